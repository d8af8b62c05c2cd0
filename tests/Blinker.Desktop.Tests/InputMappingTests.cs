/*
 * Checks the tables that tie engine keys, buttons and axes to Raylib's, and the conversion of raw
 * axis readings. The table tests compare against the engine's enums, so a new enum member without
 * a mapping fails here.
 */
using Blinker.Desktop;
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key_and_escape_is_the_back_key()
    {
        var mapped = RaylibInputMap.Keys.Select(k => k.Key).ToHashSet();
        // Set equality works both ways: a key missing from the table fails, and so does a row for
        // Key.None.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet(), mapped);
        // Two rows sharing a Raylib key would make the distinct count smaller than the row count.
        Assert.Equal(RaylibInputMap.Keys.Length, RaylibInputMap.Keys.Select(k => k.Raylib).Distinct().Count());
        Assert.Contains((Key.Escape, KeyboardKey.Escape), RaylibInputMap.Keys);
        Assert.Contains((Key.W, KeyboardKey.W), RaylibInputMap.Keys);
        Assert.Contains((Key.Digit7, KeyboardKey.Seven), RaylibInputMap.Keys);
        Assert.Contains((Key.F11, KeyboardKey.F11), RaylibInputMap.Keys);
    }

    [Fact]
    public void Every_gamepad_button_and_axis_is_mapped_once()
    {
        Assert.Equal(Enum.GetValues<Engine.GamepadButton>().Length, RaylibInputMap.Buttons.Select(b => b.Button).Distinct().Count());
        Assert.Equal(RaylibInputMap.Buttons.Length, RaylibInputMap.Buttons.Select(b => b.Raylib).Distinct().Count());
        Assert.Contains((Engine.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown), RaylibInputMap.Buttons);
        Assert.Equal(Enum.GetValues<Engine.GamepadAxis>().Length, RaylibInputMap.Axes.Select(a => a.Axis).Distinct().Count());
    }

    [Theory]
    [InlineData(Engine.GamepadAxis.RightTrigger, -1f, 0f)]
    [InlineData(Engine.GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(Engine.GamepadAxis.LeftTrigger, 0f, 0.5f)]
    [InlineData(Engine.GamepadAxis.LeftX, -0.4f, -0.4f)]
    [InlineData(Engine.GamepadAxis.LeftY, 3f, 1f)]
    [InlineData(Engine.GamepadAxis.LeftX, float.NaN, 0f)]
    public void Triggers_run_from_zero_and_sticks_stay_in_range(Engine.GamepadAxis axis, float raylib, float expected)
    {
        // Triggers map -1..1 onto 0..1, as (0 + 1) / 2 = 0.5; sticks keep their value but are
        // limited, so 3 becomes 1, and NaN reads as 0.
        Assert.Equal(expected, RaylibInputMap.AxisValue(axis, raylib), 4);
    }
}
