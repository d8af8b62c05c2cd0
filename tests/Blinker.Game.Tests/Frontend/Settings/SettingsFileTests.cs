/*
 * Checks how the desktop settings travel between settings.json, SettingsStore and the engine, and
 * that they stay out of the game's preferences. Files are written by a seed before the menu loads,
 * or produced by using the menu, and then parsed again from disk instead of trusting the values in
 * memory. Damaged input is covered at two levels: a file that cannot be read as a settings object,
 * and a readable one with single bad values. Each boot loads the settings again.
 */
using System.Text.Json;
using Blinker.Engine;

namespace Blinker.Game.Tests.Frontend.Settings;

/// <summary>
/// settings.json beside the preferences: the game's preferences keep only their own six keys, the
/// desktop settings live here, survive a restart, and a bad file costs nothing but a warning.
/// </summary>
public class SettingsFileTests
{
    /// <summary>
    /// Kept in sorted order because PreferenceKeys sorts the names it finds and the two arrays are
    /// compared element by element.
    /// </summary>
    private static readonly string[] GameKeys = { "cameraView", "control", "defaultLanguage", "language", "localization", "sound" };

    /// <summary>
    /// Reads the names from the file on disk, so a key counts only once it has been written out.
    /// </summary>
    private static string[] PreferenceKeys() =>
        JsonDocument.Parse(File.ReadAllText(DataPaths.PreferencesFile)).RootElement.EnumerateObject().Select(p => p.Name).Order().ToArray();

    /// <summary>
    /// Creates the folder first, since on fresh data folders nothing guarantees that it exists
    /// before the menu loads.
    /// </summary>
    private static void WriteSettings(string text)
    {
        Directory.CreateDirectory(DataPaths.ConfigFolder);
        File.WriteAllText(DataPaths.SettingsFile, text);
    }

    private static JsonElement SettingsDocument() => JsonDocument.Parse(File.ReadAllText(DataPaths.SettingsFile)).RootElement;

    [Fact]
    public void A_first_start_the_options_and_a_level_with_the_key_card_closed_leave_only_the_six_game_keys_in_the_preferences()
    {
        using var host = Menu.Boot();
        host.Tap("OptionsButton");
        host.Click("NextControl");
        host.Click("NextCameraView");
        host.Click("SoundUp");
        host.Tap("OptionsBackButton");
        host.Tap("PlayButton");
        host.Click("FreeButton");
        // The level loads over several frames; the key card can be clicked only once the scene's
        // manager is there, and the limit of 300 turns a failed load into a clear message.
        Assert.True(host.StepUntil(() => GameManagerFree.instance.IsAlive(), 300), "the Free scene never loaded");
        host.Step(3);
        host.Click("CloseKeyHint");
        host.Step();

        Assert.Equal(GameKeys, PreferenceKeys());
        var settings = SettingsDocument();
        Assert.True(settings.GetProperty("keyHintDismissed").GetBoolean());
        // Only the presence of the names is checked, so settings the player has not touched must
        // be written too.
        foreach (var name in new[] { "speedUnit", "touchControls", "fullscreen", "windowWidth", "frameCap", "vsync", "showFps", "shadows", "drawDistance", "bindings" })
            Assert.True(settings.TryGetProperty(name, out _), $"settings.json lacks {name}");
    }

    [Fact]
    public void A_key_card_dismissal_an_older_build_kept_in_the_preferences_moves_to_the_settings_once()
    {
        // Puts the old key in place before the menu loads, which is when the move has to happen.
        using var host = Menu.Boot(seed: () => Preferences.SetInt(SettingsStore.LegacyKeyHintKey, 1));
        Assert.True(SettingsStore.Current.keyHintDismissed);
        Assert.False(Preferences.HasKey(SettingsStore.LegacyKeyHintKey));
        // The key must be gone from the file as well as from the live preferences, or the next
        // start would find it again.
        Assert.DoesNotContain(SettingsStore.LegacyKeyHintKey, PreferenceKeys());
        Assert.True(SettingsDocument().GetProperty("keyHintDismissed").GetBoolean());
    }

