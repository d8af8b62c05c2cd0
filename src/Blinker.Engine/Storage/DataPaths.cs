namespace Blinker.Engine;

/// <summary>
/// Where the game keeps its files: saves under <c>$XDG_DATA_HOME/blinker</c> (default
/// <c>~/.local/share/blinker</c>), preferences under <c>$XDG_CONFIG_HOME/blinker</c>. <c>--data-dir</c>
/// and tests put both in one folder of their choosing.
/// </summary>
public static class DataPaths
{
    private static string? _dataOverride;
    private static string? _configOverride;

    public static string DataFolder => _dataOverride ?? Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), "blinker");
    public static string ConfigFolder => _configOverride ?? Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), "blinker");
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

    private static string XdgHome(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, fallback);
    }
}
