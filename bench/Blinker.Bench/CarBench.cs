using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// 0–100 km/h of every car from rest on flat ground, full throttle; prints each car's time in line-up
/// order (so a broken ranking shows), then the slowest and the fastest car's time and their ratio.
/// </summary>
public sealed class CarBench : IBenchmark
{
    public string Name => "vehicle.0_100";

    public void Run(Action<string, double, string> report)
    {
        var times = new List<(string name, float seconds)>();
        for (int i = 0; i < CarDesigns.Count; i++)
        {
            times.Add((CarDesigns.All[i].name, PaceTrial.ZeroToHundred(i)));
            report($"vehicle.0_100.{i:00}.{CarDesigns.All[i].name}.s", times[^1].seconds, "s");
        }
        var slowest = times.MaxBy(t => t.seconds);
        var fastest = times.MinBy(t => t.seconds);
        report("vehicle.0_100.slowest.s", slowest.seconds, "s");
        report("vehicle.0_100.fastest.s", fastest.seconds, "s");
        report("vehicle.0_100.ratio", slowest.seconds / fastest.seconds, "x");
    }
}
