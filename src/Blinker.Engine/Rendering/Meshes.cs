using System.Collections.Concurrent;
using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// The procedural shapes, built once per shape and size and shared. Unit shapes are 1 unit across,
/// centred on the origin, so objects size them with their scale; shapes whose detail does not scale
/// (bevels, tyres, rims) take their size as arguments and are cached per size.
/// </summary>
public static class Meshes
{
    public const int DefaultSegments = 24;

    /// <summary>Wheels are small on screen; fewer sides keep a street of cars cheap to draw.</summary>
    public const int WheelSegments = 16;

    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>How many shapes are cached (each built once).</summary>
    public static int CachedCount => Cache.Count;

    /// <summary>A 1×1×1 box.</summary>
    public static Mesh Box => Cached("box", () =>
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.One, Matrix4x4.Identity);
        return b.ToMesh("box");
    });

    /// <summary>A 1×1 square on the XZ plane facing up.</summary>
    public static Mesh Plane => Cached("plane", () => Grid(1));

    /// <summary>A 1×1 square on the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => Cached("quad", () =>
    {
        var b = new MeshBuilder();
        b.AddFace(new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) }, -Vector3.UnitZ);
        return b.ToMesh("quad");
    });

    /// <summary>The shared round shapes come with coarser stand-ins for far views: on software GL, vertices are the cost.</summary>
    public static Mesh Cylinder => Cached("cylinder", () => CylinderWith(DefaultSegments).WithSimpler(CylinderWith(12), 40f));
    public static Mesh Cone => Cached("cone", () => ConeWith(DefaultSegments).WithSimpler(ConeWith(12), 40f));
    public static Mesh Sphere => Cached("sphere", () =>
        SphereWith(DefaultSegments, DefaultSegments / 2).WithSimpler(SphereWith(14, 7).WithSimpler(SphereWith(8, 4), 15f), 60f));

    /// <summary>A 1×1 plane on XZ split into <paramref name="cells"/>² squares.</summary>
    public static Mesh GridPlane(int cells) => Cached($"grid:{cells}", () => Grid(Math.Max(1, cells)));

    /// <summary>Radius 0.5, height 1 along Y, capped.</summary>
    public static Mesh CylinderWith(int segments) => Cached($"cylinder:{segments}", () =>
    {
        var b = new MeshBuilder();
        b.AddLathe(new Vector2[] { new(0, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0, 0.5f) }, segments, smooth: false);
        return b.ToMesh("cylinder");
    });

    /// <summary>Base radius 0.5 at y = -0.5, tip at y = +0.5.</summary>
    public static Mesh ConeWith(int segments) => Cached($"cone:{segments}", () =>
    {
        var b = new MeshBuilder();
        b.AddLathe(new Vector2[] { new(0, -0.5f), new(0.5f, -0.5f), new(0, 0.5f) }, segments, smooth: false);
        return b.ToMesh("cone");
    });

    /// <summary>Radius 0.5.</summary>
    public static Mesh SphereWith(int segments, int rings) => Cached($"sphere:{segments}x{rings}", () =>
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
        }
        profile[0].X = profile[rings].X = 0f;
        var b = new MeshBuilder();
        b.AddLathe(profile, segments, smooth: true);
        return b.ToMesh("sphere");
    });

    /// <summary>A box of <paramref name="size"/> whose twelve edges are cut at 45° by <paramref name="bevel"/>.</summary>
    public static Mesh BevelledBox(Vector3 size, float bevel) =>
        Cached(FormattableString.Invariant($"bevel:{size.X}:{size.Y}:{size.Z}:{bevel}"), () => BuildBevelledBox(size, bevel));

    /// <summary>A tyre on the X axis (the axle): outer radius, width, and the radius of the rim seat.</summary>
    public static Mesh Tyre(float radius, float width, int segments = WheelSegments) =>
        Cached(FormattableString.Invariant($"tyre:{radius}:{width}:{segments}"), () => WheelShapes.Tyre(radius, width, segments));

    /// <summary>A wheel rim on the X axis, design 0..7 (spoke count and style), facing +X.</summary>
    public static Mesh Rim(int design, float radius, float width, int segments = WheelSegments) =>
        Cached(FormattableString.Invariant($"rim:{design}:{radius}:{width}:{segments}"), () => WheelShapes.Rim(design, radius, width, segments));

    private static Mesh Cached(string key, Func<Mesh> build) => Cache.GetOrAdd(key, _ => build());

    private static Mesh Grid(int cells)
    {
        var b = new MeshBuilder();
        int row = cells + 1;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.AddVertex(new Vector3((float)x / cells - 0.5f, 0, (float)z / cells - 0.5f), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
                b.AddQuad(z * row + x, z * row + x + 1, (z + 1) * row + x + 1, (z + 1) * row + x);
        return b.ToMesh(cells == 1 ? "plane" : $"grid {cells}");
    }

    private static Mesh BuildBevelledBox(Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        bevel = MathX.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.999f);
        var b = new MeshBuilder();
        var inner = h - new Vector3(bevel);
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];

        // Faces, inset by the bevel.
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int k = 0; k < 4; k++)
            {
                float su = k == 1 || k == 2 ? 1 : -1, sv = k >= 2 ? 1 : -1;
                quad[k] = Pick(axis, sign * Get(h, axis), u, su * Get(inner, u), v, sv * Get(inner, v));
            }
            b.AddFace(quad, Pick(axis, sign, u, 0, v, 0));
        }

        // Edge chamfers: along axis a, at the corner of the other two axes' signs.
        for (int a = 0; a < 3; a++)
        {
            int p = (a + 1) % 3, q = (a + 2) % 3;
            for (int sp = -1; sp <= 1; sp += 2)
            for (int sq = -1; sq <= 1; sq += 2)
            {
                float ea = Get(inner, a);
                quad[0] = Pick(a, -ea, p, sp * Get(h, p), q, sq * Get(inner, q));
                quad[1] = Pick(a, ea, p, sp * Get(h, p), q, sq * Get(inner, q));
                quad[2] = Pick(a, ea, p, sp * Get(inner, p), q, sq * Get(h, q));
                quad[3] = Pick(a, -ea, p, sp * Get(inner, p), q, sq * Get(h, q));
                b.AddFace(quad, Vector3.Normalize(Pick(a, 0, p, sp, q, sq)));
            }
        }

        // Corner triangles.
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            tri[0] = new Vector3(sx * h.X, sy * inner.Y, sz * inner.Z);
            tri[1] = new Vector3(sx * inner.X, sy * h.Y, sz * inner.Z);
            tri[2] = new Vector3(sx * inner.X, sy * inner.Y, sz * h.Z);
            b.AddFace(tri, Vector3.Normalize(new Vector3(sx, sy, sz)));
        }
        return b.ToMesh("bevelled box");
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 Pick(int i, float vi, int j, float vj, int k, float vk)
    {
        var r = Vector3.Zero;
        Set(ref r, i, vi);
        Set(ref r, j, vj);
        Set(ref r, k, vk);
        return r;
    }

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}
