using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The town's traffic: everyday cars from the line-up in ordinary colours, as bodies with one solid
/// box and no physics of their own (the traffic simulation moves them). Sports and muscle cars stay
/// the player's.
/// </summary>
public static class TrafficModels
{
    private static readonly string[] Everyday = { "Pebble", "Wren", "Tessa", "Meridian", "Longway", "Furrow", "Boxwell", "Tallon", "Marquess" };

    private static readonly Color[] Paints =
    {
        Color.FromHex(0xE8E8E4), Color.FromHex(0x2B2F36), Color.FromHex(0x9AA1A8), Color.FromHex(0x8E1B1B),
        Color.FromHex(0x1D3F73), Color.FromHex(0x2F5D3A), Color.FromHex(0xC9B48A), Color.FromHex(0x5A6570),
    };

    private static List<Prefab>? _all;

    static TrafficModels() => EngineRuntime.Resetting += () => _all = null;

    /// <summary>One template per everyday design, each in its own colour.</summary>
    public static IReadOnlyList<Prefab> All => _all ??= Everyday
        .Select((name, i) => Create(CarDesigns.All.First(d => d.name == name), Paints[i % Paints.Length]))
        .ToList();

    private static Prefab Create(CarDesign design, Color paint)
    {
        var material = CarMaterials.Paint(design, paint);
        return new Prefab(design.name + " Traffic", () => Build(design, material));
    }

    private static SceneObject Build(CarDesign design, Material paint)
    {
        var layout = CarModel.LayoutOf(design);
        var root = new SceneObject(design.name + " Traffic");
        CarModel.Build(layout, new CarMaterials(design, paint), root, interiorShown: false);

        var scale = DisplayModel.WheelScale(design);
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0;
            var wheel = CarModel.Child(root, "Wheel " + i, layout.wheelPositions[i], left ? Quat.Euler(0, 180, 0) : Quaternion.Identity);
            wheel.Transform.LocalScale = scale;
            RimModel.Build(RimDesigns.All[0], 0, wheel);
        }

        var body = CarModel.Child(root, "Body Collider", new Vector3(0, (design.height + design.clearance) * 0.5f, 0), Quaternion.Identity);
        body.AddComponent<BoxCollider>().Size = new Vector3(design.width, design.height - design.clearance, design.length);
        return root;
    }
}
