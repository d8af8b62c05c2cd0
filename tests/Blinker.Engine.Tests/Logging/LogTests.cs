/*
 * Each test writes through the static Log into its own temporary folder and reads the file back
 * once it is closed. Log and Console.Error belong to the whole process, so the error stream is
 * swapped for a buffer in the constructor and restored in Dispose, while LogCapture collects lines
 * and keeps the console quiet.
 */
namespace Blinker.Engine.Tests.Logging;

/// <summary>The log file: appended run after run, and never a way for a bad disk to stop the game.</summary>
public class LogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blinker-log-").FullName;
    private readonly StringWriter _stderr = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the real stream and not
    /// the buffer.
    /// </summary>
    private readonly TextWriter _realStderr = Console.Error;

    public LogTests() => Console.SetError(_stderr);

    public void Dispose()
    {
        // The file is closed first, so that no open handle stands in the way of deleting the
        // folder.
        Log.CloseFile();
        Console.SetError(_realStderr);
        Directory.Delete(_folder, recursive: true);
    }

    private string LogFile => Path.Combine(_folder, Log.FileName);

    [Fact]
    public void Each_run_appends_and_starts_with_a_line_naming_its_process()
    {
        using var quiet = new LogCapture();
        Log.OpenFile(_folder);
        Log.Info("first run");
        // Opening again stands for a second run. Both headers carry the same process id, and the
        // four lines are header, text, header, text.
        Log.OpenFile(_folder);
        Log.Warning("second run");
        Log.CloseFile();

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(4, lines.Length);
        Assert.StartsWith($"--- process {Environment.ProcessId} started ", lines[0]);
        Assert.Equal("first run", lines[1]);
        Assert.StartsWith($"--- process {Environment.ProcessId} started ", lines[2]);
        Assert.Equal("[warning] second run", lines[3]);
    }

    [Fact]
    public void A_log_grown_too_big_is_moved_to_the_old_log_at_the_next_start()
    {
        using var quiet = new LogCapture();
        // One byte over the limit, the smallest size that must be moved aside.
        File.WriteAllBytes(LogFile, new byte[Log.MaxFileBytes + 1]);

        Log.OpenFile(_folder);
        Log.Info("fresh");
        Log.CloseFile();

        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(LogFile + ".old").Length);
        // Index 1, because the new file opens with its process line.
        Assert.Equal("fresh", File.ReadAllLines(LogFile)[1]);
    }

    [Fact]
    public void A_log_file_on_a_full_device_turns_file_logging_off_with_one_line_and_logging_goes_on()
    {
        // /dev/full accepts the open and fails every write with ENOSPC, as a full disk does.
        SpecialFiles.LinkToDevice(LogFile, "/dev/full");
        using var capture = new LogCapture();

        Log.OpenFile(_folder);
        for (int i = 0; i < 5; i++) Log.Error($"line {i}");

        // The failure clears the path, and that is what keeps the later lines from trying the file
        // again: five errors, one notice.
        Assert.Null(Log.FilePath);
        Assert.Equal(5, capture.Lines.Count);
        var notice = Assert.Single(_stderr.ToString().Split('\n'), l => l.Contains("could not be written"));
        Assert.Contains("stderr only", notice);
    }
}
