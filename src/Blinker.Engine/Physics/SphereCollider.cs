using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Blinker.Engine;

/// <summary>A sphere of <see cref="Radius"/> metres around <see cref="Collider.Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; MarkShapeDirty(); } }
    }

    internal override void BuildLocalShapes(Vector3 scale, List<LocalShape> into)
    {
        var a = Vector3.Abs(scale);
        float r = MathF.Max(_radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-3f);
        into.Add(new LocalShape(new SphereShape(r), Center * scale, Quaternion.Identity));
    }
}
