/*
 * Drives the settings page through a booted menu and compares what the player reads on a label
 * with the live binding or engine setting, and often with the settings file. OpenPage walks from
 * the main menu to the page; a test then clicks a cell, tab or arrow, and Tap supplies the key
 * that a waiting cell takes. Bindings, current settings and screen state are static, so tests read
 * them directly. The restart test boots two hosts on one folder, since only the file can carry a
 * change between them.
 */
using System.Text.Json;
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend.Settings;

/// <summary>The settings page as a player uses it: tabs and arrows by pointer, rebinding by pressing the new control.</summary>
public class SettingsPageTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. A null folder is passed on and
    /// leaves the choice of data folder to Menu.Boot.
    /// </summary>
    private static TestHost OpenPage(string? folder = null)
    {
        var host = Menu.Boot(folder: folder);
        host.Tap("OptionsButton");
        host.Tap("MoreSettingsButton");
        return host;
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so a frame runs for each state and the
    /// next tap starts from a released key.
    /// </summary>
    private static void Tap(TestHost host, Key key)
    {
        host.Input.Hold(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }

    /// <summary>
    /// Parses the file anew on each call, so it shows what was written, not what is in memory. It
    /// throws when the file or its "bindings" property is missing.
    /// </summary>
    private static JsonElement SavedBindings() =>
        JsonDocument.Parse(File.ReadAllText(DataPaths.SettingsFile)).RootElement.GetProperty("bindings");

    [Fact]
    public void A_key_rebound_on_the_page_survives_a_restart_and_drives_the_car()
    {
        // The test makes this folder itself because the file written under the first host must
        // still be there for the second.
        var folder = Directory.CreateTempSubdirectory("blinker-rebind-").FullName;
        try
        {
            // Leaving this block disposes the first host before the second boots on the same
            // folder; that is the restart.
            using (var host = OpenPage(folder))
            {
                host.Click("BindRow0Key1");
                Assert.Equal("...", host.LabelText("BindRow0Key1Label"));
                Tap(host, Key.T);
                Assert.Equal("T", host.LabelText("BindRow0Key1Label"));
                // Only the clicked slot changes: T goes in first, while the second key and the
                // trigger keep their places in the list.
                Assert.Equal(new[] { "Key:T", "Key:Up", "Axis:RightTrigger+@0.3" },
                    SavedBindings().GetProperty("Gas").EnumerateArray().Select(e => e.GetString()));
            }

            using var again = Menu.Boot(folder: folder);
            again.Tap("PlayButton");
            again.Click("FreeButton");
            // The scene is not up straight after the click, so the test steps until its manager
            // lives and gives up at 300.
            Assert.True(again.StepUntil(() => GameManagerFree.instance.IsAlive(), 300), "the Free scene never loaded");
            again.StepSeconds(1f);
            var car = GameManagerFree.instance!.currentCar!;
            again.Input.Hold(Key.W);
            again.StepSeconds(1f);
            again.Input.Release(Key.W);
            // The absolute value makes a roll in either direction count against the 0.5 m/s limit.
            Assert.True(MathF.Abs(car.speed) < 0.5f, $"W still drives: {car.speed} m/s");
            again.Input.Hold(Key.T);
            again.StepSeconds(2f);
            Assert.True(car.speed > 3f, $"T does not drive: {car.speed} m/s");
            Assert.Equal("T / Up", again.LabelText("Keys"));
        }
        finally
        {
            // The second host belongs to the try block, so it is already disposed when the folder
            // goes, also after a failed assert.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_key_another_driving_action_uses_is_taken_from_it_and_that_action_gets_the_old_key()
    {
        using var host = OpenPage();
        host.Click("BindRow0Key1");
        Tap(host, Key.S);

        // The two actions swap one key: S was Brake's first key, so Gas takes S and Brake receives
        // W, which Gas held in the clicked slot. Their second keys, Up and Down, stay.
        Assert.Equal(new[] { InputBinding.Of(Key.S), InputBinding.Of(Key.Up) }, BindingNames.Keyboard(InputAction.Gas));
        Assert.Equal(new[] { InputBinding.Of(Key.W), InputBinding.Of(Key.Down) }, BindingNames.Keyboard(InputAction.Brake));
        Assert.Equal("W", host.LabelText("BindRow1Key1Label"));
        Assert.Contains("Brake", host.LabelText("BindingStatus"));

        // The menus are a group of their own: Enter can drive without taking it from Select.
        host.Click("BindRow4Key2");
        Tap(host, Key.Enter);
        Assert.Contains(InputBinding.Of(Key.Enter), ActionBindings.For(InputAction.Handbrake));
        Assert.Contains(InputBinding.Of(Key.Enter), ActionBindings.For(InputAction.MenuAccept));
    }

    [Fact]
    public void A_gamepad_cell_takes_a_button_or_a_stick_push_and_esc_or_back_cancel_a_wait()
    {
        using var host = OpenPage();
        host.Input.GamepadConnected = true;
        host.Click("BindRow5Pad");
        host.Input.Hold(GamepadButton.North);
        host.Step();
        host.Input.Release(GamepadButton.North);
        host.Step();
        Assert.Equal(InputBinding.Of(GamepadButton.North), BindingNames.Gamepad(InputAction.Gear)[0]);
        // Watches the other side of the exchange: Camera ends with West while Gear holds North.
        Assert.Equal(InputBinding.Of(GamepadButton.West), BindingNames.Gamepad(InputAction.Camera)[0]);

        host.Click("BindRow9Pad");
        host.Input.SetAxis(GamepadAxis.RightY, 0.9f);
        host.Step(2);
        // Back to rest before the next cell starts to wait, or the stick would still be pushed
        // during that wait.
        host.Input.SetAxis(GamepadAxis.RightY, 0f);
        // The binding keeps the direction of the push: 0.9 on the axis is stored as +1.
        Assert.Equal(InputBinding.Of(GamepadAxis.RightY, +1), BindingNames.Gamepad(InputAction.Pause)[0]);

        host.Click("BindRow0Pad");
        host.Input.Hold(GamepadButton.Select);
        host.Step();
        host.Input.Release(GamepadButton.Select);
        host.Step();
        // Select ends the wait without being bound, so Gas still has its whole default list.
        Assert.False(BindingCapture.IsCapturing);
        Assert.Equal(ActionBindings.Defaults(InputAction.Gas), ActionBindings.For(InputAction.Gas));

        // Copied into an array so that the comparison below keeps the old values even if the live
        // list changes.
        var before = ActionBindings.For(InputAction.Camera).ToArray();
        host.Click("BindRow8Key1");
        Tap(host, Key.Escape);
        Assert.Equal(before, ActionBindings.For(InputAction.Camera));
        Assert.False(BindingCapture.IsCapturing);
        Assert.Equal("C", host.LabelText("BindRow8Key1Label"));
        // The Esc that cancelled the wait did not also leave the page.
        host.StepSeconds(0.7f);
        Assert.Equal(0f, RectTransform.Of(host.FindObject("SparePanel")!).AnchoredX, 1);

        // Enter is taken as the new key, not as a click on the focused cell.
        host.Click("BindRow8Key2");
        Tap(host, Key.Enter);
        // Further steps give a late click on the focused cell time to start a new wait, which the
        // next assert would catch.
        host.Step(3);
        Assert.False(BindingCapture.IsCapturing);
        Assert.Equal(new[] { InputBinding.Of(Key.C), InputBinding.Of(Key.Enter) }, BindingNames.Keyboard(InputAction.Camera));
    }

    [Fact]
    public void The_menu_group_lists_the_menu_actions_and_reset_brings_every_default_back()
    {
        using var host = OpenPage();
        host.Click("BindRow0Key1");
        Tap(host, Key.G);
        host.Click("BindMenus");
        Assert.Equal("Up", host.LabelText("BindRow0Action"));
        Assert.Equal("Enter", host.LabelText("BindRow4Key1Label"));
        // The driving group does have a row 9, so its absence shows that the rows were rebuilt for
        // the shorter menu group.
        Assert.Null(host.FindObject("BindRow9"));

        host.Click("ResetBindings");
        // Gas was rebound in the driving group while the menu group is on show, so reset has to
        // reach beyond the visible rows.
        foreach (var action in ActionBindings.Actions) Assert.Equal(ActionBindings.Defaults(action), ActionBindings.For(action));
        // With every action at its default the saved object is empty: defaults are not written
        // out.
        Assert.Empty(SavedBindings().EnumerateObject());
    }

    /// <summary>
    /// The conditions are delegates, so they are evaluated after the arrow was clicked, not when
    /// the table is built. Expected values count from the settings of a freshly opened page. A
    /// stored frame cap of 0 goes to the engine as -1.
    /// </summary>
    public static TheoryData<string, string, Func<bool>> Rows => new()
    {
        { "TabDisplay", "NextFrameCap", () => Time.TargetFrameRate == 60 && SettingsStore.Current.frameCap == 60 },
        { "TabDisplay", "PreviousFrameCap", () => Time.TargetFrameRate == -1 && SettingsStore.Current.frameCap == 0 },
        { "TabDisplay", "NextVSync", () => Time.VSyncCount == 1 },
        { "TabDisplay", "NextFpsCounter", () => Screen.ShowFrameRate },
        { "TabDisplay", "NextWindowMode", () => Screen.Fullscreen && SettingsStore.Current.fullscreen },
        { "TabDisplay", "NextWindowSize", () => Screen.WindowedSize != (1280, 720) && Screen.WindowedSize == (SettingsStore.Current.windowWidth, SettingsStore.Current.windowHeight) },
        { "TabGraphics", "PreviousShadows", () => QualitySettings.Shadows == ShadowQuality.Low },
        { "TabGraphics", "NextDrawDistance", () => QualitySettings.DrawDistance == 150f },
        { "TabGame", "NextSpeedUnits", () => SettingsStore.Current.speedUnit == SpeedUnit.Mph },
        { "TabGame", "PreviousTouchControls", () => SettingsStore.Current.touchControls == TouchControlsMode.Never },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_arrow_applies_its_setting_at_once_and_writes_it(string tab, string arrow, Func<bool> applied)
    {
        using var host = OpenPage();
        host.Click(tab);
        // Both arrows of a setting share one label: "NextFrameCap" and "PreviousFrameCap" give
        // "FrameCapValue".
        string value = arrow.Replace("Next", "").Replace("Previous", "") + "Value";
        string before = host.LabelText(value);
        host.Click(arrow);

        Assert.True(applied(), $"{arrow} did not apply");
        Assert.NotEqual(before, host.LabelText(value));
        // Comparing whole files byte for byte catches a change that was applied but not written,
        // in any setting.
        Assert.Equal(SettingsJson.Write(SettingsStore.Current), File.ReadAllBytes(DataPaths.SettingsFile));
    }

    [Fact]
    public void The_info_panel_names_the_keys_bound_now_in_the_current_language()
    {
        using var host = OpenPage();
        host.Click("BindRow0Key1");
        Tap(host, Key.T);
        host.Tap("SettingsBackButton");
        host.Tap("OptionsBackButton");
        host.Tap("InfoButton");
        var text = host.LabelText("ControlsText");
        Assert.Contains("T / Up gas", text);
        Assert.Contains("A D / Left Right steer", text);
        // A brace left in the text would mean that a placeholder was not filled in.
        Assert.DoesNotContain("{", text);

        host.Tap("InfoBackButton");
        host.Tap("OptionsButton");
        host.Click("NextLanguage");
        host.Tap("OptionsBackButton");
        host.Tap("InfoButton");
        // The panel was already shown in English, so its text has to be built again: T stays,
        // while the name of the Up key is translated.
        Assert.Contains("T / Yukarı gaz", host.LabelText("ControlsText"));
    }

    [Fact]
    public void The_page_speaks_turkish_and_back_returns_to_the_options_card()
    {
        using var host = Menu.Boot();
        host.Tap("OptionsButton");
        host.Click("NextLanguage");
        host.Tap("MoreSettingsButton");
        Assert.Equal("Diğer Ayarlar", host.LabelText("SettingsTitle"));
        Assert.Equal("Gaz", host.LabelText("BindRow0Action"));
        Assert.Equal("Yukarı", host.LabelText("BindRow0Key2Label"));
        host.Click("TabGame");
        Assert.Equal("km/sa", host.LabelText("SpeedUnitsValue"));

        host.Tap("SettingsBackButton");
        Assert.True(Menu.Active(host.FindObject("OptionsCard")));
        // An active card is not enough; the panel holding it must also be back at x 0, where it
        // can be seen.
        Assert.Equal(0f, RectTransform.Of(host.FindObject("OptionsPanel")!).AnchoredX, 1);
    }
}
