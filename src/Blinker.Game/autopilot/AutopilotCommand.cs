/*
 * Parses the arguments, drives the chosen levels one after another through AutopilotRunner and
 * prints a line for each. Run takes the seed option out first, then checks the series, then reads
 * the level count that the range is checked against. It returns 2 for bad arguments, 1 when a
 * LevelFileException is caught or a level is not completed, and 0 when all are completed.
 */
using System.Globalization;

namespace Blinker.Game;

/// <summary>The <c>autopilot career|checkpoint [FIRST-LAST] [--seed N]</c> tool: drives the levels and prints one line each and a summary.</summary>
public static class AutopilotCommand
{
    public const string Usage = "Usage: Blinker autopilot career|checkpoint [N | FIRST-LAST] [--seed N]";

    /// <param name="seed">The traffic draw to use unless the arguments name one.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, int seed = AutopilotRunner.DefaultSeed)
    {
        var words = new List<string>(args);
        int at = words.IndexOf("--seed");
        if (at >= 0)
        {
            if (at + 1 >= words.Count || !TrySeed(words[at + 1], out seed))
            {
                error.WriteLine($"--seed needs a whole number from 0 to {int.MaxValue}{(at + 1 < words.Count ? $", not '{words[at + 1]}'" : "")}.");
                return 2;
            }
            // Option and value both go, so they may stand before, between or after the other
            // words, and the count below sees only series and range.
            words.RemoveRange(at, 2);
        }
        if (words.Count is < 1 or > 2 || words[0] is not ("career" or "checkpoint"))
        {
            error.WriteLine(Usage);
            return 2;
        }
        var series = words[0] == "career" ? GameType.Career : GameType.Checkpoint;
        int count;
        try
        {
            count = ModeTable.Of(series).Series!.Count();
        }
        catch (LevelFileException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        int first = 1, last = count;
        if (words.Count == 2 && !TryRange(words[1], count, out first, out last))
        {
            error.WriteLine($"'{words[1]}' is not a level or a range of levels from 1 to {count}.");
            return 2;
        }
        int completed = 0;
        for (int level = first; level <= last; level++)
        {
            var result = AutopilotRunner.Run(series, level, seed);
            if (result.Completed) completed++;
            output.WriteLine(result);
            // Flushed per level, so a result shows before the next drive begins.
            output.Flush();
        }
        output.WriteLine($"{words[0]}: {completed}/{last - first + 1} completed");
        return completed == last - first + 1 ? 0 : 1;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign or a space fails, as does a number above
    /// int.MaxValue.
    /// </summary>
    public static bool TrySeed(string text, out int seed) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out seed);

    public static bool TryRange(string text, int count, out int first, out int last)
    {
        var parts = text.Split('-');
        first = last = 0;
        if (parts.Length is < 1 or > 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)) return false;
        last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return false;
        // With a count of 10, "3" gives 3 to 3 and "2-5" gives 2 to 5, while "0", "5-2" and "4-11"
        // fail here.
        return first >= 1 && last <= count && first <= last;
    }
}
