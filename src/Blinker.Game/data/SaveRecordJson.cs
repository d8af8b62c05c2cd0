using System.Buffers;
using System.Reflection;
using System.Text.Json;

namespace Blinker.Game;

/// <summary>
/// The JSON form of a save record: one compact object whose members are the record's public instance
/// fields, by exact name, in declaration order. Reading assigns the members the record has, ignores the
/// rest, keeps constructor values for absent ones and replaces arrays with the JSON array.
/// </summary>
internal static class SaveRecordJson
{
    public static byte[] Write<T>(T record) where T : class
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var field in FieldsOf<T>.All)
            {
                writer.WritePropertyName(field.Name);
                WriteValue(writer, field, field.GetValue(record));
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Builds a record from JSON text; null when the text is the JSON null.</summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The text is not an object or a member has the wrong type.</exception>
    public static T? Read<T>(string json) where T : class, new()
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return null;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"expected a JSON object, found {Describe(root.ValueKind)}");

        var record = new T();
        foreach (var member in root.EnumerateObject())
        {
            var field = FieldsOf<T>.Named(member.Name);
            if (field != null) field.SetValue(record, ReadValue(field, member.Value));
        }
        return record;
    }

    private static void WriteValue(Utf8JsonWriter writer, FieldInfo field, object? value)
    {
        switch (value)
        {
            case byte b: writer.WriteNumberValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case bool[] flags:
                writer.WriteStartArray();
                foreach (var f in flags) writer.WriteBooleanValue(f);
                writer.WriteEndArray();
                break;
            default: throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name} has a type save files cannot hold");
        }
    }

    private static object ReadValue(FieldInfo field, JsonElement value)
    {
        var type = field.FieldType;
        if (type == typeof(byte))
            return value.ValueKind == JsonValueKind.Number && value.TryGetByte(out var b) ? b : throw WrongType(field, "a whole number from 0 to 255", value);
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw WrongType(field, "a 32-bit whole number", value);
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw WrongType(field, "true or false", value);
        if (type == typeof(bool[]))
        {
            if (value.ValueKind != JsonValueKind.Array) throw WrongType(field, "an array of true/false", value);
            var flags = new bool[value.GetArrayLength()];
            int k = 0;
            foreach (var element in value.EnumerateArray())
            {
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw WrongType(field, "an array of true/false", value);
                flags[k++] = element.GetBoolean();
            }
            return flags;
        }
        throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name} has a type save files cannot hold");
    }

    private static FormatException WrongType(FieldInfo field, string expected, JsonElement found) =>
        new($"member '{field.Name}' should be {expected}, found {Describe(found.ValueKind)}");

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number out of range or with a fraction",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Public instance fields in declaration order (metadata order), looked up by exact name.</summary>
    private static class FieldsOf<T>
    {
        public static readonly FieldInfo[] All = typeof(T)
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken)
            .ToArray();

        public static FieldInfo? Named(string name)
        {
            foreach (var field in All)
                if (string.Equals(field.Name, name, StringComparison.Ordinal)) return field;
            return null;
        }
    }
}
