/*
 * Checks the fixed-length drift run: when it ends, what it pays, where the car starts, and that
 * paused time is not counted. Points are written straight into the manager, so no real sliding is
 * needed.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

public class DriftModeTests
{
    private static GameManagerDrift Manager => GameManagerDrift.instance!;

    /// <summary>
    /// The reward is points plus 100, tripled if the flag is set: (245 + 100) x 3 = 1035.
    /// </summary>
    [Theory]
    [InlineData(0, false, 100)]
    [InlineData(0, true, 300)]
    [InlineData(245, false, 345)]
    [InlineData(245, true, 1035)]
    public void The_run_ends_after_fifty_seconds_and_pays_the_points_and_the_bonus(int points, bool is3x, int reward)
    {
        using var host = LevelHost.Boot(LevelScenes.Drift, setup: s => s.is3x = is3x);
        Manager.driftPoint = points;
        // 49 seconds is just short of the end and 51 just past it, which pins the limit near 50
        // without depending on the exact frame.
        host.StepSeconds(49f);
        Assert.True(Manager.updateControl);
        host.StepSeconds(2f);

        Assert.False(Manager.updateControl);
        Assert.Equal(0f, Manager.timer);
        Assert.Equal(reward, LevelHost.Store.playerCoin);
        Assert.Equal(reward, LevelHost.SavedRecord().playerCoin);
        var texts = GameUIDrift.instance!.texts;
        Assert.Equal([points.ToString(), "100", reward.ToString()], texts.Take(3).Select(t => t.Content));

        // Stepping on after the end shows that the reward is paid once.
        host.StepSeconds(5f);
        Assert.Equal(reward, LevelHost.Store.playerCoin);
    }

    [Fact]
    public void The_car_starts_on_the_fixed_pose_retuned_for_sliding()
    {
        using var host = LevelHost.Boot(LevelScenes.Drift);
        var car = Manager.currentCar!;
        Assert.Equal(new Vector3(-138, 0, 160), Manager.carPos);
        // The dot product of two unit vectors is 1 when they agree, so this allows under three
        // degrees of error.
        Assert.True(Vector3.Dot(car.Transform.Forward, -Vector3.UnitZ) > 0.999f);
        Assert.NotNull(car.GetComponent<DriftAddOn>());
    }

    [Fact]
    public void A_pause_does_not_shorten_the_run()
    {
        using var host = LevelHost.Boot(LevelScenes.Drift);
        host.StepSeconds(20f);
        Time.TimeScale = 0f;
        host.StepSeconds(60f);
        Time.TimeScale = 1f;
        Assert.True(Manager.updateControl);
        // 20 + 29 = 49 unpaused seconds keep the run going and two more end it; the 60 paused ones
        // add nothing.
        host.StepSeconds(29f);
        Assert.True(Manager.updateControl);
        host.StepSeconds(2f);
        Assert.False(Manager.updateControl);
    }
}
