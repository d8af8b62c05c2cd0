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

    /// <summary>Applies the upgrades to one car instance. A level above 0 means bought; each raises its value once.</summary>
    public static void Apply(VehicleBody car, int engineLevel, int brakeLevel, int handlingLevel)
    {
        if (engineLevel > 0) car.maxDriveForce = Raise(car.maxDriveForce);
        if (brakeLevel > 0) car.maxBrakeForce = Raise(car.maxBrakeForce);
        if (handlingLevel > 0) car.handlingBias = Raise(car.handlingBias);
    }
}
