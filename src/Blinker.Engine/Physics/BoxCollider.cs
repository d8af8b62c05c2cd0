/*
 * Builds one physics box from the size and the inherited centre; a changed size reaches the world
 * only when the shape is next built.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Blinker.Engine;

/// <summary>A box of <see cref="Size"/> (full extents, metres) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; MarkShapeDirty(); } }
    }

    internal override void BuildLocalShapes(Vector3 scale, List<LocalShape> into)
    {
        // Abs keeps extents positive under a mirrored scale, and a flat side becomes 0.001: size
        // (2, 0, 1) gives 2 x 0.001 x 1.
        var s = Vector3.Abs(_size * scale);
        var box = new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
        into.Add(new LocalShape(box, Center * scale, Quaternion.Identity));
    }
}
