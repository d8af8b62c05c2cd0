using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// On the player's car: when the car starts in a level it applies the bought upgrades once to this
/// instance. The spawner (or the player data store) sets the three levels before the car starts.
/// </summary>
public class VehicleUpgradeEffect : Behaviour
{
    public int engineLevel;
    public int brakeLevel;
    public int handlingLevel;

    private bool applied;

    protected override void Start()
    {
        if (applied) return;
        var car = GetComponent<VehicleBody>();
        if (car == null) return;
        VehicleUpgrades.Apply(car, engineLevel, brakeLevel, handlingLevel);
        applied = true;
    }
}
