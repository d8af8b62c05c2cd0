/*
 * Checks that roads closed off by a course have barriers and that traffic keeps away from them.
 * One test compares the planned barriers with the volumes and path of each career course, another
 * runs a booted level with live traffic, and the last calls KeepOut on a small hand-built lane
 * network. Across, Runs and Near do the geometry by moving a point into the barrier's own frame,
 * where X runs along its width and Z through its thickness.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.World;

public class CourseBarrierTests
{
    [Fact]
    public void Every_closed_road_of_every_career_course_has_a_barrier_off_the_course()
    {
        foreach (var plan in WorldContent.Files.Career)
        {
            var definition = plan.Definition;
            var closing = plan.Volumes.Where(v => v.Name is "Edge Side Road" or "Edge Course End").ToList();
            // Without this, a course with no closing volumes would pass the loop below unchecked.
            Assert.True(closing.Count > 0, definition.File);
            foreach (var v in closing)
                Assert.True(plan.Barriers.Any(b => Vector3.Distance(b.Center, v.Base) < WorldGrid.RoadHalfWidth), $"{definition.File}:{v.Line}: {v.Name} has no barrier");
            // Nothing of a barrier stands within a car's half width of the way the course drives.
            foreach (var b in plan.Barriers)
                Assert.All(plan.Path, p => Assert.True(Vector3.Distance(p, b.Center) > b.Width / 2 + 1f || !Across(b, p), $"{definition.File}:{b.Line}: a barrier stands on the course"));
        }
    }

    [Fact]
    public void Traffic_neither_spawns_on_nor_turns_into_a_lane_the_course_closes()
    {
        // Level 5 goes straight over a junction with lights: both side roads are closed.
        using var host = LevelHost.Boot(LevelScenes.Career, 5);
        host.Step();
        var course = SceneObject.FindObjectOfType<CourseTraffic>()!;
        var closures = course.closures;
        var spawner = SceneObject.FindObjectOfType<TrafficSpawner>()!;
        Assert.Equal(3, closures.Count);
        var layout = course.Transform;
        // Each closure must also have a visible counterpart in the scene, so the two counts are
        // kept equal.
        Assert.Equal(3, Enumerable.Range(0, layout.ChildCount).Count(i => layout.GetChild(i).SceneObject.Name == "Road Closed"));
        var allowed = spawner.Lanes.ToHashSet();
        // A kept lane that still pointed to a removed one would lead cars into the closed road, so
        // successors are checked as well as the list itself.
        foreach (var lane in spawner.Lanes)
            foreach (var next in lane.Next)
                Assert.Contains(next, allowed);
        Assert.DoesNotContain(spawner.Lanes, lane => closures.Any(c => Runs(lane, c)));

        // Minutes of traffic later, no car has passed through a barrier.
        for (int i = 0; i < 60 * 30; i++)
        {
            host.Step();
            foreach (var car in spawner.Cars)
                Assert.False(closures.Any(c => Near(car.Transform.Position, car.Transform.Forward, c)), $"{car.SceneObject.Name} drives through a barrier");
        }
        // An empty car list would make the loop above pass without testing anything.
        Assert.NotEmpty(spawner.Cars);
    }

    [Fact]
    public void A_closed_lane_leaves_the_network_and_so_does_a_lane_that_leads_only_there()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Lanes", _ => { }));
        host.LoadScene(0);
        TrafficLane Lane(params Vector3[] points)
        {
            var lane = new SceneObject("Lane").AddComponent<TrafficLane>();
            lane.Points.AddRange(points);
            return lane;
        }
        var arriving = Lane(new(0, 0, -20), new(0, 0, -8));
        var straight = Lane(new(0, 0, -8), new(0, 0, 8));
        var right = Lane(new(0, 0, -8), new(8, 0, 0));
        var closedRoad = Lane(new(0, 0, 8), new(0, 0, 40));
        var openRoad = Lane(new(8, 0, 0), new(40, 0, 0));
        // Neither this lane nor its feeder meets the barrier at z = 12, but deadEnd leads only to
        // closedRoad and feeder only to deadEnd, so removal has to spread backwards more than one
        // link.
        var deadEnd = Lane(new(-5, 0, 20), new(-0.1f, 0, 8));
        var feeder = Lane(new(-5, 0, 40), new(-5, 0, 20));
        // Starts far from the barrier and reaches it only at the end of a long run.
        var longRun = Lane(new(2, 0, -90), new(2, 0, 0), new(2, 0, 30));
        // Parallel to it, just beyond the barrier's end: never met.
        var passing = Lane(new(4, 0, -90), new(4, 0, 30));
        arriving.Next.AddRange([straight, right]);
        straight.Next.Add(closedRoad);
        right.Next.Add(openRoad);
        deadEnd.Next.Add(closedRoad);
        feeder.Next.Add(deadEnd);
        var traffic = new SceneObject("Course").AddComponent<CourseTraffic>();
        traffic.closures.Add(new CourseTraffic.Closure(new Vector3(0, 0, 12), Quaternion.Identity, 7f));
        // The feeder comes first on purpose of coverage: a single forward pass would look at it
        // while deadEnd was still in the list, and wrongly keep it.
        var lanes = new List<TrafficLane> { feeder, arriving, straight, right, closedRoad, openRoad, deadEnd, longRun, passing };

        traffic.KeepOut(lanes);

        // The barrier reaches 3.5 either side of x = 0, so longRun at x = 2 is cut and passing at
        // x = 4 stays. Arriving survives because right is still open, and openRoad survives
        // although it never had a successor. The list is edited in place and keeps its order.
        Assert.Equal([arriving, right, openRoad, passing], lanes);
        Assert.Equal([right], arriving.Next);
        Assert.Empty(openRoad.Next);
    }

    /// <summary>
    /// Tells whether a path point lies in the barrier's footprint, widened by a metre at each end
    /// and a metre deep on both sides: a width of 7 gives a local X below 4.5.
    /// </summary>
    private static bool Across(PlannedBarrier b, Vector3 p)
    {
        var local = Vector3.Transform(p - b.Center, Quaternion.Inverse(Quat.Euler(0, b.Yaw, 0)));
        return MathF.Abs(local.X) < b.Width / 2 + 1f && MathF.Abs(local.Z) < 1f;
    }

    /// <summary>
    /// Samples every half metre. Near accepts a band one metre deep, so a lane running through the
    /// barrier cannot step over it between two samples.
    /// </summary>
    private static bool Runs(TrafficLane lane, CourseTraffic.Closure c)
    {
        for (float d = 0f; d <= lane.Length; d += 0.5f)
        {
            lane.Sample(d, out var p, out var direction);
            if (Near(p, direction, c)) return true;
        }
        return false;
    }

    /// <summary>
    /// Counts a hit only when heading within about 45 degrees of the barrier's forward direction
    /// (dot above 0.7), so oncoming and crossing traffic is ignored. The width is trimmed by half a
    /// metre at each end: 7 leaves a local X below 3.
    /// </summary>
    private static bool Near(Vector3 p, Vector3 direction, CourseTraffic.Closure c)
    {
        var local = Vector3.Transform(p - c.Center, Quaternion.Inverse(c.Rotation));
        return MathF.Abs(local.X) < c.Width / 2 - 0.5f && MathF.Abs(local.Z) < 0.5f && Vector3.Dot(direction, Vector3.Transform(Vector3.UnitZ, c.Rotation)) > 0.7f;
    }
}
