/*
 * Checks the tables that tie engine keys, buttons and axes to raylib's, the conversion of raw axis
 * values, and TiltEmulation, which turns steering keys or a stick into an acceleration of length
 * one.
 */
using Blinker.Desktop;
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Engine.Tests.Inputs;

public class InputMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key_and_escape_is_the_back_key()
    {
        // Comparing whole sets makes a newly added engine key fail here until it is mapped. The
        // distinct count after it catches two keys sharing one raylib key.
        var mapped = RaylibInputMap.Keys.Select(k => k.Key).ToHashSet();
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).ToHashSet(), mapped);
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

    /// <summary>
    /// Triggers arrive as -1 to 1 and leave as (v + 1) / 2, so 0 becomes 0.5. Sticks are clamped, 3
    /// to 1, and NaN counts as centred.
    /// </summary>
    [Theory]
    [InlineData(Engine.GamepadAxis.RightTrigger, -1f, 0f)]
    [InlineData(Engine.GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(Engine.GamepadAxis.LeftTrigger, 0f, 0.5f)]
    [InlineData(Engine.GamepadAxis.LeftX, -0.4f, -0.4f)]
    [InlineData(Engine.GamepadAxis.LeftY, 3f, 1f)]
    [InlineData(Engine.GamepadAxis.LeftX, float.NaN, 0f)]
    public void Triggers_run_from_zero_and_sticks_stay_in_range(Engine.GamepadAxis axis, float raylib, float expected)
    {
        Assert.Equal(expected, RaylibInputMap.AxisValue(axis, raylib), 4);
    }

    [Fact]
    public void Held_steer_keys_ease_the_tilt_to_one_g_and_back_and_the_stick_tilts_directly()
    {
        var tilt = new TiltEmulation();
        var a = tilt.Update(0.1f, 0f, leftHeld: false, rightHeld: true);
        // Keys ease by 3 a second, so 0.1 s gives 0.3; the other axes make up the rest of the unit
        // length.
        Assert.Equal(0.3f, a.X, 4);
        Assert.Equal(1f, a.Length(), 4);
        for (int i = 0; i < 10; i++) a = tilt.Update(0.1f, 0f, false, true);
        Assert.Equal(1f, a.X, 4);
        Assert.Equal(0f, a.Y, 4);
        a = tilt.Update(0.1f, 0f, false, false);
        Assert.Equal(0.7f, a.X, 4);
        // Both keys together cancel out, so the tilt goes on easing towards level, from 0.7 to
        // 0.4.
        a = tilt.Update(0.1f, 0f, true, true);
        Assert.Equal(0.4f, a.X, 4);

        // The stick wins over a held key and applies at once, without easing.
        a = tilt.Update(0.1f, -0.6f, false, true);
        Assert.Equal(-0.6f, a.X, 4);
        // A deflection of 0.1 is too small to count, so the tilt eases back from where the stick
        // left it: -0.6 + 0.3 = -0.3.
        a = tilt.Update(0.1f, 0.1f, false, false);
        Assert.Equal(-0.3f, a.X, 4);
    }
}
