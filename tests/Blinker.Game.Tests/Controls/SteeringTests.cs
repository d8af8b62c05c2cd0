/*
 * Drags the on-screen wheel with simulated pointer positions and checks both its angle and the
 * steering it yields. Boot finds the live wheel, OnCircle turns an angle round its centre into a
 * window position, and Sweep moves the pointer along that circle with a frame per move. A drag
 * needs a pointer press and a frame before the first sweep, so that motion is measured from the
 * grab point. The wheel angle is static, while the held flag belongs to the wheel instance.
 */
using System.Numerics;
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Controls;

// The on-screen steering wheel: dragging turns it, letting go springs it back, every frame it steers.
public class SteeringTests
{
    /// <summary>
    /// Far enough from the centre to count as turning; the dead zone test uses 12 to stay inside.
    /// </summary>
    private const float Radius = 70f;

    private static (HudScene s, Steering wheel) Boot()
    {
        var s = HudScene.Boot(GameType.Free);
        s.Host.Step();
        return (s, SceneObject.FindObjectOfType<Steering>()!);
    }

    // A point on a circle round the wheel's centre, clockwise degrees from the top, as a window position.
    private static Vector2 OnCircle(Steering wheel, float degrees, float radius = Radius)
    {
        // Sine on x and cosine on y make the angle run clockwise from the top: 0 gives (0, r) and
        // 90 gives (r, 0).
        float r = degrees * MathX.Deg2Rad;
        var world = wheel.centerPoint + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
        return Canvas.WorldToScreen(world);
    }

    private static void Sweep(TestHost host, Steering wheel, float from, float to, float step = 10f, float radius = Radius)
    {
        float dir = MathF.Sign(to - from);
        // Starts one step past from, where the pointer already is; from and to must differ. The
        // small margin keeps rounding from dropping the last move, so 0 to 30 visits 10, 20 and
        // 30.
        for (float a = from + step * dir; dir > 0 ? a <= to + 1e-3f : a >= to - 1e-3f; a += step * dir)
        {
            host.Input.PointerMove(0, OnCircle(wheel, a, radius));
            host.Step();
        }
    }

    [Fact]
    public void Turning_clockwise_one_and_a_half_times_stops_at_full_lock()
    {
        var (s, wheel) = Boot();
        using var host = s.Host;
        host.Input.PointerDown(0, OnCircle(wheel, 0));
        host.Step();
        Sweep(host, wheel, 0, 530);
        Assert.Equal(Steering.maximumSteeringAngle, Steering.wheelAngle);
        Assert.True(wheel.wheelBeingHeld);
        host.Step(10);
        Assert.Equal(1f, s.Input.steer);
        // Shown turned clockwise: a local z of -200 degrees.
        Assert.Equal(160f, wheel.rectT!.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Crossing_the_bottom_turns_smoothly_without_a_jump()
    {
        var (s, wheel) = Boot();
        using var host = s.Host;
        host.Input.PointerDown(0, OnCircle(wheel, 150));
        host.Step();
        // 150 to 206 degrees clockwise in 7-degree steps: the step over the bottom counts a little less, never 360.
        Sweep(host, wheel, 150, 206, step: 7f);
        // Eight steps of 7 make 56 degrees. Seven full steps alone give 49, so the range leaves
        // the step over the bottom anything from nothing to its full 7.
        Assert.InRange(Steering.wheelAngle, 49f, 56.5f);
    }

    [Fact]
    public void Motion_inside_the_dead_zone_does_not_turn_the_wheel()
    {
        var (s, wheel) = Boot();
        using var host = s.Host;
        host.Input.PointerDown(0, OnCircle(wheel, 0));
        host.Step();
        Sweep(host, wheel, 0, 30);
        float before = Steering.wheelAngle;
        Sweep(host, wheel, 30, 120, radius: 12f);
        Assert.Equal(before, Steering.wheelAngle, 2);
        Sweep(host, wheel, 120, 150);
        // The pointer's angle is still followed inside the dead zone. Only 120 to 150 is added on
        // leaving it, not the 90 degrees passed inside.
        Assert.Equal(before + 30f, Steering.wheelAngle, 1);
    }

    [Fact]
    public void Released_at_150_degrees_the_steering_falls_linearly_to_zero_in_0_75_seconds()
    {
        var (s, wheel) = Boot();
        using var host = s.Host;
        host.Input.PointerDown(0, OnCircle(wheel, 0));
        host.Step();
        Sweep(host, wheel, 0, 150);
        Assert.Equal(150f, Steering.wheelAngle, 1);
        host.Step(3);
        host.Input.PointerUp(0);
        host.Step();
        Assert.False(wheel.wheelBeingHeld);
        float afterRelease = s.Input.steer;
        // 150 of 200 degrees is 0.75, and the release frame has already taken off 1/30, leaving
        // about 0.717.
        Assert.InRange(afterRelease, 0.7f, 0.75f);

        host.Step(9);
        Assert.Equal(afterRelease - 9 / 30f, s.Input.steer, 3);
        // About 0.417 is left after nine frames; thirteen more could take off 0.433, so the value
        // must stop at exactly zero.
        host.Step(13);
        Assert.Equal(0f, s.Input.steer);
    }

    [Fact]
    public void The_input_reset_during_a_hold_zeroes_the_wheel_and_the_next_drag_carries_on_from_zero()
    {
        var (s, wheel) = Boot();
        using var host = s.Host;
        host.Input.PointerDown(0, OnCircle(wheel, 0));
        host.Step();
        Sweep(host, wheel, 0, 90);
        // The pointer stays down through the reset, so the next sweep continues the same grab.
        GameUIFree.instance!.ResetCarInput();
        Assert.Equal(0f, Steering.wheelAngle);
        Sweep(host, wheel, 90, 120);
        Assert.Equal(30f, Steering.wheelAngle, 1);
    }

    [Fact]
    public void A_counter_clockwise_turn_steers_left()
    {
        var (s, wheel) = Boot();
        using var host = s.Host;
        host.Input.PointerDown(0, OnCircle(wheel, 0));
        host.Step();
        Sweep(host, wheel, 0, -100);
        host.Step();
        // Full lock is 200 degrees, so 100 to the left is half.
        Assert.Equal(-0.5f, s.Input.steer, 2);
    }
}
