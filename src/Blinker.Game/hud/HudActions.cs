using System.Collections;
using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// What every HUD class does the same way, the general HUD included: pause and resume, leaving the
/// level, the next-level actions, the score lines and the x3 banner.
/// </summary>
public static class HudActions
{
    /// <summary>Where the x3 banner settles on the end panel (anchored x).</summary>
    public const float bannerRestX = -75f;

    /// <summary>Freezes the game and its sound behind the pause panel; nothing happens without a panel.</summary>
    public static void Pause(SceneObject? panel, SceneObject? controlCanvas)
    {
        if (!panel.IsAlive()) return;
        panel!.SetActive(true);
        controlCanvas?.SetActive(false);
        AudioListener.Pause = true;
        Time.TimeScale = 0f;
    }

    /// <summary>Closes the pause panel; a stray press while the game runs changes nothing.</summary>
    public static void Resume(SceneObject? panel, SceneObject? controlCanvas)
    {
        if (!panel.IsAlive() || Time.TimeScale >= 1f) return;
        panel!.SetActive(false);
        controlCanvas?.SetActive(true);
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
    }

    /// <summary>Ends the audio pause and runs time at normal speed.</summary>
    public static void NormalizeTime()
    {
        AudioListener.Pause = false;
        Time.TimeScale = 1f;
    }

    public static void Restart()
    {
        NormalizeTime();
        ReloadActiveScene();
    }

    public static void MainMenu()
    {
        NormalizeTime();
        Scenes.Load(GameScenes.MainMenu);
    }

    /// <summary>Plays the next career level, or goes back to the menu after the last one.</summary>
    public static void NextCareerLevel()
    {
        var store = PersistentData.instance;
        if (store.IsAlive()) NextLevel(ref store!.selectedCareerLevel, store.careerLevelCount);
        else MainMenu();
    }

    /// <summary>Plays the next checkpoint level, or goes back to the menu after the last one.</summary>
    public static void NextCheckpointLevel()
    {
        var store = PersistentData.instance;
        if (store.IsAlive()) NextLevel(ref store!.selectedCheckpointLevel, store.checkpointLevelCount);
        else MainMenu();
    }

    // Neither saves nor checks the unlock: the manager unlocked the level when this one was completed.
    private static void NextLevel(ref int selected, int count)
    {
        if (selected >= count)
        {
            MainMenu();
            return;
        }
        selected += 1;
        ReloadActiveScene();
    }

    private static void ReloadActiveScene()
    {
        var scene = Scenes.Active;
        if (scene != null && Scenes.IsRegistered(scene.BuildIndex)) Scenes.Load(scene.BuildIndex);
        else Scenes.Load(GameScenes.MainMenu);
    }

    /// <summary>Whether the player's record triples rewards (and so earns the banner).</summary>
    public static bool Is3x => PersistentData.instance.IsAlive() && PersistentData.instance!.is3x;

    /// <summary>The x3 banner: shown 1.5 s of game time after the panel, then slid into place.</summary>
    public static IEnumerator Bring3x(RectTransform? banner)
    {
        yield return Wait.Seconds(1.5f);
        if (!banner.IsAlive()) yield break;
        banner!.SceneObject.SetActive(true);
        banner.TweenAnchorPosX(bannerRestX, 0.3f).SetEase(Ease.InBack);
    }

    /// <summary>Writes a figure into one score line, when the panel has that line.</summary>
    public static void SetLine(Text[]? texts, int index, string value)
    {
        if (texts != null && index < texts.Length && texts[index].IsAlive()) texts[index].Content = value;
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A count of items worth 10 coins each: "4 x 10".</summary>
    public static string Times10(int count) => Number(count) + " x 10";
}
