using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The Career HUD: driving controls, turn signals that earn points when they answer a lane prompt,
/// the prompts, pause, and the panels the Career manager shows at the end.
/// </summary>
public class GameUICareer : DrivingHud<GameUICareer>, ITurnSignalHud
{
    public RectTransform? object3x;
    public SceneObject? gameOver;
    public SceneObject? completed;
    public Button? signalRightButton;
    public Button? signalLeftButton;
    public RectTransform? moveForwardRect;
    public RectTransform? moveRightLeftRect;
    public Text[] texts = Array.Empty<Text>();
    public float signalDelay = 0.4f;
    public bool buttonPressedRight;
    public bool buttonPressedLeft;
    public Image? signalRightImg;
    public Image? signalLeftImg;
    public SceneObject? turnRightLight;
    public SceneObject? turnLeftLight;
    public VehicleSounds? carSounds;
    public bool blinkRight;
    public bool blinkLeft;
    public bool isRightImageOn;
    public bool isLeftImageOn;
    public bool isGameEnded;

    private Coroutine? _blinkRightSequence;
    private Coroutine? _blinkLeftSequence;

    protected override void Start()
    {
        isRightImageOn = false;
        isLeftImageOn = false;
        isGameEnded = false;
        carSounds = TakeCar(GameManagerCareer.instance.IsAlive() ? GameManagerCareer.instance!.currentCar : null);
        (turnLeftLight, turnRightLight, signalLeftImg, signalRightImg) = TurnSignals.Wire(signalLeftButton, signalRightButton);
    }

    protected override void Update()
    {
        var manager = GameManagerCareer.instance;
        if (!manager.IsAlive()) return;
        if (isLeftImageOn && buttonPressedLeft)
        {
            manager!.signalCount += 1;
            isLeftImageOn = false;
        }
        if (isRightImageOn && buttonPressedRight)
        {
            manager!.signalCount += 1;
            isRightImageOn = false;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !isGameEnded) Pause();
    }

    public IEnumerator Bring3x() => HudActions.Bring3x(object3x);
    public void SetGameEnded() => isGameEnded = true;

    public void SignalRight() => TurnSignals.Toggle(this, right: true);
    public void SignalLeft() => TurnSignals.Toggle(this, right: false);
    public void OnTurnRight(bool isTurning) => TurnSignals.OnTurn(this, true, isTurning);
    public void OnTurnLeft(bool isTurning) => TurnSignals.OnTurn(this, false, isTurning);
    public IEnumerator LightBlinkRight(SceneObject blinkingLight) => TurnSignals.LightBlink(this, true, blinkingLight);
    public IEnumerator LightBlinkLeft(SceneObject blinkingLight) => TurnSignals.LightBlink(this, false, blinkingLight);
    public void TurnOffSignals() => TurnSignals.TurnOff(this);

    public void MoveForwardOn() => LanePrompts.Slide(moveForwardRect, LanePrompts.shownY);
    public void MoveForwardOff() => LanePrompts.Slide(moveForwardRect, LanePrompts.hiddenY);

    /// <summary>Shows the lane-change prompt: pointing left for true, right for false.</summary>
    public void MoveRightLeftOn(bool rightOrLeft) =>
        LanePrompts.ShowLaneChange(moveRightLeftRect, left: rightOrLeft, ref isRightImageOn, ref isLeftImageOn);

    public void MoveRightLeftOff() => LanePrompts.HideLaneChange(moveRightLeftRect, ref isRightImageOn, ref isLeftImageOn);

    /// <summary>Green lights and signals (10 coins each), the level bonus and the reward.</summary>
    public void SetScores(int i1, int i2, int i3, int i4)
    {
        Log.Detail("set score Career");
        HudActions.SetLine(texts, 0, HudActions.Times10(i1));
        HudActions.SetLine(texts, 1, HudActions.Times10(i2));
        HudActions.SetLine(texts, 2, HudActions.Number(i3));
        HudActions.SetLine(texts, 3, HudActions.Number(i4));
        if (HudActions.Is3x) StartCoroutine(Bring3x());
    }

    public void NextLevel() => HudActions.NextCareerLevel();

    ref bool ITurnSignalHud.Pressed(bool right) => ref right ? ref buttonPressedRight : ref buttonPressedLeft;
    ref bool ITurnSignalHud.Blink(bool right) => ref right ? ref blinkRight : ref blinkLeft;
    ref Coroutine? ITurnSignalHud.Sequence(bool right) => ref right ? ref _blinkRightSequence : ref _blinkLeftSequence;
    SceneObject? ITurnSignalHud.Lamp(bool right) => right ? turnRightLight : turnLeftLight;
    Image? ITurnSignalHud.Arrow(bool right) => right ? signalRightImg : signalLeftImg;
    VehicleSounds? ITurnSignalHud.Sounds => carSounds;
    float ITurnSignalHud.Delay => signalDelay;
    Behaviour ITurnSignalHud.Owner => this;
}
