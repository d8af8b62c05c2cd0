/*
 * Describes the career levels as data plus the functions that build their objects. Each level's
 * prefab calls Course with its number, and Course lays the road, markers, prompts and light along
 * +Z; Countryside builds the scenery and the oncoming lane separately. The pieces share no root
 * and line up only through common world coordinates and the constants at the top, so a change to a
 * road or bay size must be checked in all of them. The finish and the barrier are laid out around
 * their own origins, ready to be placed at markers.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The career series of this build: short courses on a straight two-lane road that ends in a parking
/// bay on the right, and the finish template whose two volumes judge the parking.
/// </summary>
public static class CareerContent
{
    public const float RoadHalfWidth = 4f;
    public const float RoadLength = 130f;
    public const float BayStart = 100f;
    public const float BayDepth = 6f;

    /// <summary>Where the bay's finish marker stands: the middle of the bay, facing along the road.</summary>
    public static readonly Vector3 BayCenter = new(RoadHalfWidth + BayDepth * 0.5f, 0, 112f);

    public const int LevelCount = 3;

    /// <summary>Oncoming cars in the left lane.</summary>
    public const int TrafficCars = 3;

    /// <summary>
    /// Each read builds a new LevelData with new prefabs, so keep the result if identity or edits
    /// matter. The courses themselves are built when a prefab's function runs, not here.
    /// </summary>
    public static LevelData levelData => new()
    {
        levels =
        [
            new Levels { levelName = "First drive", levelBonus = 100, levelPrefab = new Prefab("Career Level 1", () => Course(1)) },
            new Levels { levelName = "Lane change", levelBonus = 120, levelPrefab = new Prefab("Career Level 2", () => Course(2)) },
            new Levels { levelName = "Road works", levelBonus = 150, levelPrefab = new Prefab("Career Level 3", () => Course(3)) },
        ],
        levelCars = [new Prefab("Road Barrier", Barrier)],
    };

    public static Prefab[] maps => [new Prefab("Career Countryside", Countryside)];

    /// <summary>The parking spot: painted lines and the front and back volumes, 2.2 m apart along the car.</summary>
    public static Prefab finish => new("Finish", () =>
    {
        // Built around the origin with the car's length along z. The side lines sit 2.8 apart, and
        // the front and back lines are 2.95 wide so that they also cover the 0.15 width of the
        // side lines at the corners.
        var root = new SceneObject("Finish");
        LevelArt.Paint("Bay Line Left", root, new Vector3(-1.4f, 0, 0), new Vector2(0.15f, 5.6f), LevelArt.BayMarking, 0.02f);
        LevelArt.Paint("Bay Line Right", root, new Vector3(1.4f, 0, 0), new Vector2(0.15f, 5.6f), LevelArt.BayMarking, 0.02f);
        LevelArt.Paint("Bay Line Front", root, new Vector3(0, 0, 2.8f), new Vector2(2.95f, 0.15f), LevelArt.BayMarking, 0.02f);
        LevelArt.Paint("Bay Line Back", root, new Vector3(0, 0, -2.8f), new Vector2(2.95f, 0.15f), LevelArt.BayMarking, 0.02f);
        // Spans z 1.1 to 2.3, and its twin -2.3 to -1.1, leaving the 2.2 gap between them. Both
        // end inside the painted lines at 2.8, and their 2.6 width stays just within the side
        // lines.
        LevelArt.Volume<TriggerFront>("Finish Front", root, new Vector3(0, 0, 1.7f), new Vector3(2.6f, 2f, 1.2f));
        LevelArt.Volume<TriggerBack>("Finish Back", root, new Vector3(0, 0, -1.7f), new Vector3(2.6f, 2f, 1.2f));
        return root;
    });

    private static SceneObject Barrier()
    {
        var root = new SceneObject("Road Barrier") { Tag = Constants.obstacleTag };
        // The root carries the collider, raised by half its height to stand on the ground; the
        // board is made non-solid with the same size, so the two must be resized together.
        root.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 1f, 0.4f);
        root.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.5f, 0);
        var look = LevelArt.Block("Barrier Board", root, Vector3.Zero, new Vector3(2.4f, 1f, 0.4f), LevelArt.Wall, solid: false);
        // The board is a separate object and needs the obstacle tag itself, besides the one on the
        // root.
        look.Tag = Constants.obstacleTag;
        LevelArt.TrafficCone(root, new Vector3(-1.6f, 0, 0));
        LevelArt.TrafficCone(root, new Vector3(1.6f, 0, 0));
        return root;
    }

    private static SceneObject Countryside()
    {
        var root = new SceneObject("Career Countryside");
        LevelArt.Ground("Fields", root, new Vector3(0, 0, 60), new Vector2(220, 260), LevelArt.Grass);
        for (int i = 0; i < 12; i++)
        {
            float z = -10 + i * 13f;
            LevelArt.Tree(root, new Vector3(-14 - (i % 3) * 4, 0, z), 5 + i % 4);
            // Leaves out the right-hand tree while z is from 92 to 126, which skips z = 94, 107
            // and 120 and so keeps the bay and the shop behind it clear.
            if (z < BayStart - 8 || z > BayStart + 26) LevelArt.Tree(root, new Vector3(14 + (i % 2) * 5, 0, z + 6), 4 + i % 3);
        }
        var lane = new SceneObject("Oncoming Lane", root).AddComponent<TrafficLane>();
        // Runs from z = 120 down to -8 at x = -2, the middle of the left lane, against the
        // player's direction of travel.
        lane.Points.AddRange([new Vector3(-RoadHalfWidth * 0.5f, 0, RoadLength - 10f), new Vector3(-RoadHalfWidth * 0.5f, 0, -8f)]);
        lane.SpeedLimit = 9f;
        LevelArt.Block("Barn", root, new Vector3(-30, 0, 40), new Vector3(10, 6, 16), LevelArt.Building);
        LevelArt.Block("Shop", root, new Vector3(BayCenter.X + 12, 0, BayCenter.Z), new Vector3(10, 5, 18), LevelArt.Building);
        return root;
    }

    /// <summary>One course on the shared road; later levels add prompts, obstacles and an arrow.</summary>
    private static SceneObject Course(int level)
    {
        // Conditions use "at least", so a higher level keeps what the lower ones add. In driving
        // order: start at 4, straight prompt at 24, light at 50, left prompt at 64, barrier marker
        // at 76, right prompt at 90, then the bay from 100.
        var root = new SceneObject($"Career Level {level}");
        Road(root);
        LevelArt.Marker<CarPosition>("Start", root, new Vector3(RoadHalfWidth * 0.5f, 0, 4f));
        LevelArt.Marker<FinishPosition>("Finish", root, BayCenter);

        TrafficLight(root, 50f);
        // As wide as the whole road, so the car meets it in either lane.
        LevelArt.Volume<MoveForward>("Go Straight", root, new Vector3(0, 0, 24f), new Vector3(2 * RoadHalfWidth, 3f, 6f));
        if (level >= 2)
        {
            // Ends at z = 68, leaving 8 units to change lane before the marker at 76 in the right
            // lane.
            LevelArt.Volume<MoveLeft>("Change Left", root, new Vector3(0, 0, 64f), new Vector3(2 * RoadHalfWidth, 3f, 8f));
            LevelArt.Marker<LevelCar>("0", root, new Vector3(RoadHalfWidth * 0.5f, 0, 76f));
        }
        if (level >= 3)
        {
            LevelArt.Marker<LevelCar>("0", root, new Vector3(-RoadHalfWidth * 0.5f, 0, 40f));
            Arrow(root, new Vector3(RoadHalfWidth * 0.5f, 0, 86f));
        }
        LevelArt.Volume<MoveRight>("Change Right", root, new Vector3(0, 0, 90f), new Vector3(2 * RoadHalfWidth, 3f, 8f));
        return root;
    }

    private static void Road(SceneObject root)
    {
        // The road is 130 long and starts at z = -8, behind the start marker, so its middle is 57
        // and its far end 122.
        float mid = RoadLength * 0.5f - 8f;
        LevelArt.Paint("Road", root, new Vector3(0, 0, mid), new Vector2(2 * RoadHalfWidth, RoadLength), LevelArt.Asphalt);
        LevelArt.Paint("Bay Apron", root, new Vector3(RoadHalfWidth + BayDepth * 0.5f, 0, BayStart + 12f), new Vector2(BayDepth, 24f), LevelArt.Asphalt);
        // Dashes of 3 every 6 leave equal gaps; the last is centred on z = 96, short of the bay.
        for (float z = -6f; z < BayStart; z += 6f)
            LevelArt.Paint("Centre Line", root, new Vector3(0, 0, z), new Vector2(0.15f, 3f), LevelArt.Marking, 0.02f);
        LevelArt.Paint("Edge Line Left", root, new Vector3(-RoadHalfWidth + 0.2f, 0, mid), new Vector2(0.15f, RoadLength), LevelArt.Marking, 0.02f);

        // Road edges: touching one fails the level. The right edge opens for the bay.
        float end = RoadLength - 8f;
        LevelArt.Volume<RoadCheck>("Edge Left", root, new Vector3(-RoadHalfWidth - 1.5f, 0, mid), new Vector3(1f, 2f, RoadLength));
        // Centred on 46 with length 108, it covers z = -8 to 100 and stops exactly where the bay
        // begins, so a car can turn in without touching it.
        LevelArt.Volume<RoadCheck>("Edge Right", root, new Vector3(RoadHalfWidth + 1.5f, 0, (BayStart - 8f) * 0.5f), new Vector3(1f, 2f, BayStart + 8f));
        // Takes over as the right-hand limit beyond the bay, at x = 11 to 12, and overlaps the
        // bay's length by 1 at both ends.
        LevelArt.Volume<RoadCheck>("Edge Bay", root, new Vector3(RoadHalfWidth + BayDepth + 1.5f, 0, BayStart + 12f), new Vector3(1f, 2f, 26f));
        // Shifted right by half the bay depth because it closes off road and bay together, from x
        // = -6 to 12.
        LevelArt.Volume<RoadCheck>("Edge End", root, new Vector3(BayDepth * 0.5f, 0, end + 1.5f), new Vector3(2 * RoadHalfWidth + BayDepth + 4f, 2f, 1f));
        LevelArt.Volume<RoadCheck>("Edge Back", root, new Vector3(0, 0, -9.5f), new Vector3(2 * RoadHalfWidth + 4f, 2f, 1f));
        // Kerbs are non-solid and stand before the left edge volume, so a car can roll over them
        // and still reach it.
        for (float z = -8f; z <= end; z += 2f)
            LevelArt.Block("Kerb", root, new Vector3(-RoadHalfWidth - 0.6f, 0, z), new Vector3(0.3f, 0.15f, 1.8f), LevelArt.Kerb, solid: false);
    }

    /// <summary>A light that stays green, and the volume across the road that counts it as passed.</summary>
    private static void TrafficLight(SceneObject root, float z)
    {
        LevelArt.Block("Light Pole", root, new Vector3(RoadHalfWidth + 1f, 0, z), new Vector3(0.2f, 3.2f, 0.2f), LevelArt.Pole);
        LevelArt.Block("Light Head", root, new Vector3(RoadHalfWidth + 1f, 3.2f, z), new Vector3(0.5f, 1.2f, 0.4f), LevelArt.Pole, solid: false);
        // The head's near face is at z - 0.2, so this offset lets the lamp stand out towards
        // approaching cars.
        LevelArt.Block("Green Lamp", root, new Vector3(RoadHalfWidth + 1f, 3.3f, z - 0.22f), new Vector3(0.3f, 0.3f, 0.05f), LevelArt.GreenLamp, solid: false);
        // Lies 2 beyond the pole, so it is reached after the light rather than in front of it.
        LevelArt.Volume<LightGreen>("Green Light", root, new Vector3(0, 0, z + 2f), new Vector3(2 * RoadHalfWidth, 3f, 1.5f));
    }

    private static void Arrow(SceneObject root, Vector3 at)
    {
        var marker = LevelArt.Volume<ArrowAnimation>("Arrow", root, at, new Vector3(2.5f, 3f, 2.5f));
        // Hangs under the volume's own object, so the cone moves with it; the half turn about X
        // below points its tip down.
        var mesh = new SceneObject("Arrow Mesh", marker.SceneObject);
        mesh.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        mesh.Transform.LocalRotation = Quat.Euler(180, 0, 0);
        mesh.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
        mesh.AddComponent<MeshFilter>().Mesh = Meshes.Cone;
        mesh.AddComponent<MeshRenderer>().Material = LevelArt.Arrow;
    }
}
