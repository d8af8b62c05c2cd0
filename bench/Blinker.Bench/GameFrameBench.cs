using System.Diagnostics;
using System.Numerics;
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Bench;

/// <summary>
/// Headless frame cost and allocations per frame of the real game: every level scene while the player drives
/// through the HUD (a finger on the gas pedal, another turning the on-screen wheel), a drift in progress in
/// the Drift level, and the menu idle and while a finger drags the career carousel.
/// </summary>
public sealed class GameFrameBench : IBenchmark
{
    private const int Frames = 300;
    private const float SlideSpeed = 14f;

    private static readonly (int scene, string name)[] Levels =
    {
        (LevelScenes.Career, "career"), (LevelScenes.Drift, "drift"), (LevelScenes.Checkpoint, "checkpoint"),
        (LevelScenes.Free, "free"), (LevelScenes.Bonus, "bonus"),
    };

    public string Name => "game";

    public void Run(Action<string, double, string> report)
    {
        foreach (var (scene, name) in Levels) Drive(scene, name, report);
        Drift(report);
        Menu(report);
    }

    private static void Drive(int scene, string name, Action<string, double, string> report)
    {
        using var host = BootLevel(scene);
        var steer = HoldGasAndWheel(host);
        // Past the first knocks of the run, whose one-off costs (the impact sound made on first use) are not per frame.
        for (int i = 0; i < Frames; i++) steer();
        Figures($"game.{name}", steer, report);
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

        var times = new List<double>(Frames);
        long bytes = 0;
        while (times.Count < Frames)
        {
            body.Teleport(position, rotation);
            body.Velocity = velocity;
            body.AngularVelocity = Vector3.Zero;
            host.Input.PointerDown(3, host.PointerPositionOf("Handbrake"));
            for (int i = 0; i < 120 && times.Count < Frames; i++)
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
        report("game.drift_slide.frame.ms", times[times.Count / 2], "ms");
        report("game.drift_slide.alloc_bytes", bytes / (double)Frames, "bytes");
    }

    private static void Menu(Action<string, double, string> report)
    {
        using var host = new TestHost(GameScenes.Register);
        host.LoadScene(0);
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

    private static TestHost BootLevel(int scene)
    {
        var host = new TestHost(GameScenes.Register);
        LevelLaunch.Prepare(scene, null);
        host.LoadScene(scene);
        host.Step(30);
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
        report($"{prefix}.alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames, "bytes");
    }
}
