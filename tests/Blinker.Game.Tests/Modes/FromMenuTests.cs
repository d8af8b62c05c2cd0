using System.Globalization;
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Frontend;

namespace Blinker.Game.Tests.Modes;

/// <summary>The whole loop a player makes: menu, mode, level, end panel, back to the menu with the coins shown.</summary>
public class FromMenuTests
{
    [Fact]
    public void The_menus_store_knows_the_lengths_of_both_series_so_the_last_level_unlocks_right()
    {
        using var host = Menu.Boot();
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
        Assert.True(host.StepUntil(() => GameManagerDrift.instance.IsAlive(), 300), "the Drift scene never loaded");
        Assert.Equal(GameType.Drift, GameMode.gameType);

        var manager = GameManagerDrift.instance!;
        var c = DriftContent.PadCenter;
        var loop = Enumerable.Range(0, 40).Select(i => c + new Vector3(MathF.Sin(i * 1.3f) * 35f, 0, MathF.Cos(i * 1.3f) * 35f)).ToArray();
        Autopilot.Drive(manager.currentCar!, 14f, loop);
        Assert.True(host.StepUntil(() => !manager.updateControl, 52 * 30));
        Assert.True(GameUIDrift.instance!.completed!.ActiveSelf);
        int paid = manager.CalculatePoint();
        Assert.Equal(paid, Menu.SavedRecord().playerCoin);

        host.StepSeconds(2f);
        host.Click("MainMenu");
        Assert.True(host.StepUntil(() => UIManager.instance.IsAlive(), 300), "the menu never came back");
        host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0:n0}", paid), host.LabelText("CoinText"));
    }
}
