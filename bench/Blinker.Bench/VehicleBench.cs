/*
 * Steps small physics scenes and turns step counts or the car's state into driving figures. Boot
 * builds a new scene with ground and a car for each figure, and the caller disposes the host. The
 * host's frame time equals the fixed step, so steps times Time.FixedDeltaTime is simulated time.
 * StepCost differs: it fills the scene with buildings and traffic and measures real time and
 * allocation.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Bench;

/// <summary>
/// Driving figures of the standard mid car on flat ground (fixed 0.02 s steps), and the cost of one
/// physics step with the player's car, 20 traffic cars and a city block of static colliders.
/// </summary>
public sealed class VehicleBench : IBenchmark
{
    public string Name => "vehicle";

    /// <summary>
    /// 100 km/h is about 27.78 m/s, the unit the speeds here are compared in.
    /// </summary>
    private const float KmH100 = 100f / 3.6f;

    public void Run(Action<string, double, string> report)
    {
        report("vehicle.0_100.s", ZeroToHundred(), "s");
        report("vehicle.brake_100_0.m", BrakingDistance(), "m");
        report("vehicle.lateral.g", LateralGrip(), "g");
        report("vehicle.rest.s", TimeToRest(), "s");
        StepCost(report);
    }

    /// <summary>
    /// The car is created inside the scene callback, so it can be handed out only after LoadScene
    /// has run. The extra callback runs there too, after the car is built, so its objects belong to
    /// the same scene. The ground box is 1 high and centred at -0.5, which puts its top at height
    /// 0.
    /// </summary>
    private static TestHost Boot(out VehicleBody car, Action? extra = null)
    {
        VehicleBody? made = null;
        var host = new TestHost(() => Scenes.Register(0, "Bench", _ =>
        {
            var ground = new SceneObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4000, 1, 4000);
            var root = new SceneObject("car") { Tag = "Player" };
            root.Transform.Position = new Vector3(0, 0.3f, 0);
            made = VehicleChassis.Build(root, new VehicleChassisDesign());
            extra?.Invoke();
        }), frameTime: Time.FixedDeltaTime);
        host.LoadScene(0);
        car = made!;
        return host;
    }

    private static double ZeroToHundred()
    {
        using var host = Boot(out var car);
        // The car starts above its resting height; two seconds let it drop and settle before the
        // throttle opens.
        host.StepSeconds(2f);
        car.throttleInput = 1f;
        int steps = 0;
        // The cap keeps a car that cannot reach the speed from looping forever. At 0.02 s a step,
        // 3000 steps make the result 60 s.
        while (car.speed < KmH100 && steps < 3000) { host.Step(); steps++; }
        return steps * Time.FixedDeltaTime;
    }

    private static double BrakingDistance()
    {
        using var host = Boot(out var car);
        host.StepSeconds(2f);
        car.throttleInput = 1f;
        host.StepUntil(() => car.speed >= KmH100, 3000);
        car.throttleInput = 0f;
        car.brakeInput = 1f;
        var start = car.Transform.Position;
        // Stops at a small speed rather than at exactly zero, which a simulated car may not reach.
        host.StepUntil(() => car.speed < 0.05f, 3000);
        return Vector3.Distance(start, car.Transform.Position);
    }

    /// <summary>Fixed steering, speed held by a throttle controller; the best steady lateral acceleration over rising speeds.</summary>
    private static double LateralGrip()
    {
        using var host = Boot(out var car);
        host.StepSeconds(2f);
        var rb = car.Rigidbody!;
        car.steerInput = 0.3f;
        double best = 0;
        for (float target = 6f; target <= 30f; target += 1.5f)
        {
            double sum = 0;
            int samples = 0;
            for (int i = 0; i < 200; i++)
            {
                // Throttle follows the shortfall: 1 m/s too slow gives half, 2 m/s or more gives
                // full, and too fast gives none, with no braking.
                car.throttleInput = Math.Clamp((target - car.speed) * 0.5f, 0f, 1f);
                host.Step();
                // The first 150 steps at each target let speed and turning settle; only the last
                // 50 are averaged.
                if (i >= 150)
                {
                    // In a steady turn, lateral acceleration is speed times yaw rate: 20 m/s at
                    // 0.4 rad/s is 8 m/s², or about 0.82 g.
                    sum += MathF.Abs(car.speed * rb.AngularVelocity.Y);
                    samples++;
                }
            }
            best = Math.Max(best, sum / samples / 9.81);
        }
        return best;
    }

    /// <summary>
    /// There is no settling time here, because the drop and the settling are what is measured. The
    /// last step with any movement counts, so a car that stops and rocks again is not taken as at
    /// rest too early. Last movement at step 40 gives 0.8 s; 5 s means it was still moving when the
    /// 250 steps ended.
    /// </summary>
    private static double TimeToRest()
    {
        using var host = Boot(out var car);
        var rb = car.Rigidbody!;
        int lastMoving = 0;
        for (int i = 1; i <= 250; i++)
        {
            host.Step();
            if (rb.Velocity.Length() >= 0.01f || MathF.Abs(car.speed) >= 0.01f) lastMoving = i;
        }
        return lastMoving * Time.FixedDeltaTime;
    }

    private static void StepCost(Action<string, double, string> report)
    {
        TrafficSpawner? spawner = null;
        using var host = Boot(out var car, () =>
        {
            // A city block: 10 × 10 buildings along a grid of streets, with kerbs.
            for (int x = 0; x < 10; x++)
                for (int z = 0; z < 10; z++)
                {
                    var building = new SceneObject($"building {x},{z}");
                    // Centres run from -225 to 225 in steps of 50, so buildings 30 wide leave
                    // streets of 20. The origin falls on a crossing, and the car starts clear of
                    // walls and kerbs.
                    building.Transform.Position = new Vector3(-225 + x * 50, 10, -225 + z * 50);
                    building.AddComponent<BoxCollider>().Size = new Vector3(30, 20, 30);
                    var kerb = new SceneObject($"kerb {x},{z}");
                    kerb.Transform.Position = new Vector3(-225 + x * 50, 0.1f, -225 + z * 50);
                    kerb.AddComponent<BoxCollider>().Size = new Vector3(34, 0.2f, 34);
                }
            var ring = new SceneObject("ring road");
            var lane = ring.AddComponent<TrafficLane>();
            lane.Points.AddRange(new[] { new Vector3(-250, 0, -250), new Vector3(-250, 0, 250), new Vector3(250, 0, 250), new Vector3(250, 0, -250), new Vector3(-250, 0, -250) });
            // The lane is its own successor, which closes the ring.
            lane.Next.Add(lane);
            var traffic = new SceneObject("traffic");
            // The spawner is kept inactive and given a count of 0, so the only traffic is the 20
            // cars placed by hand below.
            traffic.SetActive(false);
            spawner = traffic.AddComponent<TrafficSpawner>();
            spawner.CarCount = 0;
        });
        host.Step();
        var laneRef = SceneObject.FindObjectOfType<TrafficLane>()!;
        spawner!.SceneObject.SetActive(true);
        // The square ring is 4 × 500 = 2000 long and the last offset is 19 × 95 = 1805, so the
        // cars do not wrap onto each other.
        for (int i = 0; i < 20; i++) spawner.SpawnAt(laneRef, i * 95f);
        car.throttleInput = 0.6f;
        car.steerInput = 0.2f;
        host.Step(100);
        // Each sample is one step; the median in milliseconds times 1000 gives microseconds.
        report("physics.step.us", Measure.MedianMs(500, () => host.Step()) * 1000.0, "us");
        report("physics.step.alloc_bytes", Measure.AllocatedBytes(() => host.Step()), "bytes");
    }
}
