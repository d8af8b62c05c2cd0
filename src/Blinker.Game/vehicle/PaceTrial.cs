using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Times a car of the line-up from rest to 100 km/h at full throttle on flat ground, headless, in a game of its own.</summary>
public static class PaceTrial
{
    /// <summary>A car that has not reached 100 km/h by then counts as this slow.</summary>
    public const float GiveUpSeconds = 60f;

    public static float ZeroToHundred(int carIndex)
    {
        SceneObject? car = null;
        using var host = new TestHost(() => Scenes.Register(0, "Flat", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 3000);
            car = SceneObject.Instantiate(CarAssets.playerCars.cars[carIndex], new Vector3(0, 0.05f, -1400), Quaternion.Identity);
        }), frameTime: 0.02f);
        host.LoadScene(0);
        // Settled on its springs before the throttle goes down.
        host.StepSeconds(1.5f);
        var body = car!.GetComponent<VehicleBody>()!;
        car.GetComponent<VehicleDriverInput>()!.gas = 1;
        int frames = 0;
        while (body.speed * 3.6f < 100f && frames * host.FrameTime < GiveUpSeconds)
        {
            host.Step();
            frames++;
        }
        return frames * host.FrameTime;
    }
}
