/*
 * Gathers problems as messages in one list, so a single run can report on many files instead of
 * stopping at the first. Check reads the three subfolders, hands each course that could be read to
 * CheckCareer or CheckCheckpoint, and ends with CheckSpecial for the three single maps. The course
 * checks first turn the definition into a plan with CoursePlanner, then compare its path points
 * with what stands around them. The rectangle helpers at the end work on the ground plane, with x
 * and z held in a Vector2 and height ignored.
 */
using System.Numerics;

namespace Blinker.Game;

/// <summary>
/// Checks the level data files before anyone drives them: every file reads, every course has its
/// markers, its prompts, lights and gates stand on its path, and a car of ordinary size can follow the
/// path into the bay without touching a road edge or a parked car. Problems name the file.
/// </summary>
public static class WorldValidator
{
    /// <summary>Half the footprint of the car the paths are checked with, a little generous.</summary>
    private static readonly Vector2 CarHalf = new(0.95f, 2.2f);

    public const int MinCheckpointLevels = 20;
    public const int MinBonusSpots = 17;

    /// <summary>Every problem found in the level data folder; empty when all is well.</summary>
    public static List<string> Check(string folder)
    {
        // Read adds its own messages to this list, so files that fail to read are reported here
        // and are absent from the lists checked below.
        var problems = new List<string>();
        if (!Directory.Exists(folder)) return [$"{folder}: the level data folder is missing"];
        var career = Read(folder, "career", problems, CourseFile.Read);
        var checkpoint = Read(folder, "checkpoint", problems, CourseFile.Read);
        var towns = Read(folder, "towns", problems, MapFile.Read, "*.map");
        if (career.Count + problems.Count(p => p.Contains(".level")) != WorldContent.careerLevelCount)
            problems.Add($"career: there are {Directory.GetFiles(Path.Combine(folder, "career")).Length} level files, not {WorldContent.careerLevelCount}");
        if (checkpoint.Count < MinCheckpointLevels) problems.Add($"checkpoint: {checkpoint.Count} levels, fewer than {MinCheckpointLevels}");
        if (towns.Count == 0) problems.Add("towns: there is no town map");
        foreach (var t in towns.Where(t => !t.HasTown)) problems.Add($"{t.File}: a town map needs its rows of blocks");
        foreach (var definition in career) problems.AddRange(CheckCareer(definition));
        foreach (var definition in checkpoint) problems.AddRange(CheckCheckpoint(definition));
        CheckSpecial(folder, problems);
        return problems;
    }

    public static IEnumerable<string> CheckCareer(CourseDefinition definition)
    {
        CoursePlan plan;
        // Without a plan there is no path to check, so the planner's message becomes the only
        // problem returned for this course.
        try { plan = CoursePlanner.Plan(definition); }
        catch (LevelFileException e) { return [e.Message]; }
        var problems = new List<string>();
        string f = definition.File;
        // This must return before the steps below: CheckLayBy takes the first finish item of the
        // last leg and would throw without one, and the last check reads plan.Finish.
        if (plan.Finish == null) { problems.Add($"{f}: the course has no 'finish'"); return problems; }
        if (plan.Gates.Count > 0) problems.Add($"{f}: gates belong to checkpoint levels");
        CheckLayBy(definition, problems);
        CheckManoeuvres(definition, problems);
        // RoadCheck volumes mark what the car must not touch, so they are left out here and serve
        // as blockers in the sweep below. Each other volume needs at least one path point inside
        // it, or the car would pass it by.
        foreach (var v in plan.Volumes.Where(v => v.Rule != typeof(RoadCheck)))
            if (!plan.Path.Any(p => Inside(p, v.Base, v.Size, v.Yaw)))
                problems.Add($"{f}:{v.Line}: the {Describe(v.Rule)} is not on the course's path");
        foreach (var light in plan.Lights)
            if (!plan.Path.Any(p => Inside(p, light.Green.Base, light.Green.Size, light.Green.Yaw)))
                problems.Add($"{f}:{light.Line}: the light's volumes are not on the course's path");
        foreach (var a in plan.Arrows)
            if (!plan.Path.Any(p => Vector3.Distance(p, a.Position) < 1.5f)) problems.Add($"{f}:{a.Line}: the arrow is not on the course's path");

        // Sweep the car's footprint along the path: it must touch no road edge and no parked car or obstacle.
        var blockers = plan.Volumes.Where(v => v.Rule == typeof(RoadCheck)).Select(v => (v.Name, v.Line, Center: v.Base, Half: new Vector2(v.Size.X, v.Size.Z) / 2, v.Yaw))
            .Concat(plan.Cars.Select(c => (Name: "level car " + c.Name, c.Line, Center: c.Position, Half: CarHalfOf(c.Name), c.Yaw)))
            .Concat(plan.Barriers.Select(b => (Name: "a road-closed barrier", b.Line, b.Center, Half: new Vector2(b.Width / 2, 0.35f), b.Yaw)))
            .ToList();
        // Every second path point is tested. The sweep returns at the first touch, so a blocked
        // course reports one blocker and skips the check of the path's end.
        for (int i = 0; i < plan.Path.Count; i += 2)
        {
            var p = plan.Path[i];
            // The heading comes from the points on either side of i, clamped at both ends, so the
            // first point uses points 0 and 1. Atan2 takes x before z because yaw 0 faces +z: a
            // step of (1, 0, 0) gives 90 degrees.
            var d = plan.Path[Math.Min(i + 1, plan.Path.Count - 1)] - plan.Path[Math.Max(i - 1, 0)];
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            foreach (var b in blockers)
            {
                if (!Overlap(p, CarHalf, yaw, b.Center, b.Half, b.Yaw)) continue;
                problems.Add($"{f}:{b.Line}: the car following the path touches {b.Name} {plan.Distance[i]:0} m along it, so the bay cannot be reached");
                return problems;
            }
        }
        var end = plan.Path[^1];
        if (Vector3.Distance(end, plan.Finish.Position) > 0.5f) problems.Add($"{f}:{plan.Finish.Line}: the path does not end in the bay");
        return problems;
    }

