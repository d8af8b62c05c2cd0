/*
 * Checks the turning circles that close the roads at the edge of a town. RoadEnds.All yields a
 * junction and an outward direction for each end, and the tests derive a circle's centre by going
 * CircleCentre along that direction. Three tests build maps in a bare scene and inspect strips,
 * shared meshes and kerb vertices; the last boots the free level and drives a car round one circle
 * with held keys.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.World;

public class RoadEndTests
{
    [Fact]
    public void Every_road_ends_in_a_clear_turning_circle_with_a_sign()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Free", _ => MapBuilder.Build(WorldContent.Files.Free)));
        host.LoadScene(0);
        var ends = RoadEnds.All().ToList();
        // Each grid line, in x or z, runs to two ends, hence twice the number of lines.
        Assert.Equal(2 * (WorldGrid.XLines.Length + WorldGrid.ZLines.Length), ends.Count);
        Assert.NotNull(SceneObject.Find("No Through Road Signs"));

        // No kerb or pavement strip of the streets runs on into a circle.
        var strips = SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name is "Kerb" or "Pavement").ToList();
        foreach (var (junction, outward) in ends)
        {
            var centre = junction + outward * RoadEnds.CircleCentre;
            foreach (var strip in strips)
            {
                var t = strip.Transform;
                // Height is dropped and the half size rotated with the strip; Abs then removes the
                // signs the rotation leaves, which gives the world half size for quarter turns.
                // Clamping the centre to that box yields the strip's nearest point to the circle.
                var half = new Vector3(t.LocalScale.X, 0, t.LocalScale.Z) * 0.5f;
                var extent = Vector3.Transform(half, t.Rotation);
                var near = Vector3.Clamp(centre, t.Position - Vector3.Abs(extent), t.Position + Vector3.Abs(extent));
                Assert.True(Vector2.Distance(new(near.X, near.Z), new(centre.X, centre.Z)) > RoadEnds.CircleRadius - 0.05f,
                    $"a {strip.SceneObject.Name} at {t.Position} reaches into the turning circle at {centre}");
            }
        }
    }

    [Fact]
    public void Every_town_draws_its_road_ends_with_the_same_meshes_made_once()
    {
        // Called before any map is built, so that both towns below can draw on meshes that already
        // exist.
        RoadEnds.Prepare();
        using var host = new TestHost(() => Scenes.Register(0, "Towns", _ =>
        {
            MapBuilder.Build(WorldContent.Files.Free);
            MapBuilder.Build(WorldContent.Files.Towns[0]);
        }));
        host.LoadScene(0);

        foreach (var part in new[] { "Turning Circles", "Turning Circle Pavements", "Turning Circle Kerbs", "No Through Road Signs" })
        {
            var meshes = SceneObject.FindObjectsOfType<MeshFilter>().Where(f => f.SceneObject.Name == part).Select(f => f.Mesh).ToList();
            // Two maps in one scene give two filters per part. They must hold the same mesh
            // object, not merely equal ones, and it must not be empty.
            Assert.Equal(2, meshes.Count);
            Assert.Same(meshes[0], meshes[1]);
            Assert.NotEmpty(meshes[0]!.Indices);
        }
    }

    [Fact]
    public void Each_circle_kerb_is_a_low_band_round_the_circle_open_to_its_road()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Free", _ => MapBuilder.Build(WorldContent.Files.Free)));
        host.LoadScene(0);
        var kerbs = SceneObject.Find("Turning Circle Kerbs")!.GetComponent<MeshFilter>()!.Mesh!;
        var (junction, outward) = RoadEnds.All().First();
        var centre = junction + outward * RoadEnds.CircleCentre;
        // The outward direction turned a quarter on the ground: (0, 0, 1) becomes (1, 0, 0). It
        // measures how far a vertex lies to the side of the road.
        var across = new Vector3(outward.Z, 0, -outward.X);
        // One mesh carries the kerbs of all the circles, so this circle's vertices are picked out
        // by their distance from its centre, with a metre to spare beyond the radius.
        var mine = Enumerable.Range(0, kerbs.Vertices.Length)
            .Where(i => Vector2.Distance(new(kerbs.Vertices[i].X, kerbs.Vertices[i].Z), new(centre.X, centre.Z)) < RoadEnds.CircleRadius + 1f).ToList();
        Assert.NotEmpty(mine);
        foreach (int i in mine)
        {
            var v = kerbs.Vertices[i];
            // Height is left out so that the length is the distance from the centre on the ground;
            // a negative dot with outward marks the half facing the town, where the road enters.
            var flat = new Vector3(v.X - centre.X, 0, v.Z - centre.Z);
            // The flat sides sit at the kerb's radii; only the corners between them reach a little further.
            Assert.InRange(flat.Length(), RoadEnds.CircleRadius - 0.001f, (RoadEnds.CircleRadius + RoadEnds.KerbWidth) * 1.003f);
            Assert.True(v.Y is >= 0f and <= 0.1201f, $"kerb vertex at height {v.Y}");
            Assert.True(kerbs.Normals[i].Y > -0.01f, "a kerb face points down, where no one sees it");
            // Where the road comes in there is no kerb to drive over.
            if (Vector3.Dot(flat, outward) < 0f) Assert.True(MathF.Abs(Vector3.Dot(flat, across)) > WorldGrid.RoadHalfWidth, $"kerb at {v} across the road into the circle");
        }
    }

    [Fact]
    public void The_starter_car_turns_round_in_a_turning_circle_without_touching_the_hedge()
    {
        using var host = LevelHost.Boot(LevelScenes.Free);
        var car = GameManagerFree.instance!.currentCar!;
        // In the kerb lane of the road leading north out of town, at the start of its neck.
        var (junction, outward) = RoadEnds.All().First(e => e.Out == Vector3.UnitZ && e.Junction.X == WorldGrid.XLines[1]);
        LevelHost.Place(host, car, junction + outward * (WorldGrid.JunctionHalf + 1f) + new Vector3(WorldGrid.LaneOffset(1), 0, 0));
        float hedge = WorldGrid.MaxZ + 1.5f - 0.6f;
        float farthest = 0f;

        host.Input.Hold(Key.W);
        // Allows at most 360 steps, and stops early once the car faces back within about 18
        // degrees of the opposite direction (dot below -0.95).
        for (int i = 0; i < 30 * 12 && Vector3.Dot(car.Transform.Forward, outward) > -0.95f; i++)
        {
            // Up the neck, then round on full left lock once the circle opens out.
            if (car.Transform.Position.Z > junction.Z + RoadEnds.BulbStart) host.Input.Hold(Key.A);
            // Switching the throttle around a speed of 4 keeps the turn slow and even, so the
            // result tests the room in the circle rather than grip at speed.
            if (car.speed > 4f) host.Input.Release(Key.W); else host.Input.Hold(Key.W);
            host.Step();
            // The largest value over the whole drive is kept, since the car is already heading
            // back when the loop ends.
            farthest = MathF.Max(farthest, car.Transform.Position.Z + 1.6f);
        }
        host.Input.Release(Key.A);
        host.Input.Release(Key.W);

        // The loop also ends when its steps run out, so the heading is checked again to tell a
        // finished turn from a stuck car.
        Assert.True(Vector3.Dot(car.Transform.Forward, outward) < -0.95f, $"the car did not come round: facing {car.Transform.Forward}");
        Assert.True(farthest < hedge, $"the car's nose reached {farthest:0.0} m, the hedge is at {hedge:0.0} m");
        // Also rules out a car that turned round somewhere away from the circle.
        Assert.InRange(Vector2.Distance(new(car.Transform.Position.X, car.Transform.Position.Z), new(junction.X, junction.Z + RoadEnds.CircleCentre)), 0f, RoadEnds.CircleRadius + 4f);
    }
}
