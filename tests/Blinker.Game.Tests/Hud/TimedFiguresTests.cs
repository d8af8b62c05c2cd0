/*
 * Drives checkpoint and bonus levels and compares the text of the HUD chips with the managers' own
 * figures. The tests wait for a manager's state to change with StepUntil, then run one more step
 * so the chip catches up before it is read. Expected texts are mostly built from live values,
 * because the moment a gate is reached depends on the drive.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Modes;

namespace Blinker.Game.Tests.Hud;

// Beside the countdown's dial: the checkpoint run's seconds and gate, the bonus run's pickups.
public class TimedFiguresTests
{
    /// <summary>
    /// A missing chip or Value child ends the test with a null error, so it cannot pass for an
    /// empty text.
    /// </summary>
    private static string Chip(string name) => SceneObject.Find(name)!.Transform.Find("Value")!.SceneObject.GetComponent<Text>()!.Content;

    [Fact]
    public void The_checkpoint_chips_count_the_seconds_down_and_the_gate_on_as_the_car_drives_through()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 1, s => s.unlockedCheckpoint = 1);
        var manager = GameManagerCheckpoint.instance!;
        host.Step();
        Assert.Equal("46 s", Chip("SecondsChip"));
        // The chip counts from 1 while currentCpIndex counts from 0: index 0 reads as gate 1, and
        // index 1, once the first gate is passed, as gate 2.
        Assert.Equal($"Gate 1/{manager.GetCpCount()}", Chip("GateChip"));

        host.StepSeconds(2f);
        Assert.Equal("44 s", Chip("SecondsChip"));

        host.Input.Hold(Key.W);
        Assert.True(host.StepUntil(() => manager.currentCpIndex == 1, 300), "the car never reached the first gate");
        host.Input.Release(Key.W);
        host.Step();
        Assert.Equal($"Gate 2/{manager.GetCpCount()}", Chip("GateChip"));
        Assert.Equal($"{CheckpointProgress.SecondsLeft(manager)} s", Chip("SecondsChip"));
    }

    [Fact]
    public void A_change_of_language_mid_run_shows_at_once_in_both_checkpoint_chips()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 1, s => s.unlockedCheckpoint = 1);
        var manager = GameManagerCheckpoint.instance!;
        host.Input.Hold(Key.W);
        Assert.True(host.StepUntil(() => manager.currentCpIndex == 1, 300), "the car never reached the first gate");
        host.Input.Release(Key.W);
        host.Step();

        Localization.SetLanguage("Turkish");
        host.Step();
        // The gate has not changed since the switch, so the chip must be rewritten for the
        // language alone. The check a second later covers the seconds chip once its figure has
        // moved on.
        Assert.Equal($"Kapı 2/{manager.GetCpCount()}", Chip("GateChip"));
        Assert.Equal($"{CheckpointProgress.SecondsLeft(manager)} sn", Chip("SecondsChip"));
        host.StepSeconds(1f);
        Assert.Equal($"{CheckpointProgress.SecondsLeft(manager)} sn", Chip("SecondsChip"));
    }

    [Fact]
    public void When_the_checkpoint_clock_runs_out_the_seconds_read_nought()
    {
        using var host = LevelHost.Boot(LevelScenes.Checkpoint, 1, s => s.unlockedCheckpoint = 1);
        // 1800 steps at 30 a second are 60 s, enough for the 46 s clock. The result is not
        // asserted here; a clock still running would fail the check for 0 s.
        host.StepUntil(() => !GameManagerCheckpoint.instance!.updateControl, 60 * 30);
        host.Step();
        Assert.Equal("0 s", Chip("SecondsChip"));
    }

    [Fact]
    public void The_bonus_chip_counts_the_pickups_collected_out_of_those_on_the_map()
    {
        using var host = LevelHost.Boot(LevelScenes.Bonus);
        var manager = GameManagerBonus.instance!;
        host.Step();
        Assert.Equal($"0/{manager.bonusIndex.Count}", Chip("PickupChip"));

        // Lined up a short run before a pickup, the car drives into it.
        var pickup = SceneObject.FindObjectsOfType<BonusObject>()[0].Transform.Position;
        // The car starts 8 units short of the pickup along z, so holding W carries it forward into
        // it. The position was read beforehand and does not depend on the pickup still being
        // there.
        LevelHost.Place(host, manager.currentCar!, pickup - new Vector3(0, 0, 8f), frames: 10);
        host.Input.Hold(Key.W);
        Assert.True(host.StepUntil(() => manager.bonusCount == 1, 150), "the car never collected the pickup");
        host.Input.Release(Key.W);
        host.Step();
        Assert.Equal($"1/{manager.bonusIndex.Count}", Chip("PickupChip"));
    }
}
