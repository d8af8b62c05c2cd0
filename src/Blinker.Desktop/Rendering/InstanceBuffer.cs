using System.Numerics;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>A GPU buffer of per-instance model matrices, refilled once per pass and bound to each batch's vertex array.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private uint _vbo;
    private int _capacity;
    private readonly List<int> _offsets = new();

    /// <summary>
    /// Makes room for <paramref name="batches"/> batches of <paramref name="instances"/> objects in all in one pass,
    /// the GPU buffer included: it is then made while the scene loads, not remade mid-drive the first time a view
    /// holds more objects than any before it.
    /// </summary>
    public void Reserve(int batches, int instances)
    {
        _offsets.EnsureCapacity(batches);
        EnsureCapacity(instances);
    }

    /// <summary>Uploads every batch's matrices back to back; <see cref="Bind"/> then picks one batch's range.</summary>
    public void Upload(IReadOnlyList<DrawBatch> batches)
    {
        int total = 0;
        for (int i = 0; i < batches.Count; i++) total += batches[i].Count;
        EnsureCapacity(total);
        _offsets.Clear();
        int offset = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            _offsets.Add(offset);
            fixed (Matrix4x4* p = b.Matrices) Rlgl.UpdateVertexBuffer(_vbo, p, b.Count * MatrixBytes, offset * MatrixBytes);
            offset += b.Count;
        }
    }

    private void EnsureCapacity(int instances)
    {
        if (instances <= _capacity) return;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _capacity = Math.Max(instances * 3 / 2, 256);
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
    }

    /// <summary>Points the instance attribute of the bound vertex array at batch <paramref name="index"/>'s matrices.</summary>
    public void Bind(int index)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int start = _offsets[index] * MatrixBytes;
        for (uint column = 0; column < 4; column++)
        {
            uint location = ShaderSources.InstanceMatrixLocation + column;
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, MatrixBytes, start + (int)column * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
