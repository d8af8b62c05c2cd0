using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Rim models: the whole wheel (tyre, rim, cap) of one rim design, radius 1 and width 1, facing +X.</summary>
public static class RimModel
{
    /// <summary>The rim seat's share of the wheel radius (the rest is tyre wall).</summary>
    private const float Seat = 0.68f;

    private static readonly Dictionary<RimDesign, (Material rim, Material cap)> Finishes = new();

    public static Prefab Create(RimDesign design, int index) => new("Rim " + design.name, () => Build(design, index, null));

    /// <summary>Builds rim <paramref name="index"/> as a new root, or under <paramref name="parent"/> inside a model being built.</summary>
    public static SceneObject Build(RimDesign design, int index, SceneObject? parent)
    {
        var root = new SceneObject("Rim " + design.name, parent);
        var (rimMat, capMat) = FinishOf(design);
        Part(root, "Tyre", Meshes.Tyre(1f, 1f), CarMaterials.Tyre, Vector3.Zero, Quaternion.Identity, Vector3.One);
        Part(root, "Rim", Meshes.Rim(index, Seat, 0.9f), rimMat, Vector3.Zero, Quaternion.Identity, Vector3.One);
        Part(root, "Cap", Meshes.Cylinder, capMat, new Vector3(0.44f, 0, 0), Quat.Euler(0, 0, 90), new Vector3(0.17f, 0.04f, 0.17f));
        return root;
    }

    private static (Material, Material) FinishOf(RimDesign design)
    {
        lock (Finishes)
        {
            if (!Finishes.TryGetValue(design, out var f))
                Finishes[design] = f = (CarMaterials.Make("Rim " + design.name, ShaderKind.Lit, design.finish, design.gloss),
                    CarMaterials.Make("Rim Cap " + design.name, ShaderKind.Lit, design.capColor, 0.7f));
            return f;
        }
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
    }
}
