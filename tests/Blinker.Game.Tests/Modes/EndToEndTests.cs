/*
 * Plays one run of each mode with a pilot driving the car, where the other mode tests mostly move
 * it by hand. Career and checkpoint add an Autopilot component to the car; drift, bonus and free
 * roam give WaypointPilot a list of points. StepUntil then runs until updateControl turns false,
 * or in free roam until the car has stopped, with a step limit so that a stuck car fails the test
 * instead of hanging it.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

/// <summary>Each mode played through with scripted driving, from the start to the end panel, coins checked on disk.</summary>
public class EndToEndTests
{
    [Fact]
    public void Career_first_level_driven_into_the_bay()
    {
        using var host = LevelHost.Boot(LevelScenes.Career, 1);
        var manager = GameManagerCareer.instance!;
        manager.currentCar!.SceneObject.AddComponent<Autopilot>();

        Assert.True(host.StepUntil(() => !manager.updateControl, 60 * 30), $"car at {manager.currentCar!.Transform.Position}");
        Assert.True(GameUICareer.instance!.completed!.ActiveSelf, $"failed: hit {manager.isCarHit}, red {manager.isRedLight}, road {RoadCheck.outOfRoad}");
        // The light and signal counts depend on the drive, so the expected sum is built from the
        // manager's final values. The 100 is the level bonus of a first completion.
        int reward = (manager.trafficLightCount + manager.signalCount) * 10 + 100;
        Assert.Equal(reward, LevelHost.SavedRecord().playerCoin);
        Assert.Equal(2, LevelHost.SavedRecord().unlockedCareer);
    }

    [Fact]
    public void Checkpoint_first_level_driven_through_its_gates()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 1);
        var manager = GameManagerCheckpoint.instance!;
        manager.currentCar!.SceneObject.AddComponent<Autopilot>().cruise = Autopilot.CheckpointCruise;

        Assert.True(host.StepUntil(() => !manager.updateControl, 45 * 30));
        Assert.True(manager.cpFinished, $"reached {manager.currentCpIndex} of {manager.GetCpCount()}");
        Assert.True(GameUICheckpoint.instance!.completed!.ActiveSelf);
        Assert.Equal(manager.levelBonus + manager.GetCpCount() * 10, LevelHost.SavedRecord().playerCoin);
        Assert.Equal(2, LevelHost.SavedRecord().unlockedCheckpoint);
    }

    [Fact]
    public void Drift_run_driven_in_circles_until_the_time_is_up()
    {
        using var host = LevelHost.Boot(LevelScenes.Drift);
        var manager = GameManagerDrift.instance!;
        var c = GameManagerDrift.StartPosition + new Vector3(0, 0, -60); // the middle of the pad ahead of the start
        // Points on a circle of radius 35, each 1.3 radians on from the one before, so neighbours
        // are about 42 apart and the car keeps turning. Forty of them make roughly eight laps.
        var loop = Enumerable.Range(0, 40).Select(i => c + new Vector3(MathF.Sin(i * 1.3f) * 35f, 0, MathF.Cos(i * 1.3f) * 35f)).ToArray();
        WaypointPilot.Drive(manager.currentCar!, 14f, loop);

        Assert.True(host.StepUntil(() => !manager.updateControl, 52 * 30));
        Assert.True(GameUIDrift.instance!.completed!.ActiveSelf);
        Assert.Equal(manager.driftPoint + 100, LevelHost.SavedRecord().playerCoin);
    }

    [Fact]
    public void Bonus_run_driven_to_the_pickups_until_the_time_is_up()
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus);
        var manager = GameManagerBonus.instance!;
        // Up the street the car starts on, through the pickups that lie on it.
        var start = GameManagerBonus.StartPosition;
        // Keeps the pickups within 3 of the start's X and ahead of it, sorted by Z so that the car
        // meets them in driving order without turning back. ToArray fixes the positions now,
        // before collecting removes the objects.
        var onStreet = SceneObject.FindObjectsOfType<BonusObject>()
            .Select(p => p.Transform.Position)
            .Where(p => MathF.Abs(p.X - start.X) < 3f && p.Z > start.Z)
            .OrderBy(p => p.Z)
            .ToArray();
        WaypointPilot.Drive(manager.currentCar!, 12f, [.. onStreet, start + new Vector3(0, 0, 180)]);

        Assert.True(host.StepUntil(() => !manager.updateControl, 72 * 30));
        // The expected count comes from the scene, so it holds for any random choice of spots,
        // even when none lies on the street.
        Assert.Equal(onStreet.Length, manager.bonusCount);
        Assert.True(GameUIBonus.instance!.completed!.ActiveSelf);
        Assert.Equal(manager.dailyBonus + 350 * manager.bonusCount, LevelHost.SavedRecord().playerCoin);
    }

    [Fact]
    public void Free_roam_driven_into_an_icon_zone()
    {
        using var host = LevelHost.Boot(LevelScenes.Free);
        var car = GameManagerFree.instance!.currentCar!;
        var pilot = WaypointPilot.Drive(car, 6f, WorldContent.Files.Free.Icons[0] - new Vector3(0, 0, 1));
        // Arriving is not enough: the car must also have slowed below 0.2, so that it rests in the
        // zone and does not roll through it while the button is checked.
        Assert.True(host.StepUntil(() => pilot.Arrived && car.Rigidbody!.Velocity.Length() < 0.2f, 20 * 30));
        host.Step(5);
        Assert.True(FreeManager.Instance!.playButton!.SceneObject.ActiveSelf);
        Assert.Equal(0, LevelHost.SavedRecord().playerCoin);
    }
}
