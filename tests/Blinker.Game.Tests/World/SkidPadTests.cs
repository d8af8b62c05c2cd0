using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.World;

public class SkidPadTests
{
    [Fact]
    public void The_drift_pad_is_dressed_without_anything_standing_in_the_way()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Drift", _ => WorldContent.BuildDriftMap()));
        host.LoadScene(0);
        var map = WorldContent.Files.Drift;
        var (pad, padSize) = map.Pads.Single();
        var (_, fenceSize) = map.Fences.Single();

        // Lines lie on the asphalt; kerbs between its edge and the tyre wall, where the gravel is.
        var lines = Bounds("Pad Lines");
        Assert.InRange(lines.X, 0f, padSize.X / 2);
        Assert.InRange(lines.Y, 0f, padSize.Y / 2);
        var kerbs = SceneObject.Find("Pad Kerbs")!.GetComponent<MeshFilter>()!.Mesh!;
        Assert.All(kerbs.Vertices, v => Assert.True(
            MathF.Max(MathF.Abs(v.X) - padSize.X / 2, MathF.Abs(v.Z) - padSize.Y / 2) is >= -0.01f and < 2f, $"kerb corner {v}"));
        Assert.True(kerbs.Colors!.Distinct().Count() == 2, "kerbs are red and white");

        // Every island that fits gets its driving circle: the lines carry far more than the edges and dashes.
        Assert.True(SceneObject.Find("Pad Lines")!.GetComponent<MeshFilter>()!.Mesh!.TriangleCount > 2 * 2 * 72);

        var lamps = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Lamp Post").Select(r => r.Transform.Position).ToList();
        Assert.True(lamps.Count >= 12, $"{lamps.Count} lamp posts");
        Assert.All(lamps, at =>
        {
            Assert.True(MathF.Max(MathF.Abs(at.X - pad.X), MathF.Abs(at.Z - pad.Z)) > fenceSize.X / 2, $"lamp at {at} inside the fence");
            Assert.DoesNotContain(map.Stands, s => MathF.Abs(at.X - s.Center.X) < 8f && MathF.Abs(at.Z - s.Center.Z) < s.Size.X / 2);
        });
    }

    [Theory]
    [InlineData("runoff 0 0 10", "x.map:1: 'runoff' takes 4 values, not 3")]
    [InlineData("lamps 0 0 ten 10", "x.map:1: 'lamps' needs a number as value 3")]
    public void A_bad_dressing_line_names_the_file_and_line(string line, string message)
    {
        var e = Assert.Throws<LevelFileException>(() => MapFile.Parse("x.map", [line]));
        Assert.Equal(message, e.Message);
    }

    /// <summary>Half the extent, in x and z, of a named mesh about its object.</summary>
    private static Vector2 Bounds(string name)
    {
        var mesh = SceneObject.Find(name)!.GetComponent<MeshFilter>()!.Mesh!;
        return new Vector2(mesh.Vertices.Max(v => MathF.Abs(v.X)), mesh.Vertices.Max(v => MathF.Abs(v.Z)));
    }
}
