using Blinker.Engine;

namespace Blinker.Game.Tests.Vehicle;

public class VehicleUpgradesTests
{
    [Theory]
    [InlineData(0, 0, 0, 4600f, 12000f, 0.5f)]
    [InlineData(1, 0, 0, 5060f, 12000f, 0.5f)]
    [InlineData(0, 1, 1, 4600f, 13200f, 0.55f)]
    [InlineData(1, 1, 1, 5060f, 13200f, 0.55f)]
    public void Each_bought_upgrade_raises_its_value_by_a_tenth_once_at_start(int engine, int brake, int handling, float drive, float brakeForce, float bias)
    {
        using var host = CarScene.Boot(out var car, root =>
        {
            var effect = root.AddComponent<VehicleUpgradeEffect>();
            effect.engineLevel = engine;
            effect.brakeLevel = brake;
            effect.handlingLevel = handling;
        });
        host.Step(10);
        Assert.Equal(drive, car.maxDriveForce, 0.01f);
        Assert.Equal(brakeForce, car.maxBrakeForce, 0.01f);
        Assert.Equal(bias, car.handlingBias, 1e-5f);
    }
}
