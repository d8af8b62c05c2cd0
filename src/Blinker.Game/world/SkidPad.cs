using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The dressing of a skid pad, as on a real driving-school ground: painted edge lines and driving
/// circles round the cone islands, red and white kerbs along the edges, a gravel run-off, a tyre wall
/// and lamp posts. Lines and kerbs are one mesh each, so the whole pad costs a handful of draws.
/// </summary>
public static class SkidPad
{
    public const float LineWidth = 0.25f;
    /// <summary>Painted edge lines stand this far inside the pad's edge.</summary>
    public const float LineInset = 1.5f;
    public const float KerbWidth = 0.8f;
    /// <summary>Length of one red or white kerb block, metres.</summary>
    public const float KerbBlock = 2f;
    /// <summary>The driving circle is painted this far outside a cone island's ring.</summary>
    public const float CircleMargin = 5f;
    /// <summary>Cone rings at least this big are islands to drift round; smaller ones are slalom gates.</summary>
    public const float IslandRadius = 6f;
    public const float LampSpacing = 32f;

    public static readonly Material Lines = new("Pad Lines", ShaderKind.Unlit, Color.FromHex(0xEDEDE4));
    public static readonly Material Kerbs = new("Pad Kerbs", ShaderKind.Lit, Color.White);
    public static readonly Material TyreWall = new("Tyre Wall", ShaderKind.Lit, Color.FromHex(0x26272A));

    private static readonly Color KerbRed = Color.FromHex(0xC8322A), KerbWhite = Color.FromHex(0xEFEFEA);

    /// <summary>Lines and kerbs of the pad at <paramref name="center"/>, and a circle round every island on it.</summary>
    public static void Dress(SceneObject root, Vector3 center, Vector2 size, IEnumerable<(Vector3 Center, float Radius, int Count)> coneRings)
    {
        var lines = new MeshBuilder();
        float hx = size.X / 2 - LineInset, hz = size.Y / 2 - LineInset;
        Strip(lines, new Vector2(-hx, hz), new Vector2(hx, hz));
        Strip(lines, new Vector2(hx, hz), new Vector2(hx, -hz));
        Strip(lines, new Vector2(hx, -hz), new Vector2(-hx, -hz));
        Strip(lines, new Vector2(-hx, -hz), new Vector2(-hx, hz));
        var islands = coneRings.Where(ring => ring.Radius >= IslandRadius).Select(ring => (At: ring.Center - center, ring.Radius)).ToList();
        CentreDashes(lines, Vector2.UnitX, hx, islands);
        CentreDashes(lines, Vector2.UnitY, hz, islands);
        foreach (var (c, r, _) in coneRings)
        {
            var local = c - center;
            float circle = r + CircleMargin;
            // Only islands with room for the whole circle inside the edge lines get one.
            if (r < IslandRadius || MathF.Abs(local.X) + circle > hx || MathF.Abs(local.Z) + circle > hz) continue;
            Circle(lines, new Vector2(local.X, local.Z), circle);
        }
        Part(root, "Pad Lines", center with { Y = 0.02f }, lines.ToMesh("pad lines"), Lines);

        var kerbs = new MeshBuilder();
        float kx = size.X / 2 + KerbWidth / 2, kz = size.Y / 2 + KerbWidth / 2;
        KerbRun(kerbs, new Vector3(-kx, 0, -kz), Vector3.UnitX, size.X + KerbWidth, KerbWidth);
        KerbRun(kerbs, new Vector3(-kx, 0, kz), Vector3.UnitX, size.X + KerbWidth, KerbWidth);
        KerbRun(kerbs, new Vector3(-kx, 0, -kz), Vector3.UnitZ, size.Y + KerbWidth, KerbWidth);
        KerbRun(kerbs, new Vector3(kx, 0, -kz), Vector3.UnitZ, size.Y + KerbWidth, KerbWidth);
        Part(root, "Pad Kerbs", center, kerbs.ToMesh("pad kerbs"), Kerbs);
    }

    /// <summary>The boundary of a driving ground: a wall of stacked tyres with a white band along its top.</summary>
    public static void TyreBarrier(SceneObject root, Vector3 center, Vector2 size)
    {
        const float Height = 0.9f, Band = 0.18f;
        LevelArt.Fence(root, center, size, Height, TyreWall, 0.9f);
        var top = center + new Vector3(0, Height - Band, 0);
        float hx = size.X / 2, hz = size.Y / 2;
        LevelArt.Block("Tyre Band", root, top + new Vector3(0, 0, hz), new Vector3(size.X + 0.02f, Band + 0.01f, 0.92f), LevelArt.Marking, solid: false);
        LevelArt.Block("Tyre Band", root, top + new Vector3(0, 0, -hz), new Vector3(size.X + 0.02f, Band + 0.01f, 0.92f), LevelArt.Marking, solid: false);
        LevelArt.Block("Tyre Band", root, top + new Vector3(hx, 0, 0), new Vector3(0.92f, Band + 0.01f, size.Y + 0.02f), LevelArt.Marking, solid: false);
        LevelArt.Block("Tyre Band", root, top + new Vector3(-hx, 0, 0), new Vector3(0.92f, Band + 0.01f, size.Y + 0.02f), LevelArt.Marking, solid: false);
    }

