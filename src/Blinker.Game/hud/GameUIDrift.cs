using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Drift HUD: driving controls, the running and total drift figures, pause and the completed panel.</summary>
public class GameUIDrift : DrivingHud<GameUIDrift>
{
    public RectTransform? object3x;
    public SceneObject? completed;
    public Text[] texts = Array.Empty<Text>();
    public Text? driftTemp;
    public Text? driftTotal;
    public bool buttonPressedRight;
    public bool buttonPressedLeft;
    public VehicleSounds? carSounds;
    public bool isGameEnded;

    protected override void Start()
    {
        carSounds = TakeCar(GameManagerDrift.instance.IsAlive() ? GameManagerDrift.instance!.currentCar : null);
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

    /// <summary>Drift points, the fixed bonus and the reward.</summary>
    public void SetDriftScores(int driftPoint, int bonus, int total)
    {
        HudActions.SetLine(texts, 0, HudActions.Number(driftPoint));
        HudActions.SetLine(texts, 1, HudActions.Number(bonus));
        HudActions.SetLine(texts, 2, HudActions.Number(total));
        if (HudActions.Is3x) StartCoroutine(Bring3x());
    }
}
