/*
 * Pairs the engine's keys, gamepad buttons and axes with raylib's, in tables built once when the
 * type is initialised. RaylibInput walks the key and button tables after each event poll to find
 * changes, and the axis table once per Poll, passing each reading through AxisValue. The reverse
 * dictionary serves the other direction, turning codes from raylib's key-press queue into engine
 * keys. Both key paths come from the same table, so a key missing there is ignored by both.
 */
using Blinker.Engine;
using Raylib_cs;
using GamepadAxis = Blinker.Engine.GamepadAxis;
using GamepadButton = Blinker.Engine.GamepadButton;

namespace Blinker.Desktop;

/// <summary>Which raylib key, button and axis stands for each of the engine's.</summary>
internal static class RaylibInputMap
{
    /// <summary>
    /// Must stay above ByRaylibKey: static fields initialise in textual order, and the dictionary
    /// is built from this array. Each raylib key may appear only once, or ToDictionary throws and
    /// the type fails to initialise.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    // The key type's shared comparer is named so that it is made with the table: left to the lookups, the
    // runtime makes it at the first key press of the session, often the first press of the gas.
    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey =
        Keys.ToDictionary(k => k.Raylib, k => k.Key, EqualityComparer<KeyboardKey>.Default);

    /// <summary>
    /// False for a key the engine has no name for; RaylibInput.Sample then skips that press.
    /// </summary>
    public static bool TryGetKey(KeyboardKey raylibKey, out Key key) => ByRaylibKey.TryGetValue(raylibKey, out key);

    public static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    {
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    };

    /// <summary>
    /// Sticks and triggers share this table; AxisValue tells their ranges apart by the engine axis.
    /// </summary>
    public static readonly (GamepadAxis Axis, Raylib_cs.GamepadAxis Raylib)[] Axes =
    {
        (GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX),
        (GamepadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightX),
        (GamepadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (GamepadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    };

    /// <summary>Raylib reports a trigger at rest as -1 and fully pulled as +1; the engine's triggers run 0..1.</summary>
    public static float AxisValue(GamepadAxis axis, float raylibValue)
    {
        // NaN or infinity reads as a centred stick or a released trigger.
        if (!float.IsFinite(raylibValue)) return 0f;
        // A trigger at -1 gives 0, at 0 gives 0.5 and at +1 gives 1. A raw 0 is thus a half-pulled
        // trigger, so RaylibInput.Poll sets 0 itself when no gamepad is connected instead of
        // converting one.
        return axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger
            ? MathX.Clamp01((raylibValue + 1f) * 0.5f)
            : MathX.Clamp(raylibValue, -1f, 1f);
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        // The offset from the first key carries over, so both enums must list these runs
        // contiguously and in the same order: Key.C is 2 past Key.A and becomes KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++) keys.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) keys.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) keys.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // These keys share no common run in the two enums to count along, so each is paired by
        // name.
        keys.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        });
        return keys.ToArray();
    }
}
