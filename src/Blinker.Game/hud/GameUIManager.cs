using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The general HUD for a scene without a mode manager: it finds the car by searching the scene, blinks
/// the signals, slides the prompts and fills one end-panel layout for every mode. It has no pedals.
/// </summary>
public class GameUIManager : Behaviour, IDrivingHud, ITurnSignalHud
{
    /// <summary>Preference with the master volume (0..1).</summary>
    public const string soundKey = "sound";

    public static GameUIManager? instance;

    /// <summary>Entry 0 is the pause panel; the others are end panels chosen by index.</summary>
    public SceneObject?[] gameEndUI = Array.Empty<SceneObject?>();
    public SceneObject? controlCanvas;
    public Button? signalRightButton;
    public Button? signalLeftButton;
    public SceneObject? driftUI;
    public Text[] texts = Array.Empty<Text>();
    public RectTransform? moveForwardRect;
    public RectTransform? moveRightLeftRect;
    public RectTransform? object3x;
    public SceneObject? timer;
    public Button? resetCar;
    public float signalDelay = 0.4f;
    public VehicleBody? targetCar;
    public VehicleSounds? carSounds;
    public Image? signalRightImg;
    public Image? signalLeftImg;
    public AudioSource? audioSource;
    public SceneObject? turnRightLight;
    public SceneObject? turnLeftLight;
    public bool blinkRight;
    public bool blinkLeft;
    public bool buttonPressedRight;
    public bool buttonPressedLeft;
    public bool isRightImageOn;
    public bool isLeftImageOn;
    public bool gear;

    private Coroutine? _blinkRightSequence;
    private Coroutine? _blinkLeftSequence;

