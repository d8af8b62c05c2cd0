using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Where the town's roads stop: each ends in a turning circle with a kerb and a pavement round it, a
/// no-through-road sign where it leaves the last junction, and a hedge beyond. All the circles,
/// kerbs, pavements and signs of a town are one mesh each, so the ends cost a handful of draws.
/// </summary>
public static class RoadEnds
{
    public const float CircleRadius = 10f;
    /// <summary>The circle's far edge stops this short of the road's end.</summary>
    public const float EndGap = 0.5f;
    public const float KerbWidth = 0.3f;
    public const int Segments = 48;

    public static readonly Material Signs = new("Road Signs", ShaderKind.Lit, Color.White);

    private static readonly Color SignBlue = Color.FromHex(0x1E5FC8), SignWhite = Color.FromHex(0xF4F4F0),
        SignRed = Color.FromHex(0xD23A2A), Post = Color.FromHex(0x8A8F96);

    /// <summary>Distance from the outermost junction's centre to the centre of its road's turning circle.</summary>
    public static float CircleCentre => WorldGrid.Overrun - CircleRadius - EndGap;

    /// <summary>Distance from the outermost junction's centre to where the circle grows wider than the road.</summary>
    public static float BulbStart => CircleCentre - MathF.Sqrt(CircleRadius * CircleRadius - WorldGrid.RoadHalfWidth * WorldGrid.RoadHalfWidth);

    /// <summary>Every road end of the grid: the outermost junction and the way out of town from it.</summary>
    public static IEnumerable<(Vector3 Junction, Vector3 Out)> All()
    {
        foreach (float x in WorldGrid.XLines)
        {
            yield return (new Vector3(x, 0, WorldGrid.ZLines[0]), -Vector3.UnitZ);
            yield return (new Vector3(x, 0, WorldGrid.ZLines[^1]), Vector3.UnitZ);
        }
        foreach (float z in WorldGrid.ZLines)
        {
            yield return (new Vector3(WorldGrid.XLines[0], 0, z), -Vector3.UnitX);
            yield return (new Vector3(WorldGrid.XLines[^1], 0, z), Vector3.UnitX);
        }
    }

    private sealed record EndMeshes(Mesh Circles, Mesh Pavements, Mesh Kerbs, Mesh Signs);

    /// <summary>
    /// Every town has the same grid, so its ends are the same meshes: made once and shared. Making them
    /// took a large part of a town's build.
    /// </summary>
    private static readonly Lazy<EndMeshes> Shared = new(MakeMeshes);

    /// <summary>Starts making the shared meshes on a worker thread, so the first town built finds them ready.</summary>
    public static void Prepare() => Task.Run(() => Shared.Value);

    public static void Build(SceneObject root)
    {
        var meshes = Shared.Value;
        Part(root, "Turning Circles", meshes.Circles, LevelArt.Asphalt, shadows: false);
        Part(root, "Turning Circle Pavements", meshes.Pavements, WorldArt.Pavement, shadows: false);
        Part(root, "Turning Circle Kerbs", meshes.Kerbs, LevelArt.Kerb, shadows: false);
        Part(root, "No Through Road Signs", meshes.Signs, Signs, shadows: true);
    }

    private static EndMeshes MakeMeshes()
    {
        var asphalt = new MeshBuilder();
        var kerbs = new MeshBuilder();
        var pavement = new MeshBuilder();
        var signs = new MeshBuilder();
        foreach (var (junction, outward) in All())
        {
            var centre = junction + outward * CircleCentre;
            Disc(asphalt, centre, CircleRadius);
            Ring(pavement, centre, outward, CircleRadius + KerbWidth, CircleRadius + WorldGrid.PavementWidth, 0.015f);
            KerbRing(kerbs, centre, outward);
            Sign(signs, junction, outward);
        }
        return new EndMeshes(asphalt.ToMesh("turning circles"), pavement.ToMesh("turning circle pavements"),
            kerbs.ToMesh("turning circle kerbs"), signs.ToMesh("no through road signs"));
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material, bool shadows)
    {
        var o = new SceneObject(name, root);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastShadows = shadows;
    }

    /// <summary>The circle's asphalt, just above the road paint so the markings end at its rim.</summary>
    private static void Disc(MeshBuilder b, Vector3 centre, float radius)
    {
        const float Lift = 0.022f;
        int first = b.AddVertex(centre + new Vector3(0, Lift, 0), Vector3.UnitY, Vector2.Zero);
        for (int s = 0; s < Segments; s++)
            b.AddVertex(centre + Round(s, radius) + new Vector3(0, Lift, 0), Vector3.UnitY, Vector2.Zero);
        for (int s = 0; s < Segments; s++) b.AddTriangle(first, first + 1 + s, first + 1 + (s + 1) % Segments, Vector3.UnitY);
    }

