using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Starting straight in a level scene (from the command line): what the main menu would have done
/// first — the player data store, the mode, the selected level and the save.
/// </summary>
public static class LevelLaunch
{
    /// <summary>Why scene <paramref name="buildIndex"/> cannot start with <paramref name="level"/>, or null when it can.</summary>
    public static string? Check(int buildIndex, int? level)
    {
        if (level == null) return null;
        var mode = LevelScenes.ModeOf(buildIndex);
        int count = mode switch
        {
            GameType.Career => WorldContent.Files.Career.Count,
            GameType.Checkpoint => WorldContent.CheckpointLevelCount,
            _ => 0,
        };
        if (count == 0) return "--level needs --scene 1 (Career) or --scene 3 (Checkpoint).";
        if (level < 1 || level > count) return $"--level needs a {mode} level from 1 to {count}, not {level}.";
        return null;
    }

    /// <summary>
    /// Makes the store when there is none, then records scene <paramref name="buildIndex"/>'s mode and the
    /// career or checkpoint level (the unlocked one when not given) and saves, as the menu does. Scene 0 is left alone.
    /// </summary>
    public static void Prepare(int buildIndex, int? level)
    {
        var mode = LevelScenes.ModeOf(buildIndex);
        if (mode == null) return;
        if (!PersistentData.instance.IsAlive()) SceneObject.Instantiate(PlayerStore.Template);
        var store = PersistentData.instance!;

        GameMode.gameType = mode.Value;
        if (mode == GameType.Career) store.selectedCareerLevel = level ?? Math.Min(store.unlockedCareer, store.careerLevelCount);
        if (mode == GameType.Checkpoint) store.selectedCheckpointLevel = level ?? store.unlockedCheckpoint;
        store.SaveGameData();
    }
}
