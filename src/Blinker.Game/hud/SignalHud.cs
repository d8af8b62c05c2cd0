using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// A HUD with turn-signal buttons: a button toggles its side's blinking lamp and button arrow and the
/// car's ticking sound. <see cref="isRightImageOn"/> and <see cref="isLeftImageOn"/> say which lane
/// prompt is showing, for the HUDs that count signals answering it.
/// </summary>
public abstract class SignalHud<T> : EndPanelHud<T>, ITurnSignalHud where T : SignalHud<T>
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
    public bool blinkRight;
    public bool blinkLeft;
    public bool isRightImageOn;
    public bool isLeftImageOn;

    private readonly TurnSignalBlink _blinkingRight;
    private readonly TurnSignalBlink _blinkingLeft;
    private Coroutine? _blinkRightSequence;
    private Coroutine? _blinkLeftSequence;

    protected SignalHud()
    {
        _blinkingRight = new TurnSignalBlink(this, right: true);
        _blinkingLeft = new TurnSignalBlink(this, right: false);
    }

    public override void TakeParts(HudParts parts)
    {
        base.TakeParts(parts);
        (signalLeftButton, signalRightButton) = (parts.signalLeftButton, parts.signalRightButton);
    }

    /// <summary>Takes the car's lamps, switched off, and the arrow image of each signal button.</summary>
    protected void WireSignals()
    {
        (turnLeftLight, turnRightLight, signalLeftImg, signalRightImg) = TurnSignals.Wire(signalLeftButton, signalRightButton);
        // The blink sequences' handles are made with the scene, so the first press makes nothing.
        _blinkRightSequence ??= ReserveCoroutine();
        _blinkLeftSequence ??= ReserveCoroutine();
    }

    public void SignalRight() => TurnSignals.Toggle(this, right: true);
    public void SignalLeft() => TurnSignals.Toggle(this, right: false);
    public void OnTurnRight(bool isTurning) => TurnSignals.OnTurn(this, true, isTurning);
    public void OnTurnLeft(bool isTurning) => TurnSignals.OnTurn(this, false, isTurning);
    public IEnumerator LightBlinkRight(SceneObject blinkingLight) => _blinkingRight.Restart(blinkingLight);
    public IEnumerator LightBlinkLeft(SceneObject blinkingLight) => _blinkingLeft.Restart(blinkingLight);
    public void TurnOffSignals() => TurnSignals.TurnOff(this);

    ref bool ITurnSignalHud.Pressed(bool right) => ref right ? ref buttonPressedRight : ref buttonPressedLeft;
    ref bool ITurnSignalHud.Blink(bool right) => ref right ? ref blinkRight : ref blinkLeft;
    ref Coroutine? ITurnSignalHud.Sequence(bool right) => ref right ? ref _blinkRightSequence : ref _blinkLeftSequence;
    TurnSignalBlink ITurnSignalHud.Blinking(bool right) => right ? _blinkingRight : _blinkingLeft;
    SceneObject? ITurnSignalHud.Lamp(bool right) => right ? turnRightLight : turnLeftLight;
    Image? ITurnSignalHud.Arrow(bool right) => right ? signalRightImg : signalLeftImg;
    VehicleSounds? ITurnSignalHud.Sounds => carSounds;
    float ITurnSignalHud.Delay => signalDelay;
    Behaviour ITurnSignalHud.Owner => this;
}
