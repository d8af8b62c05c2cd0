/*
 * Builds tyre and rim meshes by revolving profiles of (radius, height) points about Y with
 * MeshBuilder, then turning the result so that height runs along X. Meshes calls Tyre and Rim
 * through its cache, so a build runs on a cache miss and the result is shared. Rim adds box spokes
 * after that turn, already placed in axle space. No state is kept between calls beyond the
 * read-only design table.
 */
using System.Numerics;

namespace Blinker.Engine;

/// <summary>Tyres and rims, built around the X axis (the axle), the rim's face towards +X.</summary>
internal static class WheelShapes
{
    /// <summary>Spokes and style of the eight rim designs.</summary>
    private static readonly (int Spokes, float Width, bool Split, bool Dish)[] Designs =
    {
        (5, 0.22f, false, false),
        (6, 0.16f, true, false),
        (10, 0.09f, false, false),
        (4, 0.30f, false, true),
        (7, 0.14f, false, false),
        (8, 0.10f, true, false),
        (12, 0.07f, false, false),
        (3, 0.34f, false, true),
    };

    public static int DesignCount => Designs.Length;

    /// <summary>Rounded tyre; the rim seat is 0.68 of the outer radius.</summary>
    public static Mesh Tyre(float radius, float width, int segments)
    {
        // The 0.45 keeps each shoulder under half of both the half-width and the sidewall, so the
        // two arcs never meet: radius 0.3 and width 0.2 give about 0.043.
        float seat = radius * 0.68f, hw = width * 0.5f, round = MathF.Min(hw, radius - seat) * 0.45f;
        var profile = new List<Vector2> { new(seat, -hw * 0.92f) };
        // Points run from -hw to +hw because AddLathe takes the right of travel as outside;
        // reversing them would turn the tyre inside out.
        AddArc(profile, new Vector2(radius - round, -hw + round), round, -MathF.PI * 0.5f, 0f, 3);
        AddArc(profile, new Vector2(radius - round, hw - round), round, 0f, MathF.PI * 0.5f, 3);
        profile.Add(new Vector2(seat, hw * 0.92f));
        var b = new MeshBuilder();
        b.AddLathe(profile.ToArray(), segments, smooth: true);
        b.Transform(Matrix4x4.CreateRotationZ(-MathF.PI / 2));
        return b.ToMesh("tyre");
    }

    public static Mesh Rim(int design, float radius, float width, int segments)
    {
        // The double modulo wraps any design into the table, negatives included: 8 gives 0 and -1
        // gives 7.
        var (spokes, spokeWidth, split, dish) = Designs[((design % Designs.Length) + Designs.Length) % Designs.Length];
        float hw = width * 0.5f, face = hw * 0.7f, lip = radius * 0.86f, hub = radius * 0.2f;
        var b = new MeshBuilder();

        // Barrel, lip ring on the face, and the hub cap, turned onto the axle afterwards.
        b.AddLathe(new Vector2[]
        {
            new(lip, -hw), new(radius, -hw), new(radius, face), new(radius * 0.97f, hw), new(lip, hw), new(lip, face * 0.6f),
        }, segments, smooth: false);
        b.AddLathe(new Vector2[] { new(hub, face - 0.02f), new(hub, face + hw * 0.25f), new(hub * 0.6f, face + hw * 0.32f), new(0, face + hw * 0.32f) },
            segments, smooth: false);
        if (dish)
            b.AddLathe(new Vector2[] { new(lip, face * 0.3f), new(hub, face - hw * 0.1f) }, segments, smooth: false);
        // Must come before the spokes: Transform moves every vertex added so far.
        b.Transform(Matrix4x4.CreateRotationZ(-MathF.PI / 2));

        // The extra 0.04 sinks each spoke end 0.02 of the radius into hub and lip, leaving no gap.
        float length = lip - hub + radius * 0.04f, mid = (lip + hub) * 0.5f;
        float spokeW = radius * spokeWidth;
        for (int i = 0; i < spokes; i++)
        {
            float angle = i * MathF.Tau / spokes;
            if (split)
            {
                // Arc length over radius gives the angle, so the half-width twins sit about 1.1
                // spoke widths apart at mid.
                float offset = spokeW * 0.55f / mid;
                AddSpoke(b, angle - offset, mid, length, spokeW * 0.5f, face, hw);
                AddSpoke(b, angle + offset, mid, length, spokeW * 0.5f, face, hw);
            }
            else
            {
                AddSpoke(b, angle, mid, length, spokeW, face, hw);
            }
        }
        return b.ToMesh($"rim {design}");
    }

    private static void AddSpoke(MeshBuilder b, float angle, float mid, float length, float w, float face, float hw)
    {
        // Rotation goes first, turning the box's long Y side to the same (cos, sin) direction the
        // translation then follows.
        var transform = Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(face - hw * 0.05f, mid * MathF.Cos(angle), mid * MathF.Sin(angle));
        b.AddBox(new Vector3(hw * 0.3f, length, w), transform);
    }

    private static void AddArc(List<Vector2> profile, Vector2 centre, float r, float from, float to, int steps)
    {
        // Both ends are included, so 3 steps give 4 points; steps must be at least 1.
        for (int i = 0; i <= steps; i++)
        {
            float a = from + (to - from) * i / steps;
            profile.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
    }
}
