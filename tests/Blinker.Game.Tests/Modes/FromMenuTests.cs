/*
 * Starts in the menu and picks each mode through its buttons, so the scene change and the data
 * handed to the level are tested along with the run. After the tap, StepUntil waits for the mode's
 * manager to be alive, which shows that the scene has loaded. A pilot then drives where driving is
 * needed, and the saved coins are compared with the manager's own figures. The drift test also
 * goes back to the menu to check the amount shown there.
 */
using System.Globalization;
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Frontend;

namespace Blinker.Game.Tests.Modes;

/// <summary>The whole loop a player makes, for every mode: menu, mode, level, end panel, coins on disk.</summary>
public class FromMenuTests
{
    [Fact]
    public void The_menus_store_knows_the_lengths_of_both_series_so_the_last_level_unlocks_right()
    {
        using var host = Menu.Boot();
        // The store needs both lengths to recognise the last level of a series; the checkpoint
        // counter, for one, goes back to 1 there.
        Assert.Equal(55, Menu.Store.careerLevelCount);
        Assert.Equal(WorldContent.CheckpointLevelCount, Menu.Store.checkpointLevelCount);
        Assert.True(Menu.Store.checkpointLevelCount >= 20);
    }

    [Fact]
    public void A_drift_run_chosen_in_the_menu_pays_its_coins_and_the_menu_shows_them_on_return()
    {
        using var host = Menu.Boot();
        host.Tap("PlayButton");
        host.Click("DriftButton");
        // The manager instance may still be null or belong to a dead scene while loading, so the
        // wait asks IsAlive. It gives up after 300 steps with a message.
        Assert.True(host.StepUntil(() => GameManagerDrift.instance.IsAlive(), 300), "the Drift scene never loaded");
        Assert.Equal(GameType.Drift, GameMode.gameType);

        var manager = GameManagerDrift.instance!;
        var c = GameManagerDrift.StartPosition + new Vector3(0, 0, -60); // the middle of the pad ahead of the start
        var loop = Enumerable.Range(0, 40).Select(i => c + new Vector3(MathF.Sin(i * 1.3f) * 35f, 0, MathF.Cos(i * 1.3f) * 35f)).ToArray();
        WaypointPilot.Drive(manager.currentCar!, 14f, loop);
        Assert.True(host.StepUntil(() => !manager.updateControl, 52 * 30));
        Assert.True(GameUIDrift.instance!.completed!.ActiveSelf);
        // Taken from the manager after the run, because the points earned by driving are not known
        // beforehand. The same number serves for the save file and for the menu label.
        int paid = manager.CalculatePoint();
        Assert.Equal(paid, Menu.SavedRecord().playerCoin);

        host.StepSeconds(2f);
        host.Click("MainMenu");
        Assert.True(host.StepUntil(() => UIManager.instance.IsAlive(), 300), "the menu never came back");
        host.Step(2);
        // The menu must run at normal speed whatever the level did to the time scale.
        Assert.Equal(1f, Time.TimeScale);
        // The label groups thousands in the current culture, so 1035 reads 1,035 under English
        // settings. Formatting the expected text the same way keeps the test independent of the
        // machine's language.
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0:n0}", paid), host.LabelText("CoinText"));
    }

    [Fact]
    public void Career_level_1_chosen_on_the_carousel_is_driven_into_its_bay_and_pays()
    {
        using var host = Menu.Boot();
        host.Tap("PlayButton");
        host.Tap("CareerButton");
        // Gives the carousel time to settle before its cells are searched.
        host.StepSeconds(1.2f);
        // Cells carry the level they show in currentIndex. Single throws unless exactly one
        // visible cell shows level 1, so a missing or doubled cell fails here and not later in the
        // level.
        SceneObject.FindObjectOfType<ScrollView>()!.Cells.Cast<ScrollViewCell>()
            .Single(c => c.IsVisible && c.currentIndex == 1).button!.Press();
        Assert.True(host.StepUntil(() => GameManagerCareer.instance.IsAlive(), 300), "the Career scene never loaded");

        var manager = GameManagerCareer.instance!;
        manager.currentCar!.SceneObject.AddComponent<Autopilot>().cruise = Autopilot.CareerCruise;
        Assert.True(host.StepUntil(() => !manager.updateControl, 90 * 30));
        Assert.True(GameUICareer.instance!.completed!.ActiveSelf, $"failed: hit {manager.isCarHit}, red {manager.isRedLight}, road {RoadCheck.outOfRoad}");
        Assert.Equal(manager.CalculatePoint(), Menu.SavedRecord().playerCoin);
        Assert.Equal(2, Menu.SavedRecord().unlockedCareer);
    }

    [Fact]
    public void The_checkpoint_button_plays_the_unlocked_level_through_its_gates_and_unlocks_the_next()
    {
        using var host = Menu.Boot();
        host.Tap("PlayButton");
        host.Click("CheckpointButton");
        Assert.True(host.StepUntil(() => GameManagerCheckpoint.instance.IsAlive(), 300), "the Checkpoint scene never loaded");

        var manager = GameManagerCheckpoint.instance!;
        manager.currentCar!.SceneObject.AddComponent<Autopilot>().cruise = Autopilot.CheckpointCruise;
        // The limit is worked out once, before stepping starts, from the time then left plus five
        // seconds. With 60 seconds left it would be 65 x 30 = 1950 steps.
        Assert.True(host.StepUntil(() => !manager.updateControl, (int)(manager.levelTime + 5f) * 30));
        Assert.True(manager.cpFinished, $"reached {manager.currentCpIndex} of {manager.GetCpCount()}");
        Assert.Equal(manager.CalculatePoint(), Menu.SavedRecord().playerCoin);
        Assert.Equal(2, Menu.SavedRecord().unlockedCheckpoint);
    }

    [Fact]
    public void A_bonus_run_chosen_in_the_menu_pays_its_base_amount_when_the_time_is_up()
    {
        using var host = Menu.Boot();
        host.Tap("PlayButton");
        host.Click("BonusButton");
        Assert.True(host.StepUntil(() => GameManagerBonus.instance.IsAlive(), 300), "the Bonus scene never loaded");

        var manager = GameManagerBonus.instance!;
        // Nobody drives here; the run ends by its clock alone. The pickup count still goes into
        // the expected sum, so the check holds whatever the car touches where it stands.
        Assert.True(host.StepUntil(() => !manager.updateControl, 72 * 30));
        Assert.True(GameUIBonus.instance!.completed!.ActiveSelf);
        Assert.Equal(manager.dailyBonus + 350 * manager.bonusCount, Menu.SavedRecord().playerCoin);
    }

    [Fact]
    public void Free_roam_chosen_in_the_menu_shows_the_play_button_in_an_icon_zone_and_pays_nothing()
    {
        using var host = Menu.Boot();
        host.Tap("PlayButton");
        host.Click("FreeButton");
        Assert.True(host.StepUntil(() => GameManagerFree.instance.IsAlive(), 300), "the Free scene never loaded");

        var car = GameManagerFree.instance!.currentCar!;
        // The target lies one unit short of the icon on Z, still inside its zone.
        var pilot = WaypointPilot.Drive(car, 6f, WorldContent.Files.Free.Icons[0] - new Vector3(0, 0, 1));
        Assert.True(host.StepUntil(() => pilot.Arrived && car.Rigidbody!.Velocity.Length() < 0.2f, 20 * 30));
        host.Step(5);
        Assert.True(FreeManager.Instance!.playButton!.SceneObject.ActiveSelf);
        // Free roam has no reward, so the saved coins stay at 0.
        Assert.Equal(0, Menu.SavedRecord().playerCoin);
    }
}
