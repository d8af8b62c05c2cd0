/*
 * Runs the bonus mode headless and checks how its pickups are chosen and what a run pays. Four of
 * the tests start through LevelHost.Boot; the spot test prepares the store and loads the scene
 * itself, so that it can seed the random numbers in between. Tests then read or overwrite the live
 * GameManagerBonus, move the car with LevelHost.Place and let the clock run out. Payment is
 * checked in the store, and in one test also in the save file and the log.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

public class BonusModeTests
{
    private static GameManagerBonus Manager => GameManagerBonus.instance!;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(99)]
    public void Five_to_nine_pickups_go_on_distinct_spots_among_the_first_seventeen(int seed)
    {
        using var host = new TestHost(GameScenes.Register);
        LevelLaunch.Prepare(LevelScenes.Bonus, null);
        // Seeding has to come before the load, because the spots and the base amount are already
        // drawn when LoadScene returns.
        Rng.Seed(seed);
        host.LoadScene(LevelScenes.Bonus);

        var picked = Manager.bonusIndex;
        Assert.InRange(picked.Count, 5, 9);
        Assert.Equal(picked.Count, picked.Distinct().Count());
        Assert.All(picked, b => Assert.InRange(b, 0, GameManagerBonus.SpotCount - 1));
        Assert.Equal(picked.Count, SceneObject.FindObjectsOfType<BonusObject>().Length);
        Assert.InRange(Manager.dailyBonus, 1000, 4999);
    }

    [Fact]
    public void Collecting_every_pickup_pays_350_each_on_top_of_the_base_when_the_time_is_up()
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus);
        var pickups = SceneObject.FindObjectsOfType<BonusObject>();
        // Place steps three frames by default, enough for the pickup under the car to be counted
        // and removed before the next move.
        foreach (var pickup in pickups) LevelHost.Place(host, Manager.currentCar!, pickup.Transform.Position);
        Assert.Equal(pickups.Length, Manager.bonusCount);
        Assert.Empty(SceneObject.FindObjectsOfType<BonusObject>());

        // The placing above has already used some of the run, so a full RunSeconds more is sure to
        // reach the end.
        host.StepSeconds(GameManagerBonus.RunSeconds);
        int expected = Manager.dailyBonus + 350 * pickups.Length;
        Assert.False(Manager.updateControl);
        Assert.Equal(expected, LevelHost.Store.playerCoin);
        Assert.Equal(expected, LevelHost.SavedRecord().playerCoin);
        Assert.Equal($"result: {expected}", Assert.Single(host.LogLines, l => l.StartsWith("result: ")));
        Assert.True(GameUIBonus.instance!.completed!.ActiveSelf);
    }

    /// <summary>
    /// 2000 + 9 x 350 = 5150, and three times that is 15450. The logged result stays at 5150 in
    /// both cases, so tripling touches the returned amount but not the log line.
    /// </summary>
    [Theory]
    [InlineData(false, 5150)]
    [InlineData(true, 15450)]
    public void Nine_pickups_on_a_2000_base_pay_5150(bool is3x, int reward)
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus, setup: s => s.is3x = is3x);
        Manager.dailyBonus = 2000;
        Manager.bonusCount = 9;
        Assert.Equal(reward, Manager.CalculatePoint());
        Assert.Contains("result: 5150", host.LogLines);
    }

    [Fact]
    public void No_pickup_still_pays_the_base_amount()
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus);
        host.StepSeconds(GameManagerBonus.RunSeconds + 1f);
        Assert.Equal(Manager.dailyBonus, LevelHost.Store.playerCoin);
    }

    [Fact]
    public void The_mode_drives_its_own_car_whatever_the_player_owns()
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus, setup: s => s.ownedCarIndex = 5);
        var car = Manager.currentCar!;
        Assert.Equal(GameManagerBonus.StartPosition, Manager.carPos);
        string bonusName = SceneObject.Instantiate(CarAssets.playerCars.bonusCar!).Name;
        Assert.Equal(bonusName, car.SceneObject.Name);
    }

    [Fact]
    public void GetRandom_never_returns_a_used_spot()
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus);
        Manager.bonusIndex.Clear();
        // Spots 0 to 15 are taken, which leaves 16 as the one free value below the exclusive upper
        // bound of 17.
        Manager.bonusIndex.AddRange(Enumerable.Range(0, 16));
        Assert.Equal(16, Manager.GetRandom(0, 17));
    }
}
