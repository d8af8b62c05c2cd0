using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// What makes a course readable from the driver's seat: striped barriers where a road is closed, the
/// guide arrows, and the parking sign and glowing outline that show the bay from far off.
/// </summary>
public static class CourseProps
{
    public static readonly Material BarrierRed = new("Barrier Red", ShaderKind.Lit, Color.FromHex(0xD23A2A));
    public static readonly Material BarrierWhite = new("Barrier White", ShaderKind.Lit, Color.FromHex(0xF1F1EC));
    public static readonly Material SignBlue = Glow("Parking Sign", 0x2466D8, 0.25f);
    public static readonly Material SignWhite = Glow("Sign Letter", 0xFFFFFF, 0.6f);
    public static readonly Material LaneArrow = new("Lane Arrow", ShaderKind.Unlit, Color.FromHex(0x4FD98A));
    public static readonly Material BayGlow = Glow("Bay Glow", 0xFFD23A, 0.3f);

    /// <summary>Side of the bay's square parking sign, metres: big enough to pick out at the start of the last straight.</summary>
    public const float SignSize = 1.6f;

    /// <summary>How far apart the stripes of a barrier board are, metres.</summary>
    private const float StripePitch = 0.9f;

    private static Material Glow(string name, uint rgb, float power)
    {
        var m = new Material(name, ShaderKind.Emissive, Color.FromHex(rgb));
        m.SetColor(Material.EmissionColorProperty, m.Color);
        m.SetFloat(Material.GlowPowerProperty, power);
        return m;
    }

    /// <summary>
    /// A road-closed barrier across <paramref name="width"/> metres: a white board with red stripes on
    /// three legs and a cone at each end, facing a car that drives along <paramref name="yaw"/>. Nothing
    /// to hit: the road-edge volume behind it is what ends the drive.
    /// </summary>
    public static SceneObject Barrier(SceneObject parent, Vector3 center, float yaw, float width)
    {
        var o = new SceneObject("Road Closed", parent);
        o.Transform.LocalPosition = center;
        o.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        float board = width - 1.2f;
        LevelArt.Block("Barrier Board", o, new Vector3(0, 0.7f, 0), new Vector3(board, 0.4f, 0.08f), BarrierWhite, solid: false);
        int stripes = Math.Max(1, (int)(board / StripePitch / 2f));
        for (int i = 0; i < stripes; i++)
        {
            float x = -board / 2 + StripePitch * (2 * i + 1.5f);
            if (x > board / 2 - StripePitch / 2) break;
            LevelArt.Block("Barrier Stripe", o, new Vector3(x, 0.7f, -0.05f), new Vector3(StripePitch, 0.4f, 0.02f), BarrierRed, solid: false);
        }
        foreach (float x in new[] { -board / 2 + 0.3f, 0f, board / 2 - 0.3f })
            LevelArt.Block("Barrier Leg", o, new Vector3(x, 0, 0), new Vector3(0.08f, 0.7f, 0.5f), LevelArt.Pole, solid: false);
        LevelArt.TrafficCone(o, new Vector3(-width / 2 + 0.3f, 0, 0));
        LevelArt.TrafficCone(o, new Vector3(width / 2 - 0.3f, 0, 0));
        return o;
    }

    /// <summary>
    /// The guide arrow's look: an upright chevron that reads as "this way" from behind, with flat
    /// chevrons painted on the lane leading up to it.
    /// </summary>
    public static SceneObject ArrowSign(SceneObject arrow)
    {
        var sign = new SceneObject("Arrow Mesh", arrow);
        sign.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        foreach (float side in new[] { -1f, 1f })
        {
            var bar = new SceneObject("Chevron", sign);
            bar.Transform.LocalPosition = new Vector3(side * 0.32f, 0.6f, 0);
            bar.Transform.LocalRotation = Quat.Euler(0, 0, -side * 45f);
            bar.Transform.LocalScale = new Vector3(1.0f, 0.26f, 0.12f);
            bar.AddComponent<MeshFilter>().Mesh = Meshes.Box;
            bar.AddComponent<MeshRenderer>().Material = LevelArt.Arrow;
        }
        for (int k = 1; k <= 3; k++) RoadChevron(arrow, -4.5f * k);
        return sign;
    }

    private static void RoadChevron(SceneObject parent, float z)
    {
        foreach (float side in new[] { -1f, 1f })
            LevelArt.Paint("Road Chevron", parent, new Vector3(side * 0.42f, 0, z - 0.42f), new Vector2(0.3f, 1.3f), LaneArrow, 0.032f, -side * 45f);
    }

    /// <summary>
    /// A raised glowing outline just outside the painted bay of <paramref name="size"/> (across, along),
    /// and a blue parking sign beside its far end on the kerb side, high enough to see over traffic.
    /// </summary>
    public static void BayMarkers(SceneObject bay, Vector2 size)
    {
        float hx = size.X / 2 + 0.12f, hz = size.Y / 2 + 0.12f;
        const float Height = 0.1f, Thick = 0.1f;
        LevelArt.Block("Bay Glow Left", bay, new Vector3(-hx, 0, 0), new Vector3(Thick, Height, 2 * hz), BayGlow, solid: false);
        LevelArt.Block("Bay Glow Right", bay, new Vector3(hx, 0, 0), new Vector3(Thick, Height, 2 * hz), BayGlow, solid: false);
        LevelArt.Block("Bay Glow Front", bay, new Vector3(0, 0, hz), new Vector3(2 * hx, Height, Thick), BayGlow, solid: false);
        LevelArt.Block("Bay Glow Back", bay, new Vector3(0, 0, -hz), new Vector3(2 * hx, Height, Thick), BayGlow, solid: false);

        var post = new Vector3(hx + 0.9f, 0, hz);
        LevelArt.Block("Parking Sign Post", bay, post, new Vector3(0.12f, 2.6f + SignSize, 0.12f), LevelArt.Pole, solid: false);
        var face = post + new Vector3(0, 2.6f, -0.09f);
        LevelArt.Block("Parking Sign", bay, face, new Vector3(SignSize, SignSize, 0.06f), SignBlue, solid: false);
        // The letter P, drawn from a stem and three bars on the face towards the arriving driver.
        var letter = face + new Vector3(0, 0, -0.04f);
        float u = SignSize / 1.2f;
        Letter(bay, letter, u, new Vector3(-0.22f, 0.18f, 0), new Vector2(0.16f, 0.86f));
        Letter(bay, letter, u, new Vector3(0.02f, 0.88f, 0), new Vector2(0.5f, 0.14f));
        Letter(bay, letter, u, new Vector3(0.02f, 0.52f, 0), new Vector2(0.5f, 0.14f));
        Letter(bay, letter, u, new Vector3(0.24f, 0.56f, 0), new Vector2(0.14f, 0.46f));
    }

    private static void Letter(SceneObject bay, Vector3 face, float scale, Vector3 at, Vector2 size) =>
        LevelArt.Block("Sign Letter", bay, face + at * scale, new Vector3(size.X * scale, size.Y * scale, 0.02f), SignWhite, solid: false);
}
