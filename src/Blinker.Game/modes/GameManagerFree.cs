using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Free roaming: spawns the owned car on the free map; no goal, no timer, no reward.</summary>
public class GameManagerFree : Behaviour
{
    public static readonly Vector3 StartPosition = new(-74f, 0f, 56f);

    public static GameManagerFree? instance;
    public PlayerCars? playerCars;
    public VehicleBody? currentCar;
    public Vector3 carPos;
    public Quaternion carRot = Quaternion.Identity;

    static GameManagerFree() => EngineRuntime.Resetting += () => instance = null;

    protected override void Awake()
    {
        if (instance.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        Init();
    }

    public void Init()
    {
        carPos = StartPosition;
        carRot = Quaternion.Identity;
        currentCar = CarSpawn.Vehicle(CarSpawn.Place(CarSpawn.OwnedCar(playerCars), carPos, carRot));
    }
}
