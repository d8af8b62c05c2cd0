using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Hud;

// A level that ends while the car is moving leaves it on its brakes: it comes to rest behind the
// panel, and the camera following it comes to rest too.
public class EndOfLevelHoldTests
{
    [Fact]
    public void After_failing_at_speed_the_car_and_the_camera_come_to_rest()
    {
        using var host = LevelHost.Boot(LevelScenes.Career, 1, s => s.unlockedCareer = 1);
        var car = GameManagerCareer.instance!.currentCar!;
        SpeedUp(host, car);
        // A road edge just ahead of the car: it fails the level as it drives over it.
        var ahead = car.Transform.Position + car.Transform.Forward * 6f;
        LevelArt.Volume<RoadCheck>("Edge Ahead", null, ahead, new Vector3(12f, 3f, 1f));
        host.StepUntil(() => !GameUICareer.instance!.controlCanvas!.ActiveSelf, 60);
        Assert.True(GameUICareer.instance!.gameOver!.ActiveSelf);
        Assert.True(car.speed * 3.6f > 20f, $"the level should end at speed, not at {car.speed * 3.6f:0} km/h");

        AssertComesToRest(host, car);
    }

    [Fact]
    public void After_the_checkpoint_clock_runs_out_at_speed_the_car_comes_to_rest()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 1, s => s.unlockedCheckpoint = 1);
        var manager = GameManagerCheckpoint.instance!;
        var car = manager.currentCar!;
        SpeedUp(host, car);
        manager.levelTime = 0.3f;
        host.StepUntil(() => !manager.updateControl, 60);
        Assert.True(GameUICheckpoint.instance!.gameOver!.ActiveSelf);

        AssertComesToRest(host, car);
    }

    private static void SpeedUp(TestHost host, VehicleBody car)
    {
        host.Step();
        host.Input.Hold(Key.W);
        Assert.True(host.StepUntil(() => car.speed * 3.6f > 30f, 300), "the car never got up to speed");
    }

    private static void AssertComesToRest(TestHost host, VehicleBody car)
    {
        // The player still has the gas key down: the panel is up, so it counts for nothing.
        Assert.True(host.StepUntil(() => car.Rigidbody!.Velocity.Length() < 0.05f, 150), $"still at {car.speed * 3.6f:0.0} km/h after five seconds");
        var camera = SceneObject.FindObjectOfType<CameraController>()!.Transform;
        host.StepSeconds(1f);
        var before = camera.Position;
        host.StepSeconds(1f);
        Assert.True(Vector3.Distance(before, camera.Position) < 0.01f, $"the camera moved {Vector3.Distance(before, camera.Position):0.000} m in a second");
        host.Input.Release(Key.W);
    }
}
