using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The camera's points on one car: where the chase view aims, the driver's eyes, the hood camera,
/// and how far behind the chase view sits for a car of this size.
/// </summary>
public sealed class VehicleViewPoints : Behaviour
{
    public Transform? lookAtPoint;
    public Transform? driverView;
    public Transform? frontView;
    public float viewDistance = 6f;
}
