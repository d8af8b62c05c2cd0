using System.Numerics;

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
    private Vector3[] _positions = new Vector3[32];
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
        Array.Resize(ref _positions, size);
        Array.Resize(ref _owners, size);
    }

    public void Add(Transform owner, Vector3 position)
    {
        if (Count == _next.Length) EnsureCapacity(Count + 1);
        _positions[Count] = position;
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
        int bucket = Bucket(Cell(_positions[index].X), Cell(_positions[index].Z));
        _next[index] = _head[bucket];
        _head[bucket] = index;
    }

    public Vector3 PositionOf(int index) => _positions[index];

    /// <summary>Where a point stands now; once searched, it keeps its bucket, so searches stay a cell wide.</summary>
    public void MoveTo(int index, Vector3 position) => _positions[index] = position;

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

    public interface IVisitor
    {
        void Visit(ObstacleGrid grid, int index);
    }

    private int Cell(float v) => (int)MathF.Floor(v / _cellSize);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % BucketCount);
}
