/*
 * Changes a setting before a HUD scene loads, then drives the car or taps the screen and reads
 * what the driving HUD shows. The speed is compared with the car's own value times the unit's
 * factor, and the on-screen controls are judged by the Visible flag of their UiGroup. Key and
 * pointer changes are followed by steps, since the HUD reacts as the host steps.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Hud;

/// <summary>The player's desktop choices on the driving screen: the speed unit and when the on-screen controls show.</summary>
public class SpeedAndTouchControlsTests
{
    private static HudScene Boot(Action<DesktopSettings> choose, GameType mode = GameType.Free)
    {
        var s = HudScene.Boot(mode, () => SettingsStore.Change(choose));
        s.Host.Step();
        return s;
    }

    [Theory]
    [InlineData(SpeedUnit.Kmh, "km/h", 3.6f)]
    [InlineData(SpeedUnit.Mph, "mph", 2.2369363f)]
    public void The_readout_counts_the_cars_speed_in_the_chosen_unit(SpeedUnit unit, string name, float factor)
    {
        var s = Boot(x => x.speedUnit = unit);
        using var host = s.Host;
        host.Input.Hold(Key.W);
        host.StepSeconds(3f);
        host.Input.Release(Key.W);
        host.Step();

        // Above 5 m/s the units cannot be mistaken for each other: that is 18 km/h but about 11.2
        // mph, further apart than the two tolerances of 1.5 together.
        Assert.True(s.Car.speed > 5f, $"the car only reached {s.Car.speed} m/s");
        Assert.Equal(name, host.LabelText("SpeedUnit"));
        int shown = int.Parse(host.LabelText("SpeedValue"), System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.CurrentCulture);
        // The readout is a whole number without a sign, hence the Abs and the margin. At 10 m/s in
        // km/h the exact figure is 36, and 35 to 37 pass.
        Assert.InRange(shown, MathF.Abs(s.Car.speed) * factor - 1.5f, MathF.Abs(s.Car.speed) * factor + 1.5f);
    }

    /// <summary>
    /// Hidden pedals stay in the scene, so the lookup still succeeds and the flag gives the answer.
    /// </summary>
    private static bool PedalsShown(TestHost host) => host.FindObject("Gas")!.GetComponent<UiGroup>()!.Visible;

    [Fact]
    public void Automatic_controls_go_when_the_keys_drive_and_come_back_at_a_tap_on_the_screen()
    {
        var s = Boot(x => x.touchControls = TouchControlsMode.Auto);
        using var host = s.Host;
        Assert.True(PedalsShown(host));

        host.Input.Hold(Key.W);
        host.Step(2);
        Assert.False(PedalsShown(host));
        // Hidden pedals take no taps, and the keys still drive and steer.
        Assert.Throws<InvalidOperationException>(() => host.Click("Gas"));
        host.Input.Hold(Key.D);
        host.StepSeconds(1f);
        Assert.True(s.Input.steer > 0.5f, $"steer {s.Input.steer}");
        host.Input.ReleaseAll();
        host.Step();

        host.PointerDown(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.True(PedalsShown(host));
    }

    [Theory]
    [InlineData(TouchControlsMode.Always, true)]
    [InlineData(TouchControlsMode.Never, false)]
    public void Always_and_never_hold_whatever_drives(TouchControlsMode mode, bool shown)
    {
        var s = Boot(x => x.touchControls = mode);
        using var host = s.Host;
        Assert.Equal(shown, PedalsShown(host));
        // Goes through both events that switch the automatic mode, a driving key and then a tap,
        // and neither may change what is shown.
        host.Input.Hold(Key.W);
        host.Step(2);
        host.Input.ReleaseAll();
        host.PointerDown(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(shown, PedalsShown(host));
        Assert.Equal(shown, host.FindObject("SteeringWheel")!.GetComponent<UiGroup>()!.Visible);
    }
}
