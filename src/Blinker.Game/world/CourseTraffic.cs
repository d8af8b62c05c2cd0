using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// How busy the roads of a career course are, and which lanes the course closes: sets the scene's
/// traffic spawner before it starts, so no traffic car spawns on or turns into a closed lane and
/// drives through the barrier.
/// </summary>
public sealed class CourseTraffic : Behaviour
{
    /// <summary>A closed stretch: a barrier at a pose (its forward the closed way) and the width of lanes it spans.</summary>
    public readonly record struct Closure(Vector3 Center, Quaternion Rotation, float Width);

    public int carCount;
    public readonly List<Closure> closures = new();

    protected override void Awake()
    {
        var manager = GameManagerCareer.instance;
        var spawner = manager.IsAlive() ? manager!.trafficSpawner?.GetComponent<TrafficSpawner>() : null;
        if (spawner == null) return;
        spawner.CarCount = carCount;
        if (closures.Count == 0) return;
        if (spawner.Lanes.Count == 0) spawner.Lanes.AddRange(SceneObject.FindObjectsOfType<TrafficLane>());
        KeepOut(spawner.Lanes);
    }

    /// <summary>
    /// Takes the closed lanes off the spawn list and out of every open lane's way on. A lane whose every
    /// way on is closed is closed too, so no car is left at a stop line with nowhere to go.
    /// </summary>
    public void KeepOut(List<TrafficLane> lanes)
    {
        var closed = new HashSet<TrafficLane>();
        foreach (var lane in lanes)
            if (Crosses(lane)) closed.Add(lane);
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var lane in lanes)
                if (!closed.Contains(lane) && lane.Next.Count > 0 && lane.Next.TrueForAll(closed.Contains)) grew |= closed.Add(lane);
        }
        lanes.RemoveAll(closed.Contains);
        foreach (var lane in lanes) lane.Next.RemoveAll(closed.Contains);
    }

    /// <summary>Whether the lane runs through a barrier the way the barrier closes.</summary>
    private bool Crosses(TrafficLane lane)
    {
        float length = lane.Length;
        lane.Sample(0f, out var start, out _);
        foreach (var c in closures)
        {
            // No point of the lane is farther from its start than its length: a barrier beyond that
            // (and its reach across) is never met, and a town has hundreds of lanes to test.
            float reach = MathF.Sqrt(c.Width * c.Width / 4 + 0.25f);
            if (Vector3.Distance(start, c.Center) > length + reach) continue;
            var inverse = Quaternion.Inverse(c.Rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, c.Rotation);
            for (float d = 0f; d <= length; d += 0.5f)
            {
                lane.Sample(d, out var p, out var direction);
                var local = Vector3.Transform(p - c.Center, inverse);
                if (MathF.Abs(local.X) < c.Width / 2 && MathF.Abs(local.Z) < 0.5f && Vector3.Dot(direction, forward) > 0.7f) return true;
            }
        }
        return false;
    }
}
