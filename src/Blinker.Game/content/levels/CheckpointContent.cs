/*
 * Keeps the checkpoint courses as a compact table and turns them into level data and scene
 * objects. cpData maps each Course row to a level whose prefab calls Layout, which sets down the
 * start and the numbered gate markers; the visible hoop comes from the separate gate prefab.
 * Airfield builds the common ground, so the coordinates in the table must fit inside its fence.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The checkpoint series of this build: gate courses on an open airfield, and the gate itself.</summary>
public static class CheckpointContent
{
    public const float GateRadius = 3.2f;

    private sealed record Course(string Name, float Seconds, int Bonus, Vector3 Start, float StartYaw, Vector3[] Gates);

    /// <summary>
    /// Gates are listed in numbering order, and rows give the level numbers, so reordering either
    /// renumbers them. The fence encloses x -90 to 90 and z -80 to 120. A start yaw should face the
    /// first gate: Long way starts at x = -60 with yaw 90, looking along +X to the gate at x = -10.
    /// </summary>
    private static readonly Course[] Courses =
    [
        new("Warm-up", 40f, 100, new(0, 0, -50), 0f, [new(0, 0, -10), new(0, 0, 30), new(25, 0, 70)]),
        new("Slalom", 50f, 150, new(0, 0, -50), 0f, [new(-15, 0, -10), new(15, 0, 25), new(-15, 0, 60), new(0, 0, 95)]),
        new("Loop", 60f, 200, new(0, 0, -50), 0f, [new(0, 0, -5), new(40, 0, 30), new(40, 0, 80), new(-20, 0, 80), new(-40, 0, 20)]),
        new("Long way", 70f, 250, new(-60, 0, -60), 90f, [new(-10, 0, -60), new(50, 0, -40), new(60, 0, 30), new(0, 0, 90), new(-60, 0, 50)]),
    ];

    public static int LevelCount => Courses.Length;

    /// <summary>
    /// Rebuilt on every read. Level and marker names count from 1 while the array index counts from
    /// 0, hence the i + 1.
    /// </summary>
    public static CheckpointData cpData => new()
    {
        cpIconPrefab = gate,
        cpLevels = Courses.Select((c, i) => new CheckpointLevels
        {
            levelName = c.Name,
            levelTime = c.Seconds,
            levelBonus = c.Bonus,
            levelPrefab = new Prefab($"Checkpoint Level {i + 1}", () => Layout(c, i + 1)),
        }).ToArray(),
    };

    public static Prefab[] maps => [new Prefab("Airfield", Airfield)];

    /// <summary>A glowing hoop that spins about its upright axis; its volume is a ball, so the spin never changes what it catches.</summary>
    public static Prefab gate => new("Checkpoint Gate", () =>
    {
        var root = new SceneObject("Checkpoint Gate") { Layer = Physics.IgnoreRaycastLayer };
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = GateRadius;
        // Centred on the upright axis at height 1.4, the ball reaches from below the ground to
        // 4.6, so it covers the height at which a car drives through.
        volume.Center = new Vector3(0, 1.4f, 0);
        root.AddComponent<CheckpointPoint>();
        const int pieces = 20;
        for (int i = 0; i < pieces; i++)
        {
            float a = i * MathF.Tau / pieces;
            var piece = new SceneObject("Hoop", root);
            // The ring has radius 2.6 around height 2.9, so its lowest piece is centred 0.3 above
            // the ground.
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 2.6f, 2.9f + MathF.Sin(a) * 2.6f, 0);
            // Turning each piece by its own angle lays its long side along the ring. Pieces are
            // 0.9 long and about 0.82 apart, so they overlap into a closed hoop; fewer pieces
            // would need a greater length.
            piece.Transform.LocalRotation = Quat.Euler(0, 0, a * MathX.Rad2Deg);
            piece.Transform.LocalScale = new Vector3(0.3f, 0.9f, 0.3f);
            piece.AddComponent<MeshFilter>().Mesh = Meshes.Box;
            piece.AddComponent<MeshRenderer>().Material = LevelArt.Gate;
        }
        return root;
    });

    private static SceneObject Layout(Course course, int number)
    {
        var root = new SceneObject($"Checkpoint Level {number}");
        LevelArt.Marker<CarPosition>("Start", root, course.Start, course.StartYaw);
        for (int i = 0; i < course.Gates.Length; i++)
        {
            // Places a marker and painted diamond only; the hoop is not part of the layout.
            LevelArt.Marker<CpPosition>($"Checkpoint {i + 1}", root, course.Gates[i]);
            LevelArt.Paint("Gate Spot", root, course.Gates[i], new Vector2(4f, 4f), LevelArt.BayMarking, 0.02f, 45f);
        }
        return root;
    }

    private static SceneObject Airfield()
    {
        var root = new SceneObject("Airfield");
        LevelArt.Ground("Grass", root, new Vector3(0, 0, 20), new Vector2(320, 320), LevelArt.Grass);
        LevelArt.Paint("Apron", root, new Vector3(0, 0, 20), new Vector2(180, 200), LevelArt.Concrete);
        for (float z = -70; z <= 110; z += 12)
            LevelArt.Paint("Runway Mark", root, new Vector3(-75, 0, z), new Vector2(1f, 6f), LevelArt.Marking, 0.02f);
        LevelArt.Fence(root, new Vector3(0, 0, 20), new Vector2(180, 200));
        LevelArt.Block("Hangar", root, new Vector3(-70, 0, 100), new Vector3(24, 9, 16), LevelArt.Building);
        LevelArt.Block("Tower", root, new Vector3(75, 0, -70), new Vector3(6, 14, 6), LevelArt.Concrete);
        // The row stands at z = 140, outside the fence line at 120.
        for (int i = 0; i < 10; i++) LevelArt.Tree(root, new Vector3(-110 + i * 24, 0, 140), 6 + i % 3);
        return root;
    }
}
