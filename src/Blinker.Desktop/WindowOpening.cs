using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// Opens raylib's window so that a failure ends the game with its own message. When the window
/// library cannot start or cannot make the window (a display that vanished after it was probed, a
/// virtual display still shutting down), raylib does not stop: it goes on to set up drawing through
/// a GL context it never got, and the process dies of a segmentation fault. The line it logs just
/// before is the only warning, so while the window opens, that line ends the process at once.
/// </summary>
public static class WindowOpening
{
    public const string CouldNotOpen = "The window could not be opened (is a display available?).";

    // raylib's own lines for the failures after which it carries on regardless.
    private static readonly string[] FailureLines =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
    ];

    private static bool _opening;
    private static string? _cause;

    /// <returns>True when the window is open; false when it did not open and raylib said nothing that explains it.</returns>
    public static bool Open(int width, int height, string title)
    {
        _opening = true;
        _cause = null;
        // The window library's reasons are kept for the one line this class writes.
        DriverLog.WarningsToFileOnly = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            DriverLog.WarningsToFileOnly = false;
            _opening = false;
        }
        return Raylib.IsWindowReady();
    }

    /// <summary>Hears each raylib line; a failure line while the window opens ends the process before raylib can crash it.</summary>
    internal static void Heard(int level, string text)
    {
        if (!_opening || level < (int)TraceLogLevel.Warning) return;
        if (Array.IndexOf(FailureLines, text) < 0)
        {
            _cause ??= text;
            return;
        }
        Log.Error(_cause == null ? CouldNotOpen : $"{CouldNotOpen} {_cause}");
        Log.CloseFile();
        Environment.Exit(1);
    }
}
