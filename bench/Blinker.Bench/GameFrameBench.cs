using System.Diagnostics;
using System.Numerics;
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// Headless frame cost and allocations per frame of the real game: every level scene while the player drives
/// through the HUD (a finger on the gas pedal, another turning the on-screen wheel), a drift in progress in
/// the Drift level, the menu idle and while a finger drags the career carousel, and the last career level
/// driven by the autopilot among its traffic. Each piece runs in a fresh process: its "cold" figure is
/// the first frames after the level loads, its plain figure the frames after those have warmed it.
/// </summary>
public sealed class GameFrameBench : IBenchmark
{
    private const int Frames = 300;
    private const int ColdFrames = 30;
    private const float SlideSpeed = 14f;

    private static readonly (int scene, string name)[] Levels =
    {
        (LevelScenes.Career, "career"), (LevelScenes.Drift, "drift"), (LevelScenes.Checkpoint, "checkpoint"),
        (LevelScenes.Free, "free"), (LevelScenes.Bonus, "bonus"),
    };

    public string Name => "game";

    public IReadOnlyList<string> Parts =>
        Levels.Select(l => $"game.{l.name}").Concat(new[] { "game.drift_slide", "game.menu", "game.career55" }).ToArray();

    public void Run(Action<string, double, string> report)
    {
        foreach (var part in Parts) Run(part, report);
    }

    public void Run(string part, Action<string, double, string> report)
    {
        switch (part)
        {
            case "game.drift_slide": Drift(report); break;
            case "game.menu": Menu(report); break;
            case "game.career55": AutopilotCareer(WorldContent.careerLevelCount, report); break;
            default:
                var (scene, name) = Levels.First(l => $"game.{l.name}" == part);
                Drive(scene, name, report);
                break;
        }
    }

    private static void Drive(int scene, string name, Action<string, double, string> report)
    {
        using var host = BootLevel(scene, settle: 1);
        var steer = HoldGasAndWheel(host);
        report($"game.{name}.cold.frame.ms", MeanMs(ColdFrames, steer), "ms");
        // Past the first knocks of the run, whose one-off costs (the impact sound made on first use) are not per frame.
        for (int i = 0; i < Frames; i++) steer();
        Figures($"game.{name}", steer, report);
    }

