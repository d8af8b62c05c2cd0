/*
 * Builds the free-roam map in one pass from BuildMap: ground, fence, two streets, houses, then an
 * icon zone for each entry of IconZones. All positions derive from the game manager's start
 * position, so moving the start moves the whole map with it.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The free-roam map around the fixed start, with its icon zones.</summary>
public static class FreeContent
{
    /// <summary>
    /// The start lies 40 short of the middle along z, which is still inside the fence at 100.
    /// </summary>
    public static readonly Vector3 Center = GameManagerFree.StartPosition + new Vector3(0, 0, 40);
    public static readonly Vector2 Size = new(200, 200);
    /// <summary>
    /// Offsets count from the start, not from Center: the first zone is 30 ahead of the start, so
    /// 10 short of the middle, on Main Street.
    /// </summary>
    public static readonly Vector3[] IconZones = [GameManagerFree.StartPosition + new Vector3(0, 0, 30), GameManagerFree.StartPosition + new Vector3(-50, 0, 80)];

    public static SceneObject BuildMap()
    {
        var root = new SceneObject("Free Map");
        // Grass lies at -0.02, the square at the default height and the streets at 0.012, so
        // overlapping surfaces do not share a plane.
        LevelArt.Ground("Grass", root, Center, new Vector2(500, 500), LevelArt.Grass, -0.02f);
        LevelArt.Ground("Town Square", root, Center, Size, LevelArt.Concrete);
        LevelArt.Fence(root, Center, Size);
        LevelArt.Paint("Main Street", root, Center, new Vector2(10, Size.Y - 4), LevelArt.Asphalt, 0.012f);
        LevelArt.Paint("Side Street", root, Center + new Vector3(0, 0, 30), new Vector2(Size.X - 4, 10), LevelArt.Asphalt, 0.012f);
        for (int i = 0; i < 8; i++)
        {
            float x = i % 2 == 0 ? -25 : 25;
            // Houses alternate sides and advance 18 each, from -70 to 56 about the centre, with
            // heights cycling through 5, 7 and 9.
            LevelArt.Block("House", root, Center + new Vector3(x, 0, -70 + i * 18), new Vector3(12, 5 + i % 3 * 2, 10), LevelArt.Building);
        }
        foreach (var zone in IconZones) IconZone(root, zone);
        return root;
    }

    /// <summary>A glowing disc with a floating beacon; standing in it shows the play button.</summary>
    private static void IconZone(SceneObject root, Vector3 at)
    {
        var volume = LevelArt.Volume<FreeIconGames>("Icon Zone", root, at, new Vector3(6f, 3f, 6f));
        var disc = new SceneObject("Icon Disc", volume.SceneObject);
        disc.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        // Matches the volume's 6 by 6 footprint; resize both together so the disc keeps showing
        // where the zone is.
        disc.Transform.LocalScale = new Vector3(6f, 0.02f, 6f);
        disc.AddComponent<MeshFilter>().Mesh = Meshes.Cylinder;
        disc.AddComponent<MeshRenderer>().Material = LevelArt.Icon;
        var beacon = new SceneObject("Icon Beacon", volume.SceneObject);
        beacon.Transform.LocalPosition = new Vector3(0, 3.5f, 0);
        beacon.Transform.LocalScale = new Vector3(1.2f);
        beacon.AddComponent<MeshFilter>().Mesh = Meshes.Sphere;
        beacon.AddComponent<MeshRenderer>().Material = LevelArt.Icon;
    }
}
