using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blinker.Engine;

/// <summary>
/// A static triangle mesh (ground, kerbs, buildings) in the object's local space. It never moves with a
/// rigid body; moving its object moves it. Triangles with no area are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    /// <summary>Sets the triangles: three indices into <paramref name="vertices"/> per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {vertices.Length} vertices.");
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        MarkShapeDirty();
    }

    public int TriangleCount => _indices.Length / 3;

    internal override bool StaticOnly => true;

    internal override void BuildLocalShapes(Vector3 scale, List<LocalShape> into)
    {
        if (_indices.Length == 0) return;
        var verts = new JVector[_vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = ((_vertices[i] + Center) * scale).ToJ();
        var mesh = new TriangleMesh(verts, _indices, ignoreDegenerated: true);
        foreach (var shape in TriangleShape.CreateAllShapes(mesh)) into.Add(new LocalShape(shape, Vector3.Zero, Quaternion.Identity));
    }
}
