/*
 * Changes each option through its arrow buttons and compares three views of it: the stored
 * preference, the value in Options and the label on the panel. OpenOptions boots the menu and
 * waits until the options panel has slid in. Tests about a restart boot twice on one temporary
 * folder, disposing of the first host before the second starts.
 */
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend;

/// <summary>The options panel: cycles and their stored values, the labels in both languages, the first-start language and the volume stops.</summary>
public class OptionsTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose of it. The seed runs before the menu
    /// loads, so preferences written there count as stored by an earlier run.
    /// </summary>
    private static TestHost OpenOptions(Action? seed = null)
    {
        var host = Menu.Boot(seed);
        host.Tap("OptionsButton");
        return host;
    }

    private static Options Options => MainMenu.instance!.GetComponent<Options>()!;

    [Fact]
    public void The_control_arrows_cycle_in_panel_order_and_store_the_position()
    {
        using var host = OpenOptions();
        Assert.Equal("Steering Wheel (Left)", host.LabelText("ControlValue"));

        // Four clicks make one full round, so the last entry must be back at position 0 with the
        // label shown at the start.
        var seen = new List<(int stored, Options.Control control, string label)>();
        for (int i = 0; i < 4; i++)
        {
            host.Click("NextControl");
            seen.Add((Preferences.GetInt("control"), Options.control, host.LabelText("ControlValue")));
        }
        Assert.Equal(new[]
        {
            (1, Options.Control.Tilt, "Tilt"),
            (2, Options.Control.Arrow, "Arrows"),
            (3, Options.Control.SteeringRight, "Steering Wheel (Right)"),
            (0, Options.Control.SteeringLeft, "Steering Wheel (Left)"),
        }, seen);

        host.Click("PreviousControl");
        Assert.Equal((3, Options.Control.SteeringRight), (Preferences.GetInt("control"), Options.control));
        // The stored number is the position in the panel, not the enum's value: the right-hand
        // wheel is stored as 3 while its enum value is 1. Casting one to the other would pick the
        // wrong control.
        Assert.Equal(1, (int)Options.control);
    }

    [Fact]
    public void The_camera_arrows_wrap_both_ways()
    {
        using var host = OpenOptions();
        // From position 0, previous wraps to 2; the two next clicks then pass through 0 to 1.
        host.Click("PreviousCameraView");
        Assert.Equal((2, "Front View"), (Preferences.GetInt("cameraView"), host.LabelText("CameraViewValue")));
        host.Click("NextCameraView");
        host.Click("NextCameraView");
        Assert.Equal((1, Options.CameraView.DriverView), (Preferences.GetInt("cameraView"), Options.cameraView));
    }

    [Fact]
    public void Changing_the_language_rewrites_every_label_and_survives_a_restart()
    {
        // Declared outside both hosts, so the folder outlives the first one and is deleted last.
        using var folder = new TempFolder();
        using (var host = Menu.Boot(folder: folder.Path))
        {
            host.Tap("OptionsButton");
            host.Click("NextLanguage");
            Assert.Equal("Turkish", Localization.CurrentLanguage);
            Assert.Equal((1, "Türkçe"), (Preferences.GetInt("language"), host.LabelText("LanguageValue")));
            Assert.Equal(Localization.Get("steeringLeft"), host.LabelText("ControlValue"));
            Assert.Equal(Localization.Get("backView"), host.LabelText("CameraViewValue"));
            // The check above would also pass if the lookup still returned English, so this one
            // makes sure the text has changed.
            Assert.NotEqual("Back View", host.LabelText("CameraViewValue"));
            Assert.Equal(Localization.Get("back"), host.LabelText("OptionsBackButton"));
        }
        using (var host = Menu.Boot(folder: folder.Path))
        {
            Assert.Equal("Turkish", Localization.CurrentLanguage);
            Assert.Equal(Localization.Get("play"), host.LabelText("PlayButton"));
        }
    }

    /// <summary>
    /// A system language the game lacks, here German, falls back to English, stored as 0.
    /// </summary>
    [Theory]
    [InlineData("Turkish", 1, "Turkish")]
    [InlineData("English", 0, "English")]
    [InlineData("German", 0, "English")]
    public void The_first_start_follows_the_system_language_once(string system, int stored, string shown)
    {
        // The system language is a static shared by the whole run, so it is put back in the
        // finally block.
        var before = Application.SystemLanguage;
        Application.SystemLanguage = system;
        try
        {
            using var folder = new TempFolder();
            using (var host = Menu.Boot(folder: folder.Path))
            {
                // The default of -1 tells a missing key from a stored 0.
                Assert.Equal((stored, 1), (Preferences.GetInt("language", -1), Preferences.GetInt("defaultLanguage", -1)));
                Assert.Equal(shown, Localization.CurrentLanguage);
                host.Tap("OptionsButton");
                host.Click("NextLanguage");
            }
            // The system language is the same as before, yet the player's change must stand: a
            // first start stored as 1 was switched to 0 and has to stay 0.
            using (Menu.Boot(folder: folder.Path))
                Assert.Equal(1 - stored, Preferences.GetInt("language"));
        }
        finally
        {
            Application.SystemLanguage = before;
        }
    }

    [Fact]
    public void Volume_steps_in_single_precision_and_stops_just_past_the_ends()
    {
        using var host = OpenOptions();
        Assert.Equal(0.5f, Options.soundVolume);
        // Five steps of 0.1 lead from 0.5 to 1.0000001 in single precision; the last two clicks
        // must change nothing. The slider shows 1.
        for (int i = 0; i < 7; i++) host.Click("SoundUp");
        Assert.Equal(1.0000001f, Options.soundVolume);
        Assert.Equal(1.0000001f, Preferences.GetFloat("sound"));
        Assert.Equal(1f, Menu.Ui.soundSlider!.Value);

        // Twenty clicks are more than the way down needs, so the extra ones show that the volume
        // stops just above zero and does not turn negative.
        for (int i = 0; i < 20; i++) host.Click("SoundDown");
        Assert.InRange(Options.soundVolume, 1e-8f, 5e-8f);
        Assert.Equal(Options.soundVolume, Preferences.GetFloat("sound"));
    }

    [Fact]
    public void Stored_values_out_of_range_are_ignored_and_the_arrows_bring_them_back()
    {
        using var host = OpenOptions(() =>
        {
            // Both values lie outside their cycles, one above and one below, and each option must
            // show its first choice instead.
            Preferences.SetInt("control", 9);
            Preferences.SetInt("cameraView", -4);
        });
        Assert.Equal((Options.Control.SteeringLeft, Options.CameraView.BackView), (Options.control, Options.cameraView));
        Assert.Equal("Steering Wheel (Left)", host.LabelText("ControlValue"));
        host.Click("NextControl");
        // Only the range is checked, since the exact position reached from an invalid value is
        // left open.
        Assert.InRange(Preferences.GetInt("control"), 0, 3);
    }

    /// <summary>
    /// Creates a uniquely named folder and deletes it with its contents on disposal, so the hosts
    /// using it have to be gone first.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("blinker-menu-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
