using System.Globalization;

namespace Blinker.Engine;

public enum InputBindingKind { None, Key, Button, Axis }

/// <summary>
/// One physical control that can stand for an action: a key, a gamepad button, or one direction of a
/// gamepad axis pushed past a threshold. Written as text ("Key:W", "Button:South", "Axis:LeftX-",
/// "Axis:RightTrigger+@0.3") so bindings can be stored and read back.
/// </summary>
public readonly record struct InputBinding
{
    /// <summary>How far an axis must travel before it counts as held, unless a binding says otherwise.</summary>
    public const float DefaultAxisThreshold = 0.5f;

    public InputBindingKind Kind { get; private init; }
    public Key Key { get; private init; }
    public GamepadButton Button { get; private init; }
    public GamepadAxis Axis { get; private init; }

    /// <summary>+1 or -1: which way along <see cref="Axis"/> counts.</summary>
    public int Direction { get; private init; }

    /// <summary>Axis travel (0..1) past which the binding is held.</summary>
    public float Threshold { get; private init; }

    public static InputBinding Of(Key key) => new() { Kind = InputBindingKind.Key, Key = key };
    public static InputBinding Of(GamepadButton button) => new() { Kind = InputBindingKind.Button, Button = button };

    public static InputBinding Of(GamepadAxis axis, int direction, float threshold = DefaultAxisThreshold) => new()
    {
        Kind = InputBindingKind.Axis,
        Axis = axis,
        Direction = direction < 0 ? -1 : 1,
        Threshold = MathX.Clamp(threshold, 0.05f, 0.95f),
    };

    public bool IsKeyboard => Kind == InputBindingKind.Key;
    public bool IsGamepad => Kind is InputBindingKind.Button or InputBindingKind.Axis;

    /// <summary>Held this frame.</summary>
    public bool IsHeld => Kind switch
    {
        InputBindingKind.Key => Input.GetKey(Key),
        InputBindingKind.Button => Input.GetButton(Button),
        InputBindingKind.Axis => Travel(Input.GetAxis(Axis)) > Threshold,
        _ => false,
    };

    /// <summary>Went from not held to held this frame.</summary>
    public bool WasPressed => Kind switch
    {
        InputBindingKind.Key => Input.GetKeyDown(Key),
        InputBindingKind.Button => Input.GetButtonDown(Button),
        InputBindingKind.Axis => Travel(Input.GetAxis(Axis)) > Threshold && Travel(Input.GetPreviousAxis(Axis)) <= Threshold,
        _ => false,
    };

    /// <summary>Went from held to not held this frame.</summary>
    public bool WasReleased => Kind switch
    {
        InputBindingKind.Key => Input.GetKeyUp(Key),
        InputBindingKind.Button => Input.GetButtonUp(Button),
        InputBindingKind.Axis => Travel(Input.GetAxis(Axis)) <= Threshold && Travel(Input.GetPreviousAxis(Axis)) > Threshold,
        _ => false,
    };

    /// <summary>How far the control is pushed, 0..1: keys and buttons are all or nothing, an axis counts from its threshold of the way.</summary>
    public float Value(float axisDeadZone)
    {
        if (Kind != InputBindingKind.Axis) return IsHeld ? 1f : 0f;
        float travel = Travel(Input.GetAxis(Axis));
        return travel > axisDeadZone ? MathX.Clamp01(travel) : 0f;
    }

    private float Travel(float axisValue) => float.IsFinite(axisValue) ? axisValue * Direction : 0f;

    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => $"Key:{Key}",
        InputBindingKind.Button => $"Button:{Button}",
        InputBindingKind.Axis => Threshold == DefaultAxisThreshold
            ? $"Axis:{Axis}{(Direction < 0 ? '-' : '+')}"
            : $"Axis:{Axis}{(Direction < 0 ? '-' : '+')}@{Threshold.ToString(CultureInfo.InvariantCulture)}",
        _ => "None",
    };

    /// <summary>Reads the text form of <see cref="ToString"/>; false for anything else.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        int colon = text.IndexOf(':');
        if (colon <= 0) return false;
        string kind = text[..colon].Trim(), name = text[(colon + 1)..].Trim();
        switch (kind)
        {
            case "Key" when Enum.TryParse(name, out Key key) && key != Key.None && Enum.IsDefined(key) && !IsNumber(name):
                binding = Of(key);
                return true;
            case "Button" when Enum.TryParse(name, out GamepadButton button) && Enum.IsDefined(button) && !IsNumber(name):
                binding = Of(button);
                return true;
            case "Axis":
                return TryParseAxis(name, out binding);
            default:
                return false;
        }
    }

    private static bool TryParseAxis(string text, out InputBinding binding)
    {
        binding = default;
        float threshold = DefaultAxisThreshold;
        int at = text.IndexOf('@');
        if (at >= 0)
        {
            if (!float.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out threshold)
                || !(threshold > 0f && threshold < 1f)) return false;
            text = text[..at];
        }
        if (text.Length < 2 || text[^1] is not ('+' or '-')) return false;
        string name = text[..^1];
        if (!Enum.TryParse(name, out GamepadAxis axis) || !Enum.IsDefined(axis) || IsNumber(name)) return false;
        binding = Of(axis, text[^1] == '-' ? -1 : 1, threshold);
        return true;
    }

    // Enum.TryParse takes "3" as a value; a stored binding names its control.
    private static bool IsNumber(string name) => name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-');
}
