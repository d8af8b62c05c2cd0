using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The stand-alone car spawner for a scene without a mode manager: the owned car at a pose set in scene data.</summary>
public class InstantiateManager : Behaviour
{
    public PlayerCars? playerCars;
    public Rigidbody? carRigidbody;
    public VehicleBody? currentCar;
    public Vector3 carPos;
    public Quaternion carRot = Quaternion.Identity;

    protected override void Awake() => InitPlayerCar();

    public void InitPlayerCar()
    {
        var car = CarSpawn.Place(CarSpawn.OwnedCar(playerCars), carPos, carRot);
        currentCar = CarSpawn.Vehicle(car);
        carRigidbody = car?.GetComponent<Rigidbody>();
    }
}
