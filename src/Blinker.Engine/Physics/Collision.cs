using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// A solid contact reported to <c>OnCollisionEnter</c>: the other collider and how hard they met. A value,
/// so reporting contacts allocates nothing; a handler may keep it, it is a copy.
/// </summary>
public readonly struct Collision
{
    public Collider Collider { get; }
    public Vector3 RelativeVelocity { get; }
    public Vector3 Point { get; }

    /// <summary>Speed at which the two closed along the contact's normal, m/s: a graze along a wall is slow, a head-on hit fast.</summary>
    public float ImpactSpeed { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, float impactSpeed)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        ImpactSpeed = impactSpeed;
    }
}
