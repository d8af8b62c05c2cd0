using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Carries the display and graphics settings over to the window and the renderer.</summary>
public static class SettingsEffects
{
    /// <summary>Everything but the windowed size, which only changes when the player picks one.</summary>
    public static void Apply(DesktopSettings s)
    {
        Screen.Fullscreen = s.fullscreen;
        Screen.ShowFrameRate = s.showFps;
        ApplyPacing(s);
        QualitySettings.Shadows = s.shadows;
        QualitySettings.DrawDistance = s.drawDistance;
    }

    public static void ApplyWindowSize(DesktopSettings s) => Screen.WindowedSize = (s.windowWidth, s.windowHeight);

    public static void ApplyPacing(DesktopSettings s)
    {
        Time.TargetFrameRate = s.frameCap > 0 ? s.frameCap : -1;
        Time.VSyncCount = s.vsync ? 1 : 0;
    }
}
