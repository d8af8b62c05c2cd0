/*
 * Builds one physics capsule from radius, height and axis; the setters only store a value and mark
 * the shape dirty, so it shows at the next build.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Blinker.Engine;

/// <summary>Axis of a <see cref="CapsuleCollider"/> in its object's local space.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>A capsule of total <see cref="Height"/> (end to end, metres) and <see cref="Radius"/> along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; MarkShapeDirty(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; MarkShapeDirty(); } }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { if (_direction != value) { _direction = value; MarkShapeDirty(); } }
    }

    internal override void BuildLocalShapes(Vector3 scale, List<LocalShape> into)
    {
        // The physics capsule runs along Y, so X and Z need a quarter turn. The section must stay
        // round, so the larger scale across the axis sets the radius.
        var a = Vector3.Abs(scale);
        (float along, float across, Quaternion turn) = _direction switch
        {
            CapsuleDirection.X => (a.X, MathF.Max(a.Y, a.Z), Quat.Euler(0, 0, 90)),
            CapsuleDirection.Z => (a.Z, MathF.Max(a.X, a.Y), Quat.Euler(90, 0, 0)),
            _ => (a.Y, MathF.Max(a.X, a.Z), Quaternion.Identity),
        };
        float r = MathF.Max(_radius * across, 1e-3f);
        // Height includes both caps, so the straight part is the rest: defaults at scale (1, 2, 3)
        // give r 1.5 and length 4 - 3 = 1. A height below the diameter leaves a sphere.
        float length = MathF.Max(_height * along - 2f * r, 0f);
        into.Add(new LocalShape(new CapsuleShape(r, length), Center * scale, turn));
    }
}
