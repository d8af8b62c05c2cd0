/*
 * Drives the last career level with few and then many traffic cars and compares the time of a
 * frame. Each Drive call boots its own host, sets the car count, lets an autopilot drive and
 * returns a median frame time with the mean bytes allocated per frame. Run keeps the lowest time
 * and the highest allocation for each count.
 */
using System.Diagnostics;
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// Frame cost of the last career level's town with 20 and with 80 traffic cars while the autopilot drives
/// through it (so cars spawn, leave and come back), alternated in one process so the ratio is fair.
/// </summary>
public sealed class TrafficBench : IBenchmark
{
    private const int Warmup = 150;
    private const int Frames = 450;
    private const int Rounds = 2;

    public string Name => "traffic";

    public void Run(Action<string, double, string> report)
    {
        var small = new List<double>();
        var large = new List<double>();
        double smallBytes = 0, largeBytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            var (ms, bytes) = Drive(20);
            small.Add(ms);
            smallBytes = Math.Max(smallBytes, bytes);
            (ms, bytes) = Drive(80);
            large.Add(ms);
            largeBytes = Math.Max(largeBytes, bytes);
        }
        // Other work on the machine mostly adds time, so the lowest median is the least disturbed
        // one.
        double a = small.Min(), b = large.Min();
        report("traffic.cars20.frame.ms", a, "ms");
        report("traffic.cars20.alloc_bytes", smallBytes, "bytes");
        report("traffic.cars80.frame.ms", b, "ms");
        report("traffic.cars80.alloc_bytes", largeBytes, "bytes");
        report("traffic.cars80.ratio", b / a, "x");
    }

    private static (double Ms, double Bytes) Drive(int cars)
    {
        int level = WorldContent.careerLevelCount;
        using var host = new TestHost(GameScenes.Register);
        LevelLaunch.Prepare(LevelScenes.Career, level);
        // Raises the progress to this level before the scene loads, and never lowers it.
        PersistentData.instance!.unlockedCareer = Math.Max(PersistentData.instance.unlockedCareer, level);
        host.LoadScene(LevelScenes.Career);
        host.Step();
        var spawner = SceneObject.FindObjectOfType<TrafficSpawner>(includeInactive: true)!;
        // The count is changed while the spawner is inactive, then the spawner is switched back
        // on.
        spawner.SceneObject.SetActive(false);
        spawner.CarCount = cars;
        spawner.SceneObject.SetActive(true);
        var car = GameManagerCareer.instance!.currentCar!;
        car.SceneObject.AddComponent<Autopilot>().cruise = Autopilot.CareerCruise;
        for (int i = 0; i < Warmup; i++) host.Step();

        var times = new double[Frames];
        // This counter covers the current thread only, so allocations on other threads are not in
        // the figure. The array for the times is created before it is read and does not count.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Frames;
        Array.Sort(times);
        return (times[Frames / 2], bytes);
    }
}