    /// <summary>A flat ring round the circle, open where the road comes in.</summary>
    private static void Ring(MeshBuilder b, Vector3 centre, Vector3 outward, float inner, float outer, float lift)
    {
        Span<Vector3> quad = stackalloc Vector3[4];
        var up = new Vector3(0, lift, 0);
        for (int s = 0; s < Segments; s++)
        {
            if (FacesTheRoad(s, outward) || FacesTheRoad(s + 1, outward)) continue;
            quad[0] = centre + Round(s, inner) + up;
            quad[1] = centre + Round(s, outer) + up;
            quad[2] = centre + Round(s + 1, outer) + up;
            quad[3] = centre + Round(s + 1, inner) + up;
            b.AddFace(quad, Vector3.UnitY);
        }
    }

    /// <summary>
    /// The kerb round a circle: a band of straight pieces, a top and two sides each, with an end face where
    /// the road comes in. The pieces' sides lie where a ring of boxes would put them; the faces a box would
    /// add (its bottom, and its ends buried in the next box) are never seen, so they are left out.
    /// </summary>
    private static void KerbRing(MeshBuilder b, Vector3 centre, Vector3 outward)
    {
        const float Height = 0.12f;
        // Corners out by 1/cos(half a segment), so each flat side is at its radius where it is nearest the centre.
        float corner = 1f / MathF.Cos(MathF.PI / Segments);
        float inner = CircleRadius * corner, outer = (CircleRadius + KerbWidth) * corner;
        Span<Vector3> quad = stackalloc Vector3[4];
        var up = new Vector3(0, Height, 0);
        for (int s = 0; s < Segments; s++)
        {
            if (!HasKerb(s, outward)) continue;
            Vector3 in0 = centre + Round(s, inner), in1 = centre + Round(s + 1, inner);
            Vector3 out0 = centre + Round(s, outer), out1 = centre + Round(s + 1, outer);
            var radial = Round(s, 1f) + Round(s + 1, 1f);
            quad[0] = in0 + up; quad[1] = out0 + up; quad[2] = out1 + up; quad[3] = in1 + up;
            b.AddFace(quad, Vector3.UnitY);
            quad[0] = in0; quad[1] = in0 + up; quad[2] = in1 + up; quad[3] = in1;
            b.AddFace(quad, -radial);
            quad[0] = out0; quad[1] = out1; quad[2] = out1 + up; quad[3] = out0 + up;
            b.AddFace(quad, radial);
            if (!HasKerb(s - 1, outward)) EndFace(b, in0, out0, up, Round(s, 1f) - Round(s + 1, 1f));
            if (!HasKerb(s + 1, outward)) EndFace(b, in1, out1, up, Round(s + 1, 1f) - Round(s, 1f));
        }
    }

    private static bool HasKerb(int s, Vector3 outward)
    {
        s = (s + Segments) % Segments;
        return !FacesTheRoad(s, outward) && !FacesTheRoad(s + 1, outward);
    }

    private static void EndFace(MeshBuilder b, Vector3 inner, Vector3 outer, Vector3 up, Vector3 facing)
    {
        Span<Vector3> quad = stackalloc Vector3[] { inner, outer, outer + up, inner + up };
        b.AddFace(quad, facing);
    }

    /// <summary>Whether a point of the ring lies across the road that leads in, where there is no kerb.</summary>
    private static bool FacesTheRoad(int s, Vector3 outward)
    {
        var p = Round(s, CircleRadius);
        float along = Vector3.Dot(p, outward);
        float across = MathF.Abs(Vector3.Dot(p, new Vector3(outward.Z, 0, -outward.X)));
        return along < 0f && across < WorldGrid.RoadHalfWidth + 0.2f;
    }

    /// <summary>A blue no-through-road sign on the right-hand pavement, facing drivers leaving the last junction.</summary>
    private static void Sign(MeshBuilder b, Vector3 junction, Vector3 outward)
    {
        var right = new Vector3(outward.Z, 0, -outward.X);
        var foot = junction + outward * (WorldGrid.JunctionHalf + 5f) + right * (WorldGrid.RoadHalfWidth + 1.2f);
        float yaw = MathF.Atan2(outward.X, outward.Z);
        var turn = Matrix4x4.CreateRotationY(yaw);
        Matrix4x4 At(Vector3 local) => Matrix4x4.CreateTranslation(local) * turn * Matrix4x4.CreateTranslation(foot);
        b.WithColor(Post);
        b.AddBox(new Vector3(0.08f, 2.6f, 0.08f), At(new Vector3(0, 1.3f, 0)));
        b.WithColor(SignBlue);
        b.AddBox(new Vector3(0.8f, 0.8f, 0.04f), At(new Vector3(0, 2.3f, -0.06f)));
        // The sign's picture: a white road up the middle that ends at a red bar.
        b.WithColor(SignWhite);
        b.AddBox(new Vector3(0.18f, 0.5f, 0.01f), At(new Vector3(0, 2.2f, -0.085f)));
        b.WithColor(SignRed);
        b.AddBox(new Vector3(0.5f, 0.12f, 0.01f), At(new Vector3(0, 2.5f, -0.085f)));
    }

    private static Vector3 Round(int s, float radius)
    {
        float a = s * MathF.Tau / Segments;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }
}
