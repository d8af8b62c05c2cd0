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

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
    }
}
