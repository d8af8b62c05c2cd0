using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Triangles are oriented on the way in so
/// that each one is clockwise seen from the side its intended normal points to, which is the
/// engine's front-face rule; builders never have to count windings by hand.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    /// <summary>Colour given to vertices added from now on; setting one gives the mesh vertex colours.</summary>
    public Color VertexColor { get; set; } = Color.White;

    public MeshBuilder WithColor(Color color)
    {
        VertexColor = color;
        _hasColors = true;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(VertexColor);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing along <paramref name="facing"/>; degenerate triangles are dropped.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        _indices.Add(a);
        if (Vector3.Dot(n, facing) >= 0f)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>Adds a triangle facing the average of its vertex normals.</summary>
    public void AddTriangle(int a, int b, int c) => AddTriangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

    /// <summary>Adds the quad a-b-c-d (corners in cyclic order, either direction).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat convex polygon with its own vertices; corners in cyclic order, planar uv from the first edge.</summary>
    public void AddFace(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        normal = Vector3.Normalize(normal);
        var u = Vec3.NormalizedOrZero(corners[1] - corners[0]);
        var v = Vector3.Cross(normal, u);
        int first = VertexCount;
        foreach (var p in corners)
        {
            var rel = p - corners[0];
            AddVertex(p, normal, new Vector2(Vector3.Dot(rel, u), Vector3.Dot(rel, v)));
        }
        for (int i = 1; i + 1 < corners.Length; i++) AddTriangle(first, first + i, first + i + 1, normal);
    }

    /// <summary>An axis-aligned box (one quad per side) moved by <paramref name="transform"/>.</summary>
    public void AddBox(Vector3 size, Matrix4x4 transform)
    {
        var h = size * 0.5f;
        Span<Vector3> face = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var n = Axis(axis) * sign;
            var t1 = Axis((axis + 1) % 3);
            var t2 = Axis((axis + 2) % 3);
            var c = n * Component(h, axis);
            var e1 = t1 * Component(h, (axis + 1) % 3);
            var e2 = t2 * Component(h, (axis + 2) % 3);
            face[0] = c - e1 - e2;
            face[1] = c + e1 - e2;
            face[2] = c + e1 + e2;
            face[3] = c - e1 + e2;
            for (int i = 0; i < 4; i++) face[i] = Vector3.Transform(face[i], transform);
            AddFace(face, Vector3.TransformNormal(n, transform));
        }
    }

    /// <summary>
    /// Revolves a profile of (radius, height) points about the Y axis. Hard profiles give each segment
    /// its own flat normal (cylinders, caps); smooth ones share averaged normals (spheres, tyres).
    /// The outside is to the right of the profile's direction of travel, so walk up the outer wall and
    /// inwards across the top.
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, int segments, bool smooth)
    {
        segments = Math.Max(3, segments);
        int count = profile.Length;
        if (count < 2) return;

        float totalLength = 0f;
        for (int i = 1; i < count; i++) totalLength += Vector2.Distance(profile[i - 1], profile[i]);
        totalLength = MathF.Max(totalLength, 1e-6f);

        if (smooth)
        {
            var columns = new int[count];
            float travelled = 0f;
            for (int i = 0; i < count; i++)
            {
                if (i > 0) travelled += Vector2.Distance(profile[i - 1], profile[i]);
                var n2 = Vector2.Zero;
                if (i > 0) n2 += SegmentNormal(profile[i - 1], profile[i]);
                if (i + 1 < count) n2 += SegmentNormal(profile[i], profile[i + 1]);
                n2 = n2.LengthSquared() > 1e-12f ? Vector2.Normalize(n2) : Vector2.UnitY;
                columns[i] = VertexCount;
                for (int s = 0; s <= segments; s++) AddRingVertex(profile[i], n2, s, segments, travelled / totalLength);
            }
            for (int i = 0; i + 1 < count; i++)
                for (int s = 0; s < segments; s++)
                    AddQuad(columns[i] + s, columns[i + 1] + s, columns[i + 1] + s + 1, columns[i] + s + 1);
            return;
        }

        float along = 0f;
        for (int i = 0; i + 1 < count; i++)
        {
            var a = profile[i];
            var b = profile[i + 1];
            float len = Vector2.Distance(a, b);
            if (len < 1e-6f) continue;
            var n2 = SegmentNormal(a, b);
            int ra = VertexCount;
            for (int s = 0; s <= segments; s++) AddRingVertex(a, n2, s, segments, along / totalLength);
            int rb = VertexCount;
            along += len;
            for (int s = 0; s <= segments; s++) AddRingVertex(b, n2, s, segments, along / totalLength);
            for (int s = 0; s < segments; s++) AddQuad(ra + s, rb + s, rb + s + 1, ra + s + 1);
        }
    }

    /// <summary>Copies a whole mesh in, moved by <paramref name="transform"/>: many static pieces become one mesh and one draw.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        int first = VertexCount;
        if (mesh.Colors != null) _hasColors = true;
        var saved = VertexColor;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            if (mesh.Colors != null) VertexColor = mesh.Colors[i];
            AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        VertexColor = saved;
        foreach (int index in mesh.Indices) _indices.Add(first + index);
        Transform(transform, first);
    }

    /// <summary>Moves and turns everything added since vertex <paramref name="fromVertex"/>.</summary>
    public void Transform(Matrix4x4 transform, int fromVertex = 0)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = fromVertex; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], transform);
            _normals[i] = Vec3.NormalizedOrZero(Vector3.TransformNormal(_normals[i], normalMatrix));
        }
        // A mirroring transform turns every triangle inside out.
        if (transform.GetDeterminant() < 0f)
        {
            for (int t = 0; t + 2 < _indices.Count; t += 3)
                if (_indices[t] >= fromVertex) (_indices[t + 1], _indices[t + 2]) = (_indices[t + 2], _indices[t + 1]);
        }
    }

    public Mesh ToMesh(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);

    private void AddRingVertex(Vector2 point, Vector2 normal2, int s, int segments, float v)
    {
        float angle = s * MathF.Tau / segments;
        float c = MathF.Cos(angle), sn = MathF.Sin(angle);
        AddVertex(new Vector3(point.X * c, point.Y, point.X * sn), Vec3.NormalizedOrZero(new Vector3(normal2.X * c, normal2.Y, normal2.X * sn)),
            new Vector2((float)s / segments, v));
    }

    // Travelling along the profile with the axis on the left, the outside is to the right.
    private static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.Zero;
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
