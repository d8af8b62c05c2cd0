using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The Free-roam HUD: driving controls, turn signals that blink and tick but count nothing, and pause.</summary>
public class GameUIFree : DrivingHud<GameUIFree>, ITurnSignalHud
{
    public Button? signalRightButton;
    public Button? signalLeftButton;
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

    private Coroutine? _blinkRightSequence;
    private Coroutine? _blinkLeftSequence;

    protected override void Start()
    {
        isRightImageOn = false;
        isLeftImageOn = false;
        carSounds = TakeCar(GameManagerFree.instance.IsAlive() ? GameManagerFree.instance!.currentCar : null);
        (turnLeftLight, turnRightLight, signalLeftImg, signalRightImg) = TurnSignals.Wire(signalLeftButton, signalRightButton);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause();
    }

    public void SignalRight() => TurnSignals.Toggle(this, right: true);
    public void SignalLeft() => TurnSignals.Toggle(this, right: false);
    public void OnTurnRight(bool isTurning) => TurnSignals.OnTurn(this, true, isTurning);
    public void OnTurnLeft(bool isTurning) => TurnSignals.OnTurn(this, false, isTurning);
    public IEnumerator LightBlinkRight(SceneObject blinkingLight) => TurnSignals.LightBlink(this, true, blinkingLight);
    public IEnumerator LightBlinkLeft(SceneObject blinkingLight) => TurnSignals.LightBlink(this, false, blinkingLight);
    public void TurnOffSignals() => TurnSignals.TurnOff(this);

    ref bool ITurnSignalHud.Pressed(bool right) => ref right ? ref buttonPressedRight : ref buttonPressedLeft;
    ref bool ITurnSignalHud.Blink(bool right) => ref right ? ref blinkRight : ref blinkLeft;
    ref Coroutine? ITurnSignalHud.Sequence(bool right) => ref right ? ref _blinkRightSequence : ref _blinkLeftSequence;
    SceneObject? ITurnSignalHud.Lamp(bool right) => right ? turnRightLight : turnLeftLight;
    Image? ITurnSignalHud.Arrow(bool right) => right ? signalRightImg : signalLeftImg;
    VehicleSounds? ITurnSignalHud.Sounds => carSounds;
    float ITurnSignalHud.Delay => signalDelay;
    Behaviour ITurnSignalHud.Owner => this;
}