    /// <summary>
    /// The busiest career frame: the last level, its traffic, the HUD, and the autopilot driving through
    /// the game's own controls; beside the frame, how many times the physics step of the same frames it costs.
    /// The cold figure is the process's first frames of the level; the others are taken once the level has
    /// been driven through often enough for the runtime to have finished compiling the frame's code.
    /// </summary>
    private static void AutopilotCareer(int level, Action<string, double, string> report)
    {
        string prefix = $"game.career{level}.autopilot";
        using (var cold = CareerDrive.Start(level))
            report($"{prefix}.cold.frame.ms", MeanMs(ColdFrames, () => cold.Step()), "ms");
        CareerDrive.WarmUp(level);
        using var host = CareerDrive.Start(level);
        for (int i = 0; i < ColdFrames + Frames; i++) host.Step();

        const int measured = 3 * Frames;
        var times = new double[measured];
        long physics = 0, total = 0, bytes = 0;
        int n = 0;
        while (n < measured && GameManagerCareer.instance!.updateControl)
        {
            long physicsBefore = host.Runtime.FixedStepTicks;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            long elapsed = Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            physics += host.Runtime.FixedStepTicks - physicsBefore;
            total += elapsed;
            times[n++] = elapsed * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(times, 0, n);
        report($"{prefix}.frame.ms", times[n / 2], "ms");
        report($"{prefix}.alloc_bytes", bytes / (double)n, "bytes");
        report($"game.career{level}.physics_ratio", total / (double)Math.Max(1, physics), "x");
        report($"{prefix}.frames", n, "frames");
    }

    private static double MeanMs(int frames, Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>
    /// Slides at speed with the handbrake and the wheel held hard over, so the drift counter runs; each slide
    /// starts from the same place and speed, and only the frames that count as drifting are measured.
    /// </summary>
    private static void Drift(Action<string, double, string> report)
    {
        using var host = BootLevel(LevelScenes.Drift);
        var sounds = SceneObject.FindObjectOfType<VehicleSounds>()!;
        var body = sounds.GetComponent<Rigidbody>()!;
        var wheel = host.PointerPositionOf("SteeringWheel");
        host.Input.PointerDown(1, host.PointerPositionOf("Gas"));
        host.StepUntil(() => body.Velocity.Length() > SlideSpeed, 600);
        var (position, rotation, velocity) = (body.Position, body.Rotation, body.Velocity);
        host.Input.PointerDown(2, wheel + new Vector2(0, -60));
        host.Step();
        host.Input.PointerMove(2, wheel + new Vector2(60, 0));

        // The first slides pay one-off costs (the table of drift labels is made on first use).
        var (cold, _) = Slides(host, body, sounds, position, rotation, velocity, ColdFrames);
        report("game.drift_slide.cold.frame.ms", cold[cold.Count / 2], "ms");
        var (times, bytes) = Slides(host, body, sounds, position, rotation, velocity, Frames);
        report("game.drift_slide.frame.ms", times[times.Count / 2], "ms");
        report("game.drift_slide.alloc_bytes", bytes / (double)Frames, "bytes");
    }

    /// <summary>Slides until <paramref name="frames"/> drifting frames are seen; their times, sorted, and the bytes they allocated.</summary>
    private static (List<double> Times, long Bytes) Slides(TestHost host, Rigidbody body, VehicleSounds sounds,
        Vector3 position, Quaternion rotation, Vector3 velocity, int frames)
    {
        var times = new List<double>(frames);
        long bytes = 0;
        while (times.Count < frames)
        {
            body.Teleport(position, rotation);
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
            host.Input.PointerDown(3, host.PointerPositionOf("Handbrake"));
            for (int i = 0; i < 120 && times.Count < frames; i++)
            {
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                host.Step();
                if (!sounds.isDrifting) continue;
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
            host.Input.PointerUp(3);
            host.Step();
        }
        times.Sort();
        return (times, bytes);
    }

    private static void Menu(Action<string, double, string> report)
    {
        using var host = new TestHost(GameScenes.Register);
        host.LoadScene(0);
        host.Step();
        report("game.menu_idle.cold.frame.ms", MeanMs(ColdFrames, () => host.Step()), "ms");
        host.StepSeconds(2f);
        Figures("game.menu_idle", () => host.Step(), report);

        Open(host, "PlayButton");
        Open(host, "CareerButton");
        var carousel = host.PointerPositionOf("Carousel");
        host.Input.PointerDown(1, carousel);
        host.Step();
        int frame = 0;
        Figures("game.menu_drag", () =>
        {
            // The finger swings left and right across the carousel without letting go.
            host.Input.PointerMove(1, carousel + new Vector2(MathF.Sin(frame++ * 0.05f) * 300f, 0));
            host.Step();
        }, report);
    }

    private static TestHost BootLevel(int scene, int settle = 30)
    {
        var host = new TestHost(GameScenes.Register);
        LevelLaunch.Prepare(scene, null);
        host.LoadScene(scene);
        host.Step(settle);
        return host;
    }

    /// <summary>Puts one finger on the gas and one on the wheel; the returned step sweeps the wheel finger.</summary>
    private static Action HoldGasAndWheel(TestHost host)
    {
        var wheel = host.PointerPositionOf("SteeringWheel");
        host.Input.PointerDown(1, host.PointerPositionOf("Gas"));
        host.Input.PointerDown(2, wheel + new Vector2(0, -60));
        host.Step();
        int frame = 0;
        return () =>
        {
            float angle = MathF.Sin(frame++ * 0.05f) * 1.2f;
            host.Input.PointerMove(2, wheel + new Vector2(MathF.Sin(angle) * 60f, -MathF.Cos(angle) * 60f));
            host.Step();
        };
    }

    private static void Open(TestHost host, string button)
    {
        host.Click(button);
        host.StepSeconds(1.2f);
    }

    private static void Figures(string prefix, Action frame, Action<string, double, string> report)
    {
        report($"{prefix}.frame.ms", Measure.MedianMs(Frames, frame), "ms");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) frame();
        // Read before the figure's name is built: that string would otherwise count as the frames' bytes.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report($"{prefix}.alloc_bytes", bytes / (double)Frames, "bytes");
    }
}
