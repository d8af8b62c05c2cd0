using System.Numerics;
using Blinker.Engine;
using Blinker.Game;

namespace Blinker.Game.Tests.World;

public class CoursePathTests
{
    /// <summary>An L-shaped path with a short, a long and a zero-length segment, so knots fall at uneven distances.</summary>
    private static CoursePath Path()
    {
        var path = new SceneObject("path").AddComponent<CoursePath>();
        path.points = [Vector3.Zero, new(0, 0, 1.5f), new(0, 0, 20f), new(0, 0, 20f), new(12f, 0, 20f), new(12f, 1f, 31f)];
        path.distance = new float[path.points.Length];
        for (int i = 1; i < path.points.Length; i++)
            path.distance[i] = path.distance[i - 1] + Vector3.Distance(path.points[i - 1], path.points[i]);
        return path;
    }

    [Theory]
    [InlineData(-3f, 0.25f)] // from before the start, in small steps across every knot
    [InlineData(0f, 1.5f)] // landing exactly on knots
    [InlineData(5f, 7f)] // long strides that skip segments
    [InlineData(30f, 2f)] // running off the end
    public void Points_and_headings_read_in_a_rising_run_are_exactly_those_read_one_by_one(float from, float step)
    {
        using var host = new TestHost();
        var path = Path();
        int pointSegment = 0, headingSegment = 0;
        for (float s = from; s < path.Length + 4f; s += step)
        {
            Assert.Equal(path.PointAt(s), path.PointAt(s, ref pointSegment));
            Assert.Equal(path.DirectionAt(s), path.DirectionAt(s, ref headingSegment));
        }
    }

    [Fact]
    public void A_carried_segment_from_farther_along_does_not_lead_an_earlier_read_astray()
    {
        using var host = new TestHost();
        var path = Path();
        int segment = 0;
        path.PointAt(path.Length - 1f, ref segment);

        Assert.Equal(path.PointAt(10f), path.PointAt(10f, ref segment));
        Assert.Equal(path.PointAt(0.7f), path.PointAt(0.7f, ref segment));
    }
}
