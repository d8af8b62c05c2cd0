/*
 * Checks the checkpoint mode: one gate object that moves from checkpoint to checkpoint, a
 * countdown, the payment, and an unlock counter that starts over after the last level. Boot loads
 * a level counted from 1, and DriveThroughGates puts the car on the current checkpoint until
 * enough gates are counted. Completing needs the last gate while time remains; when the countdown
 * reaches 0 first, the run has failed and later gates no longer matter.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

public class CheckpointModeTests
{
    /// <summary>
    /// Fetched on every use, so a test that loads the scene a second time does not keep hold of the
    /// first manager.
    /// </summary>
    private static GameManagerCheckpoint Manager => GameManagerCheckpoint.instance!;

    private static TestHost Boot(int level, Action<PersistentData>? setup = null) =>
        LevelHost.Boot(LevelScenes.Checkpoint, level, setup);

    /// <summary>Drives into the gate wherever it stands now, one checkpoint at a time.</summary>
    internal static void DriveThroughGates(TestHost host, int gates)
    {
        var car = Manager.currentCar!;
        // The index is read again on each pass, because the gate moves on when it is entered.
        // Math.Min holds it at the last checkpoint, so asking for more gates than remain puts the
        // car there again instead of reading past the end.
        for (int i = 0; i < gates; i++)
            LevelHost.Place(host, car, Manager.cpTransforms[Math.Min(Manager.currentCpIndex, Manager.GetCpCount() - 1)].Position);
    }

    /// <summary>
    /// 200 + 5 x 10 = 250, and 750 when tripled.
    /// </summary>
    [Theory]
    [InlineData(false, 250)]
    [InlineData(true, 750)]
    public void Five_checkpoints_with_a_200_bonus_pay_250(bool is3x, int reward)
    {
        using var host = Boot(3, s => s.is3x = is3x);
        Assert.Equal(5, Manager.GetCpCount());
        Assert.Equal(200, Manager.levelBonus);

        DriveThroughGates(host, 5);

        Assert.True(Manager.cpFinished);
        Assert.False(Manager.updateControl);
        Assert.False(Manager.cpIcon!.ActiveSelf);
        Assert.Equal(reward, LevelHost.Store.playerCoin);
        Assert.Equal(reward, LevelHost.SavedRecord().playerCoin);
        Assert.Equal("5 x 10", GameUICheckpoint.instance!.texts[0].Content);
        Assert.True(GameUICheckpoint.instance.completed!.ActiveSelf);
    }

    [Fact]
    public void The_gate_counts_one_entry_and_jumps_to_the_next_checkpoint()
    {
        using var host = Boot(1);
        var gate = Manager.cpIcon!;
        Assert.Equal(Manager.cpTransforms[0].Position, gate.Transform.Position);
        Assert.Same(Manager.cpTransforms[0], gate.Transform.Parent);

        // Ten frames on the same spot still count as one entry: the gate has left for the second
        // checkpoint, and the car is no longer inside it.
        LevelHost.Place(host, Manager.currentCar!, Manager.cpTransforms[0].Position, frames: 10);
        Assert.Equal(1, Manager.currentCpIndex);
        Assert.Equal(Manager.cpTransforms[1].Position, gate.Transform.Position);
        Assert.True(gate.GetComponent<CheckpointPoint>()!.next);
    }

    [Fact]
    public void Running_out_of_time_fails_and_a_late_last_gate_does_not_complete()
    {
        using var host = Boot(1);
        DriveThroughGates(host, 2);
        // The full level time plus a second is added to what the two gates took, so the countdown
        // is over. It must stop at exactly 0, not run below it.
        host.StepSeconds(Manager.cpData!.cpLevels[0].levelTime + 1f);
        Assert.False(Manager.updateControl);
        Assert.Equal(0f, Manager.levelTime);
        Assert.True(GameUICheckpoint.instance!.gameOver!.ActiveSelf);

        DriveThroughGates(host, 1);
        Assert.False(Manager.cpFinished);
        Assert.False(GameUICheckpoint.instance.completed!.ActiveSelf);
        Assert.Equal(0, LevelHost.Store.playerCoin);
        Assert.Equal(1, LevelHost.Store.unlockedCheckpoint);
    }

    [Fact]
    public void Completing_the_last_level_starts_the_series_again()
    {
        int last = WorldContent.CheckpointLevelCount;
        using var host = Boot(last, s => s.unlockedCheckpoint = last);
        DriveThroughGates(host, Manager.GetCpCount());
        Assert.Equal(1, LevelHost.Store.unlockedCheckpoint);
        Assert.Equal(1, LevelHost.SavedRecord().unlockedCheckpoint);
    }

    [Fact]
    public void The_counter_advances_from_its_own_value_on_every_completion()
    {
        using var host = Boot(1);
        DriveThroughGates(host, Manager.GetCpCount());
        Assert.Equal(2, LevelHost.Store.unlockedCheckpoint);

        // Loading again without a new Prepare keeps the same store, so the second completion takes
        // the counter from 2 to 3.
        host.LoadScene(LevelScenes.Checkpoint);
        DriveThroughGates(host, Manager.GetCpCount());
        Assert.Equal(3, LevelHost.Store.unlockedCheckpoint);
    }

    [Fact]
    public void Replaying_a_level_with_the_counter_at_the_last_level_starts_the_series_again()
    {
        int last = WorldContent.CheckpointLevelCount;
        // The level played is the last but one, yet the counter goes back to 1. What decides is
        // the counter standing at the last level, not which level was completed.
        using var host = Boot(last - 1, s => s.unlockedCheckpoint = last);
        DriveThroughGates(host, Manager.GetCpCount());
        Assert.Equal(1, LevelHost.Store.unlockedCheckpoint);
        Assert.Equal(1, LevelHost.SavedRecord().unlockedCheckpoint);
    }

    [Fact]
    public void Without_a_chosen_level_the_fourth_level_is_played()
    {
        // With -1 as the selection the manager falls back to DefaultLevelIndex. The fourth level
        // has index 3, and its time can be compared exactly because no step has run since loading.
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, setup: s => s.selectedCheckpointLevel = -1);
        Assert.Equal(GameManagerCheckpoint.DefaultLevelIndex, Manager.levelIndex);
        Assert.Equal(WorldContent.checkpointData.cpLevels[3].levelTime, Manager.levelTime);
    }

    [Fact]
    public void Pausing_stops_the_countdown()
    {
        using var host = Boot(1);
        host.StepSeconds(2f);
        float fill = Manager.timerImg!.FillAmount;
        // With the time scale at 0, a hundred stepped seconds must not move the timer image. The
        // scale is static, so it is put back to 1 at the end.
        Time.TimeScale = 0f;
        host.StepSeconds(100f);
        Assert.Equal(fill, Manager.timerImg.FillAmount);
        Assert.True(Manager.updateControl);
        Time.TimeScale = 1f;
    }
}
