using System.Numerics;
using Blinker.Engine;

namespace Blinker.Desktop.Tests;

// A large mesh is uploaded in parts by place so a pass can leave out those outside its view: a triangle
// lost or filed twice in that split is a hole or a doubled face on screen.
public class GpuMeshTests
{
    public static TheoryData<string> Shapes => new() { "flat", "standing" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_large_mesh_splits_into_small_places_that_hold_every_triangle_once(string shape)
    {
        var grid = Meshes.GridPlane(64);
        var builder = new MeshBuilder();
        // 200 m square, lying on the ground or stood up like a wall along X (its depth exactly none).
        var place = shape == "standing"
            ? new Matrix4x4(200f, 0, 0, 0, 0, 0, 1f, 0, 0, 200f, 0, 0, 0, 0, 0, 1f)
            : Matrix4x4.CreateScale(200f, 1f, 200f);
        builder.AddMesh(grid, place);
        var mesh = builder.ToMesh("wide");
        Assert.True(mesh.Vertices.Length > GpuMesh.SplitAboveVertices);

        var places = GpuMesh.TrianglesByPlace(mesh);

        var filed = places.SelectMany(p => p).ToList();
        Assert.Equal(mesh.TriangleCount, filed.Count);
        Assert.Equal(mesh.TriangleCount, filed.Distinct().Count());
        Assert.True(places.Count >= 4, $"only {places.Count} places");
        float whole = Area(mesh.Bounds);
        foreach (var p in places)
        {
            var points = p.SelectMany(t => new[] { mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]] }).ToArray();
            Assert.True(Area(Bounds.Of(points)) <= whole / 2f, "a place spans most of the mesh");
        }
    }

    /// <summary>The area of a box's two widest sides' face.</summary>
    private static float Area(Bounds b)
    {
        var s = new[] { b.Size.X, b.Size.Y, b.Size.Z }.OrderByDescending(x => x).ToArray();
        return s[0] * s[1];
    }
}
