using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// Makes the window follow what the game asks of it through <see cref="Screen"/> and <see cref="Time"/>:
/// full screen (borderless, so switching is quick), the windowed size and vertical sync (the frame
/// pacer holds the frame cap). F11 flips full screen from anywhere.
/// </summary>
internal sealed class WindowKeeper
{
    private bool _fullscreen;
    private (int Width, int Height) _windowedSize;
    private int _vsync = int.MinValue;

    public WindowKeeper(int width, int height) => _windowedSize = (width, height);

    public void Apply()
    {
        if (Engine.Input.GetKeyDown(Key.F11)) Screen.SwitchFullscreen();
        int monitor = Raylib.GetCurrentMonitor();
        Screen.SetMonitorSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        if (Screen.Fullscreen != _fullscreen)
        {
            _fullscreen = Screen.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (!_fullscreen && Screen.WindowedSize != _windowedSize)
        {
            _windowedSize = Screen.WindowedSize;
            Raylib.SetWindowSize(Math.Max(320, _windowedSize.Width), Math.Max(180, _windowedSize.Height));
        }
        if (Time.VSyncCount != _vsync)
        {
            _vsync = Time.VSyncCount;
            if (_vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
