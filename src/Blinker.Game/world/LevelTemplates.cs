using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The templates the level scenes place whatever the map: the career's parking bay, the checkpoint
/// gate and the bonus pickup, and how busy a career course is unless its file says otherwise.
/// </summary>
public static class LevelTemplates
{
    public const float GateRadius = 3.2f;

    /// <summary>Traffic cars on a career course whose file sets no number.</summary>
    public const int TrafficCars = 3;

    /// <summary>The parking spot: painted lines, the markers that show it from afar, and the front and back volumes, 2.2 m apart along the car.</summary>
    public static Prefab finish => new("Finish", () =>
    {
        var root = new SceneObject("Finish");
        LevelArt.Paint("Bay Line Left", root, new Vector3(-1.4f, 0, 0), new Vector2(0.15f, 5.6f), LevelArt.BayMarking, 0.02f);
        LevelArt.Paint("Bay Line Right", root, new Vector3(1.4f, 0, 0), new Vector2(0.15f, 5.6f), LevelArt.BayMarking, 0.02f);
        LevelArt.Paint("Bay Line Front", root, new Vector3(0, 0, 2.8f), new Vector2(2.95f, 0.15f), LevelArt.BayMarking, 0.02f);
        LevelArt.Paint("Bay Line Back", root, new Vector3(0, 0, -2.8f), new Vector2(2.95f, 0.15f), LevelArt.BayMarking, 0.02f);
        CourseProps.BayMarkers(root, new Vector2(2.95f, 5.6f));
        LevelArt.Volume<TriggerFront>("Finish Front", root, new Vector3(0, 0, 1.7f), new Vector3(2.6f, 2f, 1.2f));
        LevelArt.Volume<TriggerBack>("Finish Back", root, new Vector3(0, 0, -1.7f), new Vector3(2.6f, 2f, 1.2f));
        return root;
    });

    /// <summary>A glowing hoop that spins about its upright axis; its volume is a ball, so the spin never changes what it catches.</summary>
    public static Prefab gate => new("Checkpoint Gate", () =>
    {
        var root = new SceneObject("Checkpoint Gate") { Layer = Physics.IgnoreRaycastLayer };
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = GateRadius;
        volume.Center = new Vector3(0, 1.4f, 0);
        root.AddComponent<CheckpointPoint>();
        const int pieces = 20;
        for (int i = 0; i < pieces; i++)
        {
            float a = i * MathF.Tau / pieces;
            var piece = new SceneObject("Hoop", root);
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 2.6f, 2.9f + MathF.Sin(a) * 2.6f, 0);
            piece.Transform.LocalRotation = Quat.Euler(0, 0, a * MathX.Rad2Deg);
            piece.Transform.LocalScale = new Vector3(0.3f, 0.9f, 0.3f);
            piece.AddComponent<MeshFilter>().Mesh = Meshes.Box;
            piece.AddComponent<MeshRenderer>().Material = LevelArt.Gate;
        }
        return root;
    });

    /// <summary>A floating coin with a ball-shaped volume.</summary>
    public static Prefab bonusObject => new("Bonus Pickup", () =>
    {
        var root = new SceneObject("Bonus Pickup") { Layer = Physics.IgnoreRaycastLayer };
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.8f;
        volume.Center = new Vector3(0, 1f, 0);
        root.AddComponent<BonusObject>();
        var coin = new SceneObject("Coin", root);
        coin.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        coin.Transform.LocalRotation = Quat.Euler(90, 0, 0);
        coin.Transform.LocalScale = new Vector3(1.4f, 0.2f, 1.4f);
        coin.AddComponent<MeshFilter>().Mesh = Meshes.Cylinder;
        coin.AddComponent<MeshRenderer>().Material = LevelArt.Coin;
        return root;
    });
}
