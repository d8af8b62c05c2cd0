using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The desktop player's settings beside the game's preferences: display, graphics, units, the
/// on-screen controls and the key card. Key bindings live in <see cref="ActionBindings"/> and are
/// stored with these. Values outside their choices fall back to the defaults below.
/// </summary>
public sealed class DesktopSettings
{
    /// <summary>Frame caps offered, 0 meaning no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 0 };

    /// <summary>Draw distances offered, in metres; the last draws as far as any scene reaches.</summary>
    public static readonly int[] DrawDistances = { 150, 300, 600, 1500 };

    public bool keyHintDismissed;
    public SpeedUnit speedUnit = SpeedUnit.Kmh;
    public TouchControlsMode touchControls = TouchControlsMode.Auto;
    public bool fullscreen;
    public int windowWidth = 1280;
    public int windowHeight = 720;

    /// <summary>The menu's 30 frames per second unless the player picks otherwise.</summary>
    public int frameCap = 30;

    public bool vsync;
    public bool showFps;
    public ShadowQuality shadows = ShadowQuality.High;
    public int drawDistance = 1500;

    public DesktopSettings Copy() => (DesktopSettings)MemberwiseClone();
}
