using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The traffic network of the town: two lanes each way on every stretch of road, ending at the stop line
/// of the next junction, and through each junction straight on from both lanes, right from the kerb lane
/// and left from the inner lane.
/// </summary>
public static class TrafficLanes
{
    public const float SpeedLimit = 10f;
    private const float StopBack = WorldGrid.JunctionHalf + 1f;

    public static void Build(SceneObject root)
    {
        var network = new SceneObject("Traffic Lanes", root);
        // Lanes by (junction or road end it arrives at, heading, lane index); road ends have no junction.
        var arriving = new Dictionary<(int, int, Heading, int), TrafficLane>();
        var leaving = new Dictionary<(int, int, Heading, int), TrafficLane>();
        int ni = WorldGrid.XLines.Length, nj = WorldGrid.ZLines.Length;
        foreach (var heading in new[] { Heading.North, Heading.East, Heading.South, Heading.West })
        {
            var (di, dj) = heading.Step();
            for (int i = -1; i <= ni; i++)
                for (int j = -1; j <= nj; j++)
                {
                    // A stretch from junction (i, j) (or the road end before the first one) to the next junction along the heading.
                    bool fromInside = WorldGrid.HasJunction(i, j), toInside = WorldGrid.HasJunction(i + di, j + dj);
                    if (!fromInside && !toInside) continue;
                    if (heading.AlongZ() ? (i < 0 || i >= ni) : (j < 0 || j >= nj)) continue;
                    var from = fromInside ? WorldGrid.Junction(i, j) : RoadEnd(i + di, j + dj, heading.Opposite());
                    var to = toInside ? WorldGrid.Junction(i + di, j + dj) : RoadEnd(i, j, heading);
                    var f = heading.Forward();
                    var r = heading.Right();
                    for (int lane = 0; lane < 2; lane++)
                    {
                        var offset = r * WorldGrid.LaneOffset(lane);
                        var a = from + offset + (fromInside ? f * StopBack : Vector3.Zero);
                        var b = to + offset - (toInside ? f * StopBack : Vector3.Zero);
                        var l = Lane(network, $"Lane {heading} {i},{j} {lane}", a, b);
                        if (fromInside) leaving[(i, j, heading, lane)] = l;
                        if (toInside) arriving[(i + di, j + dj, heading, lane)] = l;
                    }
                }
        }
        foreach (var ((i, j, heading, lane), inLane) in arriving)
        {
            var c = WorldGrid.Junction(i, j);
            Connect(network, inLane, leaving, i, j, heading, lane, c);
            if (lane == 1) Connect(network, inLane, leaving, i, j, heading.TurnRight(), 1, c);
            if (lane == 0) Connect(network, inLane, leaving, i, j, heading.TurnLeft(), 0, c);
        }
    }

    private static Vector3 RoadEnd(int i, int j, Heading outward)
    {
        var c = WorldGrid.Junction(i, j);
        float reach = WorldGrid.Overrun - 2f;
        return c + outward.Forward() * reach;
    }

    private static void Connect(SceneObject network, TrafficLane inLane, Dictionary<(int, int, Heading, int), TrafficLane> leaving, int i, int j, Heading to, int lane, Vector3 junction)
    {
        if (!leaving.TryGetValue((i, j, to, lane), out var outLane)) return;
        inLane.Sample(inLane.Length, out var a, out var da);
        outLane.Sample(0f, out var b, out var db);
        var points = new List<Vector3> { a };
        if (Vector3.Dot(da, db) > 0.9f) points.Add(b);
        else
        {
            // Through the corner where the two lane lines cross.
            var corner = CrossPoint(a, da, b, db);
            for (int k = 1; k <= 8; k++)
            {
                float t = k / 8f;
                points.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * corner + t * t * b);
            }
        }
        var link = Lane(network, $"Turn {i},{j} {to} {lane}", points.ToArray());
        link.SpeedLimit = Vector3.Dot(da, db) > 0.9f ? SpeedLimit : 6f;
        inLane.Next.Add(link);
        link.Next.Add(outLane);
    }

    private static Vector3 CrossPoint(Vector3 a, Vector3 da, Vector3 b, Vector3 db)
    {
        // Lines a + da*t and b - db*u on the ground; solve in x/z.
        float den = da.X * db.Z - da.Z * db.X;
        if (MathF.Abs(den) < 1e-5f) return (a + b) / 2;
        var d = b - a;
        float t = (d.X * db.Z - d.Z * db.X) / den;
        return a + da * t;
    }

    private static TrafficLane Lane(SceneObject parent, string name, params Vector3[] points)
    {
        var o = new SceneObject(name, parent);
        var lane = o.AddComponent<TrafficLane>();
        lane.Points.AddRange(points);
        lane.SpeedLimit = SpeedLimit;
        return lane;
    }
}
