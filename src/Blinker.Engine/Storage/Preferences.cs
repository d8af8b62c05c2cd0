using System.Text.Json;

namespace Blinker.Engine;

/// <summary>
/// The key-value settings store: integers, floats and strings by key, written to disk atomically the
/// moment a value changes. A damaged file is kept aside as <c>prefs.json.corrupt</c> and the store
/// starts empty, so every read returns its default.
/// </summary>
public static class Preferences
{
    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static string? _path;

    /// <summary>The file the store writes to; null keeps values in memory only.</summary>
    public static string? FilePath => _path;

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var e) ? e.Kind switch
        {
            Kind.Int => e.Int,
            Kind.Float => (int)e.Float,
            _ => defaultValue,
        } : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var e) ? e.Kind switch
        {
            Kind.Float => e.Float,
            Kind.Int => e.Int,
            _ => defaultValue,
        } : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Write();
    }

    private static void Set(string key, Entry entry)
    {
        if (Values.TryGetValue(key, out var old) && old == entry) return;
        Values[key] = entry;
        Write();
    }

    /// <summary>Binds the store to a file and reads it; a missing file means no keys.</summary>
    public static void Open(string? path)
    {
        Values.Clear();
        _path = path;
        if (path == null || !File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                Values[p.Name] = Parse(p.Value);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Values.Clear();
            var aside = AtomicFile.KeepAside(path);
            Log.Warning($"Settings file {path} could not be read ({e.Message}); starting with default settings" +
                        (aside != null ? $", the damaged file is kept as {aside}." : "."));
        }
    }

    private static Entry Parse(JsonElement v)
    {
        var type = v.GetProperty("type").GetString();
        var value = v.GetProperty("value");
        return type switch
        {
            "int" => new Entry(Kind.Int, value.GetInt32(), 0f, null),
            "float" => new Entry(Kind.Float, 0, value.GetSingle(), null),
            "string" => new Entry(Kind.String, 0, 0f, value.GetString() ?? ""),
            _ => throw new FormatException($"unknown value type '{type}'"),
        };
    }

    private static void Write()
    {
        if (_path == null) return;
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteString("type", "int"); w.WriteNumber("value", e.Int); break;
                    case Kind.Float: w.WriteString("type", "float"); w.WriteNumber("value", e.Float); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(_path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings not written to {_path}: {e.Message}");
        }
    }

}
