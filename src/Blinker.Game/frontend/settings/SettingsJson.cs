/*
 * Converts a DesktopSettings object and the current key bindings to indented UTF-8 JSON and back.
 * Write takes the bindings straight from ActionBindings, whereas Read only fills the object,
 * dictionary and list its caller hands in, so putting the bindings into force is left to that
 * caller. The property names in Write and in Read's switch must match, because Read skips a name
 * it does not know without reporting it. The typed readers below Read share one contract: on an
 * unusable value they return false and leave the field untouched, and Read then adds the name to
 * the replaced list.
 */
using System.Text.Json;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The settings file's text: one JSON object of named values, the key bindings that differ from the
/// defaults under "bindings" as lists of controls ("Key:W", "Axis:LeftX-"). Reading takes every value
/// it understands and names the ones it had to replace by their defaults.
/// </summary>
public static class SettingsJson
{
    public static byte[] Write(DesktopSettings s)
    {
        var buffer = new MemoryStream();
        // The writer buffers its output, so this block has to close before buffer.ToArray() runs:
        // disposing the writer flushes the last bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteBoolean("keyHintDismissed", s.keyHintDismissed);
            w.WriteString("speedUnit", Name(s.speedUnit));
            w.WriteString("touchControls", Name(s.touchControls));
            w.WriteBoolean("fullscreen", s.fullscreen);
            w.WriteNumber("windowWidth", s.windowWidth);
            w.WriteNumber("windowHeight", s.windowHeight);
            w.WriteNumber("frameCap", s.frameCap);
            w.WriteBoolean("vsync", s.vsync);
            w.WriteBoolean("showFps", s.showFps);
            w.WriteString("shadows", Name(s.shadows));
            w.WriteNumber("drawDistance", s.drawDistance);
            w.WriteStartObject("bindings");
            foreach (var action in ActionBindings.Actions)
            {
                var bound = ActionBindings.For(action);
                // The comparison depends on order, so swapping an action's two keys counts as a
                // change. An action stripped of its default controls is written as an empty array,
                // which is read back as unbound, while a missing entry puts nothing in Read's
                // dictionary.
                if (bound.SequenceEqual(ActionBindings.Defaults(action))) continue;
                w.WriteStartArray(action.ToString());
                foreach (var b in bound) w.WriteStringValue(b.ToString());
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a settings document into <paramref name="settings"/> and the bindings it holds into
    /// <paramref name="bindings"/>; <paramref name="replaced"/> names the values that were unusable.
    /// Throws <see cref="JsonException"/> or <see cref="FormatException"/> when the text is no settings document at all.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> text, DesktopSettings settings, Dictionary<InputAction, InputBinding[]> bindings, List<string> replaced)
    {
        using var doc = JsonDocument.Parse(text.ToArray());
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var p in root.EnumerateObject())
        {
            var v = p.Value;
            bool ok = p.Name switch
            {
                "keyHintDismissed" => Bool(v, ref settings.keyHintDismissed),
                "speedUnit" => Choice(v, ref settings.speedUnit),
                "touchControls" => Choice(v, ref settings.touchControls),
                "fullscreen" => Bool(v, ref settings.fullscreen),
                "windowWidth" => Int(v, 320, 16384, ref settings.windowWidth),
                "windowHeight" => Int(v, 180, 16384, ref settings.windowHeight),
                "frameCap" => OneOf(v, DesktopSettings.FrameCaps, ref settings.frameCap),
                "vsync" => Bool(v, ref settings.vsync),
                "showFps" => Bool(v, ref settings.showFps),
                "shadows" => Choice(v, ref settings.shadows),
                "drawDistance" => OneOf(v, DesktopSettings.DrawDistances, ref settings.drawDistance),
                "bindings" => Bindings(v, bindings, replaced),
                _ => true,
            };
            // A refused field still holds what the caller passed in, so it ends up as the default
            // only if the caller started from a fresh DesktopSettings.
            if (!ok) replaced.Add(p.Name);
        }
    }

    private static bool Bindings(JsonElement v, Dictionary<InputAction, InputBinding[]> bindings, List<string> replaced)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        foreach (var p in v.EnumerateObject())
        {
            // Enum.TryParse also accepts numbers, so "3" could name an action by its numeric
            // value; the digit test refuses that. It must follow the parse, which already fails on
            // an empty name, or p.Name[0] would throw.
            if (!Enum.TryParse(p.Name, out InputAction action) || !Enum.IsDefined(action) || char.IsDigit(p.Name[0])
                || p.Value.ValueKind != JsonValueKind.Array)
            {
                replaced.Add("bindings." + p.Name);
                continue;
            }
            var list = new List<InputBinding>();
            bool allRead = true;
            foreach (var item in p.Value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String && InputBinding.TryParse(item.GetString(), out var b)) list.Add(b);
                else allRead = false;
            }
            // A partly readable list is reported yet still used: ["Key:W", 5] binds W alone. With
            // [5] the action stays out of the dictionary, and [] stores an empty array.
            if (!allRead) replaced.Add("bindings." + p.Name);
            // A list with nothing readable left would leave the action unreachable: the defaults stay.
            if (list.Count > 0 || (allRead && p.Value.GetArrayLength() == 0)) bindings[action] = list.ToArray();
        }
        // Bad entries were named one by one above, so they do not make "bindings" as a whole count
        // as replaced.
        return true;
    }

    private static bool Bool(JsonElement v, ref bool field)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        field = v.GetBoolean();
        return true;
    }

    /// <summary>
    /// Both limits are inclusive. The kind is tested first because TryGetInt32 throws on anything
    /// but a number; for 30.5 or a number beyond 32 bits it returns false.
    /// </summary>
    private static bool Int(JsonElement v, int min, int max, ref int field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min || n > max) return false;
        field = n;
        return true;
    }

    /// <summary>
    /// Membership decides, not range: a frameCap of 45 is refused although it lies between 30 and
    /// 60, and 0 passes because FrameCaps lists it.
    /// </summary>
    private static bool OneOf(JsonElement v, int[] choices, ref int field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || Array.IndexOf(choices, n) < 0) return false;
        field = n;
        return true;
    }

    /// <summary>
    /// Compares with the exact spelling Name produces, so "high" selects ShadowQuality.High while
    /// "High" or a number is refused.
    /// </summary>
    private static bool Choice<T>(JsonElement v, ref T field) where T : struct, Enum
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        foreach (var value in Enum.GetValues<T>())
        {
            if (!string.Equals(Name(value), v.GetString(), StringComparison.Ordinal)) continue;
            field = value;
            return true;
        }
        return false;
    }

    private static string Name<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();
}
