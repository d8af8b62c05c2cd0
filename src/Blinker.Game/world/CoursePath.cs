using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The way through a placed course as its author meant it to be driven: the path in world space, the
/// lights along it with their stop lines, and where it ends. The autopilot drives it; the validator checks it.
/// </summary>
public sealed class CoursePath : Component
{
    /// <summary>The path's points; replaced whole, never edited in place, since the searches keep boxes round them.</summary>
    public Vector3[] points = [];
    public float[] distance = [];
    /// <summary>The lights met along the path, in order.</summary>
    public List<JunctionLight> lights = new();
    /// <summary>Where along the path the car must stop for each light in <see cref="lights"/>.</summary>
    public List<float> stopAt = new();
    /// <summary>The signal group the course's approach belongs to at each light.</summary>
    public List<int> lightGroup = new();
    /// <summary>Path distances of the checkpoints, in order.</summary>
    public List<float> gateAt = new();
    /// <summary>True when the course ends standing in a parking bay.</summary>
    public bool endsInBay;

    /// <summary>Segments per stretch whose ground box lets a search pass the whole stretch over at once.</summary>
    private const int ChunkSegments = 8;
    /// <summary>Metres the boxes are taken as smaller by: far more than any rounding, far less than a lane.</summary>
    private const float ChunkSlack = 0.01f;
    private Vector3[]? _chunkedPoints;
    private Vector2[] _chunkMin = [];
    private Vector2[] _chunkMax = [];

    private PathHeadings? _headings;
    private Vector3[]? _headingPoints;

    public float Length => distance.Length == 0 ? 0f : distance[^1];

    /// <summary>Radians the headings read by <see cref="DirectionAt(float)"/> may stray from the segments' own, rounding included.</summary>
    public const float TurnSlack = 5e-3f;

    /// <summary>
    /// A bound, in radians, on the turn between any two headings <see cref="DirectionAt(float)"/> reads with
    /// all the points it takes between <paramref name="from"/> and <paramref name="to"/>: the spread of the
    /// segments' own headings there and <see cref="TurnSlack"/>. A heading read across several segments points
    /// between theirs. Infinity where there is nothing to vouch for: past the end, where the points read
    /// run together, or across a repeated point. <paramref name="segment"/> carries the segment at
    /// <paramref name="from"/> from call to call, as in <see cref="PointAt(float, ref int)"/>.
    /// </summary>
    public float TurnBound(float from, float to, ref int segment)
    {
        if (!ReferenceEquals(_headingPoints, points))
        {
            _headings = new PathHeadings(points);
            _headingPoints = points;
        }
        int segments = points.Length - 1;
        if (segments < 1 || distance.Length != points.Length || !(from <= to) || to > Length) return float.PositiveInfinity;
        // The first segment holding the point at from, then the last one the points up to to can lie on.
        int first = segment;
        if (first < 1 || first >= segments || distance[first] > from)
        {
            int found = Array.BinarySearch(distance, from);
            first = Math.Clamp(found >= 0 ? found : ~found - 1, 0, segments - 1);
        }
        while (first + 1 < segments && distance[first + 1] <= from) first++;
        int last = first;
        while (last + 1 < segments && distance[last + 1] < to) last++;
        segment = first;
        return (float)(_headings!.Spread(first, last) + TurnSlack);
    }

    /// <summary>The point <paramref name="s"/> metres along the path (clamped to its ends).</summary>
    public Vector3 PointAt(float s)
    {
        int segment = 0;
        return PointAt(s, ref segment);
    }

    /// <summary>
    /// <see cref="PointAt(float)"/> for a run of rising distances: <paramref name="segment"/> carries
    /// where the last call ended, so the next one walks on from there instead of searching the whole path.
    /// Start it at 0; the answers are the same as without it.
    /// </summary>
    public Vector3 PointAt(float s, ref int segment)
    {
        if (points.Length == 0) return Transform.Position;
        if (s <= 0f) return points[0];
        if (s >= Length) return points[^1];
        int i = segment;
        // The segment ending at i holds s when distance[i - 1] < s <= distance[i].
        if (i < 1 || i >= distance.Length || distance[i - 1] >= s)
        {
            i = Array.BinarySearch(distance, s);
            if (i >= 0)
            {
                segment = i;
                return points[i];
            }
            i = ~i;
        }
        while (distance[i] < s) i++;
        segment = i;
        if (distance[i] == s) return points[i];
        float t = (s - distance[i - 1]) / MathF.Max(distance[i] - distance[i - 1], 1e-5f);
        return Vector3.Lerp(points[i - 1], points[i], t);
    }

    /// <summary>The heading of the path at <paramref name="s"/>.</summary>
    public Vector3 DirectionAt(float s)
    {
        int segment = 0;
        return DirectionAt(s, ref segment);
    }

