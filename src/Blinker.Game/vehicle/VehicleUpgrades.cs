using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The driving effect of the garage's upgrades: each bought upgrade raises one tuning value of the car
/// by a tenth (engine → drive force, brake → brake force, handling → handling bias).
/// </summary>
public static class VehicleUpgrades
{
    /// <summary>value + value × 0.1.</summary>
    public static float Raise(float value) => value + value * 0.1f;

    /// <summary>Applies the bought upgrades to one car instance, each raising its value once.</summary>
    public static void Apply(VehicleBody car, bool engine, bool brake, bool handling)
    {
        if (engine) car.maxDriveForce = Raise(car.maxDriveForce);
        if (brake) car.maxBrakeForce = Raise(car.maxBrakeForce);
        if (handling) car.handlingBias = Raise(car.handlingBias);
    }
}