    /// <summary>Gravel all round the pad out to the fence; it lies under the pad's asphalt.</summary>
    public static void RunOff(SceneObject root, Vector3 center, Vector2 size) =>
        LevelArt.Paint("Run-off", root, center, size, WorldArt.Sand, 0.004f);

    /// <summary>Lamp posts just outside a rectangle, facing in, leaving room for the stands.</summary>
    public static void Lamps(SceneObject root, Vector3 center, Vector2 size, IReadOnlyList<(Vector3 Center, Vector2 Size, float Yaw)> stands)
    {
        float hx = size.X / 2 + 2f, hz = size.Y / 2 + 2f;
        foreach (var (from, to, yaw) in new[]
        {
            (new Vector2(-hx, -hz), new Vector2(hx, -hz), 0f), (new Vector2(hx, hz), new Vector2(-hx, hz), 180f),
            (new Vector2(hx, -hz), new Vector2(hx, hz), 270f), (new Vector2(-hx, hz), new Vector2(-hx, -hz), 90f),
        })
        {
            float length = Vector2.Distance(from, to);
            int count = Math.Max(1, (int)(length / LampSpacing));
            for (int i = 0; i <= count; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)count);
                var at = center + new Vector3(p.X, 0, p.Y);
                if (stands.Any(s => Vector3.Distance(s.Center, at) < MathF.Max(s.Size.X, s.Size.Y) / 2 + 6f)) continue;
                WorldArt.StreetLamp(root, at, yaw);
            }
        }
    }

    private static void Part(SceneObject root, string name, Vector3 position, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastShadows = false;
    }

    /// <summary>A flat painted strip from <paramref name="a"/> to <paramref name="b"/> (x, z), slightly overrunning both ends so corners close.</summary>
    private static void Strip(MeshBuilder b, Vector2 a, Vector2 c)
    {
        var along = Vector2.Normalize(c - a);
        var side = new Vector2(-along.Y, along.X) * (LineWidth / 2);
        a -= along * (LineWidth / 2);
        c += along * (LineWidth / 2);
        Span<Vector3> quad = stackalloc Vector3[4];
        quad[0] = Flat(a - side);
        quad[1] = Flat(a + side);
        quad[2] = Flat(c + side);
        quad[3] = Flat(c - side);
        b.AddFace(quad, Vector3.UnitY);
    }

    /// <summary>A dashed line through the pad's middle along <paramref name="axis"/>, broken where it would cross an island.</summary>
    private static void CentreDashes(MeshBuilder b, Vector2 axis, float half, List<(Vector3 At, float Radius)> islands)
    {
        const float Dash = 3f, Gap = 3f;
        for (float s = -half + Gap; s + Dash <= half - Gap; s += Dash + Gap)
        {
            var a = axis * s;
            var c = axis * (s + Dash);
            var mid = (a + c) / 2;
            if (islands.Any(i => Vector2.Distance(new Vector2(i.At.X, i.At.Z), mid) < i.Radius + 3f)) continue;
            Strip(b, a, c);
        }
    }

    private static void Circle(MeshBuilder b, Vector2 centre, float radius)
    {
        const int Segments = 72;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int s = 0; s < Segments; s++)
        {
            float a0 = s * MathF.Tau / Segments, a1 = (s + 1) * MathF.Tau / Segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            float inner = radius - LineWidth / 2, outer = radius + LineWidth / 2;
            quad[0] = Flat(centre + d0 * inner);
            quad[1] = Flat(centre + d0 * outer);
            quad[2] = Flat(centre + d1 * outer);
            quad[3] = Flat(centre + d1 * inner);
            b.AddFace(quad, Vector3.UnitY);
        }
    }

    /// <summary>Kerb blocks in turn red and white along a run starting at <paramref name="start"/>.</summary>
    private static void KerbRun(MeshBuilder b, Vector3 start, Vector3 along, float length, float width)
    {
        var across = new Vector3(along.Z, 0, along.X);
        int blocks = Math.Max(1, (int)MathF.Round(length / KerbBlock));
        float block = length / blocks;
        for (int i = 0; i < blocks; i++)
        {
            b.WithColor(i % 2 == 0 ? KerbRed : KerbWhite);
            var mid = start + along * (block * (i + 0.5f)) + new Vector3(0, 0.04f, 0);
            var size = along * block + across * width + new Vector3(0, 0.08f, 0);
            b.AddBox(new Vector3(MathF.Abs(size.X), size.Y, MathF.Abs(size.Z)), Matrix4x4.CreateTranslation(mid));
        }
    }

    private static Vector3 Flat(Vector2 p) => new(p.X, 0f, p.Y);
}
