using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Garage models: the car's body and interior without physics, in its catalogue paint. The two
/// <see cref="MenuTyre"/> anchors mark the right-hand wheels, front first, where the garage shows the
/// chosen rim; the left-hand side wears rim 0.
/// </summary>
public static class DisplayModel
{
    public const string FrontAnchorName = "Front Wheel Anchor";
    public const string RearAnchorName = "Rear Wheel Anchor";

    public static Prefab Create(CarDesign design, Material paint) => new(design.name + " Display", () => Build(design, paint));

    private static SceneObject Build(CarDesign design, Material paint)
    {
        var layout = CarModel.LayoutOf(design);
        var root = new SceneObject(design.name + " Display");
        CarModel.Build(layout, new CarMaterials(design, paint), root, interiorShown: true);

        var scale = WheelScale(design);
        Anchor(root, FrontAnchorName, layout.wheelPositions[1], scale);
        Anchor(root, RearAnchorName, layout.wheelPositions[3], scale);
        FixedWheel(root, "Wheel Front Left", layout.wheelPositions[0], scale);
        FixedWheel(root, "Wheel Rear Left", layout.wheelPositions[2], scale);
        return root;
    }

    /// <summary>A rim model is radius 1 and width 1; this sizes it to the car's tyres.</summary>
    public static Vector3 WheelScale(CarDesign design) => new(design.tyreWidth, design.wheelRadius, design.wheelRadius);

    private static void Anchor(SceneObject root, string name, Vector3 position, Vector3 scale)
    {
        var anchor = CarModel.Child(root, name, position, Quaternion.Identity);
        anchor.Transform.LocalScale = scale;
        anchor.AddComponent<MenuTyre>();
    }

    private static void FixedWheel(SceneObject root, string name, Vector3 position, Vector3 scale)
    {
        var wheel = CarModel.Child(root, name, position, Quat.Euler(0, 180, 0));
        wheel.Transform.LocalScale = scale;
        RimModel.Build(RimDesigns.All[0], 0, wheel);
    }
}
