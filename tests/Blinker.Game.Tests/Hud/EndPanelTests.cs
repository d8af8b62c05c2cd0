/*
 * Checks the end-of-level HUD by handing figures to a mode's HUD and reading back its text lines,
 * panels, banner and the scene that loads next. The private Boot prepares a PersistentData record,
 * loads the level through HudScene and runs one step; the calling test then owns the host and
 * disposes it with using. HUDs are reached through static instance fields, so a scene must be
 * booted before they are touched. The last test registers a bare scene of its own, because it
 * exercises GameUIManager and not the HUD of one mode.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Hud;

// End-of-level panels, score lines, next-level actions and the x3 banner.
public class EndPanelTests
{
    /// <summary>
    /// The level counts are fixed at 5 career and 4 checkpoint levels, so a test places itself
    /// before or at the last level through the two selected numbers. The record is filled inside
    /// the callback, which runs before the scene loads, so the values are there from the first
    /// frame.
    /// </summary>
    private static HudScene Boot(GameType mode, bool is3x = false, int career = 1, int checkpoint = 1)
    {
        var s = HudScene.Boot(mode, () =>
        {
            var store = SceneObject.Instantiate(PlayerStore.Template).GetComponent<PersistentData>()!;
            store.is3x = is3x;
            store.careerLevelCount = 5;
            store.checkpointLevelCount = 4;
            store.selectedCareerLevel = career;
            store.selectedCheckpointLevel = checkpoint;
        });
        s.Host.Step();
        return s;
    }

    /// <summary>
    /// Take stops quietly at the end of a shorter array, so a HUD with too few lines shows up as a
    /// length mismatch in the comparison.
    /// </summary>
    private static string[] Lines(Text[] texts, int count) => texts.Take(count).Select(t => t.Content).ToArray();

    [Fact]
    public void Career_lines_read_lights_and_signals_times_ten_then_bonus_and_total()
    {
        var s = Boot(GameType.Career);
        using var host = s.Host;
        var hud = GameUICareer.instance!;
        // The total is passed in as the fourth figure and agrees with the lines above it: 4 x 10 +
        // 2 x 10 + 100 = 160.
        hud.SetScores(4, 2, 100, 160);
        Assert.Equal(new[] { "4 x 10", "2 x 10", "100", "160" }, Lines(hud.texts, 4));
        Assert.Contains("set score Career", host.LogLines);
    }

    /// <summary>
    /// The figures come back in the order they were passed. In the bonus row 3 and 2468 do not add
    /// up to 3518, so that total cannot come from adding the two lines above it.
    /// </summary>
    [Theory]
    [InlineData(GameType.Checkpoint, new[] { 6, 150, 210 }, new[] { "6 x 10", "150", "210" })]
    [InlineData(GameType.Drift, new[] { 345, 100, 445 }, new[] { "345", "100", "445" })]
    [InlineData(GameType.Bonus, new[] { 3, 2468, 3518 }, new[] { "3", "2468", "3518" })]
    public void Each_mode_fills_its_three_lines_with_the_total_last(GameType mode, int[] figures, string[] expected)
    {
        var s = Boot(mode);
        using var host = s.Host;
        Text[] texts;
        switch (mode)
        {
            case GameType.Checkpoint: GameUICheckpoint.instance!.SetScores(figures[0], figures[1], figures[2]); texts = GameUICheckpoint.instance.texts; break;
            case GameType.Drift: GameUIDrift.instance!.SetDriftScores(figures[0], figures[1], figures[2]); texts = GameUIDrift.instance.texts; break;
            default: GameUIBonus.instance!.SetBonusScore(figures[0], figures[1], figures[2]); texts = GameUIBonus.instance.texts; break;
        }
        Assert.Equal(expected, Lines(texts, 3));
    }

    [Fact]
    public void The_end_panel_replaces_the_controls_and_marks_the_level_ended()
    {
        var s = Boot(GameType.Checkpoint);
        using var host = s.Host;
        var hud = GameUICheckpoint.instance!;
        hud.ShowGameOver();
        Assert.True(hud.isGameEnded);
        Assert.Equal(new[] { "Info", "GameOver" }, host.ActivePanels()); // the key card goes with the controls
    }

    [Fact]
    public void With_x3_the_banner_slides_in_a_moment_after_the_panel_and_a_pause_delays_it()
    {
        var s = Boot(GameType.Career, is3x: true);
        using var host = s.Host;
        var hud = GameUICareer.instance!;
        hud.completed!.SetActive(true);
        hud.SetScores(4, 2, 100, 480);
        var banner = hud.object3x!;

        // The wait for the banner runs on unpaused time: 1 s before the pause and 0.45 s after it
        // make 1.45 s with no banner, and 0.1 s more makes 1.55 s with it showing. If the 3 s of
        // pause counted, the banner would be up at the first check.
        host.StepSeconds(1f);
        hud.Pause();
        host.StepSeconds(3f);
        Assert.False(banner.SceneObject.ActiveSelf);
        hud.Resume();

        host.StepSeconds(0.45f);
        Assert.False(banner.SceneObject.ActiveSelf);
        host.StepSeconds(0.1f);
        Assert.True(banner.SceneObject.ActiveSelf);
        // The slide has to be over at most 0.45 s after the banner appeared; its position is
        // compared to two decimals.
        host.StepSeconds(0.35f);
        Assert.Equal(HudActions.bannerRestX, banner.AnchoredX, 2);
    }

    [Fact]
    public void Without_x3_the_banner_never_shows()
    {
        var s = Boot(GameType.Drift);
        using var host = s.Host;
        GameUIDrift.instance!.SetDriftScores(0, 100, 100);
        // Three seconds is about twice the wait measured with x3 on, so a banner that was merely
        // late would be caught.
        host.StepSeconds(3f);
        Assert.False(GameUIDrift.instance.object3x!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With five career levels, 2 moves on to 3 and loads the level scene again, while 5 is the
    /// last: the selection stays at 5 and the menu loads.
    /// </summary>
    [Theory]
    [InlineData(2, 3, HudScene.LevelIndex)]
    [InlineData(5, 5, HudScene.MenuIndex)]
    public void Next_career_level_plays_the_following_level_or_returns_to_the_menu_after_the_last(int level, int selectedAfter, int scene)
    {
        var s = Boot(GameType.Career, career: level);
        using var host = s.Host;
        host.Step();
        GameUICareer.instance!.completed!.SetActive(true);
        host.Click("NextLevel");
        Assert.Equal(scene, Scenes.Active!.BuildIndex);
        Assert.Equal(selectedAfter, PersistentData.instance!.selectedCareerLevel);
    }

    [Fact]
    public void Next_checkpoint_level_advances_without_looking_at_what_is_unlocked()
    {
        var s = Boot(GameType.Checkpoint, checkpoint: 3);
        using var host = s.Host;
        // Only level 1 is unlocked while the run goes from 3 to 4, so a check against the unlocked
        // number would stop it. Level 4 is also the last of the four.
        PersistentData.instance!.unlockedCheckpoint = 1;
        GameUICheckpoint.instance!.NextLevelCp();
        host.Step();
        Assert.Equal(4, PersistentData.instance.selectedCheckpointLevel);
        Assert.Equal(HudScene.LevelIndex, Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void The_general_hud_puts_every_total_in_line_3_and_leaves_line_2_alone()
    {
        using var host = new TestHost(() => Scenes.Register(0, "General", _ =>
        {
            var hud = new SceneObject("Hud").AddComponent<GameUIManager>();
            hud.texts = Enumerable.Range(0, 4).Select(i => new SceneObject("Line" + i, hud.SceneObject).AddComponent<Text>()).ToArray();
        }));
        host.LoadScene(0);
        host.Step();
        var hud = GameUIManager.instance!;
        // A marker text at index 2 shows whether a setter touches that line. The three-figure
        // setters write indexes 0, 1 and 3, and the marker survives until the four-figure
        // SetScores puts the bonus there.
        hud.texts[2].Content = "before";
        hud.SetScores(6, 150, 210);
        Assert.Equal(new[] { "6 x 10", "150", "before", "210" }, Lines(hud.texts, 4));
        hud.SetDriftScores(345, 100, 445);
        Assert.Equal(new[] { "345", "100", "before", "445" }, Lines(hud.texts, 4));
        hud.SetBonusScores(2468, 3, 3518);
        Assert.Equal(new[] { "2468", "3", "before", "3518" }, Lines(hud.texts, 4));
        hud.SetScores(4, 2, 100, 160);
        Assert.Equal(new[] { "4 x 10", "2 x 10", "100", "160" }, Lines(hud.texts, 4));
    }
}
