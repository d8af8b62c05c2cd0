/*
 * Checks the career mode: what a completed level pays and unlocks, which failures end it, how the
 * layout places cars, and what appears when the chosen level does not exist. Boot writes the
 * unlock counter and the tripling flag into the store before the scene loads, because the manager
 * draws on them while starting. Tests then set counters or failure flags on the live manager, or
 * put the car in the bay, and step the host until updateControl turns false. That flag marks the
 * end of a run for success and failure alike, so the panels and coins tell which of the two it
 * was.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

public class CareerModeTests
{
    private static GameManagerCareer Manager => GameManagerCareer.instance!;

    /// <summary>
    /// The played level and the unlock counter are separate arguments: equal values make a first
    /// completion, a level below the counter makes a replay.
    /// </summary>
    private static TestHost Boot(int level, int unlocked, bool is3x = false) =>
        LevelHost.Boot(LevelScenes.Career, level, s => { s.unlockedCareer = unlocked; s.is3x = is3x; });

    /// <summary>Drives the car into the bay of the course and lets it come to rest there.</summary>
    private static void ParkInBay(TestHost host)
    {
        // The car takes the yaw of the bay as well as its position. The wait gives up after 90
        // steps without failing, so it is the caller's asserts that show whether the level really
        // ended.
        LevelHost.Place(host, Manager.currentCar!, Manager.finishPos, Quat.ToEuler(Manager.finishRot).Y);
        host.StepUntil(() => !Manager.updateControl, 90);
    }

    /// <summary>
    /// 100 + (2 + 4) x 10 = 160, and 480 when tripled. The bonus is overwritten with 100 to keep
    /// this sum independent of the level data.
    /// </summary>
    [Theory]
    [InlineData(false, 160)]
    [InlineData(true, 480)]
    public void First_completion_pays_signals_lights_and_bonus_and_unlocks_the_next_level(bool is3x, int reward)
    {
        using var host = Boot(level: 3, unlocked: 3, is3x);
        host.Step();
        Manager.levelBonus = 100;
        Manager.signalCount = 2;
        Manager.trafficLightCount = 4;

        ParkInBay(host);

        Assert.False(Manager.updateControl);
        Assert.Equal(reward, LevelHost.Store.playerCoin);
        Assert.Equal(4, LevelHost.Store.unlockedCareer);
        var saved = LevelHost.SavedRecord();
        Assert.Equal(reward, saved.playerCoin);
        Assert.Equal(4, saved.unlockedCareer);
        Assert.True(GameUICareer.instance!.completed!.ActiveSelf);
        Assert.False(GameUICareer.instance.controlCanvas!.ActiveSelf);
        Assert.False(Manager.finishObject!.ActiveSelf);
    }

    /// <summary>
    /// Level 2 lies below the counter of 4, so the level bonus is already 0 after loading. One
    /// signal and one light remain: (1 + 1) x 10 = 20.
    /// </summary>
    [Fact]
    public void A_replay_earns_no_level_bonus_and_keeps_the_unlock_counter()
    {
        using var host = Boot(level: 2, unlocked: 4);
        Assert.Equal(0, Manager.levelBonus);
        host.Step();
        Manager.signalCount = 1;
        Manager.trafficLightCount = 1;
        ParkInBay(host);
        Assert.Equal(20, LevelHost.Store.playerCoin);
        Assert.Equal(4, LevelHost.Store.unlockedCareer);
    }

    [Fact]
    public void Replaying_the_last_level_still_unlocks_past_it()
    {
        // The counter starts one past the last level and has to stay there: a replay neither
        // raises it further nor sends it back to 1, unlike in the checkpoint mode.
        int last = WorldContent.careerLevelCount;
        using var host = Boot(level: last, unlocked: last + 1);
        ParkInBay(host);
        Assert.Equal(last + 1, LevelHost.Store.unlockedCareer);
        Assert.Equal(last + 1, LevelHost.SavedRecord().unlockedCareer);
    }

    [Fact]
    public void The_first_level_takes_its_bonus_from_the_level_data()
    {
        // Levels are chosen counting from 1 but indexed from 0, so level 1 reads levels[0].
        using var host = Boot(level: 1, unlocked: 1);
        Assert.Equal(WorldContent.careerData.levels[0].levelBonus, Manager.levelBonus);
        Assert.Equal(0, Manager.careerLevelIndex);
    }

    /// <summary>
    /// Where several flags are set, a crash outranks a red light and a red light outranks leaving
    /// the road. The first row sets both hit and red and expects "crashed"; the second sets red and
    /// off road and expects "redLight".
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "crashed")]
    [InlineData(false, true, true, "redLight")]
    [InlineData(false, false, true, "outOfRoad")]
    public void A_failure_shows_the_first_matching_reason_and_pays_nothing(bool hit, bool red, bool offRoad, string key)
    {
        using var host = Boot(level: 1, unlocked: 1);
        host.Step();
        Manager.isCarHit = hit;
        Manager.isRedLight = red;
        // This flag is static on RoadCheck, whereas the other two belong to the manager. All three
        // are set between two steps, so one single step has to choose among them.
        RoadCheck.outOfRoad = offRoad;
        host.Step();

        var hud = GameUICareer.instance!;
        Assert.False(Manager.updateControl);
        Assert.True(hud.gameOver!.ActiveSelf);
        Assert.True(hud.isGameEnded);
        Assert.Equal(Localization.Get(key), hud.texts[4].Content);
        Assert.Equal(0, LevelHost.Store.playerCoin);
        Assert.Equal(1, LevelHost.Store.unlockedCareer);
    }

    [Fact]
    public void A_crash_while_standing_in_the_bay_fails_without_also_completing()
    {
        using var host = Boot(level: 1, unlocked: 1);
        // One frame puts the car in the bay without giving the level time to complete, so the
        // crash set next competes with a completion that is about to happen.
        LevelHost.Place(host, Manager.currentCar!, Manager.finishPos, Quat.ToEuler(Manager.finishRot).Y, frames: 1);
        Manager.isCarHit = true;
        host.StepUntil(() => !Manager.updateControl, 90);
        Assert.True(GameUICareer.instance!.gameOver!.ActiveSelf);
        Assert.False(GameUICareer.instance.completed!.ActiveSelf);
        Assert.Equal(0, LevelHost.Store.playerCoin);
    }

    [Fact]
    public void Rolling_through_the_bay_or_stopping_half_in_it_does_not_complete()
    {
        using var host = Boot(level: 1, unlocked: 1);
        var car = Manager.currentCar!;
        LevelHost.Place(host, car, Manager.finishPos, Quat.ToEuler(Manager.finishRot).Y, frames: 1);
        car.Rigidbody!.Velocity = new Vector3(0, 0, 3f);
        // At speed 3 the car is inside the bay but not at rest, and four steps must not be enough
        // to finish.
        host.Step(4);
        Assert.True(Manager.updateControl);

        // The offset is turned by finishRot, so the car is shifted 3.2 along the bay's own axis.
        // That leaves the front trigger inside and the back one outside; standing still for 30
        // frames must not complete the level unless both are in.
        LevelHost.Place(host, car, Manager.finishPos + Vector3.Transform(new Vector3(0, 0, 3.2f), Manager.finishRot), Quat.ToEuler(Manager.finishRot).Y, frames: 30);
        Assert.True(TriggerFront.isColliding);
        Assert.False(TriggerBack.isColliding);
        Assert.True(Manager.updateControl);
    }

    [Fact]
    public void Level_cars_are_placed_from_the_markers_of_the_layout()
    {
        // The two hosts run one after the other, the first disposed before the second boots, as
        // managers and store are reached through static instances.
        using (var host = Boot(level: 1, unlocked: 1))
            Assert.Empty(SceneObject.FindWithTag(Constants.obstacleTag));
        using (var host = Boot(level: 9, unlocked: 9))
            Assert.Equal(1, SceneObject.FindObjectsOfType<BoxCollider>().Count(c => c.SceneObject.Name == "Road Works"));
    }

    [Fact]
    public void The_car_starts_at_the_layout_start_marker_with_the_collision_rule_and_the_traffic_running()
    {
        using var host = Boot(level: 1, unlocked: 1);
        var car = Manager.currentCar!;
        Assert.NotNull(car.GetComponent<CarCollision>());
        Assert.Same(car.Rigidbody, Manager.carRigidbody);
        Assert.Equal(SceneObject.FindObjectOfType<CarPosition>()!.Transform.Position, Manager.carPos);
        host.Step();
        Assert.True(Manager.trafficSpawner!.ActiveSelf);
    }

    /// <summary>
    /// The menu store counts 55 career levels, so 0 and -1 lie below the valid range of 1 to 55 and
    /// 56 lies just above it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(56)]
    public void Entering_without_a_level_this_build_has_says_so_and_leads_back_to_the_menu(int selected)
    {
        // No level goes to Boot. The setup callback runs after LevelLaunch.Prepare, so the value
        // written here is the one the scene finds.
        using var host = LevelHost.Boot(LevelScenes.Career, setup: s => s.selectedCareerLevel = selected);
        host.Step();
        Assert.False(Manager.HasLevel);
        // Without a level no car may exist at all, and the HUD is hidden so that the notice is
        // what the player sees.
        Assert.Null(Manager.currentCar);
        Assert.Null(host.Find<VehicleBody>());
        var notice = host.Find<CareerLevelMissing>()!;
        Assert.True(notice.panel!.ActiveInHierarchy);
        Assert.False(GameUICareer.instance!.SceneObject.ActiveInHierarchy);

        host.FindObject("Main Menu")!.GetComponent<Button>()!.Press();
        host.Step();
        Assert.Equal(GameScenes.MainMenu, Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void With_a_level_the_notice_stays_hidden()
    {
        using var host = Boot(level: 1, unlocked: 1);
        host.Step();
        Assert.False(host.Find<CareerLevelMissing>()!.panel!.ActiveSelf);
    }
}
