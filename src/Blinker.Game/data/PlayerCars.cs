using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The driveable car templates by car index, and the one car the Bonus mode always drives.</summary>
public class PlayerCars
{
    public Prefab[] cars = [];
    public Prefab? bonusCar;
}
