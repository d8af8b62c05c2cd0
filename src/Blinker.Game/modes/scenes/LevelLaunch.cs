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
        var mode = ModeTable.OfScene(buildIndex);
        if (mode?.Series == null)
        {
            var withLevels = ModeTable.All.Where(row => row.Series != null).Select(row => $"--scene {row.Scene} ({row.Type})");
            return $"--level needs {string.Join(" or ", withLevels)}.";
        }
        int count = mode.Series.Count();
        if (level < 1 || level > count) return $"--level needs a {mode.Type} level from 1 to {count}, not {level}.";
        return null;
    }

    /// <summary>
    /// Makes the store when there is none, then records scene <paramref name="buildIndex"/>'s mode and the
    /// career or checkpoint level (the unlocked one when not given) and saves, as the menu does. Scene 0 is left alone.
    /// </summary>
    public static void Prepare(int buildIndex, int? level)
    {
        var mode = ModeTable.OfScene(buildIndex);
        if (mode == null) return;
        if (!PersistentData.instance.IsAlive()) SceneObject.Instantiate(PlayerStore.Template);
        var store = PersistentData.instance!;

        GameMode.gameType = mode.Type;
        mode.Series?.Select(store, level);
        store.SaveGameData();
    }
}
