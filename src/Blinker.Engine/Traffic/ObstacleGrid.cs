using System.Numerics;
using System.Runtime.Intrinsics;

namespace Blinker.Engine;

/// <summary>
/// A flat hashed grid of points on the ground plane for "who is near here" questions, rebuilt every
/// step in time linear in the points. Buckets are chained through arrays that grow only when the
/// point count does, so a steady road allocates nothing; they are chained only once a search needs them.
/// </summary>
internal sealed class ObstacleGrid
{
    private const int BucketCount = 256;
    /// <summary>Up to this many points, walking them all costs less than finding the nine buckets around.</summary>
    public const int WalkAllUpTo = 16;

    private readonly int[] _head = new int[BucketCount];
    private int[] _next = new int[32];
    // Coordinates apart, so a strip search can test eight points at once.
    private float[] _x = new float[32], _y = new float[32], _z = new float[32];
    private Transform?[] _owners = new Transform?[32];
    private readonly float _cellSize;
    private bool _chained;

    public ObstacleGrid(float cellSize)
    {
        _cellSize = cellSize;
        Clear();
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        _chained = false;
    }

    /// <summary>Makes room for <paramref name="points"/> points at once, so filling up to that many allocates nothing.</summary>
    public void EnsureCapacity(int points)
    {
        if (points <= _next.Length) return;
        int size = _next.Length;
        while (size < points) size *= 2;
        Array.Resize(ref _next, size);
        Array.Resize(ref _x, size);
        Array.Resize(ref _y, size);
        Array.Resize(ref _z, size);
        Array.Resize(ref _owners, size);
    }

    public void Add(Transform owner, Vector3 position)
    {
        if (Count == _next.Length) EnsureCapacity(Count + 1);
        Place(Count, position);
        _owners[Count] = owner;
        if (_chained) Link(Count);
        Count++;
    }

    /// <summary>Files every point in the bucket of where it stands, in the order they were added.</summary>
    private void Chain()
    {
        Array.Fill(_head, -1);
        for (int i = 0; i < Count; i++) Link(i);
        _chained = true;
    }

    private void Link(int index)
    {
        int bucket = Bucket(Cell(_x[index]), Cell(_z[index]));
        _next[index] = _head[bucket];
        _head[bucket] = index;
    }

    public Vector3 PositionOf(int index) => new(_x[index], _y[index], _z[index]);

    /// <summary>Where a point stands now; once searched, it keeps its bucket, so searches stay a cell wide.</summary>
    public void MoveTo(int index, Vector3 position) => Place(index, position);

    private void Place(int index, Vector3 position)
    {
        _x[index] = position.X;
        _y[index] = position.Y;
        _z[index] = position.Z;
    }

    public Transform OwnerOf(int index) => _owners[index]!;

    /// <summary>
    /// Calls <paramref name="visit"/> with every point within one cell of <paramref name="around"/>
    /// (and, where buckets are shared or the grid holds few points, a few more: callers test the exact distance).
    /// </summary>
    public void ForEachNear<TVisitor>(Vector3 around, ref TVisitor visit) where TVisitor : struct, IVisitor
    {
        if (Count <= WalkAllUpTo)
        {
            for (int i = 0; i < Count; i++) visit.Visit(this, i);
            return;
        }
        if (!_chained) Chain();
        int cx = Cell(around.X), cz = Cell(around.Z);
        Span<int> buckets = stackalloc int[9];
        int k = 0;
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
            buckets[k++] = Bucket(cx + dx, cz + dz);
        for (k = 0; k < 9; k++)
        {
            // Two neighbouring cells may share a bucket: visit each bucket once, at the first cell that has it.
            if (buckets[..k].Contains(buckets[k])) continue;
            for (int i = _head[buckets[k]]; i >= 0; i = _next[i]) visit.Visit(this, i);
        }
    }

    /// <summary>Up to this many points, a strip search tests them all rather than reading the cells around.</summary>
    public const int StripTestsAllUpTo = 32;

    // How far past its edges a strip reaches: the strip's sums round differently from a caller's own, by far less.
    private const float StripEdge = 0.01f;

    /// <summary>
    /// Calls <paramref name="visit"/> with every point that may lie in the strip ahead of <paramref name="from"/>:
    /// more than 0 and up to <paramref name="reach"/> along <paramref name="direction"/>, within
    /// <paramref name="halfWidth"/> of its line (measured along the level perpendicular, up × direction) and
    /// <paramref name="halfHeight"/> of its height. Points plainly outside are left out, eight at a time; those
    /// near an edge are passed on, so callers test the exact shape. With many points, the cells around are read.
    /// </summary>
    public void ForEachInStrip<TVisitor>(Vector3 from, Vector3 direction, float reach, float halfWidth, float halfHeight, ref TVisitor visit)
        where TVisitor : struct, IVisitor
    {
        if (Count > StripTestsAllUpTo)
        {
            ForEachNear(from, ref visit);
            return;
        }
        var strip = new Strip(from, direction, reach + StripEdge, halfWidth + StripEdge, halfHeight + StripEdge);
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            for (; i + Vector256<float>.Count <= Count; i += Vector256<float>.Count)
            {
                uint inside = strip.Test(Vector256.Create(_x, i), Vector256.Create(_y, i), Vector256.Create(_z, i)).ExtractMostSignificantBits();
                for (; inside != 0; inside &= inside - 1) visit.Visit(this, i + BitOperations.TrailingZeroCount(inside));
            }
        }
        for (; i < Count; i++)
            if (strip.Contains(_x[i], _y[i], _z[i])) visit.Visit(this, i);
    }

    /// <summary>The strip of a search, widened by the edge, tested a point or eight points at a time.</summary>
    private readonly struct Strip
    {
        private readonly Vector3 _from, _direction;
        private readonly float _reach, _halfWidth, _halfHeight;

        public Strip(Vector3 from, Vector3 direction, float reach, float halfWidth, float halfHeight)
        {
            _from = from;
            _direction = direction;
            _reach = reach;
            _halfWidth = halfWidth;
            _halfHeight = halfHeight;
        }

        public bool Contains(float x, float y, float z)
        {
            float dx = x - _from.X, dy = y - _from.Y, dz = z - _from.Z;
            float along = dx * _direction.X + dy * _direction.Y + dz * _direction.Z;
            float across = dx * _direction.Z - dz * _direction.X;
            return along > -StripEdge && along <= _reach && MathF.Abs(across) <= _halfWidth && MathF.Abs(dy) <= _halfHeight;
        }

        public Vector256<float> Test(Vector256<float> x, Vector256<float> y, Vector256<float> z)
        {
            var dx = x - Vector256.Create(_from.X);
            var dy = y - Vector256.Create(_from.Y);
            var dz = z - Vector256.Create(_from.Z);
            var along = dx * Vector256.Create(_direction.X) + dy * Vector256.Create(_direction.Y) + dz * Vector256.Create(_direction.Z);
            var across = dx * Vector256.Create(_direction.Z) - dz * Vector256.Create(_direction.X);
            return Vector256.GreaterThan(along, Vector256.Create(-StripEdge))
                & Vector256.LessThanOrEqual(along, Vector256.Create(_reach))
                & Vector256.LessThanOrEqual(Vector256.Abs(across), Vector256.Create(_halfWidth))
                & Vector256.LessThanOrEqual(Vector256.Abs(dy), Vector256.Create(_halfHeight));
        }
    }

    public interface IVisitor
    {
        void Visit(ObstacleGrid grid, int index);
    }

    private int Cell(float v) => (int)MathF.Floor(v / _cellSize);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % BucketCount);
}