    private SceneObject? PausePanel => gameEndUI.Length > 0 ? gameEndUI[0] : null;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        buttonPressedRight = false;
        buttonPressedLeft = false;
        isRightImageOn = false;
        isLeftImageOn = false;
        (turnLeftLight, turnRightLight, signalLeftImg, signalRightImg) = TurnSignals.Wire(signalLeftButton, signalRightButton);
        targetCar = SceneObject.FindObjectOfType<VehicleBody>();
        carSounds = targetCar?.GetComponent<VehicleSounds>();
    }

    public void Pause() => HudActions.Pause(PausePanel, controlCanvas);
    public void Resume() => HudActions.Resume(PausePanel, controlCanvas);
    public void Restart() => HudActions.Restart();
    public void MainMenu() => HudActions.MainMenu();
    public void NormalizeTime() => HudActions.NormalizeTime();

    /// <summary>This HUD drives no car input of its own.</summary>
    public void ResetCarInput() { }

    public IEnumerator Bring3x() => HudActions.Bring3x(object3x);

    public void SignalRight() => TurnSignals.Toggle(this, right: true);
    public void SignalLeft() => TurnSignals.Toggle(this, right: false);
    public void OnTurnRight(bool isTurning) => TurnSignals.OnTurn(this, true, isTurning);
    public void OnTurnLeft(bool isTurning) => TurnSignals.OnTurn(this, false, isTurning);
    public IEnumerator LightBlinkRight(SceneObject blinkingLight) => TurnSignals.LightBlink(this, true, blinkingLight);
    public IEnumerator LightBlinkLeft(SceneObject blinkingLight) => TurnSignals.LightBlink(this, false, blinkingLight);
    public void TurnOffSignals() => TurnSignals.TurnOff(this);

    public void MoveForwardOn() => LanePrompts.Slide(moveForwardRect, LanePrompts.shownY);
    public void MoveForwardOff() => LanePrompts.Slide(moveForwardRect, LanePrompts.hiddenY);

    public void MoveRightLeftOn(bool rightOrLeft) =>
        LanePrompts.ShowLaneChange(moveRightLeftRect, left: rightOrLeft, ref isRightImageOn, ref isLeftImageOn);

    public void MoveRightLeftOff() => LanePrompts.HideLaneChange(moveRightLeftRect, ref isRightImageOn, ref isLeftImageOn);

    /// <summary>Hides the driving controls and shows end panel <paramref name="index"/> (0 is the pause panel).</summary>
    public void ShowGameEndMenu(int index)
    {
        controlCanvas?.SetActive(false);
        if ((uint)index < (uint)gameEndUI.Length) gameEndUI[index]?.SetActive(true);
    }

    // The total always goes to line 3, so one panel layout serves every mode.
    public void SetScores(int trafficLigth, int signal, int levelBonus, int total)
    {
        HudActions.SetLine(texts, 0, HudActions.Times10(trafficLigth));
        HudActions.SetLine(texts, 1, HudActions.Times10(signal));
        HudActions.SetLine(texts, 2, HudActions.Number(levelBonus));
        HudActions.SetLine(texts, 3, HudActions.Number(total));
        if (HudActions.Is3x) StartCoroutine(Bring3x());
    }

    public void SetScores(int collectedItem, int levelBonus, int total) =>
        SetThreeLines(HudActions.Times10(collectedItem), levelBonus, total);

    public void SetDriftScores(int driftPoint, int bonus, int total) =>
        SetThreeLines(HudActions.Number(driftPoint), bonus, total);

    public void SetBonusScores(int dailyBonus, int count, int total) =>
        SetThreeLines(HudActions.Number(dailyBonus), count, total);

    private void SetThreeLines(string first, int second, int total)
    {
        HudActions.SetLine(texts, 0, first);
        HudActions.SetLine(texts, 1, HudActions.Number(second));
        HudActions.SetLine(texts, 3, HudActions.Number(total));
        if (HudActions.Is3x) StartCoroutine(Bring3x());
    }

    public void NextLevelCareer() => HudActions.NextCareerLevel();
    public void NextLevelCp() => HudActions.NextCheckpointLevel();

    /// <summary>Sets the master volume from the stored preference (half volume when none is stored).</summary>
    public void SetSound() => AudioListener.Volume = Preferences.GetFloat(soundKey, 0.5f);

    // The general HUD has no pedals; the keyboard still reaches its pause, resume and exits.
    bool IDrivingHud.Gear => gear;
    VehicleBody? IDrivingHud.Car => targetCar;
    SceneObject? IDrivingHud.PausePanel => PausePanel;
    SceneObject? IDrivingHud.ControlCanvas => controlCanvas;
    void IDrivingHud.Gas() { }
    void IDrivingHud.GasOff() { }
    void IDrivingHud.Brake() { }
    void IDrivingHud.BrakeOff() { }
    void IDrivingHud.Handbrake() { }
    void IDrivingHud.HandbrakeOff() { }
    void IDrivingHud.GearD() { }
    void IDrivingHud.GearR() { }
    void IDrivingHud.ArrowRight() { }
    void IDrivingHud.ArrowRightOff() { }
    void IDrivingHud.ArrowLeft() { }
    void IDrivingHud.ArrowLeftOff() { }

    ref bool ITurnSignalHud.Pressed(bool right) => ref right ? ref buttonPressedRight : ref buttonPressedLeft;
    ref bool ITurnSignalHud.Blink(bool right) => ref right ? ref blinkRight : ref blinkLeft;
    ref Coroutine? ITurnSignalHud.Sequence(bool right) => ref right ? ref _blinkRightSequence : ref _blinkLeftSequence;
    SceneObject? ITurnSignalHud.Lamp(bool right) => right ? turnRightLight : turnLeftLight;
    Image? ITurnSignalHud.Arrow(bool right) => right ? signalRightImg : signalLeftImg;
    VehicleSounds? ITurnSignalHud.Sounds => carSounds;
    float ITurnSignalHud.Delay => signalDelay;
    Behaviour ITurnSignalHud.Owner => this;
}
