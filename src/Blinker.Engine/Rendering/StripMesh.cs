using System.Numerics;

namespace Blinker.Engine;

/// <summary>Flat strips that follow a path on the ground: roads, kerbs and lane markings, facing up.</summary>
public static class StripMesh
{
    /// <summary>
    /// One continuous strip <paramref name="width"/> wide centred on the path, raised by <paramref name="lift"/>;
    /// corners are mitred. Texture v runs along the path in units of the width, u across it.
    /// </summary>
    public static Mesh Solid(string name, IReadOnlyList<Vector3> path, float width, float lift = 0f, bool closed = false)
    {
        var b = new MeshBuilder();
        int n = path.Count;
        if (n < 2) return b.ToMesh(name);
        float half = width * 0.5f, along = 0f;
        int count = closed ? n + 1 : n;
        for (int i = 0; i < count; i++)
        {
            var p = path[i % n];
            if (i > 0) along += Flat(p - path[(i - 1) % n]).Length();
            var side = MitredSide(path, i % n, closed);
            var up = new Vector3(0, lift, 0);
            b.AddVertex(p - side * half + up, Vector3.UnitY, new Vector2(0, along / width));
            b.AddVertex(p + side * half + up, Vector3.UnitY, new Vector2(1, along / width));
        }
        for (int i = 0; i + 1 < count; i++)
            b.AddQuad(i * 2, i * 2 + 1, i * 2 + 3, i * 2 + 2);
        return b.ToMesh(name);
    }

    /// <summary>Dashes of <paramref name="dash"/> length with <paramref name="gap"/> between them, along the path.</summary>
    public static Mesh Dashed(string name, IReadOnlyList<Vector3> path, float width, float dash, float gap, float lift = 0.01f)
    {
        var b = new MeshBuilder();
        if (path.Count < 2 || dash <= 0f) return b.ToMesh(name);
        float total = 0f;
        for (int i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        float period = dash + MathF.Max(0f, gap), half = width * 0.5f;
        var up = new Vector3(0, lift, 0);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (float s = 0f; s + dash <= total + 1e-4f; s += period)
        {
            var a = PointAt(path, s);
            var e = PointAt(path, s + dash);
            var dir = Flat(e - a);
            if (dir.LengthSquared() < 1e-10f) continue;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) * half;
            quad[0] = a - side + up;
            quad[1] = a + side + up;
            quad[2] = e + side + up;
            quad[3] = e - side + up;
            b.AddFace(quad, Vector3.UnitY);
        }
        return b.ToMesh(name);
    }

    /// <summary>The point <paramref name="distance"/> along the path (clamped to its ends).</summary>
    public static Vector3 PointAt(IReadOnlyList<Vector3> path, float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float len = Vector3.Distance(path[i - 1], path[i]);
            if (distance <= len) return Vector3.Lerp(path[i - 1], path[i], len > 0 ? distance / len : 0f);
            distance -= len;
        }
        return path[^1];
    }

    // Right of the direction of travel (left-handed: up × forward), stretched at corners so the edges stay parallel.
    private static Vector3 MitredSide(IReadOnlyList<Vector3> path, int i, bool closed)
    {
        int n = path.Count;
        Vector3 before = Vector3.Zero, after = Vector3.Zero;
        if (i > 0 || closed) before = SideOf(path[i] - path[(i - 1 + n) % n]);
        if (i < n - 1 || closed) after = SideOf(path[(i + 1) % n] - path[i]);
        if (before == Vector3.Zero) return after;
        if (after == Vector3.Zero) return before;
        var mid = Vec3.NormalizedOrZero(before + after);
        if (mid == Vector3.Zero) return after;
        return mid / MathF.Max(0.35f, Vector3.Dot(mid, after));
    }

    private static Vector3 SideOf(Vector3 direction) => Vec3.NormalizedOrZero(Vector3.Cross(Vector3.UnitY, Flat(direction)));

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
