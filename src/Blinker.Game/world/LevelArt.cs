/*
 * Builds level scenery as scene objects with a local pose, under a parent where one is given, then
 * gives them meshes, materials and, where a car must hit or trigger something, a box collider.
 * Upright boxes go through one shared helper, which the tree trunk and the fence reuse and which
 * course props and parked cars call too. The materials are static and shared, so changing one at
 * run time changes each object drawn with it. Some helpers put the size into the object's scale
 * and others into the collider, which decides whether children can be added to the result without
 * being stretched.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The building blocks of the level scenery: ground slabs, roads and markings, props and rule volumes.</summary>
public static class LevelArt
{
    public static readonly Material Asphalt = new("Asphalt", ShaderKind.Lit, Color.FromHex(0x3A3D42));
    public static readonly Material Concrete = new("Concrete", ShaderKind.Lit, Color.FromHex(0x9A9A94));
    public static readonly Material Marking = new("Road Marking", ShaderKind.Unlit, Color.FromHex(0xEDEDE4));
    public static readonly Material BayMarking = new("Bay Marking", ShaderKind.Unlit, Color.FromHex(0xF2C230));
    public static readonly Material Kerb = new("Kerb", ShaderKind.Lit, Color.FromHex(0xC8C8C0));
    public static readonly Material Wall = new("Wall", ShaderKind.Lit, Color.FromHex(0xB5543C));
    public static readonly Material Leaves = new("Leaves", ShaderKind.Lit, Color.FromHex(0x3F7A34));
    public static readonly Material Trunk = new("Trunk", ShaderKind.Lit, Color.FromHex(0x6B4A2E));
    public static readonly Material Pole = new("Pole", ShaderKind.Lit, Color.FromHex(0x2E3136));
    public static readonly Material GreenLamp = new("Green Lamp", ShaderKind.Emissive, Color.FromHex(0x38E05A));
    public static readonly Material RedLamp = new("Red Lamp", ShaderKind.Emissive, Color.FromHex(0xE8392E));
    public static readonly Material Cone = new("Cone", ShaderKind.Lit, Color.FromHex(0xF06A1E));
    public static readonly Material Gate = new("Checkpoint Gate", ShaderKind.Emissive, Color.FromHex(0x2FC8F0));
    public static readonly Material Coin = new("Coin", ShaderKind.Emissive, Color.FromHex(0xF5C542));
    public static readonly Material Icon = new("Icon Zone", ShaderKind.Emissive, Color.FromHex(0x8A5CF0));
    public static readonly Material Arrow = new("Arrow", ShaderKind.Emissive, Color.FromHex(0x3BD16F));

    /// <summary>
    /// Runs after the field initialisers above, so the array holds finished materials, and before
    /// any member of the class is first used. A new emissive material has to join this list to get
    /// its emission colour and glow power here.
    /// </summary>
    static LevelArt()
    {
        foreach (var glowing in new[] { GreenLamp, RedLamp, Gate, Coin, Icon, Arrow })
        {
            glowing.SetColor(Material.EmissionColorProperty, glowing.Color);
            glowing.SetFloat(Material.GlowPowerProperty, 0.8f);
        }
    }

    /// <summary>A flat driveable slab whose top is at y = <paramref name="top"/>, with a solid collider below it.</summary>
    public static SceneObject Ground(string name, SceneObject? parent, Vector3 center, Vector2 size, Material material, float top = 0f)
    {
        var o = new SceneObject(name, parent);
        // The height of the given centre is discarded and only top counts, measured from the
        // parent.
        o.Transform.LocalPosition = center with { Y = top };
        var box = o.AddComponent<BoxCollider>();
        // One metre thick and shifted down by half of that, the collider spans top - 1 to top, so
        // wheels rest exactly at top.
        box.Size = new Vector3(size.X, 1f, size.Y);
        box.Center = new Vector3(0, -0.5f, 0);
        var look = new SceneObject(name + " Surface", o);
        // The scale sits on this child, not on the root, so the collider keeps its size in metres
        // and objects parented to the slab are not stretched. The grid's cell argument follows the
        // longer side: 40 m gives 0, raised to 1; 200 m gives 3; 256 m or more gives 4.
        look.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        // Lit and fogged per pixel, so a few cells are enough; software GL pays for every triangle drawn.
        look.AddComponent<MeshFilter>().Mesh = Meshes.GridPlane(Math.Clamp((int)(MathF.Max(size.X, size.Y) / 64f), 1, 4));
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastShadows = false;
        return o;
    }

    /// <summary>A road surface or a painted line drawn just above the ground; nothing to collide with.</summary>
    public static SceneObject Paint(string name, SceneObject? parent, Vector3 center, Vector2 size, Material material, float height = 0.01f, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        // The centre's own height is replaced here as well. Overlapping paint needs different
        // heights, or the surfaces flicker against each other.
        o.Transform.LocalPosition = center with { Y = height };
        o.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        // Scale applies before the yaw, so size.X is measured along the turned object's own x
        // axis: at yaw 90 it runs along the parent's z.
        o.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        o.AddComponent<MeshFilter>().Mesh = Meshes.Plane;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastShadows = false;
        return o;
    }

    /// <summary>A box prop standing on the ground (its base at the centre's height), solid unless told.</summary>
    public static SceneObject Block(string name, SceneObject? parent, Vector3 baseCenter, Vector3 size, Material material, bool solid = true, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        // The box mesh is centred on its object, hence the lift by half its height: a board 0.4
        // high with its base at 0.7 is centred at 0.9 and ends at 1.1.
        o.Transform.LocalPosition = baseCenter + new Vector3(0, size.Y * 0.5f, 0);
        o.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        // Children of the returned object would inherit this uneven scale, so attach related parts
        // to the parent instead.
        o.Transform.LocalScale = size;
        o.AddComponent<MeshFilter>().Mesh = Meshes.Box;
        o.AddComponent<MeshRenderer>().Material = material;
        // No size is set on the collider; it gets its dimensions from the object's scale.
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>An invisible trigger volume resting on the ground, carrying the rule component <typeparamref name="T"/>.</summary>
    public static T Volume<T>(string name, SceneObject? parent, Vector3 baseCenter, Vector3 size, float yaw = 0f) where T : Behaviour, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = baseCenter;
        o.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        // Keeps the volume out of raycasts that skip this layer.
        o.Layer = Physics.IgnoreRaycastLayer;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The object stays unscaled, so this size is in metres, and the centre below lifts the box
        // to stand on its base.
        box.Size = size;
        box.Center = new Vector3(0, size.Y * 0.5f, 0);
        // Added last, so the rule component finds its pose, layer and trigger already set.
        return o.AddComponent<T>();
    }

    /// <summary>A marker component on its own object at a local pose.</summary>
    public static T Marker<T>(string name, SceneObject parent, Vector3 position, float yaw = 0f) where T : Component, new()
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Trunk and crown both follow the height, so they keep meeting: at 5 m the trunk is 2.25 m
    /// tall and the crown is centred at 3.5 m. Only the trunk has a collider.
    /// </summary>
    public static void Tree(SceneObject parent, Vector3 at, float height = 5f)
    {
        Block("Trunk", parent, at, new Vector3(0.4f, height * 0.45f, 0.4f), Trunk);
        var crown = new SceneObject("Crown", parent);
        crown.Transform.LocalPosition = at + new Vector3(0, height * 0.7f, 0);
        crown.Transform.LocalScale = new Vector3(height * 0.55f);
        crown.AddComponent<MeshFilter>().Mesh = Meshes.Sphere;
        crown.AddComponent<MeshRenderer>().Material = Leaves;
    }

    public static void TrafficCone(SceneObject parent, Vector3 at)
    {
        var cone = new SceneObject("Cone", parent);
        // The lift is half the 0.7 height below; change both together. The cone has no collider,
        // so an obstacle made of cones needs its own box, as the parked-car templates give it.
        cone.Transform.LocalPosition = at + new Vector3(0, 0.35f, 0);
        cone.Transform.LocalScale = new Vector3(0.4f, 0.7f, 0.4f);
        cone.AddComponent<MeshFilter>().Mesh = Meshes.Cone;
        cone.AddComponent<MeshRenderer>().Material = Cone;
    }

    /// <summary>A ring of walls around a rectangle so the car cannot leave it, in <paramref name="material"/> (plain wall unless told).</summary>
    public static void Fence(SceneObject parent, Vector3 center, Vector2 size, float height = 1.2f, Material? material = null, float thickness = 0.5f)
    {
        var look = material ?? Wall;
        float hx = size.X * 0.5f, hz = size.Y * 0.5f;
        // Walls are centred on the rectangle's edges, so half the thickness lies inside: 20 by 10
        // m with 0.5 m walls leaves 19.5 by 9.5 m clear. Neighbouring walls overlap at the
        // corners, leaving no gap. They stay solid through the helper's default.
        Block("Fence North", parent, center + new Vector3(0, 0, hz), new Vector3(size.X, height, thickness), look);
        Block("Fence South", parent, center + new Vector3(0, 0, -hz), new Vector3(size.X, height, thickness), look);
        Block("Fence East", parent, center + new Vector3(hx, 0, 0), new Vector3(thickness, height, size.Y), look);
        Block("Fence West", parent, center + new Vector3(-hx, 0, 0), new Vector3(thickness, height, size.Y), look);
    }

    public static void Sun(float pitch = 50f, float yaw = 35f)
    {
        // Has no parent and is turned in world space. Each call adds another light.
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(pitch, yaw, 0);
    }
}
