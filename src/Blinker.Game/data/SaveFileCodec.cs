using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Blinker.Engine;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Blinker.Game;

/// <summary>
/// Reads and writes the encoded save files. A file is UTF-8 text with a byte-order mark holding the
/// Base64 of: a 32-byte salt, a 32-byte IV, then Rijndael (256-bit blocks and key, CBC, PKCS#7) cipher
/// text of the record's compact JSON preceded by U+FEFF. The key is PBKDF2-HMAC-SHA1 of the password
/// and salt, 10 iterations, 32 bytes. Players' existing progress is in this format, so it never changes.
/// </summary>
public static class SaveFileCodec
{
    public const int SaltSize = 32;
    public const int IvSize = 32;
    public const int BlockSize = 32;
    public const int KeySize = 32;
    public const int KeyIterations = 10;

    private const int HeaderSize = SaltSize + IvSize;
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The file of an identifier: its name in the save folder (a rooted identifier is used as it is).</summary>
    public static string PathOf(string identifier)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        return Path.Combine(DataPaths.DataFolder, identifier);
    }

    /// <summary>The largest save file read; a record is a few hundred bytes, so anything bigger is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>True when anything (a file, a folder, a special file) is at the identifier's path.</summary>
    public static bool Exists(string identifier) => StoredFile.Exists(PathOf(identifier));

    /// <summary>Writes the record under the identifier, replacing the previous file in one step.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static void Save<T>(string identifier, T record) where T : class
    {
        byte[] json;
        try
        {
            json = SaveRecordJson.Write(record);
        }
        catch (NotSupportedException e)
        {
            // Writing a file without the record would destroy the progress the old file holds.
            Log.Error($"Save {identifier} not written: {e.Message}");
            return;
        }
        SaveJson(identifier, json);
    }

    /// <summary>Writes a record already turned into its JSON (see <see cref="SaveRecordJson.Write{T}"/>).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static void SaveJson(string identifier, byte[] json) =>
        AtomicFile.WriteAllBytes(PathOf(identifier), EncodeFile(json, Constants.encodePassword));

    /// <summary>
    /// Reads the record saved under the identifier; <paramref name="defaultValue"/> when there is no
    /// file or the file holds no valid record.
    /// </summary>
    /// <exception cref="SaveFileException">The file is not a save file or was written with another password.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static T Load<T>(string identifier, T defaultValue) where T : class, new()
    {
        var read = StoredFile.Read(PathOf(identifier), MaxFileBytes);
        if (read.Status == StoredFileStatus.Missing)
        {
            Log.Warning($"No save file '{identifier}'; using the default.");
            return defaultValue;
        }
        if (read.Status == StoredFileStatus.Unreadable) throw new IOException(read.Problem);
        var json = DecodeFile(read.Bytes, Constants.encodePassword);
        try
        {
            return SaveRecordJson.Read<T>(json) ?? defaultValue;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Log.Error($"Save file '{identifier}' holds no valid record ({e.Message}); using the default.");
            return defaultValue;
        }
    }

    /// <summary>
    /// Reads the record saved under the identifier. False, with the reason, when the file cannot be read,
    /// is not a save file, was written with another password or holds no valid record; <paramref name="paddingFailed"/>
    /// tells the usual sign of another password. A file holding the JSON null gives true and a null record.
    /// Something that is not a regular file, or is over <see cref="MaxFileBytes"/>, is not read at all.
    /// </summary>
    public static bool TryLoad<T>(string identifier, out T? record, out string? problem) where T : class, new() =>
        TryLoad(identifier, out record, out problem, out _);

    /// <inheritdoc cref="TryLoad{T}(string, out T, out string)"/>
    public static bool TryLoad<T>(string identifier, out T? record, out string? problem, out bool paddingFailed) where T : class, new()
    {
        record = null;
        problem = null;
        paddingFailed = false;
        var read = StoredFile.Read(PathOf(identifier), MaxFileBytes);
        if (read.Status != StoredFileStatus.Read)
        {
            problem = read.Problem ?? "the file is missing";
            return false;
        }
        string json = "";
        try
        {
            json = DecodeFile(read.Bytes, Constants.encodePassword);
            record = SaveRecordJson.Read<T>(json);
            return true;
        }
        catch (SaveFileException e)
        {
            problem = e.Message;
            paddingFailed = e.PaddingFailed;
            return false;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = e.Message;
            // A wrong key passes the padding check about one time in 256 and leaves noise from the
            // first character on, where damage further in leaves the record's start readable.
            paddingFailed = !StartsAsText(json);
            return false;
        }
    }

    /// <summary>Whether decrypted text opens as a record does: printable characters from the start.</summary>
    private static bool StartsAsText(string text)
    {
        var head = text.AsSpan(0, Math.Min(8, text.Length));
        foreach (char c in head)
            if (c is < ' ' or > '~') return false;
        return head.Length > 0;
    }

    /// <summary>The whole content of a save file holding <paramref name="json"/> (UTF-8 JSON without a mark).</summary>
    public static byte[] EncodeFile(ReadOnlySpan<byte> json, string password)
    {
        var plain = new byte[ByteOrderMark.Length + json.Length];
        ByteOrderMark.CopyTo(plain, 0);
        json.CopyTo(plain.AsSpan(ByteOrderMark.Length));

        var envelope = Encrypt(plain, password);
        var text = Convert.ToBase64String(envelope);
        var file = new byte[ByteOrderMark.Length + text.Length];
        ByteOrderMark.CopyTo(file, 0);
        Encoding.ASCII.GetBytes(text, file.AsSpan(ByteOrderMark.Length));
        return file;
    }

    public static byte[] EncodeFile(string json, string password) => EncodeFile(Encoding.UTF8.GetBytes(json), password);

    /// <summary>The JSON text inside a save file's content (the plain text's leading U+FEFF removed).</summary>
    /// <exception cref="SaveFileException">The content is not a save file or was written with another password.</exception>
    public static string DecodeFile(ReadOnlySpan<byte> file, string password)
    {
        if (file.StartsWith(ByteOrderMark)) file = file[ByteOrderMark.Length..];
        byte[] envelope;
        try
        {
            envelope = Convert.FromBase64String(Encoding.UTF8.GetString(file));
        }
        catch (FormatException e)
        {
            throw new SaveFileException("the file is not Base64 text", e);
        }
        var text = Encoding.UTF8.GetString(Decrypt(envelope, password));
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static byte[] Encrypt(byte[] plain, string password)
    {
        var envelope = new byte[HeaderSize + (plain.Length / BlockSize + 1) * BlockSize];
        RandomNumberGenerator.Fill(envelope.AsSpan(0, HeaderSize));
        var cipher = NewCipher(forEncryption: true, envelope, password);
        int written = cipher.ProcessBytes(plain, 0, plain.Length, envelope, HeaderSize);
        cipher.DoFinal(envelope, HeaderSize + written);
        return envelope;
    }

    private static byte[] Decrypt(byte[] envelope, string password)
    {
        if (envelope.Length < HeaderSize)
            throw new SaveFileException($"the data is {envelope.Length} bytes, too short to hold its salt and IV");
        int length = envelope.Length - HeaderSize;
        if (length == 0 || length % BlockSize != 0)
            throw new SaveFileException($"the encrypted part is {length} bytes, not a whole number of {BlockSize}-byte blocks");
        var cipher = NewCipher(forEncryption: false, envelope, password);
        try
        {
            return cipher.DoFinal(envelope, HeaderSize, length);
        }
        catch (InvalidCipherTextException e)
        {
            throw new SaveFileException("the padding check failed: the file is damaged or was written with another password", e) { PaddingFailed = true };
        }
    }

    /// <summary>A Rijndael-256 CBC cipher keyed from the envelope's salt and IV (its first 64 bytes).</summary>
    private static PaddedBufferedBlockCipher NewCipher(bool forEncryption, byte[] envelope, string password)
    {
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), envelope.AsSpan(0, SaltSize),
            KeyIterations, HashAlgorithmName.SHA1, KeySize);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockSize * 8)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), envelope, SaltSize, IvSize));
        return cipher;
    }
}
