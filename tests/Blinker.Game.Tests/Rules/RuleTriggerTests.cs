/*
 * Tests the trigger rules of a running Career level: prompts, road edges, lights, parking flags,
 * obstacles and arrows. A test boots a level, adds rule volumes where the level has none to suit
 * it, and moves the car with LevelHost.Place. Results are read from GameManagerCareer and from the
 * static flags of the trigger classes, or from whether the volume's object is still alive.
 * Distances such as z 200 keep an added volume away from the spots used earlier in the same test.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Rules;

public class RuleTriggerTests
{
    private static GameManagerCareer Manager => GameManagerCareer.instance!;

    /// <summary>
    /// Unlocks Career up to the level being booted, so a later level such as 9 can be started
    /// directly.
    /// </summary>
    private static TestHost Career(int level = 1) =>
        LevelHost.Boot(LevelScenes.Career, level, s => s.unlockedCareer = level);

    /// <summary>A volume of rule <typeparamref name="T"/> put into the running level.</summary>
    private static T Volume<T>(Vector3 at, Vector3 size) where T : Behaviour, new() => LevelArt.Volume<T>(typeof(T).Name, null, at, size);

    [Fact]
    public void A_prompt_volume_arms_once_for_several_colliders_and_goes_at_the_first_exit()
    {
        using var host = Career();
        var prompt = Volume<MoveLeft>(new Vector3(0, 0, 200), new Vector3(8, 3, 8));
        var car = Manager.currentCar!;
        host.Step();
        LevelHost.Place(host, car, new Vector3(0, 0, 200));
        // Entering has cleared the flag, yet the volume is still there; only the exit below
        // removes it.
        Assert.False(prompt.once);
        Assert.True(prompt.SceneObject.IsAlive());

        LevelHost.Place(host, car, new Vector3(0, 0, 220));
        Assert.False(prompt.SceneObject.IsAlive());
    }

    [Fact]
    public void Touching_the_road_edge_fails_even_after_driving_back()
    {
        using var host = Career();
        var car = Manager.currentCar!;
        LevelHost.Place(host, car, SceneObject.FindObjectsOfType<RoadCheck>().First(r => r.Name == "Edge Left").Transform.Position, frames: 1);
        // The car is back on the road here, but outOfRoad must keep the value it got from the
        // single frame at the edge.
        LevelHost.Place(host, car, new Vector3(2, 0, 30), frames: 2);
        Assert.True(RoadCheck.outOfRoad);
        Assert.False(Manager.updateControl);
        Assert.True(GameUICareer.instance!.gameOver!.ActiveSelf);
    }

    [Fact]
    public void Each_green_light_counts_once_and_a_red_light_fails()
    {
        using var host = Career();
        Volume<LightGreen>(new Vector3(2, 0, 51), new Vector3(8, 3, 2));
        var second = Volume<LightGreen>(new Vector3(0, 0, 200), new Vector3(8, 3, 2));
        var car = Manager.currentCar!;
        host.Step();
        LevelHost.Place(host, car, new Vector3(2, 0, 52));
        LevelHost.Place(host, car, new Vector3(2, 0, 60));
        // Enters the first light a second time. With the second light that makes three entries,
        // but the count below must be 2.
        LevelHost.Place(host, car, new Vector3(2, 0, 52));
        LevelHost.Place(host, car, new Vector3(0, 0, 200));
        Assert.Equal(2, Manager.trafficLightCount);
        Assert.False(second.SceneObject.IsAlive());

        var red = Volume<LightRed>(new Vector3(0, 0, 230), new Vector3(8, 3, 2));
        host.Step();
        LevelHost.Place(host, car, new Vector3(0, 0, 230));
        Assert.True(Manager.isRedLight);
        Assert.False(red.SceneObject.IsAlive());
    }

    [Fact]
    public void The_parking_flags_follow_the_car_in_and_out()
    {
        using var host = Career();
        var car = Manager.currentCar!;
        // updateControl is false once a level has ended, so clearing it first lets the flags be
        // read without the parking itself ending the run.
        Manager.updateControl = false;
        LevelHost.Place(host, car, Manager.finishPos, Quat.ToEuler(Manager.finishRot).Y);
        Assert.True(TriggerFront.isColliding && TriggerBack.isColliding);
        // Slides the car 3.2 m forward along the bay's own axis: the front trigger is still
        // touched while the back one is left.
        LevelHost.Place(host, car, Manager.finishPos + Vector3.Transform(new Vector3(0, 0, 3.2f), Manager.finishRot), Quat.ToEuler(Manager.finishRot).Y);
        Assert.True(TriggerFront.isColliding);
        Assert.False(TriggerBack.isColliding);
        LevelHost.Place(host, car, new Vector3(2, 0, 30));
        Assert.False(TriggerFront.isColliding || TriggerBack.isColliding);
    }

    [Theory]
    [InlineData(GameType.Career, true)]
    [InlineData(GameType.Drift, false)]
    public void Hitting_an_obstacle_fails_only_in_career(GameType mode, bool hit)
    {
        using var host = Career(9);
        // The level stays Career 9 in both cases and only the static mode changes, so the outcome
        // depends on the rule's own look at the mode.
        GameMode.gameType = mode;
        var car = Manager.currentCar!;
        var barrier = SceneObject.FindWithTag(Constants.obstacleTag).First(o => o.Name == "Road Works");
        LevelHost.Place(host, car, barrier.Transform.Position - new Vector3(0, 0, 4f), frames: 1);
        // From 4 m short of the barrier, 6 m/s for 1.5 seconds would cover 9 m, enough to reach it
        // even with some loss of speed.
        car.Rigidbody!.Velocity = new Vector3(0, 0, 6f);
        host.StepSeconds(1.5f);
        Assert.Equal(hit, Manager.isCarHit);
    }

    [Fact]
    public void An_arrow_bobs_up_to_one_and_a_half_and_goes_when_driven_into()
    {
        using var host = Career(3);
        var arrow = host.Find<ArrowAnimation>()!;
        var mesh = arrow.Transform.GetChild(0);
        float rest = mesh.LocalPosition.Y, top = rest;
        host.Step();
        // childMesh is checked after a step, once the arrow has had a frame to find its first
        // child.
        Assert.Same(mesh.SceneObject, arrow.childMesh);
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            top = MathF.Max(top, mesh.LocalPosition.Y);
            // Checked on every frame, with 1 mm of tolerance at either end of the travel.
            Assert.InRange(mesh.LocalPosition.Y, rest - 1e-3f, ArrowAnimation.TopHeight + 1e-3f);
        }
        // The range check alone would also pass for an arrow that never moved, so the highest
        // point must come within 5 cm of the top.
        Assert.True(top > ArrowAnimation.TopHeight - 0.05f);

        Manager.updateControl = false;
        LevelHost.Place(host, Manager.currentCar!, arrow.Transform.Position);
        Assert.False(arrow.SceneObject.IsAlive());
    }
}
