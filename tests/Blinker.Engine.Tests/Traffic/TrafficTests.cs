/*
 * Runs the traffic code in small simulated scenes: cars at lights and behind obstacles, cars
 * removed, parked and reused, and cars spawned out of the camera's view. Each test makes an empty
 * Road, passes it to Boot, which fills it while the scene is built, and then steps the host
 * between checks. Boot leaves CarCount at zero, so a test either places cars itself with SpawnAt
 * or raises the count to let the spawner work. Tests that don't care about the light pass a red
 * phase of 0.01 s and a green one of 1000 s, which makes it green almost from the start.
 */
using System.Numerics;
using Blinker.Engine.Tests.PhysicsWorld;

namespace Blinker.Engine.Tests.Traffic;

public class TrafficTests
{
    /// <summary>
    /// Handles to the scene's objects, one set per test. The fields are null until Boot's scene
    /// callback has run, so nothing may be read from a Road before Boot returns.
    /// </summary>
    private sealed class Road
    {
        public TrafficLane Lane = null!;
        public TrafficSpawner Spawner = null!;
        public SceneObject Player = null!;
        public TrafficLight Light = null!;
        public SceneObject GreenVolume = null!;
        public SceneObject RedVolume = null!;
    }

    /// <summary>A straight 100 m lane along +Z, a light at its end, a standing player car off the road.</summary>
    private static TestHost Boot(Road road, float redSeconds, float greenSeconds)
    {
        return PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Ground(1000f);
            var laneObject = new SceneObject("lane");
            road.Lane = laneObject.AddComponent<TrafficLane>();
            // The lane starts at the origin and runs along world Z, so a car's Position.Z equals
            // its distance along the lane. Tests compare Z with SpawnAt distances and with the
            // lane's end at 100 on that basis.
            road.Lane.Points.AddRange(new[] { Vector3.Zero, new Vector3(0, 0, 100) });
            road.Lane.SpeedLimit = 10f;

            var lightObject = new SceneObject("light");
            road.Light = lightObject.AddComponent<TrafficLight>();
            // Both volumes fill the same space, but each is listed in one phase only, so whichever
            // is active tells which phase the light is in.
            road.GreenVolume = PhysicsScene.Box("green volume", new Vector3(0, 1, 100), new Vector3(4, 2, 1), trigger: true);
            road.RedVolume = PhysicsScene.Box("red volume", new Vector3(0, 1, 100), new Vector3(4, 2, 1), trigger: true);
            // The lane is held during the phase whose GreenGroups is 0 and released during the one
            // with 1. Red is added first, and the tests rely on the light starting in it.
            var red = new TrafficLightPhase { Duration = redSeconds, GreenGroups = 0 };
            red.Objects.Add(road.RedVolume);
            var green = new TrafficLightPhase { Duration = greenSeconds, GreenGroups = 1 };
            green.Objects.Add(road.GreenVolume);
            road.Light.Phases.Add(red);
            road.Light.Phases.Add(green);
            road.Lane.Light = road.Light;

            // At X = 20 the box is clear of the lane, so cars ignore it until a test moves it. Its
            // 4.2 m length is where the 2.1 in the gap calculations comes from: the distance from
            // its centre to its rear.
            road.Player = PhysicsScene.Box("player", new Vector3(20, 0.8f, 50), new Vector3(1.8f, 1.4f, 4.2f));
            road.Player.Tag = "Player";

            var spawnerObject = new SceneObject("traffic");
            road.Spawner = spawnerObject.AddComponent<TrafficSpawner>();
            road.Spawner.CarCount = 0;
        });
    }

    [Fact]
    public void Traffic_stops_at_a_red_light_and_goes_on_green_while_the_light_switches_its_objects()
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 12f, greenSeconds: 30f);
        host.Step();
        Assert.True(road.RedVolume.ActiveSelf);
        Assert.False(road.GreenVolume.ActiveSelf);
        var car = road.Spawner.SpawnAt(road.Lane, 50f);
        Assert.Equal(TrafficSpawner.TrafficCarTag, car.GetComponentInChildren<BoxCollider>()!.Tag);

        // Fifty metres at 10 m/s take a little over 5 s, so after 10 s the car has reached the
        // light and stands, while the 12 s red phase is still running.
        host.StepSeconds(10f);
        Assert.Equal(0f, car.Speed);
        float front = car.Transform.Position.Z + car.Length / 2f;
        Assert.InRange(front, 97f, 99.9f);

        // This brings the total past 14 s, about 2 s into green.
        host.StepSeconds(4f);
        Assert.True(road.GreenVolume.ActiveSelf);
        Assert.False(road.RedVolume.ActiveSelf);
        // The lane ends just in front of the car, so by now it may already have driven off the end
        // and been removed. Both outcomes show that it was released.
        Assert.True(car.Speed > 0f || Gone(road, car));
    }

    [Fact]
    public void A_car_standing_at_a_red_light_stays_on_its_lane_when_shoved_and_follows_the_lane_when_it_is_rebuilt()
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 60f, greenSeconds: 30f);
        host.Step();
        var car = road.Spawner.SpawnAt(road.Lane, 50f);
        host.StepSeconds(10f);
        Assert.Equal(0f, car.Speed);
        var standing = car.Transform.Position;
        var heading = car.Transform.Rotation;

        // Sideways, backwards and turned by 40 degrees: the exact comparison below holds only if
        // the car's pose is set again from its place on the lane, not carried on from its
        // transform.
        car.Transform.SetPositionAndRotation(standing + new Vector3(1.5f, 0f, -2f), Quat.Euler(0f, 40f, 0f));
        host.StepSeconds(0.1f);
        Assert.Equal(standing, car.Transform.Position);
        Assert.Equal(heading, car.Transform.Rotation);

        road.Lane.Transform.Position += new Vector3(3f, 0f, 0f);
        // Moving the lane's transform is followed by Rebuild, and only then is the car expected 3
        // m further along X. It keeps its place on the lane and takes its new world position from
        // there.
        road.Lane.Rebuild();
        host.StepSeconds(0.1f);
        Assert.Equal(standing.X + 3f, car.Transform.Position.X, 3);
    }

    [Fact]
    public void A_car_taken_away_frees_the_lane_for_the_car_behind_it_in_the_same_step()
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 0.01f, greenSeconds: 1000f);
        road.Player.Transform.Position = new Vector3(0, 0.8f, 60);
        // Spawned behind first, so within a step the car ahead is driven, and taken away, before it.
        var follower = road.Spawner.SpawnAt(road.Lane, 0f);
        var car = road.Spawner.SpawnAt(road.Lane, 10f);
        road.Spawner.MaxWaitSeconds = 3f;
        // One frame now lasts one fixed step, so StepUntil can stop at the very step in which the
        // leading car is parked. Longer frames could let the follower start in a later step and
        // hide a delay.
        host.FrameTime = Time.FixedDeltaTime;

        Assert.True(host.StepUntil(() => car.IsParked, 60 * 30));
        Assert.True(follower.Speed > 0f, "the car behind still stood for a car that had gone");
        Assert.False(follower.IsParked);
    }

    [Fact]
    public void No_car_appears_where_the_camera_looks_and_cars_come_once_it_turns_away()
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 0.01f, greenSeconds: 1000f);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // Unrotated, the camera looks along +Z from 20 m behind the lane's start, so the whole
        // lane lies ahead of it. The half turn further down puts the lane behind it.
        camera.Transform.SetPositionAndRotation(new Vector3(0, 2, -20), Quaternion.Identity);
        road.Spawner.CarCount = 6;

        host.StepSeconds(3f);
        Assert.Empty(road.Spawner.Cars);

        camera.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        host.StepSeconds(3f);
        Assert.NotEmpty(road.Spawner.Cars);
    }

    [Fact]
    public void Traffic_stops_behind_a_standing_car_and_never_blocks_for_good()
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 0.01f, greenSeconds: 1000f);
        road.Player.Transform.Position = new Vector3(0, 0.8f, 60);
        var car = road.Spawner.SpawnAt(road.Lane, 10f);
        var follower = road.Spawner.SpawnAt(road.Lane, 0f);
        // The limit must be longer than the 12 s stepped first, so that both cars are still
        // standing when the gaps are measured.
        road.Spawner.MaxWaitSeconds = 15f;

        host.StepSeconds(12f);
        Assert.Equal(0f, car.Speed);
        Assert.Equal(0f, follower.Speed);
        // The player's rear is at 60 - 2.1 = 57.9, and the car's front is half a length ahead of
        // its centre.
        float gapToPlayer = 60f - 2.1f - (car.Transform.Position.Z + car.Length / 2f);
        Assert.InRange(gapToPlayer, 0.5f, 5f);
        // Distance between centres less half of each car, which is one full length because both
        // cars are taken to be equally long.
        float gapBetween = car.Transform.Position.Z - follower.Transform.Position.Z - car.Length;
        Assert.InRange(gapBetween, 0.5f, 5f);

        float followerWaitedAt = follower.Transform.Position.Z;
        // The car already stood at 12 s, so another 15 s uses up its whole MaxWaitSeconds wherever
        // within the first stretch it came to rest.
        host.StepSeconds(15f);
        Assert.True(Gone(road, car), "a car stuck behind a standing car must not wait for ever");
        Assert.True(Gone(road, follower) || follower.Transform.Position.Z > followerWaitedAt + 3f, "the next car moves up");
    }

    [Fact]
    public void Activation_spawns_cars_away_from_the_player_and_a_touch_is_a_collision()
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 0.01f, greenSeconds: 1000f);
        road.Spawner.CarCount = 4;
        road.Spawner.SpawnMinDistance = 20f;
        // CarCount and SpawnMinDistance were changed after the scene was built, so the spawner is
        // switched off and on to activate again with the new values.
        road.Spawner.SceneObject.SetActive(false);
        road.Spawner.SceneObject.SetActive(true);
        host.StepSeconds(1f);
        Assert.NotEmpty(road.Spawner.Cars);
        foreach (var c in road.Spawner.Cars)
            Assert.True(Vector3.Distance(c.Transform.Position, road.Player.Transform.Position) >= 19f);

        // The crate stands 1 m before the lane's end. A car spawned at 80 has 19 m to go, about 2
        // s at the speed limit, so 4 s are enough to reach it.
        var crate = PhysicsScene.Box("crate", new Vector3(0, 0.5f, 99), Vector3.One);
        crate.AddComponent<Rigidbody>().Mass = 50f;
        var log = crate.AddComponent<ContactLog>();
        road.Spawner.Cars[0].SceneObject.Name = "first";
        road.Spawner.SpawnAt(road.Lane, 80f).SceneObject.Name = "rammer";
        host.StepSeconds(4f);
        Assert.Contains("hit Body", log.Events);
    }

    [Fact]
    public void A_car_that_leaves_waits_out_of_sight_and_the_next_spawn_of_its_template_reuses_it()
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 0.01f, greenSeconds: 1000f);
        // With a single template in the list both SpawnAt calls use the same one, which the reuse
        // check further down depends on.
        road.Spawner.CarPrefabs.Add(new Prefab("painted car", () =>
        {
            var root = new SceneObject("painted car");
            var shell = new SceneObject("shell", root);
            shell.AddComponent<MeshFilter>().Mesh = Meshes.Box;
            shell.AddComponent<MeshRenderer>();
            shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.2f);
            return root;
        }));
        // Only 5 m of lane are left, so the car runs off the end well within the 3 s that follow.
        var car = road.Spawner.SpawnAt(road.Lane, 95f);
        var renderer = car.GetComponentInChildren<MeshRenderer>()!;
        Assert.Contains(renderer, MeshRenderer.Active);

        // Past the end of a lane that leads nowhere, the car leaves the road.
        host.StepSeconds(3f);
        Assert.DoesNotContain(car, road.Spawner.Cars);
        Assert.True(car.IsParked);
        Assert.False(car.IsDestroyed);
        Assert.DoesNotContain(renderer, MeshRenderer.Active);
        Assert.True(car.Transform.Position.Y < -100f, "a waiting car is out of everyone's way");

        // The same instance must come back with its parked state undone: on the lane again, drawn
        // again and able to drive.
        var again = road.Spawner.SpawnAt(road.Lane, 30f);
        Assert.Same(car, again);
        Assert.False(again.IsParked);
        Assert.Contains(renderer, MeshRenderer.Active);
        Assert.Equal(30f, again.Transform.Position.Z, 2);
        host.StepSeconds(1f);
        Assert.True(again.Speed > 0f, "a reused car drives like a new one");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1234.5f, -987.6f, 0f)]
    [InlineData(3000f, 77f, 90f)]
    public void Anywhere_in_town_and_whatever_its_heading_a_car_stops_behind_what_stands_in_its_lane(float x, float z, float heading)
    {
        var road = new Road();
        using var host = Boot(road, redSeconds: 0.01f, greenSeconds: 1000f);
        var origin = new Vector3(x, 0f, z);
        // The lane's forward direction in the world. A heading of 90 degrees turns +Z into +X, so
        // the third case puts the player at (3070, 0.8, 77).
        var along = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        road.Lane.Transform.SetPositionAndRotation(origin, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        road.Lane.Light = null;
        // The lane was moved after it had been built, so it is rebuilt before a car is placed on
        // it.
        road.Lane.Rebuild();
        road.Player.Transform.SetPositionAndRotation(origin + along * 70f + new Vector3(0, 0.8f, 0), road.Lane.Transform.Rotation);
        var car = road.Spawner.SpawnAt(road.Lane, 5f);

        host.StepSeconds(12f);
        Assert.Equal(0f, car.Speed);
        // Projecting the offset on the lane's direction gives the distance along the road for any
        // heading; the two half lengths are then taken off to leave the space between bumpers.
        float gap = Vector3.Dot(road.Player.Transform.Position - car.Transform.Position, along) - 2.1f - car.Length / 2f;
        Assert.InRange(gap, 0.5f, 5f);
    }

    /// <summary>
    /// A car that leaves may be destroyed or kept parked for reuse. A parked one counts as gone
    /// only if the spawner has also dropped it from Cars.
    /// </summary>
    private static bool Gone(Road road, TrafficCar car) => car.IsDestroyed || (car.IsParked && !road.Spawner.Cars.Contains(car));
}
