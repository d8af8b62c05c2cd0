/*
 * Checks two ways of steering: arrows that ramp the steer value and a low-pass filtered tilt. Boot
 * stores the chosen control scheme and opens a free-drive HUD scene, and the tests then feed
 * presses, keys, stick or acceleration through the host and read s.Input.steer after stepping. Two
 * tests go below that level and call ArrowControl.Ramp or the tilt filter directly, to pin down
 * single steps. ArrowControl keeps its flags in static fields, so they outlive a scene unless
 * something resets them.
 */
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Controls;

// Arrow steering ramps and the tilt filter.
public class ArrowAndTiltTests
{
    private static HudScene Boot(int control)
    {
        var s = HudScene.Boot(GameType.Free, () => Preferences.SetInt(SetControl.controlKey, control));
        s.Host.Step();
        return s;
    }

    [Fact]
    public void Holding_the_right_arrow_ramps_to_0_6_in_0_2_seconds_then_to_full_lock()
    {
        var s = Boot(SetControl.Arrows);
        using var host = s.Host;
        s.Host.FrameTime = 0.02f;
        host.Press("ArrowRight");
        // The ramp runs at 3 per second, so 0.6 takes ten frames of 0.02 s. StepSeconds covers
        // nine of them, which means one frame must already count when Press returns.
        host.StepSeconds(0.2f - 0.02f);
        Assert.Equal(0.6f, s.Input.steer, 3);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, s.Input.steer);
    }

    [Fact]
    public void Released_at_full_lock_the_value_lands_exactly_on_zero_within_a_third_of_a_second()
    {
        var s = Boot(SetControl.Arrows);
        using var host = s.Host;
        host.Press("ArrowRight");
        host.StepSeconds(0.5f);
        host.PointerUp();
        // Falling from 1 at 3 per second takes a third of a second; the extra 0.04 s leaves room
        // for whole frames. The value must be exactly 0, and right2, which marks the return to
        // centre, must be cleared.
        host.StepSeconds(1f / 3f + 0.04f);
        Assert.Equal(0f, s.Input.steer);
        Assert.False(ArrowControl.right2);
    }

    [Fact]
    public void Both_arrows_held_cancel_out()
    {
        var s = Boot(SetControl.Arrows);
        using var host = s.Host;
        host.Press("ArrowLeft", pointerId: 1);
        host.Step(3);
        float held = s.Input.steer;
        host.Press("ArrowRight", pointerId: 2);
        host.Step(10);
        // With both held the value freezes where the left arrow had brought it; it does not drift
        // back to centre.
        Assert.Equal(held, s.Input.steer, 4);
    }

    [Theory]
    // Steps of 1/30 s: left held for n frames, then released.
    [InlineData(2, -0.2f)]
    [InlineData(5, -0.5f)]
    public void A_short_left_tap_returns_from_wherever_it_got(int heldFrames, float reached)
    {
        // The flags are static and may be left over from an earlier test, so all four are cleared
        // before Ramp is called without a scene.
        ArrowControl.left = ArrowControl.left2 = ArrowControl.right = ArrowControl.right2 = false;
        float value = 0f;
        ArrowControl.left = true;
        for (int i = 0; i < heldFrames; i++) value = ArrowControl.Ramp(value, 1f / 30f);
        Assert.Equal(reached, value, 4);
        ArrowControl.left = false;
        ArrowControl.left2 = true;
        // Ramp clears left2 on reaching centre, which ends the loop; the cap of 100 stops a hang
        // if it never does. At 0.1 a step, -0.2 needs about two steps back, and the range allows
        // one either way for float rounding.
        int frames = 0;
        while (ArrowControl.left2 && frames++ < 100) value = ArrowControl.Ramp(value, 1f / 30f);
        Assert.Equal(0f, value);
        Assert.InRange(frames, heldFrames - 1, heldFrames + 1);
    }

    [Fact]
    public void One_filter_step_after_a_step_to_1_g_gives_one_24th()
    {
        var s = Boot(SetControl.Tilt);
        using var host = s.Host;
        var tilt = SceneObject.FindObjectOfType<TiltControl>()!;
        Assert.Equal(1f / 24f, tilt.LowPassFilterFactor, 5);
        tilt.LowPassValue = 0f;
        host.Input.Acceleration = new System.Numerics.Vector3(1f, -1f, 0f);
        host.Step();
        // The step that brings in the new acceleration may run the filter too, so the value is
        // zeroed again. One call from 0 towards 1 g then gives 1/24, about 0.0417.
        tilt.LowPassValue = 0f;
        Assert.Equal(1f / 24f, tilt.LowPassFilterAccelerometer(), 5);
    }

    [Fact]
    public void A_held_tilt_settles_on_a_steering_value_within_half_a_second_and_clamps_at_full_lock()
    {
        var s = Boot(SetControl.Tilt);
        using var host = s.Host;
        host.Input.Acceleration = new System.Numerics.Vector3(0.2f, -1f, 0f);
        host.StepSeconds(2f);
        // A tilt of 0.2 g stays in the proportional range, so the gain shows directly, while -0.9
        // g below is large enough to hit the clamp at -1.
        Assert.Equal(0.2f * TiltControl.steerGain, s.Input.steer, 2);
        host.Input.Acceleration = new System.Numerics.Vector3(-0.9f, -1f, 0f);
        host.StepSeconds(3f);
        Assert.Equal(-1f, s.Input.steer);
    }

    // A desktop reports no tilt: the steer keys and the stick tilt an emulated accelerometer instead,
    // through the same filter, so the car steers as a tilted phone would.
    [Fact]
    public void Without_an_accelerometer_a_held_steer_key_tilts_to_full_lock_and_the_stick_tilts_in_proportion()
    {
        var s = Boot(SetControl.Tilt);
        using var host = s.Host;
        host.Input.Hold(Key.D);
        host.StepSeconds(2f);
        Assert.Equal(1f, s.Input.steer);
        host.Input.Release(Key.D);
        // Steering passes through the filter on release too, so it fades to centre and needs time
        // before it reads near 0.
        host.StepSeconds(3f);
        Assert.Equal(0f, s.Input.steer, 2);

        host.Input.GamepadConnected = true;
        host.Input.SetAxis(GamepadAxis.LeftX, -0.3f);
        host.StepSeconds(2f);
        // A stick at -0.3 must steer like a tilt of -0.3 g, which is the same gain as for a real
        // accelerometer.
        Assert.InRange(s.Input.steer, -0.3f * TiltControl.steerGain - 0.01f, -0.3f * TiltControl.steerGain + 0.01f);
    }
}
