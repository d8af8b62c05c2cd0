using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The room round the menu's car stand: a polished dark floor with a pool of light under the stand,
/// a curved wall of ribbed panels with light strips, a glowing ring round the plinth and a dark,
/// fogged distance. Every part is one merged mesh, so the whole room is a handful of draw calls and
/// stays cheap on software GL.
/// </summary>
public static class MenuShowroom
{
    public const float WallRadius = 17f;
    public const float WallHeight = 8f;

    private const int WallSegments = 72;
    private const int Ribs = 36;

    private static readonly Color Night = Color.FromHex(0x0C0F15);

    public static SceneObject Build()
    {
        var room = new SceneObject("Showroom");
        Part(room, "Showroom Floor", FloorMesh(), CarMaterials.Make("Showroom Floor", ShaderKind.Lit, Color.White, 0.55f));
        Part(room, "Showroom Floor Seams", SeamMesh(), new Material("Showroom Seams", ShaderKind.Unlit, Color.FromHex(0x2A2E37)));
        Part(room, "Showroom Wall", WallMesh(), CarMaterials.Make("Showroom Wall", ShaderKind.Lit, Color.White, 0.15f));
        Part(room, "Showroom Ribs", RibMesh(), CarMaterials.Make("Showroom Ribs", ShaderKind.Lit, Color.FromHex(0x2A2F3A), 0.4f));
        Part(room, "Showroom Light Strips", StripMesh(), new Material("Showroom Light Strips", ShaderKind.Unlit, Color.FromHex(0xDDEBFF)));
        Part(room, "Showroom Skirting", RingMesh(WallRadius - 0.35f, 0.1f, 0.22f, 0.5f, inward: true),
            new Material("Showroom Skirting", ShaderKind.Unlit, MainMenuScene.accentColor));
        Part(room, "Stand Halo", FlatRing(3.3f, 3.75f), new Material("Stand Halo", ShaderKind.Unlit, Color.FromHex(0x1A3A4C)));
        Part(room, "Stand Halo Outer", FlatRing(4.6f, 4.65f), new Material("Stand Halo Outer", ShaderKind.Unlit, Color.FromHex(0x3A4658)));

        var look = room.AddComponent<SceneLook>();
        look.ambient = new Color(0.36f, 0.39f, 0.46f);
        look.fogColor = Night;
        look.fogStart = 18f;
        look.fogEnd = 70f;
        look.skyTop = Color.FromHex(0x07090D);
        look.skyHorizon = Color.FromHex(0x141924);
        look.Apply();
        return room;
    }

