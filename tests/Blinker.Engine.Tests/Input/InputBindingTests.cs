/*
 * Checks that a binding's text form survives parsing and printing, that malformed text is refused,
 * and that a stick direction behaves like a button with held, pressed and released states.
 */
using Blinker.Engine;

namespace Blinker.Engine.Tests.Inputs;

public class InputBindingTests
{
    [Theory]
    [InlineData("Key:W")]
    [InlineData("Key:Escape")]
    [InlineData("Button:South")]
    [InlineData("Axis:LeftX-")]
    [InlineData("Axis:RightTrigger+@0.3")]
    public void Text_form_reads_back_to_the_same_binding(string text)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(text, binding.ToString());
        Assert.True(InputBinding.TryParse(binding.ToString(), out var again));
        Assert.Equal(binding, again);
    }

    /// <summary>
    /// Numbers are refused even where an enum parser would take them, as in "Key:3". An axis needs
    /// its sign, and a threshold must be a number in range.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("W")]
    [InlineData("Key:")]
    [InlineData("Key:None")]
    [InlineData("Key:3")]
    [InlineData("Key:Banana")]
    [InlineData("Button:99")]
    [InlineData("Axis:LeftX")]
    [InlineData("Axis:LeftX+@2")]
    [InlineData("Axis:LeftX+@x")]
    [InlineData("Mouse:Left")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(InputBinding.TryParse(text, out var binding));
        Assert.Equal(InputBindingKind.None, binding.Kind);
    }

    [Fact]
    public void An_axis_binding_is_pressed_once_as_the_stick_crosses_its_threshold_and_released_as_it_comes_back()
    {
        using var host = new TestHost();
        var left = InputBinding.Of(GamepadAxis.LeftX, -1);
        var seen = new List<(bool Held, bool Pressed, bool Released)>();
        // At -0.3 the stick is short of the threshold, -0.8 presses, -0.9 only holds, and 0.9
        // releases because it lies on the other side.
        foreach (float x in new[] { 0f, -0.3f, -0.8f, -0.9f, 0.9f, 0f })
        {
            host.Input.SetAxis(GamepadAxis.LeftX, x);
            host.Step();
            seen.Add((left.IsHeld, left.WasPressed, left.WasReleased));
        }
        Assert.Equal(new[] { (false, false, false), (false, false, false), (true, true, false), (true, false, false), (false, false, true), (false, false, false) }, seen);
        Assert.Equal(0f, left.Value(0.15f));
        host.Input.SetAxis(GamepadAxis.LeftX, -0.4f);
        host.Step();
        // The value is positive along the bound direction, so -0.4 on a negative binding reads
        // 0.4, not rescaled by the 0.15 passed in.
        Assert.Equal(0.4f, left.Value(0.15f), 4);
    }
}
