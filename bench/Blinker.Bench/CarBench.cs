using System.Numerics;
using Blinker.Engine;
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
            times.Add((CarDesigns.All[i].name, ZeroToHundred(i)));
            report($"vehicle.0_100.{i:00}.{CarDesigns.All[i].name}.s", times[^1].seconds, "s");
        }
        var slowest = times.MaxBy(t => t.seconds);
        var fastest = times.MinBy(t => t.seconds);
        report("vehicle.0_100.slowest.s", slowest.seconds, "s");
        report("vehicle.0_100.fastest.s", fastest.seconds, "s");
        report("vehicle.0_100.ratio", slowest.seconds / fastest.seconds, "x");
    }

    private static float ZeroToHundred(int index)
    {
        SceneObject? car = null;
        using var host = new TestHost(() => Scenes.Register(0, "Flat", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 3000);
            car = SceneObject.Instantiate(CarAssets.playerCars.cars[index], new Vector3(0, 0.05f, -1400), Quaternion.Identity);
        }), frameTime: 0.02f);
        host.LoadScene(0);
        host.StepSeconds(1.5f);
        var body = car!.GetComponent<VehicleBody>()!;
        car.GetComponent<VehicleDriverInput>()!.gas = 1;
        int frames = 0;
        while (body.speed * 3.6f < 100f && frames < 60 * 50)
        {
            host.Step();
            frames++;
        }
        return frames * host.FrameTime;
    }
}
