/*
 * Plays the game through a booted HUD scene and reads the steering value after each frame, to pin
 * how fast steer keys wind the wheel on and off. Drive boots a control scheme and lets the car's
 * engine reach a speed; Hold then presses a key for a time and reports the peak. The car coasts
 * from there on, so the speeds are starting points, not held values. Frame counts follow the
 * host's frame time, 30 to a second.
 */
using Blinker.Engine;
using Blinker.Game.Tests.Hud;

namespace Blinker.Game.Tests.Controls;

// Steer keys, pressed through the host, on a car brought up to speed by its own engine: quick at a
// standstill, gentle and short at speed, a tap only a nudge; the stick stays proportional.
public class KeySteeringTests
{
    /// <summary>
    /// Car speed is in metres per second, so 80 km/h is met at about 22.2. The wait gives up after
    /// 900 frames, 30 seconds.
    /// </summary>
    private static HudScene Drive(int control, float kmh)
    {
        var s = HudScene.Boot(GameType.Free, () => Preferences.SetInt(SetControl.controlKey, control));
        var host = s.Host;
        host.Step();
        if (kmh > 0f)
        {
            host.Input.Hold(Key.W);
            Assert.True(host.StepUntil(() => s.Car.speed * 3.6f >= kmh, 900), $"the car never reached {kmh} km/h");
            host.Input.Release(Key.W);
            host.Step();
        }
        return s;
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="seconds"/> and returns the largest steering value seen.</summary>
    private static float Hold(HudScene s, Key key, float seconds)
    {
        s.Host.Input.Hold(key);
        float most = 0f;
        for (int i = 0; i < (int)MathF.Round(seconds / s.Host.FrameTime); i++)
        {
            s.Host.Step();
            // Left steering is negative, so the peak is taken on the absolute value.
            most = MathF.Max(most, MathF.Abs(s.Input.steer));
        }
        // No frame runs after the release, so steer still shows the last held frame when this
        // returns; callers read it as their starting angle.
        s.Host.Input.Release(key);
        return most;
    }

    [Theory]
    [InlineData(SetControl.LeftWheel)]
    [InlineData(SetControl.Arrows)]
    public void At_a_standstill_a_held_key_reaches_full_lock_in_about_a_third_of_a_second(int control)
    {
        var s = Drive(control, 0f);
        using var host = s.Host;
        Assert.InRange(Hold(s, Key.D, 0.2f), 0.3f, 0.8f);
        // Six frames have already been held and none has passed since, so six more make 0.4 s in
        // all.
        host.Input.Hold(Key.D);
        host.StepSeconds(0.2f);
        Assert.Equal(1f, s.Input.steer, 2);
        host.Input.Release(Key.D);
        Assert.True(host.StepUntil(() => s.Input.steer == 0f, 30), $"steer {s.Input.steer} after a second let go");
    }

    [Theory]
    [InlineData(SetControl.LeftWheel)]
    [InlineData(SetControl.Arrows)]
    public void At_80_kmh_a_held_key_turns_the_wheel_slowly_and_only_a_little(int control)
    {
        var s = Drive(control, 80f);
        using var host = s.Host;
        float afterHalfSecond = Hold(s, Key.A, 0.5f);
        Assert.InRange(afterHalfSecond, 0.01f, 0.08f);
        // Carries on from the first hold, giving 3.5 s of key time with no frame let go.
        float afterThree = Hold(s, Key.A, 3f);
        Assert.InRange(afterThree, 0.1f, 0.3f);
        Assert.True(s.Input.steer < 0f);
        Assert.True(host.StepUntil(() => s.Input.steer == 0f, 15), $"steer {s.Input.steer} half a second after letting go");
    }

    [Fact]
    public void A_tap_at_town_speed_nudges_the_wheel_and_it_comes_straight_back()
    {
        var s = Drive(SetControl.LeftWheel, 18f);
        using var host = s.Host;
        float most = Hold(s, Key.D, 0.2f);
        Assert.InRange(most, 0.03f, 0.2f);
        Assert.True(host.StepUntil(() => s.Input.steer == 0f, 6), $"steer {s.Input.steer} 0.2 s after the tap");
    }

    [Fact]
    public void Letting_go_returns_the_wheel_faster_at_a_standstill_than_at_speed()
    {
        // From the same wheel angle, counted in frames: the return rate follows the speed.
        int FramesToCentre(HudScene s)
        {
            int frames = 0;
            // The cap ends the loop if the wheel sticks; 60 is then returned.
            while (s.Input.steer != 0f && frames < 60)
            {
                s.Host.Step();
                frames++;
            }
            return frames;
        }
        var parked = Drive(SetControl.LeftWheel, 0f);
        Hold(parked, Key.D, 0.1f);
        float from = parked.Input.steer;
        int atRest = FramesToCentre(parked);
        // The first host goes before the second boots, so two never live side by side.
        parked.Host.Dispose();

        var moving = Drive(SetControl.LeftWheel, 60f);
        using var host = moving.Host;
        Hold(moving, Key.D, 1.5f);
        // Both wheels must start from a similar angle, or the frame counts would compare distances
        // rather than rates.
        Assert.InRange(moving.Input.steer, from * 0.7f, from * 1.6f);
        Assert.True(FramesToCentre(moving) > atRest, "the wheel should come back more gently at speed");
    }

    [Fact]
    public void At_speed_the_stick_stays_proportional()
    {
        var s = Drive(SetControl.LeftWheel, 80f);
        using var host = s.Host;
        host.Input.GamepadConnected = true;
        host.Input.SetAxis(GamepadAxis.LeftX, 0.5f);
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, s.Input.steer, 2);
    }
}
