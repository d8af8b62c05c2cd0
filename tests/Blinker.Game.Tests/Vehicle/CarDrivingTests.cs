/*
 * Drives each player car, and the bonus car, down a long flat road to show that the prefabs work
 * as vehicles. SpawnOnFlat builds the scene and hands back the car; the test then feeds
 * VehicleDriverInput and reads motion from the Transform and VehicleBody. After the car has
 * stopped, the same run checks its wheels, tags, tyres and view points.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class CarDrivingTests
{
    /// <summary>A flat road and car <paramref name="index"/> (or the bonus car for -1) at the origin.</summary>
    internal static TestHost SpawnOnFlat(int index, out SceneObject car)
    {
        // The scene callback fills this local during LoadScene, because a lambda cannot write to
        // an out parameter.
        SceneObject? made = null;
        var host = new TestHost(() => Scenes.Register(0, "Flat", _ =>
        {
            var ground = new SceneObject("Ground");
            // The slab is 1 m thick, so its top lies at y = 0. It runs from z = -600 to 600, which
            // leaves 1100 m ahead of a car at -500.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 1200);
            var prefab = index < 0 ? CarAssets.playerCars.bonusCar! : CarAssets.playerCars.cars[index];
            made = SceneObject.Instantiate(prefab, new Vector3(0, 0.05f, -500), Quaternion.Identity);
        }));
        host.FrameTime = 0.02f;
        host.LoadScene(0);
        car = made!;
        return host;
    }

    /// <summary>
    /// Starts at -1 for the bonus car and ends at the last design: three designs would give -1, 0,
    /// 1 and 2.
    /// </summary>
    public static IEnumerable<object[]> AllCars() => Enumerable.Range(-1, CarDesigns.Count + 1).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(AllCars))]
    public void Every_car_spawns_drives_200_m_straight_and_stops(int index)
    {
        using var host = SpawnOnFlat(index, out var car);
        var input = car.GetComponent<VehicleDriverInput>()!;
        var body = car.GetComponent<VehicleBody>()!;
        // Lets the car settle on its suspension before the start position is taken.
        host.StepSeconds(1.5f);
        var start = car.Transform.Position;

        input.gas = 1;
        // The limit is 3000 steps of 0.02 s, one minute of game time; braking below gets 20
        // seconds.
        Assert.True(host.StepUntil(() => car.Transform.Position.Z - start.Z >= 200f, 60 * 50), $"{car.Name} reached {car.Transform.Position.Z - start.Z} m");
        input.gas = 0;
        input.brake = 1;
        Assert.True(host.StepUntil(() => MathF.Abs(body.speed) < 0.05f, 20 * 50), $"{car.Name} still at {body.speed} m/s");

        Assert.True(MathF.Abs(car.Transform.Position.X - start.X) < 2f, $"{car.Name} wandered {car.Transform.Position.X - start.X} m sideways");
        Assert.True(car.Transform.Up.Y > 0.95f, $"{car.Name} is not upright");
        Assert.Equal(4, body.wheels.Count);
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.Equal(Constants.playerTag, c.SceneObject.Tag));
        Assert.Equal(4, car.GetComponentsInChildren<VehicleTyre>().Count(t => t.Rim != null));
        var view = car.GetComponent<VehicleViewPoints>()!;
        Assert.NotNull(view.lookAtPoint);
        Assert.NotNull(view.driverView);
        Assert.NotNull(view.frontView);
    }
}
