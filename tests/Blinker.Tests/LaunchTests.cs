/*
 * Runs the real game through GameProcess and judges it by exit code, error text and what is left
 * in the data folder. Most cases run without a usable display, so the game ends by itself and the
 * message shows which startup check stopped it. The lock test instead holds the data folder from
 * the test process while the child processes try to use it.
 */
using Blinker.Engine;

namespace Blinker.Tests;

/// <summary>Starting the game from a shell: bad command lines, no display, and a data folder already in use.</summary>
public class LaunchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no two cases share this folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("blinker-launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_one_line_says_one_is_needed_and_the_game_exits_1(string? display)
    {
        // A null DISPLAY is removed from the child's environment, while :97 is passed on as a
        // display name that must turn out unreachable. WAYLAND_DISPLAY is removed in both cases so
        // that an inherited value can't offer another way to a window.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (code, output, errors) = GameProcess.Run(["--data-dir", _folder, "--frames", "2"], environment);

        Assert.Equal(1, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("needs a display", line);
        Assert.Contains("xvfb-run", line);
        Assert.Equal("", output);
    }

    [Fact]
    public void A_display_that_goes_away_before_the_window_opens_ends_the_game_with_its_own_line_not_a_crash()
    {
        // The relay serves one connection and closes later ones. The game's display check uses up
        // that connection, so the failure comes when the window opens and must give a different
        // message from the one for no display.
        using var display = VanishingDisplay.Start();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };

        var (code, output, errors) = GameProcess.Run(["--data-dir", _folder, "--frames", "2"], environment);

        Assert.Equal(1, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("The window could not be opened", line);
        Assert.Equal("", output);
    }

    /// <summary>
    /// Code 2 goes with option values that are refused, code 1 with screenshot paths that can't be
    /// written as a file: a missing folder, or a path that is itself a folder.
    /// </summary>
    [Theory]
    [InlineData(2, "--scene", "42")]
    [InlineData(2, "--scene", "1", "--level", "200")]
    [InlineData(2, "--window", "10x10")]
    [InlineData(2, "--data-dir", "")]
    [InlineData(2, "--data-dir", " ")]
    [InlineData(2, "--data-dir", "/etc/passwd")]
    [InlineData(2, "--screenshot", "")]
    [InlineData(2, "--seed", "many")]
    [InlineData(2, "--seed", "-4")]
    [InlineData(1, "--screenshot", "/no/such/folder/shot.png")]
    [InlineData(1, "--screenshot", "/tmp")]
    public void A_bad_command_line_is_refused_before_any_window_or_file_with_one_clear_line(int expected, params string[] args)
    {
        // No display: a check that came after the window would fail on the display instead.
        var (code, _, errors) = GameProcess.Run(args.Concat(["--frames", "1"]), GameProcess.NoDisplay);

        Assert.Equal(expected, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("display", line);
        Assert.DoesNotContain("Exception", line);
    }

    [Fact]
    public void A_second_game_or_the_save_tool_on_a_folder_in_use_says_so_exits_1_and_touches_nothing()
    {
        var save = Path.Combine(_folder, "Z2FtZSBkYXRh");
        File.WriteAllText(save, "whatever the running game saved");
        // Held until the method ends, so both child processes below meet a folder that is in use.
        using var running = DataFolderLock.TryAcquire(_folder, out _, out _);
        Assert.NotNull(running);
        // Taken after the lock is acquired, so anything locking leaves in the folder belongs to
        // the baseline.
        var before = Snapshot();

        var game = GameProcess.Run(["--data-dir", _folder, "--frames", "1"]);
        var tool = GameProcess.Run(["--data-dir", _folder, "save", "encode", save, "{}"]);

        Assert.Equal(1, game.Code);
        Assert.Contains("already running on the data folder", game.Err);
        Assert.Equal(1, tool.Code);
        Assert.Contains("already running on the data folder", tool.Err);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Half_written_files_of_a_game_killed_mid_save_are_removed_at_the_next_start()
    {
        var stale = AtomicFile.TempPathOf(Path.Combine(_folder, "Z2FtZSBkYXRh"), int.MaxValue - 3);
        var staleConfig = AtomicFile.TempPathOf(Path.Combine(_folder, "config", "prefs.json"), int.MaxValue - 4);
        Directory.CreateDirectory(Path.Combine(_folder, "config"));
        File.WriteAllText(stale, "half");
        File.WriteAllText(staleConfig, "half");

        // With no display the game still exits with 1, so the stale files must be cleared before
        // startup gives up on the window.
        var (code, _, _) = GameProcess.Run(["--data-dir", _folder, "--frames", "1"], GameProcess.NoDisplay);

        Assert.Equal(1, code);
        Assert.False(File.Exists(stale) || File.Exists(staleConfig));
    }

    /// <summary>
    /// Gives one line per entry with path, last write time and length, so a created, deleted or
    /// rewritten file changes the result. The save file above ends in 31, its length in bytes;
    /// folders get -1. Sorting is needed because enumeration order isn't guaranteed.
    /// </summary>
    private string[] Snapshot() =>
        Directory.EnumerateFileSystemEntries(_folder, "*", SearchOption.AllDirectories)
            .Select(p => $"{p} {File.GetLastWriteTimeUtc(p):O} {(File.Exists(p) ? new FileInfo(p).Length : -1)}")
            .Order().ToArray();
}
