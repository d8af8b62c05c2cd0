using System.Runtime.InteropServices;

namespace Blinker.Desktop;

/// <summary>
/// Tells, before the window library is started, whether a window can open at all: started without a
/// display it does not fail cleanly but takes the process down.
/// </summary>
public static class DisplayProbe
{
    public const string NeedsDisplay =
        "Blinker needs a display to open its window, and none could be reached{0}. " +
        "To run it without a screen, start it under a virtual display: xvfb-run -s \"-screen 0 1280x720x24\" Blinker [options]";

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened; otherwise the one line to show the player.</summary>
    public static string? Problem()
    {
        // The window library draws through X on Linux and the BSDs; elsewhere the system always has a screen.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return string.Format(NeedsDisplay, " (DISPLAY is not set)");
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return string.Format(NeedsDisplay, $" (DISPLAY is {display})");
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Format(NeedsDisplay, " (the X11 client library is not installed)");
        }
    }
}
