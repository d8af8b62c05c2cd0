using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Drift HUD: driving controls, the running and total drift figures, pause and the completed panel.</summary>
public class GameUIDrift : EndPanelHud<GameUIDrift>
{
    public Text? driftTemp;
    public Text? driftTotal;
    public bool buttonPressedRight;
    public bool buttonPressedLeft;
    public bool isGameEnded;

    protected override void Start()
    {
        carSounds = TakeCar(GameManagerDrift.instance.IsAlive() ? GameManagerDrift.instance!.currentCar : null);
        isGameEnded = false;
    }

    public override void TakeParts(HudParts parts)
    {
        base.TakeParts(parts);
        (driftTemp, driftTotal) = (parts.driftTemp, parts.driftTotal);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !isGameEnded) Pause();
    }

    public void ShowGameEndMenu()
    {
        isGameEnded = true;
        ShowEndPanel(completed);
    }

    /// <summary>Drift points, the fixed bonus and the reward.</summary>
    public void SetDriftScores(int driftPoint, int bonus, int total) =>
        ShowScoreLines(HudActions.Number(driftPoint), HudActions.Number(bonus), HudActions.Number(total));
}
