using System.Numerics;
using Blinker.Engine;
using Raylib_cs;
using Mesh = Blinker.Engine.Mesh;

namespace Blinker.Desktop;

/// <summary>
/// A mesh on the GPU: one vertex array per part, since indices are 16-bit and a large mesh is split.
/// Triangles are uploaded with their winding reversed: the Z mirror on the way to GL turns the
/// engine's clockwise front faces into GL's counter-clockwise ones.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int MaxPartVertices = ushort.MaxValue;

    internal readonly record struct Part(uint Vao, uint[] Buffers, int IndexCount);

    private readonly List<Part> _parts = new();

    public int Version { get; private set; }
    public int LastUsedFrame { get; set; }
    public IReadOnlyList<Part> Parts => _parts;

    public GpuMesh(Mesh mesh) => Upload(mesh);

    public void Upload(Mesh mesh)
    {
        Release();
        Version = mesh.Version;
        var indices = mesh.Indices;
        if (mesh.Vertices.Length <= MaxPartVertices)
        {
            var all = new int[mesh.Vertices.Length];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            UploadPart(mesh, all, indices);
            return;
        }
        // Split by triangles so every part addresses at most 65535 vertices of its own.
        var map = new Dictionary<int, int>();
        var partVertices = new List<int>();
        var partIndices = new List<int>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (partVertices.Count + 3 > MaxPartVertices)
            {
                UploadPart(mesh, partVertices.ToArray(), partIndices.ToArray());
                map.Clear();
                partVertices.Clear();
                partIndices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (!map.TryGetValue(v, out int local))
                {
                    local = partVertices.Count;
                    map[v] = local;
                    partVertices.Add(v);
                }
                partIndices.Add(local);
            }
        }
        if (partIndices.Count > 0) UploadPart(mesh, partVertices.ToArray(), partIndices.ToArray());
    }

    private void UploadPart(Mesh mesh, int[] vertexSource, int[] localIndices)
    {
        int n = vertexSource.Length;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        var colors = new uint[n];
        for (int i = 0; i < n; i++)
        {
            int v = vertexSource[i];
            positions[i] = mesh.Vertices[v];
            normals[i] = mesh.Normals[v];
            uvs[i] = mesh.Uvs[v];
            colors[i] = mesh.Colors == null ? 0xFFFFFFFFu : Pack(mesh.Colors[v]);
        }
        var reversed = new ushort[localIndices.Length];
        for (int t = 0; t + 2 < localIndices.Length; t += 3)
        {
            reversed[t] = (ushort)localIndices[t];
            reversed[t + 1] = (ushort)localIndices[t + 2];
            reversed[t + 2] = (ushort)localIndices[t + 1];
        }

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var buffers = new uint[5];
        buffers[0] = LoadAttribute(positions, 0, 3, GlFloat, false);
        buffers[1] = LoadAttribute(uvs, 1, 2, GlFloat, false);
        buffers[2] = LoadAttribute(normals, 2, 3, GlFloat, false);
        buffers[3] = LoadAttribute(colors, 3, 4, GlUnsignedByte, true);
        fixed (ushort* p = reversed) buffers[4] = Rlgl.LoadVertexBufferElement(p, reversed.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _parts.Add(new Part(vao, buffers, reversed.Length));
    }

    /// <summary>Uploads one vertex stream into the bound vertex array as attribute <paramref name="location"/>.</summary>
    private static uint LoadAttribute<T>(T[] data, uint location, int components, int glType, bool normalized) where T : unmanaged
    {
        uint vbo;
        fixed (T* p = data) vbo = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        Rlgl.SetVertexAttribute(location, components, glType, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return vbo;
    }

    internal static uint Pack(Engine.Color c) =>
        (uint)(MathX.Clamp01(c.R) * 255f + 0.5f) | (uint)(MathX.Clamp01(c.G) * 255f + 0.5f) << 8 |
        (uint)(MathX.Clamp01(c.B) * 255f + 0.5f) << 16 | (uint)(MathX.Clamp01(c.A) * 255f + 0.5f) << 24;

    private void Release()
    {
        foreach (var part in _parts)
        {
            foreach (var b in part.Buffers) Rlgl.UnloadVertexBuffer(b);
            Rlgl.UnloadVertexArray(part.Vao);
        }
        _parts.Clear();
    }

    public void Dispose() => Release();
}
