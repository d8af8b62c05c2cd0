namespace Blinker.Engine;

/// <summary>
/// The window: the size of its drawing area in pixels (the backend keeps it current), and what the
/// game asks of it (full screen, a windowed size, a frame-rate counter), which the backend carries out.
/// </summary>
public static class Screen
{
    // Common window shapes from 4:3 to 21:9; the ones that fit the monitor are offered.
    private static readonly (int Width, int Height)[] CommonSizes =
    {
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1080), (2560, 1440), (3440, 1440), (3840, 2160),
    };

    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>The monitor the window is on, in pixels; 0 while the backend has not said.</summary>
    public static int MonitorWidth { get; private set; }
    public static int MonitorHeight { get; private set; }

    /// <summary>Whether the window covers the monitor; the backend follows it, and F11 flips it.</summary>
    public static bool Fullscreen { get; set; }

    /// <summary>The size the window takes when it is not full screen; the backend resizes to it when it changes.</summary>
    public static (int Width, int Height) WindowedSize { get; set; } = (1280, 720);

    /// <summary>Raised when the player flips full screen with the window's own key (F11), so the choice can be kept.</summary>
    public static event Action<bool>? FullscreenSwitched;

    /// <summary>The full-screen key: flips <see cref="Fullscreen"/> and tells whoever keeps the choice.</summary>
    public static void SwitchFullscreen()
    {
        Fullscreen = !Fullscreen;
        FullscreenSwitched?.Invoke(Fullscreen);
    }

    /// <summary>Draws the frames per second in a corner.</summary>
    public static bool ShowFrameRate { get; set; }

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public static void SetMonitorSize(int width, int height)
    {
        MonitorWidth = Math.Max(0, width);
        MonitorHeight = Math.Max(0, height);
    }

    /// <summary>Window sizes that fit the monitor, smallest first, the monitor's own size last; all common sizes while it is unknown.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes()
    {
        if (MonitorWidth <= 0 || MonitorHeight <= 0) return CommonSizes;
        var sizes = CommonSizes.Where(s => s.Width <= MonitorWidth && s.Height <= MonitorHeight).ToList();
        if (!sizes.Contains((MonitorWidth, MonitorHeight))) sizes.Add((MonitorWidth, MonitorHeight));
        return sizes;
    }
}
