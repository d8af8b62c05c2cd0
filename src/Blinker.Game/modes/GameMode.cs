using System.Collections;
using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The mode panel's buttons: records the chosen mode in <see cref="gameType"/> (read by the level scenes)
/// and the chosen level in the player data store, saves, and loads the level scene behind the loading bar.
/// </summary>
public class GameMode : Behaviour
{
    /// <summary>The mode being played; lives for the whole run.</summary>
    public static GameType gameType;

    /// <summary>The name of the object that started a career level through <see cref="StartLevel"/>.</summary>
    public string levelName = "";

    static GameMode() => EngineRuntime.Resetting += () => gameType = GameType.Career;

    /// <summary>The build index of the scene a mode plays in.</summary>
    public static int SceneOf(GameType type) => ModeTable.Of(type).Scene;

    protected override void Start() => gameType = GameType.Career;

    /// <summary>Slides the mode panel left to bring the career carousel in.</summary>
    public void ModeCareer()
    {
        gameType = GameType.Career;
        PlayButtonSound();
        SlideModePanel(-1000f);
    }

    public void CareerBack()
    {
        SlideModePanel(0f);
        PlayButtonSound();
    }

    public void ModeCheckpoint()
    {
        gameType = GameType.Checkpoint;
        if (PersistentData.instance.IsAlive())
            PersistentData.instance!.selectedCheckpointLevel = PersistentData.instance.unlockedCheckpoint;
        PlayButtonSound();
        StartCoroutine(LoadGame(SceneOf(GameType.Checkpoint)));
    }

    public void ModeDrift() => StartMode(GameType.Drift);

    public void ModeFree() => StartMode(GameType.Free);

    public void ModeBonus() => StartMode(GameType.Bonus);

    /// <summary>Starts the career level named by this object (a level button named "12" starts level 12; any other name level 0).</summary>
    public void StartLevel()
    {
        levelName = Name;
        if (PersistentData.instance.IsAlive())
            PersistentData.instance!.selectedCareerLevel =
                int.TryParse(levelName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : 0;
        StartCoroutine(LoadGame(SceneOf(GameType.Career)));
    }

    /// <summary>Shows the loading bar, starts loading scene <paramref name="index"/>, saves, and fills the bar until the switch.</summary>
    public IEnumerator LoadGame(int index) => LoadLevel(index, saveAllCars: false);

    /// <summary>The loading sequence shared with the career cells, which also save every car first.</summary>
    public static IEnumerator LoadLevel(int index, bool saveAllCars)
    {
        var ui = UIManager.instance.IsAlive() ? UIManager.instance : null;
        ui?.loading?.SetActive(true);
        var load = Scenes.LoadAsync(index);
        var store = PersistentData.instance.IsAlive() ? PersistentData.instance : null;
        if (saveAllCars) store?.SaveAllCars();
        store?.SaveGameData();
        while (!load.IsDone)
        {
            if (ui.IsAlive() && ui!.loadingImg != null) ui.loadingImg.FillAmount = load.Progress;
            yield return Wait.EndOfFrame;
        }
    }

    private void StartMode(GameType type)
    {
        gameType = type;
        PlayButtonSound();
        StartCoroutine(LoadGame(SceneOf(type)));
    }

    private static void SlideModePanel(float x)
    {
        if (UIManager.instance.IsAlive()) Utils.MoveXLinear(UIManager.instance!.menuButtons[1], x);
    }

    private static void PlayButtonSound()
    {
        if (SoundManager.instance.IsAlive()) SoundManager.instance!.PlayButtonSound();
    }
}
