using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Puts a copy of a car template into the level, as every mode manager and the stand-alone spawner do.</summary>
public static class CarSpawn
{
    /// <summary>The owned car's template, or null when the templates or the store are missing or the index is out of range.</summary>
    public static Prefab? OwnedCar(PlayerCars? playerCars)
    {
        if (playerCars == null) return null;
        int index = PersistentData.instance.IsAlive() ? PersistentData.instance!.ownedCarIndex : 0;
        if ((uint)index < (uint)playerCars.cars.Length) return playerCars.cars[index];
        Log.Warning($"There is no car template {index}; no car is spawned.");
        return null;
    }

    /// <summary>A copy of <paramref name="template"/> at the pose, woken at once; null without a template.</summary>
    public static SceneObject? Place(Prefab? template, Vector3 position, Quaternion rotation) =>
        template == null ? null : SceneObject.Instantiate(template, position, rotation);

    public static VehicleBody? Vehicle(SceneObject? car) => car?.GetComponent<VehicleBody>();
}
