/*
 * Checks that the mode table, the scene numbers and the HUDs built in the level scenes agree with
 * one another. The lookup tests go from mode to scene and back without booting a level. The HUD
 * test boots the scene of one table row through LevelHost and compares the controls and panels it
 * finds, by object name, with the flags of its data row. The last test compares the refusal text
 * for a scene and level pair, where null means the pair is accepted.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Modes;

public class ModeTableTests
{
    [Theory]
    [InlineData(GameType.Career, 1)]
    [InlineData(GameType.Drift, 2)]
    [InlineData(GameType.Checkpoint, 3)]
    [InlineData(GameType.Free, 4)]
    [InlineData(GameType.Bonus, 5)]
    public void Every_mode_has_its_row_and_plays_in_its_own_scene(GameType type, int scene)
    {
        // Single fails on a missing row and on a duplicate one.
        Assert.Single(ModeTable.All, row => row.Type == type);
        Assert.Equal(scene, GameMode.SceneOf(type));
        // Goes the opposite way from the line above: Drift gives scene 2, and scene 2 must give
        // Drift back.
        Assert.Equal(type, LevelScenes.ModeOf(scene));
    }

    [Fact]
    public void A_scene_outside_the_table_plays_no_mode()
    {
        Assert.Null(LevelScenes.ModeOf(GameScenes.MainMenu));
        // The highest scene listed above is 5, so 6 is the first number past the table.
        Assert.Null(LevelScenes.ModeOf(6));
    }

    // What each mode's player sees: a reset button in the timed gate and pickup runs, signals where the
    // lamps matter, a next level where there is a series, and a failure panel where a level can be lost.
    [Theory]
    [InlineData(GameType.Career, typeof(GameUICareer), false, true, true, true)]
    [InlineData(GameType.Checkpoint, typeof(GameUICheckpoint), true, false, true, true)]
    [InlineData(GameType.Drift, typeof(GameUIDrift), false, false, false, false)]
    [InlineData(GameType.Free, typeof(GameUIFree), false, true, false, false)]
    [InlineData(GameType.Bonus, typeof(GameUIBonus), true, false, false, false)]
    public void A_level_scene_builds_its_modes_hud_with_its_controls_and_panels(
        GameType type, Type hudClass, bool reset, bool signals, bool nextLevel, bool gameOver)
    {
        var row = ModeTable.Of(type);
        // A level number is passed only for a mode with a series; the others boot with null.
        using var host = LevelHost.Boot(row.Scene, row.Series != null ? 1 : null);
        host.Step();

        var hud = host.Find<ILevelHud>()!;
        Assert.IsType(hudClass, hud);
        var root = ((Component)hud).SceneObject;
        // Inactive children are included because the end panels are built hidden and would
        // otherwise be missed.
        var names = root.GetComponentsInChildren<Component>(includeInactive: true).Select(c => c.SceneObject.Name).ToHashSet();
        Assert.Equal(reset, names.Contains("ResetCar"));
        Assert.Equal(signals, names.Contains("SignalLeft") && names.Contains("SignalRight"));
        Assert.Equal(nextLevel, names.Contains("NextLevel"));
        Assert.Equal(gameOver, names.Contains("GameOver"));
        Assert.Equal(type != GameType.Free, names.Contains("Completed"));
        var keys = root.GetComponentsInChildren<LocalizedText>(includeInactive: true).Select(t => t.Key).ToHashSet();
        // The first argument is the superset: each end label of the row must be a key somewhere in
        // the HUD, which may hold further keys.
        Assert.Subset(keys, row.EndLabels.ToHashSet());
        // The car's reset action listens to the button the HUD was handed.
        Assert.Equal(reset, row.ResetButton?.Invoke() != null);
    }

    /// <summary>
    /// The Career rows sit on both sides of the upper limit, 55 and 56, and the Checkpoint row just
    /// below the lower one.
    /// </summary>
    [Theory]
    [InlineData(LevelScenes.Career, 55, null)]
    [InlineData(LevelScenes.Career, 56, "--level needs a Career level from 1 to 55, not 56.")]
    [InlineData(LevelScenes.Checkpoint, 0, "--level needs a Checkpoint level from 1 to 20, not 0.")]
    [InlineData(LevelScenes.Drift, 1, "--level needs --scene 1 (Career) or --scene 3 (Checkpoint).")]
    [InlineData(GameScenes.MainMenu, 1, "--level needs --scene 1 (Career) or --scene 3 (Checkpoint).")]
    public void A_level_from_the_command_line_must_be_one_of_the_scenes_series(int scene, int level, string? refusal)
    {
        Assert.Equal(refusal, LevelLaunch.Check(scene, level));
    }
}
