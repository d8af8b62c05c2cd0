/*
 * Turns the argument list into one immutable record, or into an error message at the first
 * argument that does not fit. Parse walks the list once; TakeValue and TakeInt move its index on
 * when a flag has a value, and each accepted flag replaces the record with a changed copy. The
 * words save and autopilot end the walk and keep the rest for their tools. Only the form of the
 * values is judged here: Program checks afterwards whether the scene, level and folders can be
 * used, and exits with code 2 when Parse returns null.
 */
using System.Globalization;

namespace Blinker;

/// <summary>The game's command-line flags, parsed without side effects.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Null leaves the platform's usual folders in use.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Null starts the main menu, which keeps "not given" apart from an explicit 0.
    /// </summary>
    public int? Scene { get; init; }

    /// <summary>The career or checkpoint level to select when starting in its scene.</summary>
    public int? Level { get; init; }
    /// <summary>
    /// Stays 0 when the flag is absent; the flag itself accepts only 1 and up, so 0 cannot be asked
    /// for.
    /// </summary>
    public int Frames { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's size in pixels, when asked for (to check layouts at other sizes).</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Help { get; init; }

    /// <summary>Buttons to press by name, one after another, once the first scene runs (for screenshots of menus).</summary>
    public IReadOnlyList<string> Presses { get; init; } = [];

    /// <summary>The arguments after <c>save</c>, when the save-file tool was asked for instead of the game.</summary>
    public IReadOnlyList<string>? SaveArgs { get; init; }

    /// <summary>The arguments after <c>autopilot</c>, when the level-proving tool was asked for.</summary>
    public IReadOnlyList<string>? AutopilotArgs { get; init; }

    /// <summary>Seeds the traffic's random draw, so a level's traffic repeats from run to run.</summary>
    public int? Seed { get; init; }

    /// <summary>Let the autopilot drive the level being played.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Add the development scenes (interface demo 90, showroom 91) to the scene table.</summary>
    public bool DevScenes { get; init; }

    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new or changed flag needs an edit in both
    /// places.
    /// </summary>
    public const string Usage = """
        Usage: Blinker [options]
               Blinker save decode FILE
               Blinker save encode FILE JSON
               Blinker autopilot career|checkpoint [N | FIRST-LAST] [--seed N]

        Options:
          --data-dir DIR       keep saves, settings and the log in DIR
          --scene INDEX        start in scene INDEX (0 menu, 1 Career, 2 Drift, 3 Checkpoint, 4 Free, 5 Bonus)
          --level L            with --scene 1 or 3: play career or checkpoint level L
          --autopilot          let the autopilot drive career and checkpoint levels
          --seed N             draw the traffic from seed N (the same seed, the same traffic)
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the last frame before quitting
          --window WxH         open the window at W by H pixels (default 1280x720)
          --press NAME         press the button named NAME (repeatable; pressed in order, half a second apart)
          --dev-scenes         add the development scenes (90 interface demo, 91 showroom)
          --help               show this text
        """;

    /// <summary>Parses flags; returns null and an error message for anything it does not understand.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // When a flag with a single value is repeated, the last one wins: --seed 1 --seed 2 gives
        // 2. Only --press adds to what came before.
        var options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the list still gives
                    // its error instead of the help text.
                    options = options with { Help = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, arg, out var dir, out error)) return null;
                    if (!IsUsablePath(dir))
                    {
                        error = $"--data-dir needs the name of a folder, not '{dir}'.";
                        return null;
                    }
                    options = options with { DataDir = dir };
                    break;
                case "--scene":
                    // The range is only a coarse limit, wide enough for the development scenes 90
                    // and 91. Program asks the scene table whether the number is registered.
                    if (!TakeInt(args, ref i, arg, 0, 99, out var scene, out error)) return null;
                    options = options with { Scene = scene };
                    break;
                case "--level":
                    if (!TakeInt(args, ref i, arg, 1, 255, out var level, out error)) return null;
                    options = options with { Level = level };
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, arg, 1, int.MaxValue, out var frames, out error)) return null;
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out var shot, out error)) return null;
                    // Only the form of the path is tested here; LaunchChecks.ScreenshotProblem
                    // looks at the folder and the .png ending later.
                    if (!IsUsablePath(shot))
                    {
                        error = $"--screenshot needs the name of a PNG file, not '{shot}'.";
                        return null;
                    }
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--seed":
                    if (!TakeInt(args, ref i, arg, 0, int.MaxValue, out var seed, out error)) return null;
                    options = options with { Seed = seed };
                    break;
                case "--autopilot":
                    options = options with { Autopilot = true };
                    break;
                case "--dev-scenes":
                    options = options with { DevScenes = true };
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, arg, out var size, out error)) return null;
                    if (!TryParseSize(size, out var window))
                    {
                        error = $"--window needs a size such as 1920x1080 (each side 320 to 7680), not '{size}'.";
                        return null;
                    }
                    options = options with { WindowSize = window };
                    break;
                case "--press":
                    if (!TakeValue(args, ref i, arg, out var press, out error)) return null;
                    // Builds a new list in the order given, because the buttons are pressed in
                    // that order.
                    options = options with { Presses = [.. options.Presses, press] };
                    break;
                case "save":
                    // Flags before the word are kept and everything after it belongs to the tool:
                    // --data-dir D save decode F gives DataDir D and SaveArgs decode, F.
                    return options with { SaveArgs = args.Skip(i + 1).ToArray() };
                case "autopilot":
                    // A --seed before the word lands in Seed, which Program passes on as the
                    // tool's default; one after it stays among the tool's own arguments.
                    return options with { AutopilotArgs = args.Skip(i + 1).ToArray() };
                default:
                    error = $"Unknown option '{arg}'. Try --help.";
                    return null;
            }
        }
        return options;
    }

    /// <summary>A path the system can take: not blank, no NUL, and resolvable from the working folder.</summary>
    private static bool IsUsablePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0')) return false;
        try
        {
            // Called only for the exceptions it throws on a malformed path; the result is dropped,
            // and the path need not exist.
            Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        // Exactly two parts are needed, so 1920 and 1920x1080x2 both fail.
        var sides = text.Split('x', 'X');
        if (sides.Length != 2) return false;
        // NumberStyles.None takes digits alone, so a sign or a space, as in "1920 x 1080", is
        // refused. A number too big for an int fails here too.
        if (!int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w is < 320 or > 7680 || h is < 320 or > 7680) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// On entry i stands on the flag; on success it stands on the value, and the loop in Parse then
    /// steps past it. On failure i does not move.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string? error)
    {
        // Another flag is not taken as a value, so --data-dir --seed 5 reports that --data-dir
        // needs one. A single dash is let through, so --seed -5 reaches the range check in TakeInt
        // and gets its clearer message.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{flag} needs a value.";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>
    /// Both limits are included. Text that is no number, a number too big for an int and one out of
    /// range share one message: --level 300 is told to use 1 to 255.
    /// </summary>
    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string flag, int min, int max, out int value, out string? error)
    {
        value = 0;
        if (!TakeValue(args, ref i, flag, out var text, out error)) return false;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"{flag} needs a whole number from {min} to {max}, not '{text}'.";
            return false;
        }
        return true;
    }
}
