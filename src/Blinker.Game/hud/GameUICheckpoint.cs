/*
 * Drives the car the checkpoint manager holds until an end method swaps the controls for its panel
 * and sets the flag that keeps a later app pause from opening the pause panel.
 */
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Checkpoint HUD: driving controls, reset button, pause, and the completed and game-over panels.</summary>
public class GameUICheckpoint : EndPanelHud<GameUICheckpoint>
{
    public SceneObject? gameOver;
    public Button? resetCarButton;
    public bool isGameEnded;

    protected override void Start()
    {
        // Read only here, so the manager must hold its car by now; without one the pedal handlers
        // do nothing.
        carSounds = TakeCar(GameManagerCheckpoint.instance.IsAlive() ? GameManagerCheckpoint.instance!.currentCar : null);
        isGameEnded = false;
    }

    public override void TakeParts(HudParts parts)
    {
        base.TakeParts(parts);
        (gameOver, resetCarButton) = (parts.gameOver, parts.resetCarButton);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Over an end panel, a pause followed by Resume would bring the driving controls back.
        if (paused && !isGameEnded) Pause();
    }

    public void ShowGameEndMenu()
    {
        isGameEnded = true;
        ShowEndPanel(completed);
    }

    public void ShowGameOver()
    {
        isGameEnded = true;
        ShowEndPanel(gameOver);
    }

    /// <summary>Checkpoints reached (10 coins each), the level bonus and the reward.</summary>
    public void SetScores(int collectedItem, int levelBonus, int total) =>
        ShowScoreLines(HudActions.Times10(collectedItem), HudActions.Number(levelBonus), HudActions.Number(total));

    /// <summary>
    /// Loads the main menu after the last level.
    /// </summary>
    public void NextLevelCp() => HudActions.NextCheckpointLevel();
}
