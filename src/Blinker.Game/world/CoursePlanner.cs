/*
 * Walks the legs of a course definition in order and fills one CoursePlan with the driven path and
 * everything placed beside it. Positions on a leg are given as metres along its heading from its
 * first junction and metres to the right of the road's centre line. For each leg, Plan gathers the
 * sideways moves, samples the path, places items and edges, closes the side roads, then lays the
 * way through the junction. The entry distance, the lane offset and any tucked offset carry over
 * to the next leg. Lights come after the junction path because their stop distance is looked up on
 * it.
 */
using System.Numerics;

namespace Blinker.Game;

/// <summary>
/// Lays a course out on the street grid: the path through lanes, lane changes and junction turns, the
/// road-edge volumes along it with the side roads closed off, prompts, lights, arrows, obstacles, the
/// kerbside lay-by with its bay and parked cars, and checkpoint gates.
/// </summary>
public static class CoursePlanner
{
    /// <summary>How far a lane change takes, metres, starting just past its prompt.</summary>
    public const float LaneChangeLength = 24f;
    /// <summary>
    /// A prompt at 40 m gives a lane change from 44 m to 68 m.
    /// </summary>
    public const float LaneChangeDelay = 4f;
    /// <summary>Lateral offset of the bay's centre line: the middle of the lay-by.</summary>
    public const float BayOffset = WorldGrid.RoadHalfWidth + 1.5f;
    /// <summary>
    /// BayOffset uses half of this depth as a plain 1.5, so the two must change together.
    /// </summary>
    public const float LayByDepth = 3f;
    /// <summary>The S-bend into the bay starts this far before the bay centre and ends <see cref="BayStraight"/> before it.</summary>
    public const float BayEntry = 12f;
    /// <summary>
    /// For a bay centred at 100 m the S-bend runs from 88 m to 98 m, and the last 2 m are straight.
    /// </summary>
    public const float BayStraight = 2f;
    /// <summary>
    /// Distance from the corner, where the two lane lines cross, to each end of the curve. The
    /// curve is a Bezier, so this is not the radius of a circle.
    /// </summary>
    public const float RightTurnRadius = 6f;
    public const float LeftTurnRadius = 9f;
    /// <summary>A right turn from the kerb lane hugs the lane's inner side by this much, keeping the car's corner off the pavement.</summary>
    public const float RightTurnTuck = 0.8f;
    /// <summary>Length of the easing into and out of the tucked line of a right turn.</summary>
    public const float TuckLength = 12f;
    /// <summary>Road-edge volumes stop this far short of a junction's square, leaving the corners free for turning.</summary>
    public const float CornerClear = 8f;
    /// <summary>
    /// Edge volumes are 1 m thick, so their inner face lies 1 m outside the road edge.
    /// </summary>
    private const float EdgeOffset = WorldGrid.RoadHalfWidth + 1.5f;
    /// <summary>
    /// Spacing of path samples in metres; it must stay above the 0.05 m under which CoursePlan.Add
    /// drops a point.
    /// </summary>
    private const float Step = 0.5f;

