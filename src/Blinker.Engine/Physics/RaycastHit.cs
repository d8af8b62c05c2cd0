using System.Numerics;

namespace Blinker.Engine;

/// <summary>The first thing a ray or sphere cast met.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit (for a sphere cast, the touching point on the collider).</summary>
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Metres travelled along the cast direction before the hit.</summary>
    public float Distance;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform Transform => Collider.Transform;
}
