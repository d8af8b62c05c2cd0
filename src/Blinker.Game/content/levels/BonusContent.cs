using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The bonus map around the fixed start, its candidate pickup spots and the pickup itself.</summary>
public static class BonusContent
{
    public static readonly Vector3 Center = GameManagerBonus.StartPosition;
    public static readonly Vector2 Size = new(160, 160);

    /// <summary>Eighteen spots on two rings around the middle of the map; pickups use the first seventeen.</summary>
    public static Prefab bonusPositions => new("Bonus Positions", () =>
    {
        var root = new SceneObject("Bonus Positions");
        for (int i = 0; i < 18; i++)
        {
            float radius = i % 2 == 0 ? 30f : 55f;
            float a = i * MathF.Tau / 18f;
            LevelArt.Marker<BonusPos>($"Spot {i}", root, Center + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius);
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

    public static SceneObject BuildMap()
    {
        var root = new SceneObject("Bonus Map");
        LevelArt.Ground("Grass", root, Center, new Vector2(400, 400), LevelArt.Grass, -0.02f);
        LevelArt.Ground("Plaza", root, Center, Size, LevelArt.Concrete);
        LevelArt.Fence(root, Center, Size);
        LevelArt.Paint("Ring Road", root, Center, new Vector2(8, Size.Y - 6), LevelArt.Asphalt, 0.012f);
        LevelArt.Paint("Cross Road", root, Center, new Vector2(Size.X - 6, 8), LevelArt.Asphalt, 0.012f);
        for (int i = 0; i < 6; i++)
        {
            // Between the rays from the middle to the pickup spots, so no pickup hides behind a building.
            float a = (i * 60f + 10f) * MathX.Deg2Rad;
            LevelArt.Block("Block", root, Center + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 42f, new Vector3(8, 4 + i, 8), LevelArt.Building, yaw: i * 20f);
        }
        return root;
    }
}
