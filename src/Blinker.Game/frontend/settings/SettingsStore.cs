using System.Text.Json;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Keeps <see cref="DesktopSettings"/> and the key bindings in <c>settings.json</c> beside the
/// preferences: read once per run (missing means defaults), written atomically on every change. A
/// file that is no settings document is kept aside with one warning and the defaults apply; single
/// unusable values fall back to their defaults with one warning naming them.
/// </summary>
public static class SettingsStore
{
    /// <summary>The preference key an older build wrote the key-card dismissal to; moved here once.</summary>
    public const string LegacyKeyHintKey = "keyHintDismissed";

    private static DesktopSettings? _current;
    private static string? _path;
    private static bool _writeBlocked;
    private static bool _writeFailing;

    /// <summary>Raised after the settings change, so what shows them can follow.</summary>
    public static event Action? Changed;

    static SettingsStore()
    {
        EngineRuntime.Resetting += () => _current = null;
        // F11 is as much the player's choice as the settings page's window row.
        Screen.FullscreenSwitched += on => Change(s => s.fullscreen = on);
    }

    /// <summary>The settings of this run, read from the file on first use.</summary>
    public static DesktopSettings Current => _current ?? Open(DataPaths.SettingsFile);

    /// <summary>Reads the settings file (replacing what was read before) and applies it: bindings, display and graphics.</summary>
    public static DesktopSettings Open(string path)
    {
        _path = path;
        _writeBlocked = false;
        _writeFailing = false;
        var bindings = new Dictionary<InputAction, InputBinding[]>();
        var settings = ReadFile(path, bindings);
        _current = settings;
        foreach (var action in ActionBindings.Actions)
            ActionBindings.Set(action, bindings.TryGetValue(action, out var list) ? list : ActionBindings.Defaults(action));
        if (MigrateKeyHint(settings)) Save();
        SettingsEffects.Apply(settings);
        SettingsEffects.ApplyWindowSize(settings);
        return settings;
    }

    /// <summary>Writes the current settings and bindings, then tells whoever shows them.</summary>
    public static void Save()
    {
        var settings = Current;
        if (_path != null && !_writeBlocked)
        {
            try
            {
                AtomicFile.WriteAllBytes(_path, SettingsJson.Write(settings));
                _writeFailing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One warning per run of failures: on a full disk every change would repeat it.
                if (!_writeFailing) Log.Warning($"Settings not written to {_path}: {e.Message}; they are kept for this session and written at the next change.");
                _writeFailing = true;
            }
        }
        Changed?.Invoke();
    }

    /// <summary>Changes the settings, applies them to the window and renderer, and writes them.</summary>
    public static void Change(Action<DesktopSettings> change, bool resizesWindow = false)
    {
        change(Current);
        SettingsEffects.Apply(Current);
        if (resizesWindow) SettingsEffects.ApplyWindowSize(Current);
        Save();
    }

    private static DesktopSettings ReadFile(string path, Dictionary<InputAction, InputBinding[]> bindings)
    {
        var settings = new DesktopSettings();
        var read = StoredFile.Read(path);
        if (read.Status == StoredFileStatus.Missing) return settings;
        var replaced = new List<string>();
        string? problem = read.Problem;
        if (read.Status == StoredFileStatus.Read)
        {
            try
            {
                SettingsJson.Read(StoredFile.WithoutByteOrderMark(read.Bytes), settings, bindings, replaced);
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                problem = e.Message;
            }
        }
        if (problem != null)
        {
            bindings.Clear();
            var aside = StoredFile.MoveAside(path);
            // With the damaged file still in place, writing would destroy whatever it holds.
            _writeBlocked = aside == null;
            Log.Warning($"Settings file {path} could not be read ({problem}); starting with default settings" +
                        (aside != null ? $", the damaged file is kept as {aside}." : "; it is left in place and settings are not saved this session."));
            return new DesktopSettings();
        }
        if (replaced.Count > 0)
            Log.Warning($"Settings file {path}: {string.Join(", ", replaced)} could not be used; the defaults stand in for them.");
        return settings;
    }

    /// <summary>Takes the key-card dismissal out of the game's preferences, which hold only the game's own keys.</summary>
    private static bool MigrateKeyHint(DesktopSettings settings)
    {
        if (!Preferences.HasKey(LegacyKeyHintKey)) return false;
        if (Preferences.GetInt(LegacyKeyHintKey, 0) == 1) settings.keyHintDismissed = true;
        Preferences.DeleteKey(LegacyKeyHintKey);
        return true;
    }
}
