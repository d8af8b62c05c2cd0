/*
 * Turns a parsed MapDefinition into a tree of scene objects under one root. Build lays the ground,
 * then the town if the map has rows of blocks (Streets, a Block for each cell, Outskirts, traffic
 * lanes), and last the free-standing things listed in the definition. Streets cuts each road with
 * Spans into stretches between junctions and hands these to Markings and Pavement. Flat paint is
 * layered by small height steps, so a surface's height decides what covers it. Build seeds the one
 * Random that blocks and outskirts share.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Builds an environment template from a map file: ground, the town's streets, pavements, blocks, furniture and traffic lanes.</summary>
public static partial class MapBuilder
{
    public static Prefab Template(MapDefinition definition) => new(definition.Name, () => Build(definition));

    public static SceneObject Build(MapDefinition definition)
    {
        var root = new SceneObject(definition.Name);
        var random = new Random(definition.Seed);
        var ground = WorldArt.Colour(definition.Ground);
        LevelArt.Ground("Ground", root, definition.GroundCenter, new Vector2(2 * definition.GroundHalf, 2 * definition.GroundHalf), ground, -0.02f);
        if (definition.HasTown)
        {
            Streets(root);
            for (int row = 0; row < definition.Rows.Count; row++)
                for (int col = 0; col < definition.Rows[row].Length; col++)
                    Block(root, definition, random, col, row);
            Outskirts(root, definition, random);
            // Sits inside the town branch, so 'traffic on' does nothing in a map without rows.
            if (definition.Traffic) TrafficLanes.Build(root);
        }
        foreach (var (c, s) in definition.RunOffs) SkidPad.RunOff(root, c, s);
        foreach (var (c, s) in definition.Pads)
        {
            LevelArt.Paint("Pad", root, c, s, LevelArt.Asphalt, 0.006f);
            SkidPad.Dress(root, c, s, definition.ConeRings);
        }
        foreach (var (c, s) in definition.Fences) SkidPad.TyreBarrier(root, c, s);
        foreach (var (c, s) in definition.Lamps) SkidPad.Lamps(root, c, s, definition.Stands);
        foreach (var (c, r, n) in definition.ConeRings)
        {
            // Spaces n cones evenly round the circle from the +X side: with n = 8 they are 45
            // degrees apart and the third stands at +Z. A count of zero or less places none, but
            // the island is still painted.
            for (int i = 0; i < n; i++)
            {
                float a = i * MathF.Tau / n;
                LevelArt.TrafficCone(root, c + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * r);
            }
            // A square of side 1.2 r turned by 45 degrees reaches 0.85 r from its centre, so its
            // corners stay inside the ring of cones.
            LevelArt.Paint("Island", root, c, new Vector2(r * 1.2f, r * 1.2f), WorldArt.Sand, 0.012f, 45f);
        }
        foreach (var (c, s, colour) in definition.Buildings) WorldArt.Building(root, c, s, WorldArt.Colour(colour));
        foreach (var (at, h) in definition.Trees) LevelArt.Tree(root, at, h);
        foreach (var (c, s, yaw) in definition.Stands) Stand(root, c, s, yaw);
        foreach (var icon in definition.Icons) IconZone(root, icon);
        return root;
    }

    /// <summary>The bonus map's candidate pickup spots, as the Bonus manager's positions template.</summary>
    public static Prefab BonusPositions(MapDefinition definition) => new("Bonus Positions", () =>
    {
        var root = new SceneObject("Bonus Positions");
        for (int i = 0; i < definition.BonusSpots.Count; i++) LevelArt.Marker<BonusPos>($"Spot {i}", root, definition.BonusSpots[i]);
        return root;
    });

    private static void Streets(SceneObject root)
    {
        float w = 2 * WorldGrid.RoadHalfWidth;
        float lengthZ = WorldGrid.MaxZ - WorldGrid.MinZ, lengthX = WorldGrid.MaxX - WorldGrid.MinX;
        float midZ = (WorldGrid.MaxZ + WorldGrid.MinZ) / 2, midX = (WorldGrid.MaxX + WorldGrid.MinX) / 2;
        foreach (float x in WorldGrid.XLines)
            LevelArt.Paint("Road", root, new Vector3(x, 0, midZ), new Vector2(w, lengthZ), LevelArt.Asphalt, 0.010f);
        // Raised 1 mm above the north-south roads, since the two overlap at every junction and
        // surfaces at the same height would flicker.
        foreach (float z in WorldGrid.ZLines)
            LevelArt.Paint("Road", root, new Vector3(midX, 0, z), new Vector2(lengthX, w), LevelArt.Asphalt, 0.011f);

        // Markings between junctions: a solid centre line, dashed lines between the lanes, zebra crossings.
        foreach (float x in WorldGrid.XLines)
            foreach (var (a, b, zebraA, zebraB) in Spans(WorldGrid.ZLines))
                Markings(root, new Vector3(x, 0, 0), Vector3.UnitZ, a, b, 0f, zebraA, zebraB);
        // The 90 degree yaw turns the marks' length from Z to X to match the direction passed with
        // it; the two must change together.
        foreach (float z in WorldGrid.ZLines)
            foreach (var (a, b, zebraA, zebraB) in Spans(WorldGrid.XLines))
                Markings(root, new Vector3(0, 0, z), Vector3.UnitX, a, b, 90f, zebraA, zebraB);

        // Pavements along the outer side of every road, with kerbs at the edge.
        foreach (float x in WorldGrid.XLines)
            foreach (var (a, b, _, _) in Spans(WorldGrid.ZLines))
                foreach (float side in new[] { -1f, 1f })
                    Pavement(root, new Vector3(x + side * (WorldGrid.RoadHalfWidth + WorldGrid.PavementWidth / 2), 0, (a + b) / 2), new Vector2(WorldGrid.PavementWidth, b - a), 0f, side);
        foreach (float z in WorldGrid.ZLines)
            foreach (var (a, b, _, _) in Spans(WorldGrid.XLines))
                foreach (float side in new[] { -1f, 1f })
                    Pavement(root, new Vector3((a + b) / 2, 0, z + side * (WorldGrid.RoadHalfWidth + WorldGrid.PavementWidth / 2)), new Vector2(WorldGrid.PavementWidth, b - a), 90f, side);
        RoadEnds.Build(root);

        // Street lamps at the corners of every junction, clear of the kerbside lay-bys further along.
        for (int i = 0; i < WorldGrid.XLines.Length; i++)
            for (int j = 0; j < WorldGrid.ZLines.Length; j++)
            {
                var c = WorldGrid.Junction(i, j);
                // Each corner gets one lamp, 3.5 m beyond the junction square along one road and
                // 2.2 m off that road's edge. The four offsets are (e, d) moved round by quarter
                // turns, and the yaw turns with them to face the road.
                float d = WorldGrid.JunctionHalf + 3.5f, e = WorldGrid.RoadHalfWidth + 2.2f;
                WorldArt.StreetLamp(root, c + new Vector3(e, 0, d), 270f);
                WorldArt.StreetLamp(root, c + new Vector3(-e, 0, -d), 90f);
                WorldArt.StreetLamp(root, c + new Vector3(d, 0, -e), 0f);
                WorldArt.StreetLamp(root, c + new Vector3(-d, 0, e), 180f);
            }
        // A tall hedge closes the town where its roads end.
        float hedge = 1.5f;
        LevelArt.Fence(root, new Vector3(midX, 0, midZ), new Vector2(lengthX + 2 * hedge, lengthZ + 2 * hedge), 1.8f, WorldArt.Hedge, 1.2f);
    }

    /// <summary>
    /// The stretches of a road between its junction squares, and at both ends the short neck before its
    /// turning circle; whether each end meets a junction (where a zebra crossing goes).
    /// </summary>
    private static IEnumerable<(float A, float B, bool JunctionA, bool JunctionB)> Spans(float[] lines)
    {
        // Taking lines at 0 and 80, JunctionHalf 10 and BulbStart 30 as an example, this yields
        // -30 to -10, 10 to 70 and 90 to 110: one span more than there are lines. The array must
        // be in ascending order and hold at least one line.
        float h = WorldGrid.JunctionHalf;
        yield return (lines[0] - RoadEnds.BulbStart, lines[0] - h, false, true);
        for (int i = 0; i + 1 < lines.Length; i++) yield return (lines[i] + h, lines[i + 1] - h, true, true);
        yield return (lines[^1] + h, lines[^1] + RoadEnds.BulbStart, true, false);
    }

    /// <summary>
    /// Takes a and b as world coordinates along the road, so line must be zero on that axis, as
    /// both calls in Streets pass it.
    /// </summary>
    private static void Markings(SceneObject root, Vector3 line, Vector3 along, float a, float b, float yaw, bool zebraA, bool zebraB)
    {
        // Swapping X and Z gives the sideways axis for UnitZ and UnitX only; a slanted direction
        // would not give a right angle.
        var across = new Vector3(along.Z, 0, along.X);
        Vector3 P(float s, float lat) => line + along * s + across * lat;
        LevelArt.Paint("Centre Line", root, P((a + b) / 2, 0), new Vector2(0.25f, b - a), LevelArt.BayMarking, 0.02f, yaw);
        // Dashes are 3 m long every 9 m and start 4 m in, past the zebra, which ends 3.3 m in. For
        // a stretch from 10 to 70 they start at 14, 23, 32, 41, 50 and 59.
        for (float s = a + 4f; s < b - 4f; s += 9f)
            foreach (float lat in new[] { -WorldGrid.LaneWidth, WorldGrid.LaneWidth })
                LevelArt.Paint("Lane Line", root, P(s + 1.5f, lat), new Vector2(0.15f, 3f), LevelArt.Marking, 0.02f, yaw);
        // Zebra crossings next to each junction square.
        void Zebra(float s)
        {
            // Stripes 0.7 m wide every 1.4 m leave gaps of the same width. They are painted 1 mm
            // above the centre line, which runs on beneath them.
            for (float lat = -WorldGrid.RoadHalfWidth + 0.8f; lat < WorldGrid.RoadHalfWidth; lat += 1.4f)
                LevelArt.Paint("Zebra", root, P(s, lat), new Vector2(0.7f, 2.6f), LevelArt.Marking, 0.021f, yaw);
        }
        if (zebraA) Zebra(a + 2f);
        if (zebraB) Zebra(b - 2f);
    }

    private static void Pavement(SceneObject root, Vector3 center, Vector2 size, float yaw, float side)
    {
        LevelArt.Paint("Pavement", root, center, size, WorldArt.Pavement, 0.014f, yaw);
        // size.X is the width across the road whatever the yaw, and -side points back to the road.
        // Moving in by 0.15 m, half the kerb's width, keeps its face flush with the pavement's
        // edge. Any yaw but 0 is treated as 90.
        var kerb = center + (yaw == 0f ? new Vector3(-side * (size.X / 2 - 0.15f), 0, 0) : new Vector3(0, 0, -side * (size.X / 2 - 0.15f)));
        LevelArt.Block("Kerb", root, kerb, new Vector3(0.3f, 0.12f, size.Y), LevelArt.Kerb, solid: false, yaw: yaw);
    }

    private static void Stand(SceneObject root, Vector3 c, Vector2 size, float yaw)
    {
        var rot = Quat.Euler(0, yaw, 0);
        for (int step = 0; step < 4; step++)
        {
            // c is the middle of the front step; later steps go back along the turned Z axis by a
            // quarter of the depth each, with heights of 1, 2.1, 3.2 and 4.3 m.
            var at = c + Vector3.Transform(new Vector3(0, 0, step * size.Y / 4f), rot);
            LevelArt.Block("Stand Step", root, at, new Vector3(size.X, 1f + step * 1.1f, size.Y / 4f), step % 2 == 0 ? LevelArt.Concrete : WorldArt.Colour(0x4A6FA5), yaw: yaw);
        }
        LevelArt.Block("Stand Roof", root, c + Vector3.Transform(new Vector3(0, 6f, size.Y * 0.4f), rot), new Vector3(size.X + 1f, 0.3f, size.Y * 0.9f), WorldArt.Roof, solid: false, yaw: yaw);
    }

    /// <summary>A glowing disc with a floating beacon; standing in it shows the play button.</summary>
    private static void IconZone(SceneObject root, Vector3 at)
    {
        var volume = LevelArt.Volume<FreeIconGames>("Icon Zone", root, at, new Vector3(6f, 3f, 6f));
        // Disc and beacon are children of the volume, so their positions count from it.
        var disc = new SceneObject("Icon Disc", volume.SceneObject);
        disc.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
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