    public static IEnumerable<string> CheckCheckpoint(CourseDefinition definition)
    {
        CoursePlan plan;
        try { plan = CoursePlanner.Plan(definition); }
        catch (LevelFileException e) { return [e.Message]; }
        var problems = new List<string>();
        string f = definition.File;
        if (plan.Gates.Count == 0) problems.Add($"{f}: a checkpoint level needs at least one 'gate'");
        if (plan.Finish != null) problems.Add($"{f}: a checkpoint level has no parking bay");
        if (definition.Time <= 0f) problems.Add($"{f}: the level has no 'time'");
        else
        {
            // A fair time lets a careful driver through at town speeds, and still asks for some hurry.
            float last = plan.GateAt.Count > 0 ? plan.GateAt[^1] : plan.Length;
            // The bounds stand for 12 m/s plus 6 s and 6 m/s plus 20 s. For 600 m of course that
            // allows 56 s to 120 s, both ends included. The length runs to the last gate, or over
            // the whole path when there is no gate.
            float slowest = last / 12f + 6f, fastest = last / 6f + 20f;
            if (definition.Time < slowest) problems.Add($"{f}: {definition.Time:0} s is too little for {last:0} m of course (at least {slowest:0} s)");
            if (definition.Time > fastest) problems.Add($"{f}: {definition.Time:0} s is too generous for {last:0} m of course (at most {fastest:0} s)");
        }
        return problems;
    }

    /// <summary>
    /// Distances run along the last leg from its starting junction. Call this only for a course
    /// whose last leg holds a finish item.
    /// </summary>
    private static void CheckLayBy(CourseDefinition definition, List<string> problems)
    {
        var leg = definition.LastLeg;
        var finish = leg.Items.First(i => i.Kind == CourseItemKind.Finish);
        var (start, end) = CoursePlanner.LayBy(finish);
        var (di, dj) = leg.Heading.Step();
        // A leg that leaves the grid has no junction ahead, so its road is only the 30 m overrun
        // long.
        float block = WorldGrid.HasJunction(leg.I + di, leg.J + dj)
            ? Vector3.Distance(WorldGrid.Junction(leg.I, leg.J), WorldGrid.Junction(leg.I + di, leg.J + dj))
            : WorldGrid.Overrun;
        // This comes to 7 + 5 = 12 m. On an 88 m block the lay-by must lie between 12 and 76 m; on
        // the 30 m overrun only 12 to 18 m is left.
        float clear = WorldGrid.JunctionHalf + 5f;
        if (start < clear || end > block - clear)
            problems.Add($"{definition.File}:{finish.Line}: the lay-by ({start:0} to {end:0} m) must keep {clear:0} m clear of the junctions at 0 and {block:0} m");
    }

