using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>
/// Uploads each mesh once (again only when it changes) and frees GPU copies of meshes that have not
/// been drawn for a long while, so meshes of unloaded scenes do not pile up. The wait is long enough
/// that what comes and goes from view while a scene plays (a car behind the camera, a far town block)
/// keeps its copy instead of being uploaded again and again.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 3600;

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private int _frame;

    public int Count => _meshes.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            _meshes[mesh] = gpu;
        }
        else if (gpu.Version != mesh.Version)
        {
            gpu.Upload(mesh);
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % 600 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
