using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class PaceTests
{
    /// <summary>The line-up from the slowest to the quickest off the line; a tuning change must keep this order.</summary>
    private static readonly string[] SlowestFirst =
    {
        "Pebble", "Boxwell", "Wren", "Tessa", "Furrow", "Longway", "Meridian", "Tallon", "Marquess",
        "Arcadia", "Flick", "Brawler", "Solenne", "Thunderhead", "Vantor", "Strix", "Apexa",
    };

    [Fact]
    public void The_starter_reaches_100_in_14_to_17_s_and_every_car_keeps_its_place()
    {
        var times = Enumerable.Range(0, CarDesigns.Count).ToDictionary(i => CarDesigns.All[i].name, ZeroToHundred);

        Assert.InRange(times["Pebble"], 14f, 17f);
        Assert.Equal(SlowestFirst, times.OrderByDescending(t => t.Value).Select(t => t.Key));
        Assert.True(times.Values.Max() >= 1.4f * times.Values.Min(), $"slowest {times.Values.Max():0.0} s, fastest {times.Values.Min():0.0} s");
    }

    /// <summary>Seconds from rest to 100 km/h at full throttle on flat ground.</summary>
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
        float seconds = 0f;
        while (body.speed * 3.6f < 100f && seconds < 40f)
        {
            host.Step();
            seconds += host.FrameTime;
        }
        return seconds;
    }
}
