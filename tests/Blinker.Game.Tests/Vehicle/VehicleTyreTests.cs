/*
 * Tests how a spawned car takes its look from the save: rim models on the wheel placeholders and
 * the body colour. Both classes load a scene holding a PersistentData store, change save slot 0
 * and then spawn the car, in that order, and step once before looking. SpawnCar builds a bare root
 * with two placeholders for the rim tests, while the paint test uses a catalogue car.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class VehicleTyreTests
{
    /// <summary>A car root with a right and a left wheel placeholder, spawned with a yaw.</summary>
    private static (VehicleTyre right, VehicleTyre left) SpawnCar(float yaw, Vector3 placeholderScale)
    {
        var tyres = CarAssets.vehicleTyreData;
        var prefab = new Prefab("car", () =>
        {
            var root = new SceneObject("car");
            // Right comes first, and SpawnCar returns all[0] as the right wheel, so this order has
            // to stay.
            foreach (var side in new[] { VehicleTyre.WheelRotation.Right, VehicleTyre.WheelRotation.Left })
            {
                var p = new SceneObject("wheel " + side, root);
                p.Transform.LocalPosition = new Vector3(side == VehicleTyre.WheelRotation.Right ? 0.8f : -0.8f, 0.3f, 1.3f);
                p.Transform.LocalScale = placeholderScale;
                var tyre = p.AddComponent<VehicleTyre>();
                tyre.wheelRotation = side;
                tyre.vehicleTyre = tyres;
            }
            return root;
        });
        var car = SceneObject.Instantiate(prefab, new Vector3(5, 0, 5), Quat.Euler(0, yaw, 0));
        var all = car.GetComponentsInChildren<VehicleTyre>();
        return (all[0], all[1]);
    }

    private static TestHost BootWithStore(int rim)
    {
        var host = new TestHost(() => Scenes.Register(0, "Level", _ =>
        {
            var store = new SceneObject("store");
            // The object is inactive while the component is added, so carData is in place before
            // PersistentData becomes active.
            store.SetActive(false);
            store.AddComponent<PersistentData>().carData = CarAssets.carData;
            store.SetActive(true);
        }));
        host.LoadScene(0);
        // The rim is written after the scene has loaded and before a car is spawned; the tyres
        // take it from slot 0.
        PersistentData.instance!.carData!.carDataSlots[0].rimIndex = (byte)rim;
        return host;
    }

    [Fact]
    public void A_car_spawned_at_yaw_90_wears_right_rims_at_90_and_left_rims_at_270()
    {
        using var host = BootWithStore(rim: 3);
        var (right, left) = SpawnCar(90, Vector3.One);
        host.Step();

        Assert.Equal(3, right.wheelIndex);
        Assert.Equal("Rim " + RimDesigns.All[3].name, right.Rim!.Name);
        Assert.Equal(90f, right.Rim.Transform.EulerAngles.Y, 2);
        // The left rim is turned half a turn more than the car: 90 + 180 = 270.
        Assert.Equal(270f, left.Rim!.Transform.EulerAngles.Y, 2);
        Assert.Same(right.Transform, right.Rim.Transform.Parent);
        AppearanceTests.AssertNear(right.Transform.Position, right.Rim.Transform.Position);
    }

    [Fact]
    public void Rim_0_and_a_scaled_placeholder_give_the_first_model_at_the_placeholder_scale()
    {
        using var host = BootWithStore(rim: 0);
        var (right, left) = SpawnCar(0, new Vector3(1.2f, 1.2f, 1.2f));
        host.Step();

        foreach (var tyre in new[] { right, left })
        {
            Assert.Equal("Rim " + RimDesigns.All[0].name, tyre.Rim!.Name);
            Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), tyre.Rim.Transform.LocalScale);
        }
    }
}

public class CarPaintTests
{
    [Fact]
    public void The_players_car_starts_in_its_saved_colour()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Level", _ =>
        {
            var store = new SceneObject("store");
            store.SetActive(false);
            store.AddComponent<PersistentData>().carData = CarAssets.carData;
            store.SetActive(true);
        }));
        host.LoadScene(0);
        PersistentData.instance!.carData!.carDataSlots[0].colorIndex = 5;
        SceneObject.Instantiate(CarAssets.playerCars.cars[0], System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        host.Step();

        Assert.Equal(5, VehicleVisuals.instance!.colorIndex);
        // The colour is checked on the catalogue's own material, not on one looked up on the
        // spawned car; index 5 must give (255, 0, 130).
        Assert.Equal(Color.FromBytes(255, 0, 130), CarAssets.carData.carFeatures[0].carMaterial!.Color);
    }
}