    [Fact]
    public void Settings_written_in_one_run_are_read_by_the_next()
    {
        var folder = Directory.CreateTempSubdirectory("blinker-settings-").FullName;
        // The first host is disposed of before the second boots on the same folder, so the values
        // below have to come through the file.
        using (Menu.Boot(folder: folder))
        {
            SettingsStore.Change(s =>
            {
                s.speedUnit = SpeedUnit.Mph;
                s.shadows = ShadowQuality.Low;
                s.frameCap = 60;
                s.drawDistance = 300;
                s.touchControls = TouchControlsMode.Never;
            });
            // Only Camera is rebound, which lets the Gas check below show that the other actions
            // keep their defaults.
            ActionBindings.Set(InputAction.Camera, new[] { InputBinding.Of(Key.V) });
            SettingsStore.Save();
        }
        using var second = Menu.Boot(folder: folder);
        var s = SettingsStore.Current;
        // The second run has already loaded its settings, so the folder can go before the asserts
        // and is removed even if one of them fails.
        Directory.Delete(folder, recursive: true);
        Assert.Equal((SpeedUnit.Mph, ShadowQuality.Low, 60, 300, TouchControlsMode.Never), (s.speedUnit, s.shadows, s.frameCap, s.drawDistance, s.touchControls));
        Assert.Equal(new[] { InputBinding.Of(Key.V) }, ActionBindings.For(InputAction.Camera));
        Assert.Equal(ActionBindings.Defaults(InputAction.Gas), ActionBindings.For(InputAction.Gas));
        // The loaded values must also have been applied to the engine, not merely stored.
        Assert.Equal((ShadowQuality.Low, 300f, 60), (QualitySettings.Shadows, QualitySettings.DrawDistance, Time.TargetFrameRate));
    }

    [Fact]
    public void The_full_screen_key_is_remembered_like_the_window_row()
    {
        using var host = Menu.Boot();
        // No Save is called here, so the switch itself has to write the file.
        Screen.SwitchFullscreen();
        Assert.True(SettingsStore.Current.fullscreen);
        Assert.True(SettingsDocument().GetProperty("fullscreen").GetBoolean());
        Screen.SwitchFullscreen();
        Assert.False(SettingsDocument().GetProperty("fullscreen").GetBoolean());
    }

    /// <summary>
    /// Four ways to be no settings object: broken syntax, an array, a plain string, and an unclosed
    /// object after a byte order mark.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"settings\"")]
    [InlineData("\uFEFF{ \"frameCap\": 60 ")]
    public void A_file_that_is_no_settings_document_is_kept_aside_with_one_warning_and_the_defaults_apply(string text)
    {
        using var host = Menu.Boot(seed: () => WriteSettings(text));
        Assert.Equal(new DesktopSettings().frameCap, SettingsStore.Current.frameCap);
        // Exactly one copy may exist and it must match byte for byte. The encoded text includes
        // the byte order mark where the case has one, so a copy that dropped it would fail.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), File.ReadAllBytes(Assert.Single(StoredFile.AsideCopiesOf(DataPaths.SettingsFile))));
        Assert.Single(host.LogLines, l => l.StartsWith("Warning:") && l.Contains("settings.json"));
        Assert.Equal(ActionBindings.Defaults(InputAction.Gas), ActionBindings.For(InputAction.Gas));

        // After the bad file has been set aside, a change must be able to write a valid one in its
        // place.
        SettingsStore.Change(s => s.showFps = true);
        Assert.True(SettingsDocument().GetProperty("showFps").GetBoolean());
    }

    [Fact]
    public void Unusable_values_fall_back_alone_and_one_warning_names_them()
    {
        // Mixes good and bad values: 45 is no accepted frame cap and becomes 30, while the low
        // shadows and the width of 1600 are kept.
        const string text = """
            { "speedUnit": "furlongs", "frameCap": 45, "vsync": "yes", "shadows": "low", "windowWidth": 1600,
              "bindings": { "Gas": ["Key:G", "Key:NoSuchKey"], "Warp": ["Key:X"], "Brake": ["Button:East"] } }
            """;
        using var host = Menu.Boot(seed: () => WriteSettings(text));
        var s = SettingsStore.Current;
        Assert.Equal((SpeedUnit.Kmh, 30, false, ShadowQuality.Low, 1600), (s.speedUnit, s.frameCap, s.vsync, s.shadows, s.windowWidth));
        // A bad entry costs only itself: Gas loses the unknown key but keeps G, and does not go
        // back to its defaults.
        Assert.Equal(new[] { InputBinding.Of(Key.G) }, ActionBindings.For(InputAction.Gas));
        Assert.Equal(new[] { InputBinding.Of(GamepadButton.East) }, ActionBindings.For(InputAction.Brake));
        var warning = Assert.Single(host.LogLines, l => l.StartsWith("Warning:"));
        foreach (var name in new[] { "speedUnit", "frameCap", "vsync", "bindings.Gas", "bindings.Warp" }) Assert.Contains(name, warning);
        // The file was readable JSON, so it is not set aside.
        Assert.Empty(StoredFile.AsideCopiesOf(DataPaths.SettingsFile));
    }
}
