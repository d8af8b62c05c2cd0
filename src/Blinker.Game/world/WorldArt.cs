/*
 * Supplies the shared materials of the town and assembles its buildings, lamps, benches and bins
 * under a parent the caller passes in. The materials are static, so every prop using one holds the
 * same instance and a change to it shows on all of them. Building places wall and roof blocks,
 * then hands each window band to Face; the lamp and bench are made of LevelArt blocks. Yaw is in
 * degrees, and offsets that are not purely vertical must be turned by it before being added to the
 * prop's position.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Materials and props of the world beyond the basic level art: lamps, pavements, façades, street furniture.</summary>
public static class WorldArt
{
    public static readonly Material AmberLamp = Glow("Amber Lamp", 0xF2A516);
    public static readonly Material DarkLens = new("Dark Lens", ShaderKind.Lit, Color.FromHex(0x1C1E22));
    public static readonly Material Pavement = new("Pavement", ShaderKind.Lit, Color.FromHex(0xB4B0A6));
    public static readonly Material Window = new("Window", ShaderKind.Lit, Color.FromHex(0x3C5266));
    public static readonly Material Roof = new("Roof", ShaderKind.Lit, Color.FromHex(0x6E4038));
    public static readonly Material Bench = new("Bench", ShaderKind.Lit, Color.FromHex(0x7A5632));
    public static readonly Material Water = new("Water", ShaderKind.Lit, Color.FromHex(0x3E78A8));
    public static readonly Material Hedge = new("Hedge", ShaderKind.Lit, Color.FromHex(0x35662C));
    public static readonly Material LampGlow = Glow("Street Lamp", 0xFFF1C4);
    public static readonly Material Sand = new("Sand", ShaderKind.Lit, Color.FromHex(0xC9B58A));
    /// <summary>
    /// Separate from SkidPad.TyreWall despite the same material name: the colours differ, and
    /// editing one leaves the other alone.
    /// </summary>
    public static readonly Material Tyres = new("Tyre Wall", ShaderKind.Lit, Color.FromHex(0x1E1E20));

    /// <summary>
    /// Filled by Colour on demand. Static fields initialise in textual order, so a field above this
    /// one must not call Colour, or it would find null here.
    /// </summary>
    private static readonly Dictionary<uint, Material> Colours = new();

    private static Material Glow(string name, uint rgb)
    {
        var m = new Material(name, ShaderKind.Emissive, Color.FromHex(rgb));
        // Emission takes the base colour, so both stay equal when the hex value changes.
        m.SetColor(Material.EmissionColorProperty, m.Color);
        m.SetFloat(Material.GlowPowerProperty, 0.8f);
        return m;
    }

    /// <summary>One shared lit material per colour, so the renderer batches buildings of a colour together.</summary>
    public static Material Colour(uint rgb)
    {
        if (!Colours.TryGetValue(rgb, out var m)) Colours[rgb] = m = new Material($"Colour {rgb:X6}", ShaderKind.Lit, Color.FromHex(rgb));
        return m;
    }

    /// <summary>A building with rows of windows on its four sides and a darker roof slab.</summary>
    public static void Building(SceneObject parent, Vector3 baseCenter, Vector3 size, Material wall, float yaw = 0f)
    {
        LevelArt.Block("Building", parent, baseCenter, size, wall, yaw: yaw);
        var rot = Quat.Euler(0, yaw, 0);
        LevelArt.Block("Roof", parent, baseCenter + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.4f, 0.35f, size.Z + 0.4f), Roof, solid: false, yaw: yaw);
        // Storeys are 3.2 high, rounded down but at least one: a height of 9 gives 2, with bands
        // starting at 1.2 and 4.4.
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        for (int f = 0; f < floors; f++)
        {
            float y = 1.2f + f * 3.2f;
            // Only walls lower than 2.6 stop here. They still count as one floor, but a band from
            // 1.2 plus 1.4 of headroom would not fit, so they get no windows.
            if (y + 1.4f > size.Y) break;
            // A band of glass on each face, just proud of the wall.
            Face(parent, baseCenter, rot, 180f, new Vector3(0, y, size.Z / 2 + 0.03f), size.X * 0.8f);
            Face(parent, baseCenter, rot, 0f, new Vector3(0, y, -size.Z / 2 - 0.03f), size.X * 0.8f);
            Face(parent, baseCenter, rot, 270f, new Vector3(size.X / 2 + 0.03f, y, 0), size.Z * 0.8f);
            Face(parent, baseCenter, rot, 90f, new Vector3(-size.X / 2 - 0.03f, y, 0), size.Z * 0.8f);
        }
    }

    /// <summary>One window band: a single quad facing out of the wall, as only its front is ever seen.</summary>
    private static void Face(SceneObject parent, Vector3 baseCenter, Quaternion rot, float faceYaw, Vector3 local, float width)
    {
        const float Height = 1.3f;
        var o = new SceneObject("Windows", parent);
        // The local y is the band's bottom edge, hence the lift by half its height.
        o.Transform.LocalPosition = baseCenter + Vector3.Transform(local, rot) + new Vector3(0, Height / 2, 0);
        // At face yaw 0 the quad looks along the building's -Z, which is why the +Z wall passes
        // 180.
        o.Transform.LocalRotation = rot * Quat.Euler(0, faceYaw, 0);
        o.Transform.LocalScale = new Vector3(width, Height, 1f);
        o.AddComponent<MeshFilter>().Mesh = Meshes.Quad;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = Window;
        renderer.CastShadows = false;
    }

    public static void StreetLamp(SceneObject parent, Vector3 at, float yaw)
    {
        LevelArt.Block("Lamp Post", parent, at, new Vector3(0.15f, 5f, 0.15f), LevelArt.Pole);
        var rot = Quat.Euler(0, yaw, 0);
        // Centred 0.6 out with a length of 1.2, the arm runs from the post's axis outwards,
        // towards +Z at yaw 0. Lengthening it means moving its centre by half as much.
        LevelArt.Block("Lamp Arm", parent, at + Vector3.Transform(new Vector3(0, 4.9f, 0.6f), rot), new Vector3(0.1f, 0.1f, 1.2f), LevelArt.Pole, solid: false, yaw: yaw);
        LevelArt.Block("Lamp", parent, at + Vector3.Transform(new Vector3(0, 4.75f, 1.1f), rot), new Vector3(0.35f, 0.15f, 0.5f), LampGlow, solid: false, yaw: yaw);
    }

    public static void ParkBench(SceneObject parent, Vector3 at, float yaw)
    {
        // The seat's 0.4 offset equals the height of the legs, so change both together.
        LevelArt.Block("Bench Seat", parent, at + new Vector3(0, 0.4f, 0), new Vector3(1.8f, 0.08f, 0.5f), Bench, solid: false, yaw: yaw);
        LevelArt.Block("Bench Legs", parent, at, new Vector3(1.6f, 0.4f, 0.4f), LevelArt.Pole, yaw: yaw);
    }

    public static void Bin(SceneObject parent, Vector3 at)
    {
        var o = new SceneObject("Bin", parent);
        // The lift is half of the 0.9 height scale below.
        o.Transform.LocalPosition = at + new Vector3(0, 0.45f, 0);
        o.Transform.LocalScale = new Vector3(0.55f, 0.9f, 0.55f);
        o.AddComponent<MeshFilter>().Mesh = Meshes.Cylinder;
        o.AddComponent<MeshRenderer>().Material = Colour(0x2F5E3A);
        o.AddComponent<BoxCollider>();
    }
}
