namespace Blinker.Engine;

/// <summary>How much a line matters; <see cref="Detail"/> lines go to the log file only, never to the terminal.</summary>
public enum LogLevel { Detail, Info, Warning, Error }

/// <summary>The engine's diagnostic log: stderr (detail lines excepted), a file in the data folder, and listeners (tests read it).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Every line logged, after it was written.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines go only to the file and to listeners (quiet test runs).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>A line for the log file: driver chatter and diagnostics a player need not see.</summary>
    public static void Detail(string message) => Write(LogLevel.Detail, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Starts writing a log file (replacing the last run's) in <paramref name="folder"/>; failures leave the log on stderr only.</summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(folder);
                _file = new StreamWriter(Path.Combine(folder, "blinker.log"), append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] log file not opened in {folder}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }

    private static void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Info ? message : $"[{level.ToString().ToLowerInvariant()}] {message}";
        lock (Gate)
        {
            if (EchoToConsole && level != LogLevel.Detail) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); }
            catch (IOException) { CloseFileLocked(); }
        }
        Written?.Invoke(level, message);
    }
}
