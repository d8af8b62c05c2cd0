/*
 * Checks that the traffic car templates carry a visible mesh and one non-trigger collider but no
 * body of their own, and that a booted career course spawns such cars.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Cars;

public class TrafficModelsTests
{
    [Fact]
    public void Every_traffic_template_is_a_visible_body_with_one_solid_box_and_no_physics_of_its_own()
    {
        using var host = new TestHost();
        Assert.NotEmpty(TrafficModels.All);
        foreach (var template in TrafficModels.All)
        {
            var car = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            Assert.NotEmpty(car.GetComponentsInChildren<MeshRenderer>());
            // Assert.Single fails on none and on two alike, and returns the one collider found.
            var box = Assert.Single(car.GetComponentsInChildren<Collider>());
            Assert.False(box.IsTrigger);
            Assert.Null(car.GetComponentInChildren<Rigidbody>());
            Assert.Null(car.GetComponentInChildren<VehicleBody>());
        }
    }

    [Fact]
    public void A_career_course_with_traffic_fills_its_roads_with_those_cars()
    {
        using var host = Modes.LevelHost.Boot(LevelScenes.Career, 30);
        // Traffic is looked up after three seconds of stepping, not straight after boot.
        host.StepSeconds(3f);
        var traffic = SceneObject.FindObjectsOfType<TrafficCar>();
        Assert.NotEmpty(traffic);
        Assert.All(traffic, t => Assert.NotEmpty(t.SceneObject.GetComponentsInChildren<MeshRenderer>()));
    }
}
