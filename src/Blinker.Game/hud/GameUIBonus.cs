using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Bonus HUD: driving controls, reset button, pause and the completed panel with its figures.</summary>
public class GameUIBonus : DrivingHud<GameUIBonus>
{
    public RectTransform? object3x;
    public SceneObject? completed;
    public Button? resetCarButton;
    public Text[] texts = Array.Empty<Text>();
    public bool buttonPressedRight;
    public bool buttonPressedLeft;
    public VehicleSounds? carSounds;

    protected override void Start() =>
        carSounds = TakeCar(GameManagerBonus.instance.IsAlive() ? GameManagerBonus.instance!.currentCar : null);

    // A run in the background would keep counting down, so it always pauses, even over the end panel.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    public IEnumerator Bring3x() => HudActions.Bring3x(object3x);

    public void ShowGameEndMenu()
    {
        controlCanvas?.SetActive(false);
        completed?.SetActive(true);
    }

    /// <summary>Pickups collected, the run's base amount and the reward.</summary>
    public void SetBonusScore(int collected, int bonus, int total)
    {
        HudActions.SetLine(texts, 0, HudActions.Number(collected));
        HudActions.SetLine(texts, 1, HudActions.Number(bonus));
        HudActions.SetLine(texts, 2, HudActions.Number(total));
        if (HudActions.Is3x) StartCoroutine(Bring3x());
    }
}
