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
    private int _expected;

    /// <summary>The scene's objects counted by <see cref="ExpectOneMore"/>.</summary>
    public int Expected => _expected;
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
        if (Count == Matrices.Length) Grow();
        Matrices[Count++] = localToWorld;
    }

    /// <summary>
    /// Counts one more object of the scene that may be drawn in this batch and makes room for all counted,
    /// so a view with every copy of a mesh in it (a street of trees) fills the batch without growing it mid-drive.
    /// </summary>
    public void ExpectOneMore()
    {
        if (++_expected > Matrices.Length) Grow();
    }

    private void Grow()
    {
        var grown = new Matrix4x4[Matrices.Length * 2];
        Array.Copy(Matrices, grown, Count);
        Matrices = grown;
        _distances = new float[grown.Length];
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
