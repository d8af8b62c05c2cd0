using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Checkpoint HUD: driving controls, reset button, pause, and the completed and game-over panels.</summary>
public class GameUICheckpoint : DrivingHud<GameUICheckpoint>
{
    public RectTransform? object3x;
    public SceneObject? gameOver;
    public SceneObject? completed;
    public Button? resetCarButton;
    public Text[] texts = Array.Empty<Text>();
    public VehicleSounds? carSounds;
    public bool isGameEnded;

    protected override void Start()
    {
        carSounds = TakeCar(GameManagerCheckpoint.instance.IsAlive() ? GameManagerCheckpoint.instance!.currentCar : null);
        isGameEnded = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !isGameEnded) Pause();
    }

    public IEnumerator Bring3x() => HudActions.Bring3x(object3x);

    public void ShowGameEndMenu()
    {
        isGameEnded = true;
        controlCanvas?.SetActive(false);
        completed?.SetActive(true);
    }

    public void ShowGameOver()
    {
        isGameEnded = true;
        controlCanvas?.SetActive(false);
        gameOver?.SetActive(true);
    }

    /// <summary>Checkpoints reached (10 coins each), the level bonus and the reward.</summary>
    public void SetScores(int collectedItem, int levelBonus, int total)
    {
        HudActions.SetLine(texts, 0, HudActions.Times10(collectedItem));
        HudActions.SetLine(texts, 1, HudActions.Number(levelBonus));
        HudActions.SetLine(texts, 2, HudActions.Number(total));
        if (HudActions.Is3x) StartCoroutine(Bring3x());
    }

    public void NextLevelCp() => HudActions.NextCheckpointLevel();
}
