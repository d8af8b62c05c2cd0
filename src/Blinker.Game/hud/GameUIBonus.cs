using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Bonus HUD: driving controls, reset button, pause and the completed panel with its figures.</summary>
public class GameUIBonus : EndPanelHud<GameUIBonus>
{
    public Button? resetCarButton;
    public bool buttonPressedRight;
    public bool buttonPressedLeft;

    protected override void Start() =>
        carSounds = TakeCar(GameManagerBonus.instance.IsAlive() ? GameManagerBonus.instance!.currentCar : null);

    public override void TakeParts(HudParts parts)
    {
        base.TakeParts(parts);
        resetCarButton = parts.resetCarButton;
    }

    // A run in the background would keep counting down, so it always pauses, even over the end panel.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    public void ShowGameEndMenu() => ShowEndPanel(completed);

    /// <summary>Pickups collected, the run's base amount and the reward.</summary>
    public void SetBonusScore(int collected, int bonus, int total) =>
        ShowScoreLines(HudActions.Number(collected), HudActions.Number(bonus), HudActions.Number(total));
}
