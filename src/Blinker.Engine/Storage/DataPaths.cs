namespace Blinker.Engine;

/// <summary>
/// Where the game keeps its files: saves in a "blinker" folder in the platform's data home, preferences
/// in one in its config home (<see cref="IPlatformServices"/>). <c>--data-dir</c> and tests put both in
/// one folder of their choosing.
/// </summary>
public static class DataPaths
{
    private static string? _dataOverride;
    private static string? _configOverride;

    public static string DataFolder => _dataOverride ?? Path.Combine(Application.Services.DataHome, "blinker");
    public static string ConfigFolder => _configOverride ?? Path.Combine(Application.Services.ConfigHome, "blinker");
    public static string PreferencesFile => Path.Combine(ConfigFolder, "prefs.json");

    /// <summary>The desktop's own settings (bindings, display, graphics), kept apart from the game's preferences.</summary>
    public static string SettingsFile => Path.Combine(ConfigFolder, "settings.json");

    /// <summary>Puts saves, preferences and the log in <paramref name="folder"/> (its "config" subfolder for preferences).</summary>
    public static void UseFolder(string folder)
    {
        var full = Path.GetFullPath(folder);
        _dataOverride = full;
        _configOverride = Path.Combine(full, "config");
    }

    public static void UseDefaults()
    {
        _dataOverride = null;
        _configOverride = null;
    }
}
