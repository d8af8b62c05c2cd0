/*
 * Drives each career level from 1 to careerLevelCount once through AutopilotRunner, then divides
 * the summed game seconds by the stopwatch time of the whole loop to get the speedup.
 */
using System.Diagnostics;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>How fast the autopilot proves the career: game seconds driven per wall-clock second over all its levels.</summary>
public sealed class AutopilotBench : IBenchmark
{
    public string Name => "autopilot";

    public void Run(Action<string, double, string> report)
    {
        double game = 0;
        int completed = 0;
        long start = Stopwatch.GetTimestamp();
        for (int level = 1; level <= WorldContent.careerLevelCount; level++)
        {
            var result = AutopilotRunner.Run(GameType.Career, level);
            // Added before the completion check, so a level the autopilot does not complete still
            // counts towards the speedup.
            game += result.Seconds;
            if (result.Completed) completed++;
        }
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        report("autopilot.career.speedup", game / wall, "x");
        report("autopilot.career.completed", completed, "levels");
        report("autopilot.career.game_seconds", game, "s");
    }
}
