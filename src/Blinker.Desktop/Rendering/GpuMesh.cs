using System.Numerics;
using Blinker.Engine;
using Raylib_cs;
using Mesh = Blinker.Engine.Mesh;

namespace Blinker.Desktop;

/// <summary>
/// A mesh on the GPU: one vertex array per part, since indices are 16-bit and a large mesh is split.
/// A large mesh is also split by place, each part with its own bounds, so a pass can leave out the parts
/// outside its view: a level-wide mesh (every kerb of the town) otherwise has all its vertices shaded
/// wherever the camera looks.
/// Triangles are uploaded with their winding reversed: the Z mirror on the way to GL turns the
/// engine's clockwise front faces into GL's counter-clockwise ones.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int MaxPartVertices = ushort.MaxValue;

    /// <summary>Meshes above this many vertices are split by place.</summary>
    public const int SplitAboveVertices = 2048;

    /// <summary>About this many vertices a part once split by place: enough that the extra draws stay few.</summary>
    private const int VerticesPerPlace = 1024;

    internal readonly record struct Part(uint Vao, uint[] Buffers, int IndexCount, Bounds Bounds);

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
        if (mesh.Vertices.Length <= SplitAboveVertices)
        {
            var all = new int[mesh.Vertices.Length];
            for (int i = 0; i < all.Length; i++) all[i] = i;
            UploadPart(mesh, all, indices);
            return;
        }
        foreach (var place in TrianglesByPlace(mesh)) UploadTriangles(mesh, place);
    }

    /// <summary>
    /// The mesh's triangles filed by the cell of a grid over its two widest axes that holds their centre,
    /// about <see cref="VerticesPerPlace"/> vertices a cell; empty cells left out.
    /// </summary>
    internal static List<List<int>> TrianglesByPlace(Mesh mesh)
    {
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        // The two widest axes; a level's ground-hugging mesh is split across X and Z.
        int drop = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        int a = drop == 0 ? 1 : 0, b = drop == 2 ? 1 : 2;
        int side = Math.Max(2, (int)MathF.Ceiling(MathF.Sqrt(mesh.Vertices.Length / (float)VerticesPerPlace)));
        var cells = new List<int>?[side * side];
        var min = bounds.Min;
        var v = mesh.Vertices;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var centre = (v[indices[t]] + v[indices[t + 1]] + v[indices[t + 2]]) / 3f;
            int i = Cell(centre[a] - min[a], size[a], side), j = Cell(centre[b] - min[b], size[b], side);
            (cells[i * side + j] ??= new List<int>()).Add(t);
        }
        var places = new List<List<int>>();
        foreach (var cell in cells)
            if (cell != null) places.Add(cell);
        return places;
    }

    private static int Cell(float offset, float size, int side) =>
        size <= 0f ? 0 : Math.Clamp((int)(offset / size * side), 0, side - 1);

    /// <summary>Uploads the triangles starting at <paramref name="triangleStarts"/>, in parts of at most 65535 vertices each.</summary>
    private void UploadTriangles(Mesh mesh, List<int> triangleStarts)
    {
        var indices = mesh.Indices;
        var map = new Dictionary<int, int>();
        var partVertices = new List<int>();
        var partIndices = new List<int>();
        foreach (int t in triangleStarts)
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
        _parts.Add(new Part(vao, buffers, reversed.Length, Bounds.Of(positions)));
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
