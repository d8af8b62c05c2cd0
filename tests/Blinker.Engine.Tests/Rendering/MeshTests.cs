using System.Numerics;
using Blinker.Engine;

namespace Blinker.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "quad", "cylinder", "cone", "sphere", "bevel", "tyre", "rim0", "rim3", "rim5", "grid", "strip", "dashes" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => Meshes.Box,
        "plane" => Meshes.Plane,
        "quad" => Meshes.Quad,
        "cylinder" => Meshes.Cylinder,
        "cone" => Meshes.Cone,
        "sphere" => Meshes.Sphere,
        "bevel" => Meshes.BevelledBox(new Vector3(2, 1, 4), 0.15f),
        "tyre" => Meshes.Tyre(0.34f, 0.24f),
        "rim0" => Meshes.Rim(0, 0.23f, 0.2f),
        "rim3" => Meshes.Rim(3, 0.23f, 0.2f),
        "rim5" => Meshes.Rim(5, 0.23f, 0.2f),
        "grid" => Meshes.GridPlane(8),
        "strip" => StripMesh.Solid("road", Corner, 7f),
        "dashes" => StripMesh.Dashed("marks", Corner, 0.15f, 3f, 6f),
        _ => throw new ArgumentException(shape),
    };

    private static readonly Vector3[] Corner = { new(0, 0, 0), new(0, 0, 50), new(40, 0, 50) };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_where_its_normals_point(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        int wrong = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var geometric = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var shading = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            if (Vector3.Dot(geometric, shading) <= 0f) wrong++;
        }
        Assert.Equal(0, wrong);
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }

    [Theory]
    [InlineData("box", 1, 1, 1)]
    [InlineData("plane", 1, 0, 1)]
    [InlineData("quad", 1, 1, 0)]
    [InlineData("cylinder", 1, 1, 1)]
    [InlineData("cone", 1, 1, 1)]
    [InlineData("sphere", 1, 1, 1)]
    [InlineData("bevel", 2, 1, 4)]
    [InlineData("tyre", 0.24, 0.68, 0.68)]
    public void Shapes_have_their_stated_size(string shape, float x, float y, float z)
    {
        var size = Make(shape).Bounds.Size;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
        Assert.Equal(Vector3.Zero, Make(shape).Bounds.Center, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void Rims_fit_inside_the_tyre_seat_and_differ_by_design()
    {
        var tyre = Meshes.Tyre(0.34f, 0.24f);
        float seat = 0.34f * 0.68f;
        for (int design = 0; design < 8; design++)
        {
            var rim = Meshes.Rim(design, seat, 0.2f);
            Assert.True(rim.Bounds.Extents.Y <= seat + 1e-4f && rim.Bounds.Extents.Z <= seat + 1e-4f, $"rim {design} pokes out of the tyre");
        }
        Assert.NotEqual(Meshes.Rim(0, seat, 0.2f).TriangleCount, Meshes.Rim(2, seat, 0.2f).TriangleCount);
        Assert.True(tyre.Bounds.Extents.Y > seat);
    }

    [Fact]
    public void Shapes_are_built_once_and_shared()
    {
        Assert.Same(Meshes.Box, Meshes.Box);
        Assert.Same(Meshes.CylinderWith(12), Meshes.CylinderWith(12));
        Assert.NotSame(Meshes.CylinderWith(12), Meshes.CylinderWith(16));
        Assert.Same(Meshes.BevelledBox(new Vector3(1, 2, 3), 0.1f), Meshes.BevelledBox(new Vector3(1, 2, 3), 0.1f));
        Assert.Same(Meshes.Rim(4, 0.2f, 0.2f), Meshes.Rim(4, 0.2f, 0.2f));
    }

    [Fact]
    public void A_road_strip_keeps_its_width_round_a_corner_and_dashes_follow_the_path()
    {
        var road = StripMesh.Solid("road", Corner, 7f);
        Assert.Equal(Corner.Length * 2, road.Vertices.Length);
        // Left and right edge points sit a full width apart, also at the mitred corner.
        for (int i = 0; i < Corner.Length; i++)
        {
            var across = road.Vertices[i * 2 + 1] - road.Vertices[i * 2];
            Assert.True(across.Length() >= 7f - 1e-3f);
        }
        Assert.Equal(new Vector3(-3.5f, 0, 0), road.Vertices[0], new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(3.5f, 0, 0), road.Vertices[1], new ToleranceComparer(1e-4f));

        var dashes = StripMesh.Dashed("marks", Corner, 0.15f, 3f, 6f);
        // 90 m of path, a dash every 9 m: dashes start at 0, 9, ..., 81.
        Assert.Equal(10, dashes.TriangleCount / 2);
        Assert.All(dashes.Vertices, v => Assert.Equal(0.01f, v.Y, 4));
    }

    [Fact]
    public void A_mesh_refuses_indices_that_point_nowhere()
    {
        Assert.Throws<ArgumentException>(() => new Mesh("bad", new[] { Vector3.Zero }, new[] { Vector3.UnitY }, new[] { Vector2.Zero }, new[] { 0, 0, 1 }));
    }

    internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    public void Round_shapes_get_coarser_only_when_small_on_screen(string shape)
    {
        var mesh = Make(shape);
        Assert.Same(mesh, mesh.ForPixelRadius(float.PositiveInfinity));
        Assert.Same(mesh, mesh.ForPixelRadius(200f));
        var far = mesh.ForPixelRadius(2f);
        Assert.NotSame(mesh, far);
        Assert.True(far.TriangleCount <= mesh.TriangleCount / 2);
        Assert.Equal(mesh.Bounds.Extents.Length(), far.Bounds.Extents.Length(), 2);
    }
}
