/*
 * Boots a car scene whose owned catalogue slot carries a chosen mix of upgrade flags, then
 * compares the car's drive force, brake force and handling bias with the expected figures.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Vehicle;

public class VehicleUpgradesTests
{
    [Theory]
    [InlineData(false, false, false, 4600f, 12000f, 0.5f)]
    [InlineData(true, false, false, 5060f, 12000f, 0.5f)]
    [InlineData(false, true, true, 4600f, 13200f, 0.55f)]
    [InlineData(true, true, true, 5060f, 13200f, 0.55f)]
    public void The_current_cars_bought_upgrades_raise_its_values_by_a_tenth_once_at_start(bool engine, bool brake, bool handling, float drive, float brakeForce, float bias)
    {
        using var host = CarScene.Boot(out var car, root =>
        {
            var catalogue = new CarData { carDataSlots = new[] { new CarDataSlots(), new CarDataSlots() } };
            // Flags go on slot 1, the one ownedCarIndex names; slot 0 stays plain, so reading the
            // wrong slot fails the upgraded rows.
            catalogue.carDataSlots[1].isEngineUpgraded = engine;
            catalogue.carDataSlots[1].isBrakeUpgraded = brake;
            catalogue.carDataSlots[1].isHandlingUpgraded = handling;
            var store = new SceneObject("PersistentData").AddComponent<PersistentData>();
            store.carData = catalogue;
            store.ownedCarIndex = 1;
            root.AddComponent<VehicleUpgradeEffect>();
        });
        // Ten steps, because a tenth added on every frame would compound: 4600, 5060, then 5566.
        host.Step(10);
        Assert.Equal(drive, car.maxDriveForce, 0.01f);
        Assert.Equal(brakeForce, car.maxBrakeForce, 0.01f);
        Assert.Equal(bias, car.handlingBias, 1e-5f);
    }
}
