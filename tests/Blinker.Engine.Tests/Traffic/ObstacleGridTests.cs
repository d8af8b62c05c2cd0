using System.Numerics;

namespace Blinker.Engine.Tests.Traffic;

public class ObstacleGridTests
{
    private const float CellSize = 10f;

    private struct Counter : ObstacleGrid.IVisitor
    {
        public int[] Visits;

        public void Visit(ObstacleGrid grid, int index) => Visits[index]++;
    }

    /// <summary>Every cell of a 3 × 3 block, by its centre.</summary>
    private static IEnumerable<Vector3> Block(int cx, int cz)
    {
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
            yield return new Vector3((cx + dx + 0.5f) * CellSize, 0f, (cz + dz + 0.5f) * CellSize);
    }

    /// <summary>
    /// Around a cell whose neighbours share a hash bucket (found by search), and around one whose do not,
    /// every point in the surrounding cells is visited exactly once: in a grid holding more points than it
    /// walks whole, and in one holding few.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Each_point_in_the_cells_around_is_visited_exactly_once(bool bucketsShared, bool crowded)
    {
        using var host = new TestHost(() => Scenes.Register(0, "Grid", _ => { }));
        host.LoadScene(0);
        var (cx, cz) = FindBlock(bucketsShared);
        var grid = new ObstacleGrid(CellSize);
        var owner = new SceneObject("owner").Transform;
        var points = Block(cx, cz).ToList();
        // Points far off, in cells of their own, so the search has to find the buckets around.
        if (crowded)
            for (int i = 0; i <= ObstacleGrid.WalkAllUpTo; i++)
                points.Add(new Vector3((cx + 40 + 3 * i + 0.5f) * CellSize, 0f, (cz - 50 + 0.5f) * CellSize));
        foreach (var p in points) grid.Add(owner, p);

        var counter = new Counter { Visits = new int[points.Count] };
        grid.ForEachNear(new Vector3((cx + 0.5f) * CellSize, 0f, (cz + 0.5f) * CellSize), ref counter);

        Assert.All(counter.Visits.Take(9), v => Assert.Equal(1, v));
        Assert.All(counter.Visits, v => Assert.InRange(v, 0, 1));
        if (crowded) Assert.True(counter.Visits.Skip(9).Count(v => v == 1) < ObstacleGrid.WalkAllUpTo, "the far points were walked");
    }

    /// <summary>A block whose nine cells fall into fewer than nine buckets, or into nine different ones.</summary>
    private static (int, int) FindBlock(bool shared)
    {
        for (int cz = -300; cz <= 300; cz++)
        for (int cx = -300; cx <= 300; cx++)
        {
            int distinct = Block(cx, cz).Select(BucketOf).Distinct().Count();
            if (shared == distinct < 9) return (cx, cz);
        }
        throw new InvalidOperationException("no block found");
    }

    /// <summary>The bucket a point falls into, by the grid's own rule.</summary>
    private static int BucketOf(Vector3 p)
    {
        int x = (int)MathF.Floor(p.X / CellSize), z = (int)MathF.Floor(p.Z / CellSize);
        return (int)((uint)(x * 73856093 ^ z * 19349663) % 256);
    }

    /// <summary>
    /// A strip search passes on every point inside the strip, whatever the heading (level or climbing) and
    /// wherever the points stand, points on its very edges and far below the road included: in grids small
    /// enough to be tested whole (eight at a time and one by one) and in one big enough to read the cells around.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(19)]
    [InlineData(ObstacleGrid.StripTestsAllUpTo)]
    [InlineData(60)]
    public void A_strip_search_passes_on_every_point_inside_the_strip(int points)
    {
        const float reach = 40f, halfWidth = 2f, halfHeight = 3f;
        using var host = new TestHost(() => Scenes.Register(0, "Grid", _ => { }));
        host.LoadScene(0);
        var random = new Random(points);
        var owner = new SceneObject("owner").Transform;
        for (int round = 0; round < 200; round++)
        {
            var grid = new ObstacleGrid(reach + 5f);
            var from = new Vector3(random.NextSingle() * 4000f - 2000f, random.NextSingle() * 4f, random.NextSingle() * 4000f - 2000f);
            float heading = random.NextSingle() * MathF.Tau;
            float climb = round % 4 == 0 ? 0.2f * random.NextSingle() : 0f;
            var direction = Vector3.Normalize(new Vector3(MathF.Sin(heading), climb, MathF.Cos(heading)));
            var right = Vector3.Cross(Vector3.UnitY, direction);
            var placed = new List<Vector3>();
            for (int i = 0; i < points; i++)
            {
                // Along and across pick inside, outside, and exactly on the strip's edges.
                float along = (i % 5) switch { 0 => reach, 1 => 0.001f, _ => random.NextSingle() * 60f - 10f };
                float across = (i % 3) switch { 0 => halfWidth, _ => random.NextSingle() * 8f - 4f };
                var p = from + direction * along + right * across + new Vector3(0f, random.NextSingle() * 2f - 1f, 0f);
                if (i % 7 == 6) p.Y = -1000f;
                placed.Add(p);
                grid.Add(owner, p);
            }
            var seen = new Seen { Visited = new bool[points] };
            grid.ForEachInStrip(from, direction, reach, halfWidth, halfHeight, ref seen);
            for (int i = 0; i < points; i++)
            {
                var d = placed[i] - from;
                float along = Vector3.Dot(d, direction);
                bool inside = along > 0f && along <= reach && MathF.Abs(Vector3.Dot(d, right)) <= halfWidth && MathF.Abs(d.Y) <= halfHeight;
                if (inside) Assert.True(seen.Visited[i], $"round {round}: point {i} ({along} along) inside the strip was left out");
            }
        }
    }

    private struct Seen : ObstacleGrid.IVisitor
    {
        public bool[] Visited;

        public void Visit(ObstacleGrid grid, int index) => Visited[index] = true;
    }
}
