using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>
/// One pass's batches, grouped by mesh and material and kept between frames so a steady scene allocates
/// nothing; a batch unused for a long while (its scene left, most likely) is let go.
/// </summary>
internal sealed class DrawList
{
    private readonly Dictionary<(Mesh, Material, bool), DrawBatch> _byKey = new();
    private readonly List<DrawBatch> _used = new();
    private readonly List<(Mesh, Material, bool)> _stale = new();
    private readonly List<DrawBatch> _flat = new();
    private const int ForgetAfterFrames = 3600;

    private int _frame;

    /// <summary>The batches with at least one object this frame.</summary>
    public IReadOnlyList<DrawBatch> Batches => _used;

    public void Begin()
    {
        foreach (var b in _used) b.Clear();
        _used.Clear();
        if (++_frame % ForgetAfterFrames == 0) ForgetUnused();
    }

    public void Add(Mesh mesh, Material material, in System.Numerics.Matrix4x4 localToWorld, bool unshadowed = false)
    {
        var batch = Reserve(mesh, material, unshadowed);
        if (batch.Count == 0)
        {
            batch.LastUsedFrame = _frame;
            _used.Add(batch);
        }
        batch.Add(localToWorld);
    }

    /// <summary>How many batches the list holds, drawn this frame or not.</summary>
    public int Reserved => _byKey.Count;

    /// <summary>The objects the batches were told to expect, in all: more than one pass draws, as an object may go to either of two batches.</summary>
    public int ExpectedInstances
    {
        get
        {
            int n = 0;
            foreach (var batch in _byKey.Values) n += batch.Expected;
            return n;
        }
    }

    /// <summary>Makes room to draw every batch held in one frame.</summary>
    public void ReserveUse() => _used.EnsureCapacity(_byKey.Count);

    /// <summary>The batch of <paramref name="mesh"/> and <paramref name="material"/>, made now if there is none, without drawing anything.</summary>
    public DrawBatch Reserve(Mesh mesh, Material material, bool unshadowed = false)
    {
        if (!_byKey.TryGetValue((mesh, material, unshadowed), out var batch))
        {
            batch = new DrawBatch(mesh, material, unshadowed);
            batch.LastUsedFrame = _frame;
            _byKey[(mesh, material, unshadowed)] = batch;
        }
        return batch;
    }

    /// <summary>Where the flat layers begin among <see cref="Batches"/>, as of the last <see cref="SortForDepthTest"/>.</summary>
    public int FlatStart { get; private set; }

    /// <summary>
    /// Orders each batch's objects nearest first and the batches by their nearest object, and draws flat meshes (ground, roads, paint) after
    /// everything standing on them, so hidden pixels fail the depth test before shading. The flat layers
    /// keep their order among themselves, a later layer winning where depths tie in the distance; with
    /// <paramref name="laterLayersFirst"/> that order is reversed, for a caller that then draws them with a
    /// strict depth test: the same layer still wins a tie, and the ground under a road is not shaded for nothing.
    /// </summary>
    public void SortForDepthTest(System.Numerics.Vector3 eye, bool laterLayersFirst)
    {
        int solid = 0;
        for (int i = 0; i < _used.Count; i++)
        {
            var b = _used[i];
            b.SortNearToFar(eye);
            if (b.Mesh.Bounds.Extents.Y == 0f) _flat.Add(b);
            else _used[solid++] = b;
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_used)[..solid].Sort(NearestFirst);
        for (int i = 0; i < _flat.Count; i++) _used[solid + i] = _flat[laterLayersFirst ? _flat.Count - 1 - i : i];
        FlatStart = solid;
        _flat.Clear();
    }

    /// <summary>
    /// Batches whose nearest object is nearer the eye come first. A cached delegate: a comparer object
    /// is wrapped in a new delegate by every sort, 64 bytes a frame.
    /// </summary>
    private static readonly Comparison<DrawBatch> NearestFirst =
        static (a, b) => a.NearestDistanceSquared.CompareTo(b.NearestDistanceSquared);

    private void ForgetUnused()
    {
        foreach (var (key, batch) in _byKey)
            if (_frame - batch.LastUsedFrame > ForgetAfterFrames) _stale.Add(key);
        foreach (var key in _stale) _byKey.Remove(key);
        _stale.Clear();
    }
}
