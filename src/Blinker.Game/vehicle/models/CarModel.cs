/*
 * Turns a car design into a tree of scene objects. LayoutOf works out the design's layout and
 * keeps it, and Build creates the group objects under a body root, then passes each part of the
 * layout to AddPart, which hangs it in its group with a mesh and a material. Scene objects are
 * made anew for each build, while layouts and the extruded meshes are kept in static dictionaries,
 * each used under its own lock.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The scene objects of a car's look, built from its layout under a given parent.</summary>
public sealed class CarModel
{
    public SceneObject body = null!;
    public SceneObject interior = null!;
    public SceneObject beltDeck = null!;
    public SceneObject signalLeft = null!;
    public SceneObject signalRight = null!;
    public Transform steeringWheel = null!;
    public SceneObject revNeedle = null!;
    public SceneObject speedNeedle = null!;

    private static readonly Dictionary<CarDesign, CarLayout> Layouts = new();
    /// <summary>
    /// Keyed by design and the part's index in the layout's list, so a design's parts must come in
    /// the same order each time. An index holds one shape, which lets profiles and panes share the
    /// dictionary.
    /// </summary>
    private static readonly Dictionary<(CarDesign, int), Mesh> ProfileMeshes = new();

    /// <summary>The layout of a design, worked out once.</summary>
    public static CarLayout LayoutOf(CarDesign design)
    {
        // The lock is held while the layout is constructed, so two callers cannot build it twice.
        // Callers get the same instance, so a change to its parts shows in later builds.
        lock (Layouts)
        {
            if (!Layouts.TryGetValue(design, out var layout)) Layouts[design] = layout = new CarLayout(design);
            return layout;
        }
    }

    public static CarModel Build(CarLayout layout, CarMaterials materials, SceneObject parent, bool interiorShown)
    {
        var model = new CarModel { body = Child(parent, "Body", Vector3.Zero, Quaternion.Identity) };
        model.interior = Child(model.body, "Interior", Vector3.Zero, Quaternion.Identity);
        model.beltDeck = Child(model.body, "Belt Deck", Vector3.Zero, Quaternion.Identity);
        model.signalLeft = Child(model.body, "Signal Left", Vector3.Zero, Quaternion.Identity);
        model.signalRight = Child(model.body, "Signal Right", Vector3.Zero, Quaternion.Identity);
        // The wheel and the needles get pivots with their own position and tilt, because their
        // parts are laid out around the pivot; turning the pivot turns them in place. The groups
        // above sit at zero, so their parts keep car coordinates.
        model.steeringWheel = Child(model.interior, "Steering Wheel", layout.steeringWheelPosition, layout.steeringWheelRotation).Transform;
        model.revNeedle = Child(model.interior, "Rev Needle", layout.NeedlePivot(layout.revDialPosition), CarLayout.DialRotation);
        model.speedNeedle = Child(model.interior, "Speed Needle", layout.NeedlePivot(layout.speedDialPosition), CarLayout.DialRotation);

        for (int i = 0; i < layout.parts.Count; i++)
        {
            var part = layout.parts[i];
            var group = part.group switch
            {
                PartGroup.Interior => model.interior,
                PartGroup.BeltDeck => model.beltDeck,
                PartGroup.SignalLeft => model.signalLeft,
                PartGroup.SignalRight => model.signalRight,
                PartGroup.SteeringWheel => model.steeringWheel.SceneObject,
                PartGroup.RevNeedle => model.revNeedle,
                PartGroup.SpeedNeedle => model.speedNeedle,
                _ => model.body,
            };
            AddPart(layout.design, i, part, group, materials.For(part.finish));
        }
        // Both signals start hidden; interiorShown switches only the interior group and leaves the
        // belt deck as it is.
        model.signalLeft.SetActive(false);
        model.signalRight.SetActive(false);
        model.interior.SetActive(interiorShown);
        return model;
    }

    private static void AddPart(CarDesign design, int index, CarPart part, SceneObject group, Material material)
    {
        var o = new SceneObject(part.name, group);
        var t = o.Transform;
        t.LocalPosition = part.position;
        t.LocalRotation = part.rotation;
        Mesh mesh;
        switch (part.shape)
        {
            case PartShape.Profile:
                lock (ProfileMeshes)
                {
                    if (!ProfileMeshes.TryGetValue((design, index), out mesh!))
                        ProfileMeshes[(design, index)] = mesh = ProfileMesh.Extrude($"{design.name} {part.name}", part.profile!, part.halfWidthLow, part.halfWidthHigh);
                }
                break;
            case PartShape.Pane:
                lock (ProfileMeshes)
                {
                    if (!ProfileMeshes.TryGetValue((design, index), out mesh!))
                        ProfileMeshes[(design, index)] = mesh = ProfileMesh.Pane($"{design.name} {part.name}", part.profile![0], part.profile[1], part.halfWidthLow, part.halfWidthHigh, part.facing);
                }
                break;
            case PartShape.RoundedBox:
                // The size goes into the mesh and the scale is left alone, since scaling would
                // stretch the bevel unevenly.
                mesh = Meshes.BevelledBox(part.size, part.bevel);
                break;
            case PartShape.Cylinder:
                // The engine's cylinder stands on Y; parts lie along X.
                mesh = Meshes.Cylinder;
                // The quarter turn acts first, laying the cylinder along X, then the part's own
                // rotation. Scale applies before both, so length goes on Y and the doubled radii
                // on X and Z: a dial of size (0.012, 0.075, 0.075) is scaled (0.15, 0.012, 0.15).
                t.LocalRotation = part.rotation * Quat.Euler(0, 0, 90);
                t.LocalScale = new Vector3(part.size.Y * 2f, part.size.X, part.size.Z * 2f);
                break;
            default:
                mesh = Meshes.Box;
                t.LocalScale = part.size;
                break;
        }
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = material;
        renderer.CastShadows = (part.group is PartGroup.Body or PartGroup.BeltDeck) && part.finish != PartFinish.Glass;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return o;
    }
}
