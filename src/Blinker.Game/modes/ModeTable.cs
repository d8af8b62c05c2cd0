/*
 * Holds the per-mode settings that scene building, launching and mode lookup read, so those need
 * no case per mode. LevelScenes registers one scene per row, and LevelLaunch goes from a scene
 * index back to its row and level series. Scene numbers must stay unique, because OfScene returns
 * the first match. Static fields initialise in textual order, so the list of rows has to stay
 * below the rows it collects.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The five modes, one row each. Adding a mode means a row here and its manager and HUD classes.
/// Career plays scene 1, Drift 2, Checkpoint 3, Free 4, Bonus 5.
/// </summary>
public static class ModeTable
{
    /// <summary>
    /// With no level given, the unlocked counter is capped at the series length: 21 unlocked of 20
    /// levels selects 20. GameOverReason stays null, which leaves the reason line to the manager.
    /// </summary>
    public static readonly ModeRow Career = new()
    {
        Type = GameType.Career,
        Scene = LevelScenes.Career,
        BuildContent = ModeContent.Career,
        AddHud = o => o.AddComponent<GameUICareer>(),
        HasSignals = true,
        HasLanePrompts = true,
        HasLevelCard = true,
        EndLabels = ["trafficLights", "signals", "levelBonus", "total"],
        HasGameOverPanel = true,
        NextLevel = hud => ((GameUICareer)hud).NextLevel,
        Series = new()
        {
            Count = () => WorldContent.Files.Career.Count,
            Select = (store, level) => store.selectedCareerLevel = level ?? Math.Min(store.unlockedCareer, store.careerLevelCount),
        },
    };

    /// <summary>
    /// The default level needs no cap here, since GameManagerCheckpoint.Completed wraps the
    /// unlocked counter to 1 at the end of the series. ResetButton looks the HUD up on each call
    /// and gives null while none is alive.
    /// </summary>
    public static readonly ModeRow Checkpoint = new()
    {
        Type = GameType.Checkpoint,
        Scene = LevelScenes.Checkpoint,
        BuildContent = ModeContent.Checkpoint,
        AddHud = o => o.AddComponent<GameUICheckpoint>(),
        ResetButton = () => GameUICheckpoint.instance.IsAlive() ? GameUICheckpoint.instance!.resetCarButton : null,
        HasGateFigures = true,
        HasLevelCard = true,
        EndLabels = ["checkpoints", "levelBonus", "total"],
        HasGameOverPanel = true,
        GameOverReason = "timeRanOut",
        NextLevel = hud => ((GameUICheckpoint)hud).NextLevelCp,
        Series = new()
        {
            Count = () => WorldContent.CheckpointLevelCount,
            Select = (store, level) => store.selectedCheckpointLevel = level ?? store.unlockedCheckpoint,
        },
    };

    /// <summary>
    /// The labels follow the argument order of SetDriftScores: points, bonus, total. Without a
    /// Series, LevelLaunch.Check rejects any level number for this scene.
    /// </summary>
    public static readonly ModeRow Drift = new()
    {
        Type = GameType.Drift,
        Scene = LevelScenes.Drift,
        BuildContent = ModeContent.Drift,
        AddHud = o => o.AddComponent<GameUIDrift>(),
        HasDriftFigures = true,
        EndLabels = ["driftPoints", "bonus", "total"],
        CompletedTitle = "timeUp",
    };

    /// <summary>
    /// EndLabels stays empty, so HasCompletedPanel is false. LevelScenes.Build runs BuildOnControls
    /// after the HUD exists, as it needs the control canvas.
    /// </summary>
    public static readonly ModeRow Free = new()
    {
        Type = GameType.Free,
        Scene = LevelScenes.Free,
        BuildContent = ModeContent.Free,
        AddHud = o => o.AddComponent<GameUIFree>(),
        BuildOnControls = controls => LevelWidgets.FreePlayButton(controls),
        HasSignals = true,
    };

    /// <summary>
    /// HasGameOverPanel stays false: the only end panel is the completed one, titled as time
    /// running out.
    /// </summary>
    public static readonly ModeRow Bonus = new()
    {
        Type = GameType.Bonus,
        Scene = LevelScenes.Bonus,
        BuildContent = ModeContent.Bonus,
        AddHud = o => o.AddComponent<GameUIBonus>(),
        ResetButton = () => GameUIBonus.instance.IsAlive() ? GameUIBonus.instance!.resetCarButton : null,
        HasPickupCount = true,
        EndLabels = ["pickups", "dailyBonus", "total"],
        CompletedTitle = "timeUp",
    };

    /// <summary>Every row, in the order of the mode values.</summary>
    public static readonly IReadOnlyList<ModeRow> All = [Career, Checkpoint, Drift, Free, Bonus];

    /// <summary>The row of <paramref name="type"/>.</summary>
    public static ModeRow Of(GameType type) =>
        All.FirstOrDefault(row => row.Type == type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, null);

    /// <summary>The row of the mode that plays in scene <paramref name="buildIndex"/>, or none.</summary>
    public static ModeRow? OfScene(int buildIndex) => All.FirstOrDefault(row => row.Scene == buildIndex);
}
