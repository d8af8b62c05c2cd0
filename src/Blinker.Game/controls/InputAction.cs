namespace Blinker.Game;

/// <summary>
/// What the player can do with a key or a gamepad control, whatever is bound to it. The names are
/// stored in the settings file, so they stay as they are once shipped.
/// </summary>
public enum InputAction
{
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Gear,
    SignalLeft,
    SignalRight,
    Camera,
    Pause,

    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuAccept,
    MenuBack,

    /// <summary>Moves the focus ring to the next widget (with Shift held: the one before).</summary>
    FocusNext,

    /// <summary>The next page of a paged view: the career carousel, a tab strip.</summary>
    NextTab,
    PreviousTab,
}
