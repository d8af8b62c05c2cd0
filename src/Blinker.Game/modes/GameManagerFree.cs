using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Free roaming: spawns the owned car on the free map; no goal, no timer, no reward.</summary>
public class GameManagerFree : ModeManager<GameManagerFree>
{
    public static readonly Vector3 StartPosition = new(-74f, 0f, 56f);

    public override void Init()
    {
        carPos = StartPosition;
        carRot = Quaternion.Identity;
        currentCar = CarSpawn.Vehicle(CarSpawn.Place(CarSpawn.OwnedCar(playerCars), carPos, carRot));
    }
}
