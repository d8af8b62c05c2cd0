using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Turn signals: a button toggles its side to blinking (lamp and button arrow in step, green while lit)
/// and starts the car's ticking sound; switching one side on switches the other off.
/// </summary>
public static class TurnSignals
{
    public static readonly Color Lit = new(0f, 1f, 0f, 1f);
    public static readonly Color Dark = new(1f, 1f, 1f, 1f);

    public static void Toggle(ITurnSignalHud hud, bool right)
    {
        bool on = !hud.Pressed(right);
        hud.Pressed(right) = on;
        OnTurn(hud, right, on);
        if (on)
        {
            hud.Blink(!right) = false;
            hud.Pressed(!right) = false;
            if (hud.Sounds.IsAlive()) hud.Sounds!.PlaySignalSound();
        }
        else if (hud.Sounds.IsAlive())
        {
            hud.Sounds!.StopSignalSound();
        }
    }

    /// <summary>Starts or stops one side's blinking; a car without lamps makes this do nothing.</summary>
    public static void OnTurn(ITurnSignalHud hud, bool right, bool isTurning)
    {
        var lamp = hud.Lamp(right);
        if (!lamp.IsAlive()) return;
        if (isTurning)
        {
            // One sequence per side: a quick off-on must not leave two sequences toggling one lamp.
            hud.Owner.RestartCoroutine(ref hud.Sequence(right), hud.Blinking(right).Restart(lamp!));
        }
        else
        {
            hud.Blink(right) = false;
            lamp!.SetActive(false);
        }
    }

    /// <summary>Switches off whichever side is on, with its sound.</summary>
    public static void TurnOff(ITurnSignalHud hud)
    {
        if (hud.Pressed(false))
        {
            OnTurn(hud, false, false);
            if (hud.Sounds.IsAlive()) hud.Sounds!.StopSignalSound();
        }
        if (hud.Pressed(true))
        {
            OnTurn(hud, true, false);
            if (hud.Sounds.IsAlive()) hud.Sounds!.StopSignalSound();
        }
    }

    /// <summary>
    /// Takes the car's lamps (switched off) and the arrow of each button: the second image of the
    /// button and its descendants, the first being the button's own background.
    /// </summary>
    public static (SceneObject? left, SceneObject? right, Image? leftArrow, Image? rightArrow) Wire(Button? leftButton, Button? rightButton)
    {
        var visuals = VehicleVisuals.instance;
        SceneObject? leftLamp = visuals.IsAlive() ? visuals!.signalLeft : null;
        SceneObject? rightLamp = visuals.IsAlive() ? visuals!.signalRight : null;
        leftLamp?.SetActive(false);
        rightLamp?.SetActive(false);
        return (leftLamp, rightLamp, ArrowOf(leftButton), ArrowOf(rightButton));
    }

    private static Image? ArrowOf(Button? button)
    {
        if (!button.IsAlive()) return null;
        var images = button!.SceneObject.GetComponentsInChildren<Image>(includeInactive: true);
        return images.Length > 1 ? images[1] : null;
    }
}
