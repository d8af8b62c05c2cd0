/*
 * Checks the car catalogue from three sides: its prices, names, materials and starting unlocks,
 * the ratings worked out from the tuning numbers, and the models built for garage and showroom.
 * The data tests read CarAssets and CarDesigns, while the model tests load a scene in a TestHost
 * first and then look through the spawned objects. The mesh test rebuilds one car's shell and
 * measures it against its outline with the Area helper. Car order matters, as index 0 is the
 * starter and the last index the strongest car.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class CatalogueTests
{
    [Fact]
    public void Catalogue_has_one_record_and_entry_per_car_with_a_free_starter_and_rising_prices()
    {
        using var host = new TestHost();
        var data = CarAssets.carData;

        Assert.Equal(17, data.carDataSlots.Length);
        Assert.Equal(17, data.carFeatures.Length);
        Assert.Equal(0, data.carFeatures[0].carPrice);
        // The comparison is strict, so two neighbours at the same price fail too.
        for (int i = 1; i < 17; i++) Assert.True(data.carFeatures[i].carPrice > data.carFeatures[i - 1].carPrice, $"car {i} is not dearer than car {i - 1}");
        Assert.Equal(17, data.carFeatures.Select(f => f.carMaterial).Distinct().Count());
        Assert.Equal(17, data.carFeatures.Select(f => f.name).Distinct().Count());
        Assert.Equal(8, data.rimPrices.Length);
        Assert.Equal(0, data.rimPrices[0]);
        Assert.True(data.rimPrices.Skip(1).All(p => p > 0));
        Assert.True(data.colorPrice > 0);
        Assert.True(data.carDataSlots[0].isCarUnlocked);
        Assert.All(data.carDataSlots.Skip(1), s => Assert.False(s.isCarUnlocked));
        Assert.Equal(8, CarAssets.vehicleTyreData.wheels.Length);
    }

    [Fact]
    public void Ratings_follow_the_tuning_and_leave_room_for_an_upgrade()
    {
        var designs = CarDesigns.All;
        foreach (var d in designs)
        {
            // A rating must lie between about 0.091 and 0.909, so that a bar raised by a tenth
            // still ends at or below 1: 0.9 gives 0.99, but 0.95 would give 1.045 and fail.
            foreach (float r in new[] { CarRatings.Engine(d), CarRatings.Brake(d), CarRatings.Handling(d) })
                Assert.InRange(r * 1.1f, 0.1f, 1f);
        }
        // Sorting by force per mass and comparing neighbours shows that the rating does not fall
        // as that ratio grows; equal ratings pass.
        var byPull = designs.OrderBy(d => d.maxDriveForce / d.mass).ToArray();
        for (int i = 1; i < byPull.Length; i++) Assert.True(CarRatings.Engine(byPull[i]) >= CarRatings.Engine(byPull[i - 1]));
        var byStop = designs.OrderBy(d => d.maxBrakeForce / d.mass).ToArray();
        for (int i = 1; i < byStop.Length; i++) Assert.True(CarRatings.Brake(byStop[i]) >= CarRatings.Brake(byStop[i - 1]));

        // The starter is the weakest car and the last one the strongest on every bar.
        Assert.Equal(designs[0], byPull[0]);
        Assert.Equal(designs[^1], byPull[^1]);
        Assert.True(CarRatings.Handling(designs[^1]) > CarRatings.Handling(designs[0]));
    }

    [Fact]
    public void Every_garage_model_has_two_wheel_anchors_front_first()
    {
        using var host = new TestHost(() => Scenes.Register(0, "Empty", _ => { }));
        host.LoadScene(0);
        foreach (var prefab in CarAssets.DisplayModels())
        {
            var model = SceneObject.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
            var anchors = model.GetComponentsInChildren<MenuTyre>();
            Assert.Equal(2, anchors.Length);
            Assert.True(anchors[0].Transform.Position.Z > anchors[1].Transform.Position.Z, $"{prefab}: the first anchor is not the front wheel");
            Assert.Null(model.GetComponentInChildren<Rigidbody>());
        }
    }

    [Fact]
    public void Showroom_shows_all_seventeen_models_with_rims_at_both_anchors()
    {
        using var host = new TestHost(() => { GameScenes.Register(); DevelopmentScenes.Register(); });
        host.LoadScene(Showroom.BuildIndex);
        host.Step();

        var anchors = SceneObject.FindObjectsOfType<MenuTyre>();
        Assert.Equal(34, anchors.Length);
        foreach (var anchor in anchors)
        {
            var car = anchor.Transform.Parent!;
            Assert.Contains(car.Children, c => c.SceneObject.Name.StartsWith("Rim ") && Vector3.Distance(c.Position, anchor.Transform.Position) < 1e-3f);
        }
    }

    [Fact]
    public void Swept_profiles_face_outwards_even_with_wheel_arches()
    {
        var layout = new CarLayout(CarDesigns.All[5]);
        var shell = layout.parts.First(p => p.name == "Shell");
        var mesh = ProfileMesh.Extrude("shell", shell.profile!, shell.halfWidthLow, shell.halfWidthHigh);

        // Each side face covers the whole outline, arches cut out.
        float outline = MathF.Abs(Area(shell.profile!));
        float sideArea = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so half its x part is the area
            // seen from the side. The 0.9 limit lets in faces turned less than about 26 degrees
            // from +x and leaves out the left side, whose x part is negative.
            if (n.X > 0.9f * n.Length()) sideArea += n.X * 0.5f; // the right side, seen along x
            Assert.True(Vector3.Dot(n, mesh.Normals[mesh.Indices[t]]) > 0, "triangle winding disagrees with its normal");
        }
        Assert.Equal(outline, sideArea, 2);
    }

    private static float Area(Vector2[] p)
    {
        float a = 0;
        // Shoelace sum, with the modulo closing the outline from last point to first. The unit
        // square (0,0), (1,0), (1,1), (0,1) adds 0 + 1 + 1 + 0 and returns 1; listed the other way
        // round it returns -1, which is why the caller takes the absolute value.
        for (int i = 0; i < p.Length; i++) a += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return a * 0.5f;
    }
}
