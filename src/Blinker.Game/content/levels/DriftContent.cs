using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The drift course: a fenced skid pad laid out ahead of the fixed start, with cones to slide round.</summary>
public static class DriftContent
{
    /// <summary>Centre of the pad: the start sits near its north edge, facing into it (towards -z).</summary>
    public static readonly Vector3 PadCenter = GameManagerDrift.StartPosition + new Vector3(0, 0, -60);
    public static readonly Vector2 PadSize = new(150, 150);

    public static SceneObject Build()
    {
        var root = new SceneObject("Drift Course");
        LevelArt.Ground("Grass", root, PadCenter, new Vector2(400, 400), LevelArt.Grass, -0.02f);
        LevelArt.Ground("Skid Pad", root, PadCenter, PadSize, LevelArt.Asphalt);
        LevelArt.Fence(root, PadCenter, PadSize);
        foreach (var (center, radius) in new[] { (PadCenter + new Vector3(-30, 0, 25), 10f), (PadCenter + new Vector3(30, 0, -25), 14f) })
        {
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16f;
                LevelArt.TrafficCone(root, center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius);
            }
            LevelArt.Paint("Circle Spot", root, center, new Vector2(3, 3), LevelArt.Marking, 0.02f, 45f);
        }
        for (float x = -60; x <= 60; x += 20)
            LevelArt.Paint("Pad Line", root, PadCenter + new Vector3(x, 0, 0), new Vector2(0.3f, PadSize.Y - 10), LevelArt.Marking, 0.015f);
        for (int i = 0; i < 12; i++) LevelArt.Tree(root, PadCenter + new Vector3(-90 + i * 16, 0, -95), 6 + i % 3);
        LevelArt.Block("Stand", root, PadCenter + new Vector3(90, 0, 0), new Vector3(8, 5, 60), LevelArt.Building);
        return root;
    }
}