    /// <summary><see cref="DirectionAt(float)"/> for a run of rising distances, as <see cref="PointAt(float, ref int)"/>.</summary>
    public Vector3 DirectionAt(float s, ref int segment)
    {
        var behind = PointAt(s - 0.5f, ref segment);
        var d = PointAt(s + 0.5f, ref segment) - behind;
        d.Y = 0;
        return d.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>
    /// The ground-plane box round every segment <see cref="Project"/> searches from <paramref name="from"/>
    /// over <paramref name="window"/>: a point outside it, grown by a margin, is farther than the margin from
    /// whatever that search finds.
    /// </summary>
    public void WindowBounds(float from, float window, out Vector2 min, out Vector2 max)
    {
        EnsureChunks();
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        int last = points.Length - 1;
        float reach = from + window;
        int i = FirstSearched(from);
        while (i < last && distance[i] <= reach)
        {
            int chunkEnd = Math.Min(i + ChunkSegments, last);
            if (i % ChunkSegments == 0 && distance[chunkEnd - 1] <= reach)
            {
                int chunk = i / ChunkSegments;
                min = Vector2.Min(min, _chunkMin[chunk]);
                max = Vector2.Max(max, _chunkMax[chunk]);
                i = chunkEnd;
                continue;
            }
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[i + 1].X, points[i + 1].Z);
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
            i++;
        }
    }

    /// <summary>Distance along the path nearest to <paramref name="p"/>, searched from <paramref name="from"/> up to <paramref name="window"/> metres ahead and a little behind.</summary>
    public float Project(Vector3 p, float from, float window = 30f)
    {
        EnsureChunks();
        int last = points.Length - 1;
        float reach = from + window;
        int start = FirstSearched(from);
        // The stretch whose box lies nearest gives a distance no answer can be farther than, so the walk
        // in path order below passes over every stretch farther off than that from the start.
        float bound = float.MaxValue, nearestBox = float.MaxValue;
        int nearest = -1;
        for (int i = start; i < last && distance[i] <= reach; i = (i / ChunkSegments + 1) * ChunkSegments)
        {
            float box = ChunkDistanceSquared(i / ChunkSegments, p);
            if (box < nearestBox) { nearestBox = box; nearest = i; }
        }
        if (nearest >= 0)
        {
            int end = Math.Min((nearest / ChunkSegments + 1) * ChunkSegments, last);
            for (int i = nearest; i < end && distance[i] <= reach; i++)
                bound = MathF.Min(bound, GroundDistanceSquared(p, i, out _));
        }

        float best = from, bestD = float.MaxValue;
        int k = start;
        while (k < last && distance[k] <= reach)
        {
            int chunk = k / ChunkSegments;
            int chunkEnd = Math.Min((chunk + 1) * ChunkSegments, last);
            // A stretch whose box lies farther off than a point already known holds no nearer one.
            if (ChunkDistanceSquared(chunk, p) > MathF.Min(bestD, bound))
            {
                k = chunkEnd;
                continue;
            }
            for (; k < chunkEnd && distance[k] <= reach; k++)
            {
                float d = GroundDistanceSquared(p, k, out float t);
                if (d < bestD) { bestD = d; best = distance[k] + (distance[k + 1] - distance[k]) * t; }
            }
        }
        return best;
    }

    /// <summary>Squared ground distance from <paramref name="p"/> to the nearest point of segment <paramref name="i"/>, found at <paramref name="t"/> along it.</summary>
    private float GroundDistanceSquared(Vector3 p, int i, out float t)
    {
        var seg = points[i + 1] - points[i];
        float len2 = seg.LengthSquared();
        t = len2 < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(p - points[i], seg) / len2, 0f, 1f);
        var q = points[i] + seg * t;
        return Vector2.DistanceSquared(new Vector2(q.X, q.Z), new Vector2(p.X, p.Z));
    }

    /// <summary>
    /// Squared ground distance from <paramref name="p"/> to a stretch's box, shrunk by <see cref="ChunkSlack"/>
    /// so that rounding in a segment's nearest point can never put that point nearer than this.
    /// </summary>
    private float ChunkDistanceSquared(int chunk, Vector3 p)
    {
        var lo = _chunkMin[chunk];
        var hi = _chunkMax[chunk];
        float dx = MathF.Max(MathF.Max(lo.X - p.X, p.X - hi.X) - ChunkSlack, 0f);
        float dz = MathF.Max(MathF.Max(lo.Y - p.Z, p.Z - hi.Y) - ChunkSlack, 0f);
        return dx * dx + dz * dz;
    }

    /// <summary>Ground boxes of each run of <see cref="ChunkSegments"/> segments, made again when the points are replaced.</summary>
    private void EnsureChunks()
    {
        if (ReferenceEquals(_chunkedPoints, points)) return;
        int segments = Math.Max(points.Length - 1, 0);
        int chunks = (segments + ChunkSegments - 1) / ChunkSegments;
        _chunkMin = new Vector2[chunks];
        _chunkMax = new Vector2[chunks];
        for (int c = 0; c < chunks; c++)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            int end = Math.Min((c + 1) * ChunkSegments, segments);
            for (int i = c * ChunkSegments; i <= end; i++)
            {
                var g = new Vector2(points[i].X, points[i].Z);
                min = Vector2.Min(min, g);
                max = Vector2.Max(max, g);
            }
            _chunkMin[c] = min;
            _chunkMax[c] = max;
        }
        _chunkedPoints = points;
    }

    private int FirstSearched(float from) => Math.Max(0, Array.BinarySearch(distance, from - 5f) is var a && a < 0 ? ~a - 1 : a);
}
