using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Shows or hides the on-screen driving controls (wheel, arrows, pedals, gear) by the player's
/// choice. In the automatic choice they go once the car is driven with keys or a gamepad and come
/// back at the next touch or click on the screen; hidden controls still take the keyboard's steering.
/// </summary>
public class TouchControls : Behaviour
{
    private static readonly InputAction[] DrivingActions =
    {
        InputAction.Gas, InputAction.Brake, InputAction.SteerLeft, InputAction.SteerRight, InputAction.Handbrake, InputAction.Gear,
    };

    public UiGroup[] groups = Array.Empty<UiGroup>();

    public bool Shown { get; private set; } = true;

    protected override void Start() => Show(SettingsStore.Current.touchControls != TouchControlsMode.Never);

    protected override void Update()
    {
        var mode = SettingsStore.Current.touchControls;
        if (mode != TouchControlsMode.Auto)
        {
            Show(mode == TouchControlsMode.Always);
            return;
        }
        if (Shown)
        {
            foreach (var action in DrivingActions)
                if (ActionBindings.WasPressed(action)) Show(false);
        }
        else if (AnyPointerWentDown()) Show(true);
    }

    private static bool AnyPointerWentDown()
    {
        var pointers = Input.Pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Phase == PointerPhase.Began) return true;
        return false;
    }

    private void Show(bool shown)
    {
        if (shown == Shown && groups.Length > 0 && groups[0].Visible == shown) return;
        Shown = shown;
        foreach (var g in groups) g.Visible = shown;
    }
}
