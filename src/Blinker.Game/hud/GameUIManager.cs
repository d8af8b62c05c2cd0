using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The general HUD for a scene without a mode manager: it finds the car by searching the scene, blinks
/// the signals, slides the prompts and fills one end-panel layout for every mode. It takes no car input,
/// so its pedal handlers and its input reset do nothing.
/// </summary>
public class GameUIManager : SignalHud<GameUIManager>
{
    /// <summary>Preference with the master volume (0..1).</summary>
    public const string soundKey = "sound";

    /// <summary>Entry 0 is the pause panel; the others are end panels chosen by index.</summary>
    public SceneObject?[] gameEndUI = Array.Empty<SceneObject?>();
    public SceneObject? driftUI;
    public RectTransform? moveForwardRect;
    public RectTransform? moveRightLeftRect;
    public SceneObject? timer;
    public Button? resetCar;
    public AudioSource? audioSource;

    protected override SceneObject? PausePanel => gameEndUI.Length > 0 ? gameEndUI[0] : null;

    protected override void Start()
    {
        buttonPressedRight = false;
        buttonPressedLeft = false;
        isRightImageOn = false;
        isLeftImageOn = false;
        WireSignals();
        targetCar = SceneObject.FindObjectOfType<VehicleBody>();
        carSounds = targetCar?.GetComponent<VehicleSounds>();
    }

    public void MoveForwardOn() => LanePrompts.Slide(moveForwardRect, LanePrompts.shownY);
    public void MoveForwardOff() => LanePrompts.Slide(moveForwardRect, LanePrompts.hiddenY);

    public void MoveRightLeftOn(bool rightOrLeft) =>
        LanePrompts.ShowLaneChange(moveRightLeftRect, left: rightOrLeft, ref isRightImageOn, ref isLeftImageOn);

    public void MoveRightLeftOff() => LanePrompts.HideLaneChange(moveRightLeftRect, ref isRightImageOn, ref isLeftImageOn);

    /// <summary>Hides the driving controls and shows end panel <paramref name="index"/> (0 is the pause panel).</summary>
    public void ShowGameEndMenu(int index) =>
        ShowEndPanel((uint)index < (uint)gameEndUI.Length ? gameEndUI[index] : null);

    public void SetScores(int trafficLigth, int signal, int levelBonus, int total) =>
        ShowScoreLines(HudActions.Times10(trafficLigth), HudActions.Times10(signal), HudActions.Number(levelBonus), HudActions.Number(total));

    public void SetScores(int collectedItem, int levelBonus, int total) =>
        SetThreeLines(HudActions.Times10(collectedItem), levelBonus, total);

    public void SetDriftScores(int driftPoint, int bonus, int total) =>
        SetThreeLines(HudActions.Number(driftPoint), bonus, total);

    public void SetBonusScores(int dailyBonus, int count, int total) =>
        SetThreeLines(HudActions.Number(dailyBonus), count, total);

    // The total always goes to line 3, so one panel layout serves every mode; line 2 keeps what it showed.
    private void SetThreeLines(string first, int second, int total)
    {
        HudActions.SetLine(texts, 3, HudActions.Number(total));
        ShowScoreLines(first, HudActions.Number(second));
    }

    public void NextLevelCareer() => HudActions.NextCareerLevel();
    public void NextLevelCp() => HudActions.NextCheckpointLevel();

    /// <summary>Sets the master volume from the stored preference (half volume when none is stored).</summary>
    public void SetSound() => AudioListener.Volume = Preferences.GetFloat(soundKey, 0.5f);
}
