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

    /// <summary>A long winding path in half-metre steps that doubles back on itself, so far stretches pass near.</summary>
    private static CoursePath Winding()
    {
        var path = new SceneObject("winding").AddComponent<CoursePath>();
        var points = new List<Vector3>();
        for (int i = 0; i < 400; i++)
        {
            float a = i * 0.02f;
            points.Add(new Vector3(30f * MathF.Sin(a), 0.3f * MathF.Sin(i * 0.1f), i * 0.5f * MathF.Cos(a * 1.7f)));
        }
        path.points = points.ToArray();
        path.distance = new float[path.points.Length];
        for (int i = 1; i < path.points.Length; i++)
            path.distance[i] = path.distance[i - 1] + Vector3.Distance(path.points[i - 1], path.points[i]);
        return path;
    }

    [Fact]
    public void Projection_and_window_bounds_match_a_search_of_every_segment_in_the_window()
    {
        using var host = new TestHost();
        var path = Winding();
        var random = new Random(5);
        for (int n = 0; n < 2000; n++)
        {
            float from = (float)random.NextDouble() * path.Length;
            float window = n % 2 == 0 ? 30f : 45f;
            // Points on the path, just beside it, and far off it.
            var near = path.PointAt(from + (float)random.NextDouble() * 40f - 5f);
            var p = near + new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f) * (n % 3 == 0 ? 80f : 3f);

            Assert.Equal(EverySegment(path, p, from, window), path.Project(p, from, window));
            path.WindowBounds(from, window, out var min, out var max);
            var (wantMin, wantMax) = EveryBound(path, from, window);
            Assert.Equal(wantMin, min);
            Assert.Equal(wantMax, max);
        }
    }

    /// <summary>
    /// Along a winding path, read in rising runs as the autopilot reads it and one by one, the turn bound of
    /// a stretch is never below the sharpest turn between two headings read inside it.
    /// </summary>
    [Fact]
    public void No_two_headings_read_in_a_stretch_turn_more_than_its_bound()
    {
        using var host = new TestHost();
        var path = Winding();
        var random = new Random(11);
        for (int run = 0; run < 40; run++)
        {
            int carried = 0;
            for (float from = (float)random.NextDouble() * 20f - 1f; from < path.Length - 5f; from += 2f)
            {
                float to = from + 4f;
                float bound = path.TurnBound(from, to, ref carried);
                int fresh = 0;
                Assert.Equal(path.TurnBound(from, to, ref fresh), bound);
                float sharpest = 0f;
                for (float a = from + 0.5f; a <= to - 0.5f; a += 0.125f)
                for (float b = a; b <= to - 0.5f; b += 0.125f)
                    sharpest = MathF.Max(sharpest, MathF.Acos(Math.Clamp(Vector3.Dot(path.DirectionAt(a), path.DirectionAt(b)), -1f, 1f)));
                Assert.True(sharpest <= bound, $"from {from}: turn {sharpest} over bound {bound}");
            }
        }
    }

    [Theory]
    [InlineData(2f, 18f, 0f, 0.01f)] // along the straight
    [InlineData(18f, 19.9f, 0f, 0.01f)] // up to the corner
    [InlineData(19f, 21f, float.PositiveInfinity, float.PositiveInfinity)] // across the repeated corner point
    [InlineData(21f, 25f, 0f, 0.01f)] // along the second leg
    [InlineData(30f, 34f, 1.5f, 1.6f)] // round the square corner onto the third
    [InlineData(33f, 42f, 0f, 0.01f)] // up the third, which climbs but keeps its heading on the ground
    [InlineData(25f, 50f, float.PositiveInfinity, float.PositiveInfinity)] // past the end
    public void A_stretch_bound_is_tight_on_a_straight_and_gives_up_where_it_cannot_vouch(float from, float to, float least, float most)
    {
        using var host = new TestHost();
        var path = Path();
        int segment = 0;
        Assert.InRange(path.TurnBound(from, to, ref segment), least, most);
    }

    [Fact]
    public void A_path_given_new_points_is_searched_along_the_new_ones()
    {
        using var host = new TestHost();
        var path = Winding();
        path.Project(Vector3.Zero, 0f);
        path.points = path.points.Select(p => p + new Vector3(100f, 0f, 0f)).ToArray();

        var p = path.PointAt(20f) + new Vector3(0.4f, 0f, 0f);
        Assert.Equal(EverySegment(path, p, 0f, 30f), path.Project(p, 0f));
    }

    private static int FirstSearched(CoursePath path, float from)
    {
        int i = 0;
        while (i + 1 < path.distance.Length && path.distance[i + 1] <= from - 5f) i++;
        return i;
    }

    private static float EverySegment(CoursePath path, Vector3 p, float from, float window)
    {
        float best = from, bestD = float.MaxValue;
        for (int i = FirstSearched(path, from); i < path.points.Length - 1 && path.distance[i] <= from + window; i++)
        {
            var seg = path.points[i + 1] - path.points[i];
            float len2 = seg.LengthSquared();
            float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - path.points[i], seg) / len2, 0f, 1f);
            var q = path.points[i] + seg * t;
            float d = Vector2.DistanceSquared(new Vector2(q.X, q.Z), new Vector2(p.X, p.Z));
            if (d < bestD) { bestD = d; best = path.distance[i] + (path.distance[i + 1] - path.distance[i]) * t; }
        }
        return best;
    }

    private static (Vector2, Vector2) EveryBound(CoursePath path, float from, float window)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = FirstSearched(path, from); i < path.points.Length - 1 && path.distance[i] <= from + window; i++)
            foreach (var g in new[] { path.points[i], path.points[i + 1] })
            {
                min = Vector2.Min(min, new Vector2(g.X, g.Z));
                max = Vector2.Max(max, new Vector2(g.X, g.Z));
            }
        return (min, max);
    }
}
