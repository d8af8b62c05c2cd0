/*
 * Starts the game assembly in a child process through the dotnet host, waits up to 60 seconds and
 * returns the exit code with both output streams. A run that takes longer is killed with its
 * children and fails the calling test.
 */
using System.Diagnostics;

namespace Blinker.Tests;

/// <summary>Runs the built game as a player's shell would, and collects what it printed and its exit code.</summary>
public static class GameProcess
{
    private static string GameAssembly => typeof(LaunchOptions).Assembly.Location;

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    public static (int Code, string Out, string Err) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameAssembly);
        // ArgumentList passes an argument that is empty or a single space through intact, which a
        // joined command line would need quoting for.
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var game = Process.Start(start)!;
        // Both reads start before the wait, since a child blocked on a full pipe would never exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within 60 s");
        }
        return (game.ExitCode, output.Result, errors.Result);
    }

    public static readonly IReadOnlyDictionary<string, string?> NoDisplay =
        new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
