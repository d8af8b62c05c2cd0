/*
 * Starts the built game as a child process, has it press its way from the menu into a level, and
 * reads two times from the log it leaves. Run launches it once to fill a temporary data folder and
 * then repeatedly on that same folder, and Figures turns the collected times into a median, a
 * minimum and a maximum. A time missing from the log is null and stays out of the lists, so it
 * cannot pull a figure towards zero.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Blinker.Bench;

/// <summary>
/// What a player waits for, read from the game's own log: process start to the first menu frame, and a
/// tap on a career level to the level's first frame. Runs the released game (BLINKER_GAME, else the
/// publish folder that packaging/make-release.sh fills) in a real window, so start it under xvfb-run.
/// One untimed launch makes the save files first: the timed ones are a returning player's.
/// </summary>
public sealed partial class StartupBench : IBenchmark
{
    private const int Launches = 3;

    public string Name => "start";

    public void Run(Action<string, double, string> report)
    {
        var game = Environment.GetEnvironmentVariable("BLINKER_GAME") ?? Path.Combine(RepositoryRoot(), "artifacts", "publish", "linux-x64", "Blinker");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"start: no game at {game} (run packaging/make-release.sh or set BLINKER_GAME)");
            return;
        }
        var folder = Directory.CreateTempSubdirectory("blinker-start-bench-").FullName;
        try
        {
            Launch(game, folder);
            var menu = new List<double>();
            var level = new List<double>();
            for (int i = 0; i < Launches; i++)
            {
                var (m, l) = Launch(game, folder);
                if (m is double mv) menu.Add(mv);
                if (l is double lv) level.Add(lv);
            }
            Figures("start.menu", menu, report);
            Figures("load.level", level, report);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (double? Menu, double? Level) Launch(string game, string folder)
    {
        var log = Path.Combine(folder, "blinker.log");
        // The folder is shared by the launches, so the old log goes first; a line found later then
        // belongs to this launch. File.Delete does nothing when there is no file.
        File.Delete(log);
        var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes each item as its own argument, so a folder path with spaces needs no
        // quoting.
        foreach (var a in new[] { "--data-dir", folder, "--press", "PlayButton", "--press", "CareerButton", "--press", "LevelCell", "--frames", "150" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (!File.Exists(log)) return (null, null);
        double? menu = null, level = null;
        foreach (var line in File.ReadLines(log))
        {
            if (FirstFrame().Match(line) is { Success: true } f) menu = double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture);
            // Scene 0 is the menu and is skipped: "Scene drawn 0 120 ms" changes nothing, while
            // "Scene drawn 2 340 ms" sets level to 340. If several lines match, the last one
            // counts.
            if (SceneDrawn().Match(line) is { Success: true } s && s.Groups[1].Value != "0") level = double.Parse(s.Groups[2].Value, CultureInfo.InvariantCulture);
        }
        return (menu, level);
    }

    private static void Figures(string prefix, List<double> values, Action<string, double, string> report)
    {
        if (values.Count == 0)
        {
            Console.Error.WriteLine($"{prefix}: the game's log held no such line");
            return;
        }
        values.Sort();
        // With three values this is index 1, the middle one. With two it is the larger, as no mean
        // is taken.
        report($"{prefix}.ms", values[values.Count / 2], "ms");
        report($"{prefix}.min.ms", values[0], "ms");
        report($"{prefix}.max.ms", values[^1], "ms");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the program's folder until a parent holds the solution file, and falls back
        // to the current directory if it reaches the top.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Blinker.sln"))) dir = dir.Parent;
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// This must match the wording of the game's log. If the two drift apart nothing throws; the
    /// time stays null and Figures prints a message instead of figures.
    /// </summary>
    [GeneratedRegex(@"First frame drawn (\d+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"Scene drawn (\d+) (\d+) ms")]
    private static partial Regex SceneDrawn();
}
