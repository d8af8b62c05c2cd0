using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Car panels made by sweeping a side profile across the car: the profile is a simple polygon in
/// (z, y), the two side faces sit at ±half width, and the width may narrow with height so cabins lean
/// in like real glasshouses. Faces are flat-shaded; the profile may be concave (wheel arches).
/// </summary>
public static class ProfileMesh
{
    /// <param name="profile">Outline in (z = forward, y = up), either winding, no repeated end point.</param>
    /// <param name="halfWidthLow">Half width at the profile's lowest point.</param>
    /// <param name="halfWidthHigh">Half width at its highest point (linear in between).</param>
    public static Mesh Extrude(string name, IReadOnlyList<Vector2> profile, float halfWidthLow, float halfWidthHigh)
    {
        if (profile.Count < 3) throw new ArgumentException($"Profile '{name}' needs at least three points.", nameof(profile));
        var pts = profile.ToList();
        if (SignedArea(pts) < 0) pts.Reverse(); // counter-clockwise in (z, y) from here on

        float yMin = pts.Min(p => p.Y), yMax = pts.Max(p => p.Y);
        float HalfWidth(float y) => yMax - yMin < 1e-5f ? halfWidthLow : MathX.Lerp(halfWidthLow, halfWidthHigh, (y - yMin) / (yMax - yMin));
        Vector3 At(Vector2 p, float side) => new(side * HalfWidth(p.Y), p.Y, p.X);

        // Each side is the plane x = ±(low + slope·(y − yMin)), so it leans in by the taper's slope.
        float slope = yMax - yMin < 1e-5f ? 0f : (halfWidthHigh - halfWidthLow) / (yMax - yMin);
        var b = new MeshBuilder();
        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector3> quad = stackalloc Vector3[4];
        foreach (var (i, j, k) in Triangulate(pts))
        {
            foreach (float side in stackalloc[] { 1f, -1f })
            {
                tri[0] = At(pts[i], side);
                tri[1] = At(pts[j], side);
                tri[2] = At(pts[k], side);
                b.AddFace(tri, new Vector3(side, -slope, 0));
            }
        }
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            var edge = q - p;
            if (edge.LengthSquared() < 1e-10f) continue;
            quad[0] = At(p, 1);
            quad[1] = At(q, 1);
            quad[2] = At(q, -1);
            quad[3] = At(p, -1);
            // Outward is to the right of the edge for a counter-clockwise outline; the taper tilts it.
            var facing = Vector3.Cross(quad[1] - quad[0], quad[3] - quad[0]);
            if (Vector3.Dot(facing, new Vector3(0, -edge.X, edge.Y)) < 0) facing = -facing;
            b.AddFace(quad, facing);
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// A flat quad across the car from <paramref name="foot"/> to <paramref name="top"/>, seen only from
    /// the <paramref name="facing"/> side: windows that tint the view from outside and not from the driver's seat.
    /// </summary>
    public static Mesh Pane(string name, Vector2 foot, Vector2 top, float halfWidthFoot, float halfWidthTop, Vector2 facing)
    {
        var b = new MeshBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        quad[0] = new Vector3(-halfWidthFoot, foot.Y, foot.X);
        quad[1] = new Vector3(halfWidthFoot, foot.Y, foot.X);
        quad[2] = new Vector3(halfWidthTop, top.Y, top.X);
        quad[3] = new Vector3(-halfWidthTop, top.Y, top.X);
        b.AddFace(quad, new Vector3(0, facing.Y, facing.X));
        return b.ToMesh(name);
    }

    private static float SignedArea(List<Vector2> pts)
    {
        float a = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon.</summary>
    private static List<(int, int, int)> Triangulate(List<Vector2> pts)
    {
        var result = new List<(int, int, int)>();
        var idx = Enumerable.Range(0, pts.Count).ToList();
        int guard = pts.Count * pts.Count;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int n = 0; n < idx.Count; n++)
            {
                int a = idx[(n + idx.Count - 1) % idx.Count], b = idx[n], c = idx[(n + 1) % idx.Count];
                if (Cross(pts[b] - pts[a], pts[c] - pts[b]) <= 1e-7f) continue; // reflex or flat corner
                bool inside = false;
                foreach (int o in idx)
                {
                    if (o == a || o == b || o == c) continue;
                    if (InTriangle(pts[o], pts[a], pts[b], pts[c])) { inside = true; break; }
                }
                if (inside) continue;
                result.Add((a, b, c));
                idx.RemoveAt(n);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3) result.Add((idx[0], idx[1], idx[2]));
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
