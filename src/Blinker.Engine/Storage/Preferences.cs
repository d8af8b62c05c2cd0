using System.Text.Json;

namespace Blinker.Engine;

/// <summary>
/// The key-value settings store: integers, floats and strings by key, written to disk atomically the
/// moment a value changes. Each stored entry is read on its own: a malformed one, or one whose value is
/// not finite or out of its range, is dropped with a warning naming its key and the rest are kept. A file
/// that is not a settings file at all is moved aside and the store starts empty. Reading never rewrites
/// the file; the next change does.
/// </summary>
public static class Preferences
{
    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (float Min, float Max)> Ranges = new(StringComparer.Ordinal);
    private static string? _path;
    private static bool _writeBlocked;
    private static bool _writeFailing;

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

    /// <summary>Stores a float; infinity and NaN cannot be written to the file, so they are refused with a warning.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Setting '{key}' not changed: {value} is not a number that can be stored.");
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) Write();
    }

    /// <summary>
    /// Declares the values a numeric key may hold. A stored value outside them is dropped when a file is
    /// read, and at once if the store already holds one, so readers get their default instead.
    /// </summary>
    public static void DeclareRange(string key, float min, float max)
    {
        Ranges[key] = (min, max);
        if (Values.TryGetValue(key, out var entry) && OutOfRange(key, entry) is { } problem)
        {
            Values.Remove(key);
            Log.Warning($"Setting '{key}' dropped: {problem}.");
        }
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
        _writeBlocked = false;
        _writeFailing = false;
        if (path == null) return;
        var read = StoredFile.Read(path);
        if (read.Status == StoredFileStatus.Missing) return;
        if (read.Status == StoredFileStatus.Unreadable)
        {
            SetAside(path, read.Problem!);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(StoredFile.WithoutByteOrderMark(read.Bytes).ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (TryParse(p.Name, p.Value, out var entry, out var problem)) Values[p.Name] = entry;
                else Log.Warning($"Setting '{p.Name}' in {path} dropped: {problem}; it reads as its default.");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Values.Clear();
            SetAside(path, e.Message);
        }
    }

    private static void SetAside(string path, string problem)
    {
        var aside = StoredFile.MoveAside(path);
        // With the damaged file still in place, writing would destroy the settings it may hold.
        _writeBlocked = aside == null;
        Log.Warning($"Settings file {path} could not be read ({problem}); starting with default settings" +
                    (aside != null ? $", the damaged file is kept as {aside}." : "; it is left in place and settings are not saved this session."));
    }

    private static bool TryParse(string key, JsonElement v, out Entry entry, out string? problem)
    {
        entry = default;
        problem = null;
        if (v.ValueKind != JsonValueKind.Object) problem = "it is not an object with a type and a value";
        else if (!v.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) problem = "it has no type";
        else if (!v.TryGetProperty("value", out var value)) problem = "it has no value";
        else
        {
            switch (type.GetString())
            {
                case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    entry = new Entry(Kind.Int, i, 0f, null);
                    break;
                case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue:
                    entry = new Entry(Kind.Float, 0, (float)d, null);
                    break;
                case "string" when value.ValueKind == JsonValueKind.String:
                    entry = new Entry(Kind.String, 0, 0f, value.GetString() ?? "");
                    break;
                case "int" or "float" or "string":
                    problem = $"its value {Describe(value)} is not a {type.GetString()} that can be used";
                    break;
                default:
                    problem = "its type is unknown";
                    break;
            }
            problem ??= OutOfRange(key, entry);
        }
        return problem == null;
    }

    private static string? OutOfRange(string key, Entry entry)
    {
        if (entry.Kind == Kind.String || !Ranges.TryGetValue(key, out var range)) return null;
        float v = entry.Kind == Kind.Int ? entry.Int : entry.Float;
        return v >= range.Min && v <= range.Max ? null : $"its value {v} is outside {range.Min}..{range.Max}";
    }

    /// <summary>A value as the file shows it, cut short and limited to printable characters for the log.</summary>
    private static string Describe(JsonElement value)
    {
        var raw = value.GetRawText();
        var text = new string(raw.Take(40).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return raw.Length > 40 ? text + "…" : text;
    }

    private static void Write()
    {
        if (_path == null || _writeBlocked) return;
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
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per run of failures: a full disk would otherwise log at every volume step.
            if (!_writeFailing) Log.Warning($"Settings not written to {_path}: {e.Message}; they are kept for this session and written at the next change.");
            _writeFailing = true;
        }
    }
}
