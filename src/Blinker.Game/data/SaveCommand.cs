using System.Text.Json;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The <c>save</c> sub-command: <c>decode FILE</c> prints a save file's JSON on one line;
/// <c>encode FILE JSON</c> writes a save file holding that JSON object. Both use the game's save
/// password. Decode reads only regular files up to 1 MiB. Exit codes: 0 done, 1 a file or the JSON could not be used (nothing written), 2 bad arguments.
/// </summary>
public static class SaveCommand
{
    public const string Usage = "Usage: Blinker save decode FILE | Blinker save encode FILE JSON";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        switch (args.Count > 0 ? args[0] : "")
        {
            case "decode" when args.Count == 2:
                return Decode(args[1], output, errors);
            case "encode" when args.Count == 3:
                return Encode(args[1], args[2], errors);
            default:
                errors.WriteLine(args.Count == 0 ? "save needs decode or encode." : $"save: unexpected arguments '{string.Join(' ', args)}'.");
                errors.WriteLine(Usage);
                return 2;
        }
    }

    private static int Decode(string path, TextWriter output, TextWriter errors)
    {
        var read = StoredFile.Read(path, SaveFileCodec.MaxFileBytes);
        if (read.Status == StoredFileStatus.Missing)
        {
            errors.WriteLine($"There is no save file at {path}.");
            return 1;
        }
        if (read.Status == StoredFileStatus.Unreadable)
        {
            errors.WriteLine($"{path} is not decoded: {read.Problem}.");
            return 1;
        }
        try
        {
            var json = SaveFileCodec.DecodeFile(read.Bytes, Constants.encodePassword);
            using (JsonDocument.Parse(json)) { }
            output.WriteLine(json);
            return 0;
        }
        catch (SaveFileException e)
        {
            errors.WriteLine($"{path} is not a readable save file: {e.Message}.");
        }
        catch (JsonException)
        {
            errors.WriteLine($"{path} decrypts to text that is not JSON: it is damaged or was written with another password.");
        }
        return 1;
    }

    private static int Encode(string path, string json, TextWriter errors)
    {
        byte[] compact;
        try
        {
            compact = Compact(json);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            errors.WriteLine($"The JSON is not valid: {e.Message}");
            return 1;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, SaveFileCodec.EncodeFile(compact, Constants.encodePassword));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{path} could not be written: {e.Message}");
            return 1;
        }
    }

    /// <summary>The object rewritten without spaces, members and values kept as they are.</summary>
    private static byte[] Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("a save file holds one JSON object");
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer)) document.RootElement.WriteTo(writer);
        return buffer.ToArray();
    }
}
