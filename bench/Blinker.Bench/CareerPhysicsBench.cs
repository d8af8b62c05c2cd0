using System.Diagnostics;
using Blinker.Engine;

namespace Blinker.Bench;

/// <summary>
/// Cost of one physics step in the real Career level 55 (its town's static colliders, traffic, the player's
/// car driven by the autopilot): the world's fixed step alone, timed between two modules that bracket it,
/// in a process warmed by driving the level through first (see <see cref="CareerDrive"/>).
/// </summary>
public sealed class CareerPhysicsBench : IBenchmark
{
    private const int Level = 55;
    private const int WarmFrames = 90;
    private const int Steps = 600;

    public string Name => "physics";

    public void Run(Action<string, double, string> report)
    {
        CareerDrive.WarmUp(Level);
        using var host = CareerDrive.Start(Level);
        host.Step(WarmFrames);

        var timer = new StepTimes(Steps);
        host.Runtime.GetOrAddModule<StepStart>().Times = timer;
        host.Runtime.GetOrAddModule<StepEnd>().Times = timer;
        while (!timer.Full) host.Step();
        report("physics.career55.step.us", timer.Percentile(0.5) * 1000.0, "us");
        // On a busy machine the fast tail is the figure least blurred by other processes.
        report("physics.career55.step_p10.us", timer.Percentile(0.1) * 1000.0, "us");
    }

    private sealed class StepTimes
    {
        private readonly double[] _ms;
        private int _count;
        private long _start;

        public StepTimes(int capacity) => _ms = new double[capacity];

        public bool Full => _count == _ms.Length;

        public void Begin() => _start = Stopwatch.GetTimestamp();

        public void End()
        {
            if (!Full) _ms[_count++] = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        }

        public double Percentile(double share)
        {
            Array.Sort(_ms);
            return _ms[(int)(share * (_ms.Length - 1))];
        }
    }

    /// <summary>Runs its fixed step just before the physics module's (order 0).</summary>
    private sealed class StepStart : EngineModule
    {
        public StepTimes? Times;
        public override int Order => -1;
        protected override void FixedStep(float dt) => Times?.Begin();
    }

    /// <summary>Runs its fixed step just after the physics module's.</summary>
    private sealed class StepEnd : EngineModule
    {
        public StepTimes? Times;
        public override int Order => 1;
        protected override void FixedStep(float dt) => Times?.End();
    }
}
