using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A wheel placeholder of a driveable car: when the car starts it fits the rim the player chose for the
/// current car, turned to face outwards on its side, and carries it with the wheel from then on.
/// </summary>
public sealed class VehicleTyre : Behaviour
{
    public enum WheelRotation { Left = 0, Right = 1 }

    public WheelRotation wheelRotation;
    public VehicleTyreData? vehicleTyre;
    public Vector3 wheelRot;
    public int wheelIndex;

    /// <summary>The rim model fitted at start.</summary>
    public SceneObject? Rim { get; private set; }

    protected override void Start()
    {
        if (vehicleTyre == null) return;
        wheelIndex = CurrentRimIndex();
        wheelRot = Transform.Root.EulerAngles;
        var rotation = wheelRotation == WheelRotation.Right
            ? Quat.Euler(wheelRot)
            : Quat.Euler(wheelRot.X, wheelRot.Y + 180f, wheelRot.Z);
        Rim = SceneObject.Instantiate(vehicleTyre.wheels[wheelIndex], Transform.Position, rotation);
        Rim.Transform.SetParent(Transform, worldPositionStays: true);
        Rim.Transform.LocalScale = Transform.LocalScale;
    }

    /// <summary>The saved rim of the player's current car; a car driven without a player store wears rim 0.</summary>
    private static int CurrentRimIndex()
    {
        var store = PersistentData.instance;
        var slots = store.IsAlive() ? store!.carData?.carDataSlots : null;
        if (slots == null || (uint)store!.ownedCarIndex >= (uint)slots.Length) return 0;
        return slots[store.ownedCarIndex].rimIndex;
    }
}
