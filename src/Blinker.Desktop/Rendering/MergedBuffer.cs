using System.Numerics;
using System.Runtime.InteropServices;
using Blinker.Engine;
using Raylib_cs;
using Mesh = Blinker.Engine.Mesh;

namespace Blinker.Desktop;

/// <summary>
/// Batches of many copies of a small mesh (road paint, windows, posts, far tree crowns) drawn as one
/// mesh already placed in the world, rebuilt each pass. Software GL pays about a microsecond for every
/// instance of an instanced draw whatever its size; here the copies cost only their vertices.
/// </summary>
internal sealed unsafe class MergedBuffer : IDisposable
{
    /// <summary>Meshes up to this many vertices are merged; bigger ones gain little over their own triangles.</summary>
    public const int MaxMeshVertices = 128;

    /// <summary>A batch needs this many copies before merging pays.</summary>
    public const int MinCopies = 4;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int MaxChunkVertices = ushort.MaxValue;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector3 Normal;
        public uint Color;
    }

    private static readonly int Stride = sizeof(Vertex);

    /// <summary>One draw: vertices from <see cref="FirstVertex"/>, indices from <see cref="FirstIndex"/>.</summary>
    private readonly record struct Chunk(int FirstVertex, int FirstIndex, int IndexCount);

    /// <summary>Per batch of the pass: its first chunk and how many, or none when it is drawn instanced.</summary>
    // Room for a busy view's batches and draws from the start, so the first crowded frame grows nothing.
    private const int ListRoom = 256;
    private readonly List<(int First, int Count)> _batchChunks = new(ListRoom);
    private readonly List<Chunk> _chunks = new(ListRoom);

    private Vertex[] _vertices = new Vertex[4096];
    private ushort[] _indices = new ushort[8192];
    private int _vertexCount, _indexCount;
    private int _vertexCapacity, _indexCapacity;
    private uint _vao, _vbo, _ebo, _identity;

    public static bool Merges(DrawBatch batch) =>
        batch.Count >= MinCopies && batch.Mesh.Vertices.Length <= MaxMeshVertices;

    /// <summary>Places every mergeable batch's copies in the world and uploads them, once per pass.</summary>
    public void Upload(IReadOnlyList<DrawBatch> batches)
    {
        _batchChunks.Clear();
        _chunks.Clear();
        _vertexCount = _indexCount = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!Merges(batch))
            {
                _batchChunks.Add((0, 0));
                continue;
            }
            int first = _chunks.Count;
            Append(batch);
            _batchChunks.Add((first, _chunks.Count - first));
        }
        if (_chunks.Count == 0) return;
        EnsureGpu();
        fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * Stride, 0);
        // The index buffer binds to whichever vertex array is bound: ours.
        Rlgl.EnableVertexArray(_vao);
        fixed (ushort* x = _indices) Rlgl.UpdateVertexBufferElements(_ebo, x, _indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Whether batch <paramref name="index"/> of the pass was merged (and <see cref="Draw"/> draws it).</summary>
    public bool IsMerged(int index) => _batchChunks[index].Count > 0;

    /// <summary>Draws merged batch <paramref name="index"/>; returns the draw calls made.</summary>
    public int Draw(int index)
    {
        var (first, count) = _batchChunks[index];
        Rlgl.EnableVertexArray(_vao);
        for (int c = first; c < first + count; c++)
        {
            var chunk = _chunks[c];
            int start = chunk.FirstVertex * Stride;
            Rlgl.EnableVertexBuffer(_vbo);
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Stride, start);
            Rlgl.SetVertexAttribute(2, 3, GlFloat, false, Stride, start + 12);
            Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, Stride, start + 24);
            Rlgl.DrawVertexArrayElements(chunk.FirstIndex, chunk.IndexCount, null);
        }
        return count;
    }

    private void Append(DrawBatch batch)
    {
        var mesh = batch.Mesh;
        int meshVertices = mesh.Vertices.Length;
        int meshIndices = mesh.Indices.Length;
        int perChunk = MaxChunkVertices / meshVertices;
        for (int start = 0; start < batch.Count; start += perChunk)
        {
            int copies = Math.Min(perChunk, batch.Count - start);
            Grow(copies * meshVertices, copies * meshIndices);
            _chunks.Add(new Chunk(_vertexCount, _indexCount, copies * meshIndices));
            int chunkVertex = 0;
            for (int k = 0; k < copies; k++)
            {
                Place(mesh, batch.Matrices[start + k], _vertexCount);
                // Winding reversed like every uploaded mesh: the Z mirror on the way to GL flips it back.
                var src = mesh.Indices;
                for (int t = 0; t < meshIndices; t += 3)
                {
                    _indices[_indexCount++] = (ushort)(chunkVertex + src[t]);
                    _indices[_indexCount++] = (ushort)(chunkVertex + src[t + 2]);
                    _indices[_indexCount++] = (ushort)(chunkVertex + src[t + 1]);
                }
                _vertexCount += meshVertices;
                chunkVertex += meshVertices;
            }
        }
    }

    /// <summary>One copy in world space; normals as the lit program turns them (rotation times scale: M / scale²).</summary>
    private void Place(Mesh mesh, in Matrix4x4 m, int at)
    {
        var scale2 = new Vector3(
            m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23,
            m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        for (int v = 0; v < positions.Length; v++)
        {
            ref var o = ref _vertices[at + v];
            o.Position = Vector3.Transform(positions[v], m);
            o.Normal = Vec3.NormalizedOrZero(Vector3.TransformNormal(normals[v] / scale2, m));
            o.Color = colors == null ? 0xFFFFFFFFu : GpuMesh.Pack(colors[v]);
        }
    }

    /// <summary>Makes room for this many merged vertices and indices in one pass.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (vertices > _vertices.Length) Array.Resize(ref _vertices, vertices);
        if (indices > _indices.Length) Array.Resize(ref _indices, indices);
    }

    private void Grow(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
    }

    /// <summary>The buffers, made or grown to hold this pass; the copies' model matrix is one identity instance.</summary>
    private void EnsureGpu()
    {
        if (_vao == 0)
        {
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            var identity = Matrix4x4.Identity;
            _identity = Rlgl.LoadVertexBuffer(&identity, sizeof(Matrix4x4), false);
            for (uint column = 0; column < 4; column++)
            {
                uint location = ShaderSources.InstanceMatrixLocation + column;
                Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), (int)column * 16);
                Rlgl.EnableVertexAttribute(location);
                Rlgl.SetVertexAttributeDivisor(location, 1);
            }
            Rlgl.DisableVertexArray();
        }
        if (_vertexCount > _vertexCapacity || _indexCount > _indexCapacity)
        {
            Rlgl.EnableVertexArray(_vao);
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
            // At least the room reserved for the scene: the buffers are then made once, not remade mid-drive
            // the first time a view merges more than the one before it did.
            _vertexCapacity = Math.Max(_vertexCount * 3 / 2, _vertices.Length);
            _indexCapacity = Math.Max(_indexCount * 3 / 2, _indices.Length);
            _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity * Stride, true);
            for (uint location = 0; location <= 3; location++)
                if (location != 1) Rlgl.EnableVertexAttribute(location);
            _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
    }

    public void Dispose()
    {
        foreach (var buffer in new[] { _vbo, _ebo, _identity })
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = _identity = 0;
    }
}