    /// <summary>Lane changes, the swing into the bay and the turn at a leg's end must follow one another, not overlap.</summary>
    private static void CheckManoeuvres(CourseDefinition definition, List<string> problems)
    {
        foreach (var leg in definition.Legs)
        {
            int index = definition.Legs.IndexOf(leg);
            // The distance along the leg from which the car is free for its next manoeuvre. The
            // first leg begins at the start position. After a right turn, the arc and the tuck
            // reach into the new leg and must end first; after anything else the leg is free from
            // 0.
            float free = leg == definition.FirstLeg ? definition.StartAt
                : definition.Legs[index - 1].Turn == "right" ? WorldGrid.LaneOffset(1) - CoursePlanner.RightTurnTuck + CoursePlanner.RightTurnRadius + CoursePlanner.TuckLength : 0f;
            // Sorting by distance matters because each manoeuvre is compared only with the one
            // before it, whatever their order in the file.
            foreach (var item in leg.Items.OrderBy(i => i.At))
            {
                float start, end;
                // A lane change begins a set delay after its marker, while the swing into the bay
                // is over at its marker and begins BayEntry before it. Other items do not move the
                // car sideways and are passed over.
                if (item.Kind is CourseItemKind.LaneLeft or CourseItemKind.LaneRight)
                    (start, end) = (item.At + CoursePlanner.LaneChangeDelay, item.At + CoursePlanner.LaneChangeDelay + CoursePlanner.LaneChangeLength);
                else if (item.Kind == CourseItemKind.Finish)
                    (start, end) = (item.At - CoursePlanner.BayEntry, item.At);
                else continue;
                // The 1 cm of slack absorbs rounding, so a manoeuvre may begin exactly where the
                // last one ended.
                if (start < free - 0.01f) problems.Add($"{definition.File}:{item.Line}: this begins before the lane change or turn before it has ended");
                free = end;
            }
            if (leg.Turn is "left" or "right")
            {
                // Junction indexes its arrays directly, so a leg that turns must have a real
                // junction at its end.
                float block = Vector3.Distance(WorldGrid.Junction(leg.I, leg.J), WorldGrid.Junction(leg.I + leg.Heading.Step().di, leg.J + leg.Heading.Step().dj));
                // The turn's start is counted back from the lane it leads into. Driving on the
                // right, a right turn enters the kerb lane 5.25 m before the crossing road's
                // centre line, and a left turn enters the inner lane 1.75 m beyond it. The radius,
                // and for a right turn the tuck, are then taken off.
                float turnStart = leg.Turn == "right"
                    ? block - WorldGrid.LaneOffset(1) + CoursePlanner.RightTurnTuck - CoursePlanner.RightTurnRadius - CoursePlanner.TuckLength
                    : block + WorldGrid.LaneOffset(0) - CoursePlanner.LeftTurnRadius;
                // At least 3 m must remain between the last manoeuvre and the turn. This also
                // covers a leg without items, where free still holds the value set at its
                // beginning.
                if (free > turnStart - 3f) problems.Add($"{definition.File}:{leg.TurnLine}: the lane change before this turn has not ended in time");
            }
        }
    }

    private static void CheckSpecial(string folder, List<string> problems)
    {
        // Returns null once the problem is noted, so the checks of that map are skipped and the
        // other maps still get theirs. A missing file arrives as an IOException, whose message is
        // given the map's name in front.
        MapDefinition? Load(string name)
        {
            try { return MapFile.Read(Path.Combine(folder, name)); }
            catch (Exception e) when (e is LevelFileException or IOException) { problems.Add(e is LevelFileException ? e.Message : $"{name}: {e.Message}"); return null; }
        }
        var bonus = Load("bonus.map");
        if (bonus != null)
        {
            if (bonus.BonusSpots.Count < MinBonusSpots) problems.Add($"bonus.map: {bonus.BonusSpots.Count} bonus spots, fewer than {MinBonusSpots}");
            foreach (var spot in bonus.BonusSpots.Where(s => !OnRoad(s))) problems.Add($"bonus.map: the bonus spot at ({spot.X:0}, {spot.Z:0}) is not on a road the car can reach");
            if (!OnRoad(GameManagerBonus.StartPosition)) problems.Add("bonus.map: the start is not on a road");
        }
        var free = Load("free.map");
        if (free != null)
        {
            if (free.Icons.Count == 0) problems.Add("free.map: the free-roam map has no icon zones");
            foreach (var icon in free.Icons.Where(s => !OnRoad(s))) problems.Add($"free.map: the icon zone at ({icon.X:0}, {icon.Z:0}) is not on a road");
            if (!OnRoad(GameManagerFree.StartPosition)) problems.Add("free.map: the start is not on a road");
        }
        var drift = Load("drift.map");
        // The start must lie more than 3 m inside the pad's edges on both axes: on a pad 40 m
        // wide, less than 17 m from its centre. Size.Y is the pad's extent along z.
        if (drift != null && !drift.Pads.Any(p => MathF.Abs(GameManagerDrift.StartPosition.X - p.Center.X) < p.Size.X / 2 - 3f && MathF.Abs(GameManagerDrift.StartPosition.Z - p.Center.Z) < p.Size.Y / 2 - 3f))
            problems.Add("drift.map: the drift start is not on a pad");
    }

