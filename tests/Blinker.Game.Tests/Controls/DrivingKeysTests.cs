/*
 * Checks that keyboard and gamepad actions reach the same car input and HUD state as the on-screen
 * controls, and that the key hint follows bindings, language and its closed state. Boot stores a
 * control scheme and opens a HUD scene in the wanted mode. Hold and Release change the device
 * state, which the game sees at the next Step, while Tap is followed by assertions with no further
 * Step. The mode matters to the tests, because the gear and signals are read from the career HUD
 * and the end panel from the checkpoint one.
 */
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Controls;

// Keyboard and gamepad drive through the HUD's handlers; the key hint stays closed once closed.
public class DrivingKeysTests
{
    private static HudScene Boot(GameType mode = GameType.Career, int control = SetControl.LeftWheel)
    {
        var s = HudScene.Boot(mode, () => Preferences.SetInt(SetControl.controlKey, control));
        s.Host.Step();
        return s;
    }

    [Fact]
    public void Keys_press_and_release_the_pedals_and_R_flips_the_gear()
    {
        var s = Boot();
        using var host = s.Host;
        host.Input.Hold(Key.W);
        host.Input.Hold(Key.Space);
        host.Step();
        Assert.Equal((1f, 1f), (s.Input.gas, s.Input.handbrake));
        host.Input.Release(Key.W);
        host.Input.Release(Key.Space);
        host.Input.Hold(Key.Down);
        host.Step();
        // Space and W are let go in the same frame in which Down is pressed, so one step must
        // release two pedals and press the third.
        Assert.Equal((0f, 0f, 1f), (s.Input.gas, s.Input.handbrake, s.Input.brake));

        host.Input.Hold(Key.R);
        host.Step(3);
        host.Input.Release(Key.R);
        Assert.True(GameUICareer.instance!.gear);
        host.Input.Hold(Key.Up);
        host.Step();
        // Up is a gas key like W, but with the gear flag set it feeds gasBack and leaves gas at 0.
        Assert.Equal((0f, 1f), (s.Input.gas, s.Input.gasBack));
    }

    [Fact]
    public void Triggers_drive_and_the_stick_steers_the_wheel()
    {
        var s = Boot(GameType.Drift);
        using var host = s.Host;
        host.Input.GamepadConnected = true;
        host.Input.SetAxis(GamepadAxis.RightTrigger, 0.8f);
        host.Input.SetAxis(GamepadAxis.LeftX, -0.5f);
        host.StepSeconds(0.5f);
        // The trigger acts as a pedal that is either down or up: 0.8 gives full gas. The stick
        // stays proportional, so -0.5 steers by half.
        Assert.Equal(1f, s.Input.gas);
        Assert.Equal(-0.5f, s.Input.steer, 2);
        host.Input.SetAxis(GamepadAxis.LeftX, 0f);
        host.StepSeconds(1f);
        Assert.Equal(0f, s.Input.steer, 4);
    }

    [Theory]
    [InlineData(SetControl.LeftWheel)]
    [InlineData(SetControl.Arrows)]
    [InlineData(SetControl.RightWheel)]
    public void D_steers_right_through_the_wheel_or_the_arrows_and_lets_go_to_centre(int control)
    {
        var s = Boot(GameType.Free, control);
        using var host = s.Host;
        host.Input.Hold(Key.D);
        host.StepSeconds(2f);
        // The wheel and the arrows approach full lock at their own pace, so two seconds and a
        // bound of 0.95 serve all three schemes.
        Assert.True(s.Input.steer > 0.95f, $"steer {s.Input.steer}");
        host.Input.Release(Key.D);
        host.StepSeconds(3f);
        Assert.True(MathF.Abs(s.Input.steer) < 0.01f, $"steer {s.Input.steer}");
    }

    [Fact]
    public void Q_and_E_work_the_signals_and_C_the_camera()
    {
        var s = Boot();
        using var host = s.Host;
        host.Input.Hold(Key.Q);
        host.Step();
        host.Input.Release(Key.Q);
        Assert.True(GameUICareer.instance!.buttonPressedLeft);
        host.Input.Hold(Key.E);
        host.Step();
        host.Input.Release(Key.E);
        Assert.True(GameUICareer.instance.buttonPressedRight);
        // The signals exclude each other: turning on the right one switches the left one off.
        Assert.False(GameUICareer.instance.buttonPressedLeft);

        host.Input.Hold(Key.C);
        host.Step();
        // The level starts in the chase view, and the next one in the cycle is the interior.
        Assert.Equal(MobileDrag.InteriorView, SceneObject.FindObjectOfType<MobileDrag>()!.nextCamIndex);
    }

