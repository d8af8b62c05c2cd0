using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Triangle geometry in local space: positions, normals, texture coordinates, optional vertex colours
/// and indices (three per triangle, clockwise seen from the front in the engine's left-handed axes).
/// Meshes are built once and shared; <see cref="Version"/> tells the renderer to upload again after a change.
/// </summary>
public sealed class Mesh
{
    public string Name { get; }
    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>A coarser stand-in the renderer draws once this mesh covers fewer than <see cref="SimplerBelowPixels"/> pixels of radius on screen.</summary>
    public Mesh? Simpler { get; private set; }

    public float SimplerBelowPixels { get; private set; }

    /// <summary>Sets the coarser stand-in for far views; returns this mesh.</summary>
    public Mesh WithSimpler(Mesh simpler, float belowPixels)
    {
        if (ReferenceEquals(simpler, this)) throw new ArgumentException($"Mesh '{Name}' cannot be its own simpler stand-in.");
        Simpler = simpler;
        SimplerBelowPixels = belowPixels;
        return this;
    }

    /// <summary>The mesh to draw at <paramref name="pixelRadius"/> pixels of radius on screen: this one or a coarser stand-in.</summary>
    public Mesh ForPixelRadius(float pixelRadius)
    {
        var mesh = this;
        while (mesh.Simpler != null && pixelRadius < mesh.SimplerBelowPixels) mesh = mesh.Simpler;
        return mesh;
    }

    public Mesh(string name) => Name = name;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null) : this(name) =>
        Set(vertices, normals, uvs, indices, colors);

    public void Set(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors != null && colors.Length != vertices.Length))
            throw new ArgumentException($"Mesh '{Name}': every vertex needs a normal, a texture coordinate and (if any) a colour.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': indices must come in threes.");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{Name}': index {i} is out of range.");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.Of(vertices);
        Version++;
    }
}