    /// <summary>
    /// A leg with a turn must have a leg after it, since its heading shapes the junction; the first
    /// leg without a turn ends the course.
    /// </summary>
    public static CoursePlan Plan(CourseDefinition definition)
    {
        var plan = new CoursePlan { Definition = definition };
        float sIn = definition.StartAt;
        float lateral = WorldGrid.LaneOffset(definition.StartLane);
        // Set only when the leg before ended in a tucked right turn; this leg then starts at that
        // offset and eases back to its lane.
        float? tuckedIn = null;
        for (int k = 0; k < definition.Legs.Count; k++)
        {
            var leg = definition.Legs[k];
            var origin = WorldGrid.Junction(leg.I, leg.J);
            var f = leg.Heading.Forward();
            var r = leg.Heading.Right();
            Vector3 At(float s, float lat) => origin + f * s + r * lat;
            if (k == 0)
            {
                plan.StartPosition = At(sIn, lateral);
                plan.StartYaw = leg.Heading.Yaw();
            }

            var changes = new List<(float, float, float, float)>();
            float lateralIn = lateral;
            if (tuckedIn is float tucked)
            {
                // Added before the leg's own changes because later entries override earlier ones
                // once they have started.
                changes.Add((tucked, lateral, sIn, TuckLength));
                lateralIn = tucked;
            }
            changes.AddRange(LateralChanges(leg, ref lateral, out _, out var finish));
            // The last change already started decides the offset, and it starts from its own
            // stored value. Changes must therefore be listed by start and not overlap, or the path
            // would jump sideways. The function reads the live list, so a tuck added later counts
            // in later calls.
            float Lateral(float s)
            {
                float lat = lateralIn;
                foreach (var (from, to, start, length) in changes)
                    if (s >= start) lat = from + (to - from) * Smooth((s - start) / length);
                return lat;
            }

            float blockLength = 0f;
            if (leg.Turn != null)
            {
                var (di, dj) = leg.Heading.Step();
                blockLength = Vector3.Distance(origin, WorldGrid.Junction(leg.I + di, leg.J + dj));
            }
            // A distance past every change gives the lane offset at the end of the leg.
            float lateralOut = Lateral(float.MaxValue);
            // Offsets beyond one lane width mean the kerb lane: 5 m, say, would be tucked to 4.2
            // m. From the inner lane a right turn has room enough and stays as it is.
            float turnLateral = leg.Turn == "right" && lateralOut > WorldGrid.LaneWidth ? lateralOut - RightTurnTuck : lateralOut;
            // Where the sampled part of the leg ends. On a 100 m block with an offset of 2 m, a
            // right turn starts its curve at 100 - 2 - 6 = 92 m and a left turn at 100 + 2 - 9 =
            // 93 m; "straight" runs to the junction centre. Any other turn word counts as left.
            float sOut = leg.Turn switch
            {
                null => finish?.At ?? (leg.Items.Count > 0 ? leg.Items.Max(i => i.At) + 12f : sIn + 10f),
                "straight" => blockLength,
                "right" => blockLength - turnLateral - RightTurnRadius,
                _ => blockLength + lateralOut - LeftTurnRadius,
            };
            // Added after lateralOut was read, so that value still names the lane to return to
            // after the turn.
            if (turnLateral != lateralOut) changes.Add((lateralOut, turnLateral, sOut - TuckLength, TuckLength));
            for (float s = sIn; s < sOut; s += Step) plan.Add(At(s, Lateral(s)));
            // The loop stops short of sOut, so the exact end is added here; the turn's curve
            // starts from this point.
            plan.Add(At(sOut, Lateral(sOut)));

            PlaceItems(plan, leg, origin, f, r, Lateral, sIn);
            PlaceEdges(plan, definition, k, leg, origin, f, r, leg.Turn == null ? sOut + 2f : blockLength, finish);

            if (leg.Turn == null)
            {
                if (finish != null) plan.Finish = new PlannedMarker("Finish", At(finish.At, BayOffset), leg.Heading.Yaw(), finish.Line);
                // Legs after this one are not laid out.
                break;
            }
            var next = definition.Legs[k + 1];
            var end = WorldGrid.Junction(next.I, next.J);
            CloseSideRoads(plan, leg, next, end);
            if (leg.Turn != "straight")
            {
                bool right = leg.Turn == "right";
                float radius = right ? RightTurnRadius : LeftTurnRadius;
                var f2 = next.Heading.Forward();
                // The crossing of the two lane lines. The offset is the same on both legs, so a
                // right turn has its corner before the junction centre and a left turn beyond it.
                var corner = end + r * turnLateral + f * (right ? -turnLateral : turnLateral);
                var p0 = corner - f * radius;
                var p2 = corner + f2 * radius;
                // Starts at 1 because the curve's first point, p0, is already the end of the leg.
                for (int i = 1; i <= 24; i++)
                {
                    float t = i / 24f;
                    // A quadratic Bezier leaves p0 along the old heading and reaches p2 along the
                    // new one, so the path has no kink at either end.
                    plan.Add((1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * corner + t * t * p2);
                }
                // With an offset of 2 m the next leg starts 2 + 6 = 8 m from the junction centre
                // after a right turn, and 9 - 2 = 7 m after a left.
                sIn = Vector3.Dot(p2 - end, f2);
            }
            else
            {
                // Covers the far half of the junction, stopping before its edge, where the next
                // leg's first sample falls.
                for (float s = sOut + Step; s < sOut + WorldGrid.JunctionHalf; s += Step) plan.Add(At(s, lateralOut));
                sIn = WorldGrid.JunctionHalf;
            }
            // The stop line is known along the path only once the way through the junction is laid.
            if (leg.LightAtEnd) PlaceLight(plan, leg, end, f, r);
            tuckedIn = turnLateral != lateralOut ? turnLateral : null;
            lateral = lateralOut;
        }
        return plan;
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end: 0.25 gives about 0.16 and 0.5 gives 0.5. The
    /// clamp holds a finished change at its target.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The lane changes of a leg as (from, to, start, length), ending with the swing into the bay on the finish leg.</summary>
    private static List<(float, float, float, float)> LateralChanges(CourseLeg leg, ref float lateral, out float lateralIn, out CourseItem? finish)
    {
        lateralIn = lateral;
        finish = null;
        var changes = new List<(float, float, float, float)>();
        // Sorted by distance because each change starts from the offset the one before it left.
        foreach (var item in leg.Items.OrderBy(i => i.At))
        {
            if (item.Kind is CourseItemKind.LaneLeft or CourseItemKind.LaneRight)
            {
                // Lane 0 is the left lane and 1 the right; a prompt for the lane already held
                // gives a change that moves nothing.
                float to = WorldGrid.LaneOffset(item.Kind == CourseItemKind.LaneLeft ? 0 : 1);
                changes.Add((lateral, to, item.At + LaneChangeDelay, LaneChangeLength));
                lateral = to;
            }
            else if (item.Kind == CourseItemKind.Finish)
            {
                finish = item;
                changes.Add((lateral, BayOffset, item.At - BayEntry, BayEntry - BayStraight));
                lateral = BayOffset;
            }
        }
        return changes;
    }

    /// <summary>
    /// Takes the leg's offset function after the tuck was added, so arrows stand on the line really
    /// driven.
    /// </summary>
    private static void PlaceItems(CoursePlan plan, CourseLeg leg, Vector3 origin, Vector3 f, Vector3 r, Func<float, float> lateral, float sIn)
    {
        float yaw = leg.Heading.Yaw();
        Vector3 Base(float s, float lat) => origin + f * s + r * lat;
        foreach (var item in leg.Items)
        {
            float m = item.At;
            switch (item.Kind)
            {
                case CourseItemKind.Ahead:
                    // Centred on the course's half of the road and 1 m wider than it, so the
                    // prompt is met from either lane.
                    plan.Volumes.Add(new("Go Straight", typeof(MoveForward), Base(m, WorldGrid.RoadHalfWidth / 2), new Vector3(WorldGrid.RoadHalfWidth + 1f, 3f, 6f), yaw, item.Line));
                    break;
                case CourseItemKind.LaneLeft:
                    plan.Volumes.Add(new("Change Left", typeof(MoveLeft), Base(m, WorldGrid.RoadHalfWidth / 2), new Vector3(WorldGrid.RoadHalfWidth + 1f, 3f, 6f), yaw, item.Line));
                    break;
                case CourseItemKind.LaneRight:
                    plan.Volumes.Add(new("Change Right", typeof(MoveRight), Base(m, WorldGrid.RoadHalfWidth / 2), new Vector3(WorldGrid.RoadHalfWidth + 1f, 3f, 6f), yaw, item.Line));
                    break;
                case CourseItemKind.Arrow:
                    plan.Arrows.Add(new("Arrow", Base(m, lateral(m)), yaw, item.Line));
                    break;
                case CourseItemKind.Obstacle:
                    // Turned 90 degrees to stand across its lane. The name is the template number,
                    // written the same in every culture.
                    plan.Cars.Add(new(item.Car.ToString(System.Globalization.CultureInfo.InvariantCulture), Base(m, WorldGrid.LaneOffset(item.Lane)), yaw + 90f, item.Line));
                    break;
                case CourseItemKind.Gate:
                    plan.Gates.Add(new($"Checkpoint {plan.Gates.Count + 1}", Base(m, WorldGrid.LaneOffset(item.Lane)), yaw, item.Line));
                    plan.GateAt.Add(plan.Length + (m - sIn));
                    break;
                case CourseItemKind.Finish:
                    // With no gap the lay-by runs from 14 m before the bay centre to 8 m after it;
                    // with a gap of 20 m it reaches 15.5 m both ways.
                    var (layStart, layEnd) = LayBy(item);
                    float depth = LayByDepth;
                    plan.Paint.Add(new("Lay-by", Base((layStart + layEnd) / 2, WorldGrid.RoadHalfWidth + depth / 2), new Vector2(depth, layEnd - layStart), yaw, false));
                    if (item.Gap > 0)
                    {
                        string car = item.Car.ToString(System.Globalization.CultureInfo.InvariantCulture);
                        // Each parked car is centred 2.4 m beyond its end of the gap: a gap of 7 m
                        // puts them 5.9 m either side of the bay centre.
                        plan.Cars.Add(new(car, Base(m - item.Gap / 2 - 2.4f, BayOffset), yaw, item.Line));
                        plan.Cars.Add(new(car, Base(m + item.Gap / 2 + 2.4f, BayOffset), yaw, item.Line));
                    }
                    break;
            }
        }
    }

    /// <summary>Where the lay-by of a finish starts and ends along its leg.</summary>
    public static (float Start, float End) LayBy(CourseItem finish) =>
        (finish.At - MathF.Max(BayEntry + 2f, finish.Gap / 2 + 5.5f), finish.At + MathF.Max(8f, finish.Gap / 2 + 5.5f));

    private static void PlaceEdges(CoursePlan plan, CourseDefinition definition, int k, CourseLeg leg, Vector3 origin, Vector3 f, Vector3 r, float blockLength, CourseItem? finish)
    {
        float yaw = leg.Heading.Yaw();
        // The first leg has edges from 8 m behind the start; later legs begin past the corner left
        // free for turning.
        float a = k == 0 ? definition.StartAt - 8f : WorldGrid.JunctionHalf + CornerClear;
        float b;
        if (finish != null)
        {
            var (layStart, layEnd) = LayBy(finish);
            // The left edge runs 1 m past the lay-by to meet the near face of the closing volume,
            // which is centred at 1.5 m and 1 m thick.
            b = layEnd + 1f;
            Edge(plan, "Edge Right", origin, f, r, a, layStart, EdgeOffset, yaw, leg.TurnLine);
            // Along the lay-by the right edge moves out by its depth, so the car can enter the
            // bay.
            Edge(plan, "Edge Lay-by", origin, f, r, layStart, layEnd, EdgeOffset + LayByDepth, yaw, finish.Line);
            // Joins the two offsets of the right edge, overlapping each by 1 m.
            Across(plan, "Edge Lay-by Start", origin + f * layStart + r * (EdgeOffset + LayByDepth / 2), f, LayByDepth + 2f, yaw, finish.Line);
            Across(plan, "Edge Course End", origin + f * (layEnd + 1.5f) + r * (LayByDepth / 2), f, 2 * EdgeOffset + LayByDepth + 2f, yaw, finish.Line);
            // The lanes of the course's own way and the lay-by; the oncoming lanes stay open.
            float closed = WorldGrid.RoadHalfWidth + LayByDepth;
            plan.Barriers.Add(new(origin + f * (layEnd + 1.2f) + r * (closed / 2), yaw, closed, finish.Line));
        }
        else
        {
            b = leg.Turn == null ? blockLength : blockLength - WorldGrid.JunctionHalf - CornerClear;
            Edge(plan, "Edge Right", origin, f, r, a, b, EdgeOffset, yaw, leg.TurnLine);
        }
        Edge(plan, "Edge Left", origin, f, r, a, b, -EdgeOffset, yaw, leg.TurnLine);
        if (k == 0) Across(plan, "Edge Behind Start", origin + f * (definition.StartAt - 8.5f), f, 2 * EdgeOffset + 1f, yaw, 0);
    }

    private static void Edge(CoursePlan plan, string name, Vector3 origin, Vector3 f, Vector3 r, float a, float b, float lateral, float yaw, int line)
    {
        // Drops stretches too short to matter, and those where b falls before a because the block
        // leaves no room between its corners.
        if (b - a < 0.5f) return;
        plan.Volumes.Add(new(name, typeof(RoadCheck), origin + f * ((a + b) / 2) + r * lateral, new Vector3(1f, 2f, b - a), yaw, line));
    }

    /// <summary>A road-edge volume across the way <paramref name="f"/> points, <paramref name="width"/> wide.</summary>
    private static void Across(CoursePlan plan, string name, Vector3 center, Vector3 f, float width, float yaw, int line) =>
        plan.Volumes.Add(new(name, typeof(RoadCheck), center, new Vector3(width, 2f, 1f), yaw, line));

    private static void CloseSideRoads(CoursePlan plan, CourseLeg leg, CourseLeg next, Vector3 junction)
    {
        foreach (var arm in new[] { Heading.North, Heading.East, Heading.South, Heading.West })
        {
            // The arm the course arrives by and the one it leaves by stay open; the others are
            // closed.
            if (arm == leg.Heading.Opposite() || arm == next.Heading) continue;
            Across(plan, "Edge Side Road", junction + arm.Forward() * (WorldGrid.JunctionHalf + 3f), arm.Forward(), 2 * WorldGrid.RoadHalfWidth + 2f, arm.Yaw(), leg.TurnLine);
            // Across the lanes leading away from the junction; the way out of the side road stays open.
            var barrier = junction + arm.Forward() * (WorldGrid.JunctionHalf + 2.7f) + arm.Right() * (WorldGrid.RoadHalfWidth / 2);
            plan.Barriers.Add(new(barrier, arm.Yaw(), WorldGrid.RoadHalfWidth, leg.TurnLine));
        }
    }

    private static void PlaceLight(CoursePlan plan, CourseLeg leg, Vector3 junction, Vector3 f, Vector3 r)
    {
        float yaw = leg.Heading.Yaw();
        var line = junction - f * (WorldGrid.JunctionHalf + 1f);
        // The volume is 1.5 m deep and centred 0.75 m past the line, so it begins at the line and
        // a car stopped before it stays outside.
        var volumeBase = line + f * 0.75f + r * (WorldGrid.RoadHalfWidth / 2);
        var size = new Vector3(WorldGrid.RoadHalfWidth + 1f, 3f, 1.5f);
        // Green and red share one place and size; the light's phases decide which is active.
        var green = new PlannedVolume("Green Light", typeof(LightGreen), volumeBase, size, yaw, leg.TurnLine);
        var red = new PlannedVolume("Red Light", typeof(LightRed), volumeBase, size, yaw, leg.TurnLine);
        // Gives the distance of the nearest path point, not an exact crossing. A turn can begin
        // before the line, so the curve must already be in the path.
        float stopAt = plan.DistanceAt(line + r * WorldGrid.LaneOffset(1));
        plan.Lights.Add(new PlannedLight(junction, leg.Heading, stopAt, green, red, leg.TurnLine));
        plan.Paint.Add(new PlannedPaint("Stop Line", line + r * (WorldGrid.RoadHalfWidth / 2), new Vector2(WorldGrid.RoadHalfWidth, 0.4f), yaw, true));
    }
}
