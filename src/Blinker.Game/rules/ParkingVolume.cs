using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// One of the two volumes of the parking spot at a career finish. Each kind keeps one class-wide flag
/// that the career manager reads: true exactly while some collider of the player's car is inside a
/// volume of that kind, however many of the car's colliders come and go.
/// </summary>
public abstract class ParkingVolume<TKind> : Behaviour where TKind : ParkingVolume<TKind>
{
    private static readonly PlayerPresence Inside = new();

    public static bool isColliding => Inside.Any;

    static ParkingVolume() => EngineRuntime.Resetting += Clear;

    /// <summary>Forgets every collider; the level builder calls it so a new level starts empty.</summary>
    public static void Clear() => Inside.Clear();

    protected override void Start() => Clear();

    protected override void OnDisable() => Inside.Forget(this);

    protected override void OnTriggerEnter(Collider other) => Inside.Enter(this, other);

    protected override void OnTriggerExit(Collider other) => Inside.Leave(this, other);
}
