/*
 * Checks that InstantiateManager creates the car the store names as owned, at its configured pose.
 * A small scene of its own with eight dummy cars replaces the real levels.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

public class InstantiateManagerTests
{
    [Fact]
    public void It_places_the_owned_car_at_the_configured_pose_when_created()
    {
        var templates = new PlayerCars
        {
            cars = Enumerable.Range(0, 8).Select(i => new Prefab($"car {i}", () =>
            {
                var root = new SceneObject($"Car {i}") { Tag = Constants.playerTag };
                VehicleChassis.Build(root, new VehicleChassisDesign());
                return root;
            })).ToArray(),
        };
        // Filled in by the scene callback, so it is null until LoadScene has run.
        InstantiateManager? spawner = null;
        using var host = new TestHost(() => Scenes.Register(90, "Spawner", _ =>
        {
            spawner = new SceneObject("Spawner").AddComponent<InstantiateManager>();
            // These fields are set after AddComponent returns, so the car can only be created
            // properly later than that.
            spawner.playerCars = templates;
            spawner.carPos = new Vector3(3, 0, 9);
            spawner.carRot = Quat.Euler(0, 90, 0);
        }));
        // The store must exist before the scene loads, since the spawner takes the car index from
        // it.
        SceneObject.Instantiate(PlayerStore.Template);
        PersistentData.instance!.ownedCarIndex = 5;
        host.LoadScene(90);

        var car = spawner!.currentCar!;
        Assert.Equal("Car 5", car.SceneObject.Name);
        Assert.Equal(new Vector3(3, 0, 9), car.Transform.Position);
        Assert.Same(car.Rigidbody, spawner.carRigidbody);
    }
}
