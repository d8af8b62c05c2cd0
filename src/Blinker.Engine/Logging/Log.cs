using System.Globalization;
using System.Text;

namespace Blinker.Engine;

/// <summary>How much a line matters; <see cref="Detail"/> lines go to the log file only, never to the terminal.</summary>
public enum LogLevel { Detail, Info, Warning, Error }

/// <summary>
/// The engine's diagnostic log: stderr (detail lines excepted), a file in the data folder, and listeners
/// (tests read it). Logging never throws into the game: when the file cannot be written (a full or
/// read-only disk) file logging stops with one line on stderr and the game plays on.
/// </summary>
public static class Log
{
    public const string FileName = "blinker.log";

    /// <summary>A log grown past this at the start of a run is moved to <c>blinker.log.old</c> (replacing the older one), so runs appended forever cannot fill the disk.</summary>
    public const long MaxFileBytes = 4 << 20;

    private static readonly object Gate = new();
    private static Stream? _file;
    private static string? _filePath;

    /// <summary>Every line logged, after it was written.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines go only to the file and to listeners (quiet test runs).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>The log file being written, or null when the log goes to stderr only.</summary>
    public static string? FilePath => _filePath;

    /// <summary>A line for the log file: driver chatter and diagnostics a player need not see.</summary>
    public static void Detail(string message) => Write(LogLevel.Detail, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Appends to the log file in <paramref name="folder"/>, starting the run with a line naming this
    /// process, so the runs in one file can be told apart. Failures leave the log on stderr only.
    /// </summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            CloseFileLocked();
            var path = Path.Combine(folder, FileName);
            try
            {
                Directory.CreateDirectory(folder);
                if (new FileInfo(path) is { Exists: true, Length: > MaxFileBytes }) File.Move(path, path + ".old", overwrite: true);
                _file = DiskLayer.Current.Append(path);
                _filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ConsoleLine($"[warning] log file not opened in {folder}: {e.Message}");
                return;
            }
            var start = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            WriteToFileLocked($"--- process {Environment.ProcessId.ToString(CultureInfo.InvariantCulture)} started {start} ---");
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        // Closing a file whose last write failed can fail the same way; it is closed either way.
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Write(LogLevel level, string message)
    {
        string line = level == LogLevel.Info ? message : $"[{level.ToString().ToLowerInvariant()}] {message}";
        lock (Gate)
        {
            if (EchoToConsole && level != LogLevel.Detail) ConsoleLine(line);
            WriteToFileLocked(line);
        }
        Written?.Invoke(level, message);
    }

    private static void WriteToFileLocked(string line)
    {
        if (_file == null) return;
        try
        {
            _file.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var path = _filePath;
            CloseFileLocked();
            ConsoleLine($"[warning] log file {path} could not be written ({e.Message}); logging to stderr only from now on.");
        }
    }

    private static void ConsoleLine(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }
}
