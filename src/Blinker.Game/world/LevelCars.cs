using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The templates career layouts place by number: 0 road works, 1 a row of cones, 2.. parked cars in
/// different paints. All of them are obstacles: touching one fails a career level.
/// </summary>
public static class LevelCars
{
    public static readonly uint[] Paints = [0xB23A32, 0x2F5FA8, 0xE2E2DC, 0x2A2C30, 0x3E7D4F, 0xD8A43A, 0x8A8F96, 0x6A3F8F];

    public static Prefab[] Templates =>
    [
        new Prefab("Road Works", RoadWorks),
        new Prefab("Cones", Cones),
        .. Paints.Select((p, i) => new Prefab($"Parked Car {i}", () => Parked(WorldArt.Colour(p)))),
    ];

    /// <summary>A parked car: a solid body tagged as an obstacle and its shape, facing +z.</summary>
    public static SceneObject Parked(Material paint)
    {
        var root = new SceneObject("Parked Car") { Tag = Constants.obstacleTag };
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4.3f);
        box.Center = new Vector3(0, 0.75f, 0);
        LevelArt.Block("Body", root, new Vector3(0, 0.3f, 0), new Vector3(1.8f, 0.7f, 4.3f), paint, solid: false);
        LevelArt.Block("Cabin", root, new Vector3(0, 1f, -0.3f), new Vector3(1.6f, 0.55f, 2.2f), WorldArt.Window, solid: false);
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            var wheel = new SceneObject("Wheel", root);
            wheel.Transform.LocalPosition = new Vector3(x, 0.33f, z);
            wheel.Transform.LocalRotation = Quat.Euler(0, 0, 90);
            wheel.Transform.LocalScale = new Vector3(0.66f, 0.25f, 0.66f);
            wheel.AddComponent<MeshFilter>().Mesh = Meshes.Cylinder;
            wheel.AddComponent<MeshRenderer>().Material = WorldArt.Tyres;
        }
        return root;
    }

    /// <summary>Road works across a lane: a striped barrier between two cones, facing along the lane when turned by its marker.</summary>
    private static SceneObject RoadWorks()
    {
        var root = new SceneObject("Road Works") { Tag = Constants.obstacleTag };
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 1.1f, 0.5f);
        box.Center = new Vector3(0, 0.55f, 0);
        LevelArt.Block("Barrier Board", root, new Vector3(0, 0.5f, 0), new Vector3(2.6f, 0.45f, 0.2f), LevelArt.Wall, solid: false);
        LevelArt.Block("Barrier Legs", root, Vector3.Zero, new Vector3(2.4f, 0.5f, 0.1f), LevelArt.Pole, solid: false);
        LevelArt.TrafficCone(root, new Vector3(-1.5f, 0, 0));
        LevelArt.TrafficCone(root, new Vector3(1.5f, 0, 0));
        return root;
    }

    private static SceneObject Cones()
    {
        var root = new SceneObject("Cones") { Tag = Constants.obstacleTag };
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 0.8f, 0.6f);
        box.Center = new Vector3(0, 0.4f, 0);
        for (int i = -2; i <= 2; i++) LevelArt.TrafficCone(root, new Vector3(i * 0.7f, 0, 0));
        return root;
    }
}