    /// <summary>On the carriageway of one of the town's streets.</summary>
    public static bool OnRoad(Vector3 p)
    {
        // The grid lines have no ends in the test below, so points beyond the overrun are ruled
        // out first.
        if (p.X < WorldGrid.MinX || p.X > WorldGrid.MaxX || p.Z < WorldGrid.MinZ || p.Z > WorldGrid.MaxZ) return false;
        // The margin leaves 6.5 m to each side of a centre line. With a road at x = 10, x = 16 is
        // on it; x = 17 is not, unless z is near a road along x.
        float h = WorldGrid.RoadHalfWidth - 0.5f;
        return WorldGrid.XLines.Any(x => MathF.Abs(p.X - x) < h) || WorldGrid.ZLines.Any(z => MathF.Abs(p.Z - z) < h);
    }

    /// <summary>
    /// A file that fails with LevelFileException leaves its message in problems and is left out of
    /// the result, and reading goes on. Other exceptions pass to the caller.
    /// </summary>
    private static List<T> Read<T>(string folder, string sub, List<string> problems, Func<string, T> read, string pattern = "*.level")
    {
        var list = new List<T>();
        foreach (var path in WorldFiles.Sorted(folder, sub, pattern))
        {
            try { list.Add(read(path)); }
            catch (LevelFileException e) { problems.Add(e.Message); }
        }
        return list;
    }

    private static string Describe(Type rule) => rule.Name switch
    {
        nameof(MoveForward) => "straight-ahead prompt",
        nameof(MoveLeft) => "left-lane prompt",
        nameof(MoveRight) => "right-lane prompt",
        _ => rule.Name,
    };

    /// <summary>
    /// Half sizes, across and then along: the names 0 and 1 give something 3 m wide and 0.6 m deep,
    /// other names a car of 1.8 by 4.3 m.
    /// </summary>
    private static Vector2 CarHalfOf(string name) => name is "0" or "1" ? new Vector2(1.5f, 0.3f) : new Vector2(0.9f, 2.15f);

    /// <summary>
    /// Turns the offset from the centre back by the box's yaw, then compares it with half the full
    /// size, edges included. For a box 4 wide and 10 long at yaw 90, a point 4 m towards +x becomes
    /// (0, 4) and is inside.
    /// </summary>
    private static bool Inside(Vector3 p, Vector3 center, Vector3 size, float yaw)
    {
        var local = Rotate(new Vector2(p.X - center.X, p.Z - center.Z), -yaw);
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Z / 2;
    }

    private static Vector2 Rotate(Vector2 v, float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        // Yaw turns +z towards +x.
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }

    /// <summary>Separating-axis test of two rectangles on the ground (half sizes across and along, yaw in degrees).</summary>
    private static bool Overlap(Vector3 ca, Vector2 ha, float yawA, Vector3 cb, Vector2 hb, float yawB)
    {
        // Two edge directions from each rectangle are enough: if two rectangles are apart, a gap
        // shows along at least one of these four.
        Span<Vector2> axes = stackalloc Vector2[4];
        axes[0] = Rotate(Vector2.UnitX, yawA); axes[1] = Rotate(Vector2.UnitY, yawA);
        axes[2] = Rotate(Vector2.UnitX, yawB); axes[3] = Rotate(Vector2.UnitY, yawB);
        var d = new Vector2(cb.X - ca.X, cb.Z - ca.Z);
        foreach (var axis in axes)
        {
            // How far each rectangle reaches from its centre along this axis. With both at yaw 0
            // and half widths 0.95 and 0.9, the reach across is 1.85, so centres 2 m apart
            // sideways leave a gap and the test ends. Edges that just meet count as touching.
            float ra = ha.X * MathF.Abs(Vector2.Dot(axes[0], axis)) + ha.Y * MathF.Abs(Vector2.Dot(axes[1], axis));
            float rb = hb.X * MathF.Abs(Vector2.Dot(axes[2], axis)) + hb.Y * MathF.Abs(Vector2.Dot(axes[3], axis));
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }
}