    private static void Part(SceneObject room, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, room);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastShadows = false;
    }

    /// <summary>A disc in rings, bright under the stand and fading to near black towards the wall.</summary>
    private static Mesh FloorMesh()
    {
        float[] radii = { 0f, 2.5f, 4f, 5.5f, 7.5f, 10f, 13f, WallRadius + 1f, 60f };
        const int segments = 64;
        var b = new MeshBuilder();
        for (int r = 0; r < radii.Length; r++)
        {
            float t = MathF.Pow(MathX.Clamp(radii[r] / WallRadius, 0f, 1f), 0.8f);
            b.WithColor(Color.Lerp(Color.FromHex(0x6E7480), Color.FromHex(0x1A1D24), t));
            for (int s = 0; s < segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                b.AddVertex(new Vector3(radii[r] * MathF.Sin(a), 0f, radii[r] * MathF.Cos(a)), Vector3.UnitY, Vector2.Zero);
            }
        }
        for (int r = 0; r + 1 < radii.Length; r++)
            for (int s = 0; s < segments; s++)
            {
                int n = (s + 1) % segments;
                int a = r * segments + s, c = (r + 1) * segments;
                if (r == 0) b.AddTriangle(a, c + s, c + n, Vector3.UnitY);
                else b.AddQuad(a, r * segments + n, c + n, c + s);
            }
        return b.ToMesh("showroom floor");
    }

    /// <summary>Tile seams every three metres inside the wall, a hair above the floor.</summary>
    private static Mesh SeamMesh()
    {
        var b = new MeshBuilder();
        const float spacing = 3f, width = 0.05f, lift = 0.004f;
        float half = WallRadius;
        for (float at = -half + spacing * 0.5f; at < half; at += spacing)
        {
            float run = MathF.Sqrt(MathF.Max(0f, half * half - at * at));
            b.AddBox(new Vector3(width, 0.002f, run * 2f), Matrix4x4.CreateTranslation(at, lift, 0));
            b.AddBox(new Vector3(run * 2f, 0.002f, width), Matrix4x4.CreateTranslation(0, lift, at));
        }
        return b.ToMesh("showroom seams");
    }

    /// <summary>The curved wall facing the stand, its panels in two alternating tones, darker towards the top.</summary>
    private static Mesh WallMesh()
    {
        var b = new MeshBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int s = 0; s < WallSegments; s++)
        {
            float a0 = 2f * MathF.PI * s / WallSegments, a1 = 2f * MathF.PI * (s + 1) / WallSegments;
            var p0 = OnCircle(a0, WallRadius);
            var p1 = OnCircle(a1, WallRadius);
            var inward = -Vector3.Normalize(p0 + p1);
            b.WithColor(s / (WallSegments / Ribs) % 2 == 0 ? Color.FromHex(0x3C4250) : Color.FromHex(0x343A47));
            quad[0] = p0;
            quad[1] = p1;
            quad[2] = p1 + Vector3.UnitY * WallHeight;
            quad[3] = p0 + Vector3.UnitY * WallHeight;
            b.AddFace(quad, inward);
        }
        return b.ToMesh("showroom wall");
    }

    /// <summary>Square ribs standing out from the wall between the panels.</summary>
    private static Mesh RibMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Ribs; i++)
            b.AddBox(new Vector3(0.34f, WallHeight, 0.3f), OnWall(i, WallRadius - 0.15f, WallHeight * 0.5f));
        return b.ToMesh("showroom ribs");
    }

    /// <summary>A light strip down the face of every other rib, and a line of light along the top of the wall.</summary>
    private static Mesh StripMesh()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Ribs; i += 2)
            b.AddBox(new Vector3(0.09f, WallHeight - 1.6f, 0.04f), OnWall(i, WallRadius - 0.31f, WallHeight * 0.5f + 0.3f));
        b.AddMesh(RingMesh(WallRadius - 0.05f, WallHeight - 0.5f, WallHeight - 0.38f, 0f, inward: true), Matrix4x4.Identity);
        return b.ToMesh("showroom strips");
    }

    /// <summary>A band round the room between two heights, facing the centre, standing <paramref name="off"/> in front of the wall.</summary>
    private static Mesh RingMesh(float radius, float low, float high, float off, bool inward)
    {
        var b = new MeshBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int s = 0; s < WallSegments; s++)
        {
            float a0 = 2f * MathF.PI * s / WallSegments, a1 = 2f * MathF.PI * (s + 1) / WallSegments;
            var p0 = OnCircle(a0, radius - off);
            var p1 = OnCircle(a1, radius - off);
            var facing = Vector3.Normalize(p0 + p1) * (inward ? -1f : 1f);
            quad[0] = p0 + Vector3.UnitY * low;
            quad[1] = p1 + Vector3.UnitY * low;
            quad[2] = p1 + Vector3.UnitY * high;
            quad[3] = p0 + Vector3.UnitY * high;
            b.AddFace(quad, facing);
        }
        return b.ToMesh($"showroom band {radius:0.##}");
    }

    /// <summary>A flat ring on the floor between two radii.</summary>
    private static Mesh FlatRing(float inner, float outer)
    {
        const int segments = 96;
        var b = new MeshBuilder();
        Span<Vector3> quad = stackalloc Vector3[4];
        var lift = Vector3.UnitY * 0.006f;
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            quad[0] = OnCircle(a0, inner) + lift;
            quad[1] = OnCircle(a1, inner) + lift;
            quad[2] = OnCircle(a1, outer) + lift;
            quad[3] = OnCircle(a0, outer) + lift;
            b.AddFace(quad, Vector3.UnitY);
        }
        return b.ToMesh($"showroom ring {inner:0.##}");
    }

    private static Vector3 OnCircle(float angle, float radius) => new(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle));

    /// <summary>A rib's frame: on the circle at rib <paramref name="i"/>'s angle, its local z pointing at the centre.</summary>
    private static Matrix4x4 OnWall(int i, float radius, float height)
    {
        float angle = 2f * MathF.PI * (i + 0.5f) / Ribs;
        var at = OnCircle(angle, radius) + Vector3.UnitY * height;
        return Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at);
    }
}
