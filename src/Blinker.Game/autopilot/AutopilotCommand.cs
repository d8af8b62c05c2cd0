using System.Globalization;

namespace Blinker.Game;

/// <summary>The <c>autopilot career|checkpoint [FIRST-LAST]</c> tool: drives the levels and prints one line each and a summary.</summary>
public static class AutopilotCommand
{
    public const string Usage = "Usage: Blinker autopilot career|checkpoint [N | FIRST-LAST]";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count is < 1 or > 2 || args[0] is not ("career" or "checkpoint"))
        {
            error.WriteLine(Usage);
            return 2;
        }
        var series = args[0] == "career" ? GameType.Career : GameType.Checkpoint;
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
        if (args.Count == 2 && !TryRange(args[1], count, out first, out last))
        {
            error.WriteLine($"'{args[1]}' is not a level or a range of levels from 1 to {count}.");
            return 2;
        }
        int completed = 0;
        for (int level = first; level <= last; level++)
        {
            var result = AutopilotRunner.Run(series, level);
            if (result.Completed) completed++;
            output.WriteLine(result);
            output.Flush();
        }
        output.WriteLine($"{args[0]}: {completed}/{last - first + 1} completed");
        return completed == last - first + 1 ? 0 : 1;
    }

    public static bool TryRange(string text, int count, out int first, out int last)
    {
        var parts = text.Split('-');
        first = last = 0;
        if (parts.Length is < 1 or > 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)) return false;
        last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return false;
        return first >= 1 && last <= count && first <= last;
    }
}
