using System.Numerics;
using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>Every visible object this frame that shares one mesh and one material, drawn in one instanced call.</summary>
internal sealed class DrawBatch
{
    public Mesh Mesh { get; }
    public Material Material { get; }

    /// <summary>Its objects lie wholly outside the shadow map (or the material is unlit): no shadow lookup.</summary>
    public bool Unshadowed { get; }
    public Matrix4x4[] Matrices { get; private set; } = new Matrix4x4[16];
    private float[] _distances = new float[16];
    public int Count { get; private set; }
    public int LastUsedFrame { get; set; }

    public DrawBatch(Mesh mesh, Material material, bool unshadowed)
    {
        Mesh = mesh;
        Material = material;
        Unshadowed = unshadowed;
    }

    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == Matrices.Length)
        {
            var grown = new Matrix4x4[Count * 2];
            Array.Copy(Matrices, grown, Count);
            Matrices = grown;
            _distances = new float[grown.Length];
        }
        Matrices[Count++] = localToWorld;
    }

    /// <summary>Squared distance from the eye to the nearest object, as of the last <see cref="SortNearToFar"/>.</summary>
    public float NearestDistanceSquared { get; private set; }

    public void SortNearToFar(Vector3 eye)
    {
        for (int i = 0; i < Count; i++) _distances[i] = Vector3.DistanceSquared(Matrices[i].Translation, eye);
        if (Count > 1) Array.Sort(_distances, Matrices, 0, Count);
        NearestDistanceSquared = Count > 0 ? _distances[0] : float.PositiveInfinity;
    }

    public void Clear() => Count = 0;
}
