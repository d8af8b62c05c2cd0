using System.Numerics;

namespace Blinker.Engine;

public enum InputEventKind { KeyDown, KeyUp, ButtonDown, ButtonUp, PointerDown, PointerUp }

/// <summary>One press or release as it happened, in order, for sources that see more than one per frame.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, GamepadButton Button = default, int PointerId = 0, Vector2 Position = default)
{
    public static InputEvent KeyChange(Key key, bool down) => new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key);
    public static InputEvent ButtonChange(GamepadButton button, bool down) => new(down ? InputEventKind.ButtonDown : InputEventKind.ButtonUp, Button: button);
    public static InputEvent PointerChange(int id, Vector2 position, bool down) => new(down ? InputEventKind.PointerDown : InputEventKind.PointerUp, PointerId: id, Position: position);

    public bool IsDown => Kind is InputEventKind.KeyDown or InputEventKind.ButtonDown or InputEventKind.PointerDown;

    /// <summary>Whether this and <paramref name="other"/> change the same key, button or pointer.</summary>
    public bool SameControl(in InputEvent other) => (Kind, other.Kind) switch
    {
        (InputEventKind.KeyDown or InputEventKind.KeyUp, InputEventKind.KeyDown or InputEventKind.KeyUp) => Key == other.Key,
        (InputEventKind.ButtonDown or InputEventKind.ButtonUp, InputEventKind.ButtonDown or InputEventKind.ButtonUp) => Button == other.Button,
        (InputEventKind.PointerDown or InputEventKind.PointerUp, InputEventKind.PointerDown or InputEventKind.PointerUp) => PointerId == other.PointerId,
        _ => false,
    };
}
