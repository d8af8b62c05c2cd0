using System.Globalization;

namespace Blinker.Engine;

/// <summary>
/// The interface texts by key in the current language. Tables are the <c>*.txt</c> files of the tables
/// folder (<c>assets/localization</c> next to the program), named after their language ("English.txt",
/// "Turkish.txt"). The chosen language is kept under the "localization" preference and read when the
/// service is first used; without one it is the system language when a table exists for it, else
/// "English". A key the current table lacks shows as the key itself and is logged once.
/// </summary>
public static class Localization
{
    public const string PreferenceKey = "localization";
    public const string FallbackLanguage = "English";

    private static readonly Dictionary<string, LocalizationTable> Tables = new(StringComparer.OrdinalIgnoreCase);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    private static string? _folderOverride;
    private static LocalizationTable? _current;
    private static bool _loaded;

    static Localization() => EngineRuntime.Resetting += Reset;

    /// <summary>Told the new language's name after it changed.</summary>
    public static Listeners<string> LanguageChanged { get; } = new();

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "localization");

    public static string Folder => _folderOverride ?? DefaultFolder;

    /// <summary>Reads tables from another folder (tests); null returns to the default. The next use reloads.</summary>
    public static void UseFolder(string? folder)
    {
        _folderOverride = folder;
        _loaded = false;
        _current = null;
        Tables.Clear();
        ReportedMissing.Clear();
    }

    public static IReadOnlyCollection<string> Languages
    {
        get
        {
            EnsureLoaded();
            return Tables.Values.Select(t => t.Language).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        }
    }

    public static string CurrentLanguage
    {
        get
        {
            EnsureLoaded();
            return _current?.Language ?? FallbackLanguage;
        }
    }

    public static bool HasLanguage(string name)
    {
        EnsureLoaded();
        return Tables.ContainsKey(name);
    }

    /// <summary>Switches to a language by name and keeps it as the preference; an unknown name is logged and changes nothing.</summary>
    public static bool SetLanguage(string name)
    {
        EnsureLoaded();
        if (!Tables.TryGetValue(name ?? "", out var table))
        {
            Log.Warning($"No localisation table for language '{name}'; staying with {CurrentLanguage}.");
            return false;
        }
        Preferences.SetString(PreferenceKey, table.Language);
        if (_current == table) return true;
        _current = table;
        LanguageChanged.Raise(table.Language);
        return true;
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return _current != null && _current.TryGet(key, out _);
    }

    /// <summary>The text for <paramref name="key"/>, or the key itself when the current table lacks it.</summary>
    public static string Get(string key)
    {
        EnsureLoaded();
        if (_current != null && _current.TryGet(key, out var text)) return text;
        if (ReportedMissing.Add(CurrentLanguage + "\n" + key))
            Log.Warning($"Localisation key '{key}' missing in {CurrentLanguage}.");
        return key;
    }

    /// <summary>The text for <paramref name="key"/> used as a format string ({0}, {1}, …); a broken format is logged and shown unformatted.</summary>
    public static string Format(string key, params object?[] args)
    {
        var text = Get(key);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            if (ReportedMissing.Add("format\n" + CurrentLanguage + "\n" + key))
                Log.Warning($"Localisation text '{key}' in {CurrentLanguage} is not a valid format: \"{text}\".");
            return text;
        }
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        LoadTables();
        _current = PickStartLanguage();
    }

    private static void LoadTables()
    {
        Tables.Clear();
        var folder = Folder;
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Localisation folder {folder} not found; texts show their keys.");
            return;
        }
        foreach (var file in Directory.GetFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            var language = Path.GetFileNameWithoutExtension(file);
            try
            {
                Tables[language] = LocalizationTable.Parse(language, File.ReadAllText(file), Path.GetFileName(file), Log.Warning);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Localisation table {file} not read: {e.Message}");
            }
        }
    }

    private static LocalizationTable? PickStartLanguage()
    {
        if (Preferences.HasKey(PreferenceKey))
        {
            var stored = Preferences.GetString(PreferenceKey);
            if (Tables.TryGetValue(stored, out var chosen)) return chosen;
            Log.Warning($"Stored language '{stored}' has no table; using the default language.");
        }
        if (Tables.TryGetValue(Application.SystemLanguage, out var system)) return system;
        if (Tables.TryGetValue(FallbackLanguage, out var fallback)) return fallback;
        return Tables.Values.FirstOrDefault();
    }

    private static void Reset()
    {
        UseFolder(null);
        LanguageChanged.Clear();
    }
}
