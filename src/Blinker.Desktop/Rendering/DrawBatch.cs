using System.Numerics;
using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>Every visible object this frame that shares one mesh and one material, drawn in one instanced call.</summary>
internal sealed class DrawBatch
{
    public Mesh Mesh { get; }
    public Material Material { get; }
    public Matrix4x4[] Matrices { get; private set; } = new Matrix4x4[16];
    public int Count { get; private set; }
    public int LastUsedFrame { get; set; }

    public DrawBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public void Add(in Matrix4x4 localToWorld)
    {
        if (Count == Matrices.Length)
        {
            var grown = new Matrix4x4[Count * 2];
            Array.Copy(Matrices, grown, Count);
            Matrices = grown;
        }
        Matrices[Count++] = localToWorld;
    }

    public void Clear() => Count = 0;
}
