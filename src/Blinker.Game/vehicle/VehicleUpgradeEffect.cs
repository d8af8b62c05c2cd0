using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// On the player's car: when the car starts in a level it reads the upgrade flags of the player's
/// current car from the store and raises this instance's tuning once. Nothing is stored.
/// </summary>
public class VehicleUpgradeEffect : Behaviour
{
    protected override void Start()
    {
        var car = GetComponent<VehicleBody>();
        var store = PersistentData.instance;
        if (car == null || !store.IsAlive()) return;
        VehicleUpgrades.Apply(car, store!.IsEngineUpgraded, store.IsBrakeUpgraded, store.IsHandlingUpgraded);
    }
}