    [Fact]
    public void Escape_pauses_resumes_and_leaves_an_end_panel_for_the_menu()
    {
        var s = Boot(GameType.Checkpoint);
        using var host = s.Host;

        host.Input.Hold(Key.W);
        host.Step();
        host.Tap(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        // The key goes up while time stands still. If the release were missed during the pause,
        // the car would drive on with no key held once play resumes.
        host.Input.Release(Key.W);
        host.Step();
        host.Tap(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        // The pedal let go while paused is released when play resumes.
        Assert.Equal(0f, s.Input.gas);

        // With an end panel open there is nothing to resume, so the same key loads the menu scene.
        GameUICheckpoint.instance!.ShowGameEndMenu();
        host.Tap(Key.Escape);
        Assert.Equal(HudScene.MenuIndex, Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void The_key_hint_shown_again_after_a_pause_reads_the_bindings_and_language_changed_meanwhile()
    {
        var s = Boot();
        using var host = s.Host;
        Assert.Equal("W / Up", host.LabelText("Keys"));

        // A pause with no changes comes first, as a baseline: the hint must come back with the
        // same text.
        host.Tap(Key.Escape);
        host.Tap(Key.Escape);
        Assert.Equal("W / Up", host.LabelText("Keys"));

        host.Tap(Key.Escape);
        // The label is read only after the second Escape, because the hint takes up new bindings
        // when it is shown again. It joins the two keys in binding order.
        ActionBindings.Set(InputAction.Gas, new[] { InputBinding.Of(Key.T), InputBinding.Of(Key.Up) });
        host.Tap(Key.Escape);
        Assert.Equal("T / Up", host.LabelText("Keys"));

        host.Tap(Key.Escape);
        Localization.SetLanguage("Turkish");
        host.Tap(Key.Escape);
        // Only the named key is translated: Up becomes Yukarı, and the letter T stays.
        Assert.Equal("T / Yukarı", host.LabelText("Keys"));
    }

    [Fact]
    public void The_key_hint_shows_until_closed_and_stays_closed_in_later_levels()
    {
        var s = Boot();
        using var host = s.Host;
        Assert.NotNull(host.FindObject("KeyHint"));
        host.Click("CloseKeyHint");
        Assert.Null(host.FindObject("KeyHint"));

        // Loading the level again builds a new HUD, so the closed state has to be kept outside the
        // scene objects.
        host.LoadScene(HudScene.LevelIndex);
        host.Step();
        Assert.Null(host.FindObject("KeyHint"));
    }

    [Fact]
    public void A_rebound_action_drives_by_its_new_key_only_until_reset()
    {
        var s = Boot();
        using var host = s.Host;
        // Set replaces the action's whole list, so W stops working although only G and a pad
        // button were named.
        ActionBindings.Set(InputAction.Gas, new[] { InputBinding.Of(Key.G), InputBinding.Of(GamepadButton.South) });
        host.Input.Hold(Key.W);
        host.Step();
        Assert.Equal(0f, s.Input.gas);
        // W is let go before G is pressed, so the gas that follows can come from G alone.
        host.Input.Release(Key.W);
        host.Input.Hold(Key.G);
        host.Step();
        Assert.Equal(1f, s.Input.gas);
        host.Input.Release(Key.G);
        host.Step();
        Assert.Equal(0f, s.Input.gas);

        ActionBindings.ResetAll();
        host.Input.Hold(Key.W);
        host.Step();
        Assert.Equal(1f, s.Input.gas);
    }

    [Fact]
    public void A_key_or_pad_button_tapped_between_two_frames_still_signals()
    {
        var s = Boot();
        using var host = s.Host;
        // The key is down and up again before a frame can see it held, so the signal has to react
        // to the press itself and not to the key's current state. The shoulder button then shows
        // the same for the pad, and switches the right signal off.
        host.Tap(Key.E);
        Assert.True(GameUICareer.instance!.buttonPressedRight);
        host.Tap(GamepadButton.LeftShoulder);
        Assert.True(GameUICareer.instance.buttonPressedLeft);
        Assert.False(GameUICareer.instance.buttonPressedRight);
    }
}
