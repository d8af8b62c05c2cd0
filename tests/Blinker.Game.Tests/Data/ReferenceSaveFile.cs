/*
 * Builds and opens save files independently, so tests can check the game's codec from both sides.
 * Encode puts a byte order mark before the JSON, fills it to whole 32-byte blocks, encrypts them
 * and wraps salt, IV and cipher text in Base64; DecryptPlain undoes those steps in reverse. Both
 * get their key from Pbkdf2Sha1 with 10 iterations and 32 bytes, so a change to either figure must
 * be made in both. No state is kept between calls.
 */
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace Blinker.Game.Tests.Data;

/// <summary>
/// A second, hand-built reading of the save-file format (PBKDF2 over raw HMAC-SHA1, CBC chaining and
/// PKCS#7 by hand over the bare Rijndael block function) that shares no code with the game's codec.
/// </summary>
internal static class ReferenceSaveFile
{
    private const int Block = 32;

    public static byte[] Encode(string json, string password, byte[] salt, byte[] iv)
    {
        var plain = Encoding.UTF8.GetBytes("\uFEFF" + json);
        // The fill is 1 to 32 bytes and is never absent: 113 plain bytes give 32 - 17 = 15, while
        // 96 give a whole extra block of 32. DecryptPlain depends on this when it takes the last
        // byte as the fill length.
        int fill = Block - plain.Length % Block;
        var padded = new byte[plain.Length + fill];
        plain.CopyTo(padded, 0);
        for (int i = plain.Length; i < padded.Length; i++) padded[i] = (byte)fill;

        var engine = new RijndaelEngine(256);
        engine.Init(true, new KeyParameter(Pbkdf2Sha1(Encoding.UTF8.GetBytes(password), salt, 10, 32)));
        var cipher = new byte[padded.Length];
        // Cloned because the loop overwrites chain with each cipher block; otherwise the caller's
        // iv would change and the envelope would carry the wrong one.
        var chain = (byte[])iv.Clone();
        for (int offset = 0; offset < padded.Length; offset += Block)
        {
            var block = new byte[Block];
            for (int i = 0; i < Block; i++) block[i] = (byte)(padded[offset + i] ^ chain[i]);
            engine.ProcessBlock(block, 0, cipher, offset);
            Array.Copy(cipher, offset, chain, 0, Block);
        }

        var envelope = salt.Concat(iv).Concat(cipher).ToArray();
        return new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.ASCII.GetBytes(Convert.ToBase64String(envelope))).ToArray();
    }

    /// <summary>The plain bytes inside a file (mark included, fill removed); throws when the fill is wrong.</summary>
    public static byte[] DecryptPlain(byte[] file, string password)
    {
        int start = file.Length >= 3 && file[0] == 0xEF && file[1] == 0xBB && file[2] == 0xBF ? 3 : 0;
        var envelope = Convert.FromBase64String(Encoding.ASCII.GetString(file, start, file.Length - start));
        var salt = envelope[..32];
        var iv = envelope[32..64];
        var cipher = envelope[64..];

        var engine = new RijndaelEngine(256);
        engine.Init(false, new KeyParameter(Pbkdf2Sha1(Encoding.UTF8.GetBytes(password), salt, 10, 32)));
        var plain = new byte[cipher.Length];
        var chain = iv;
        for (int offset = 0; offset < cipher.Length; offset += Block)
        {
            engine.ProcessBlock(cipher, offset, plain, offset);
            for (int i = 0; i < Block; i++) plain[offset + i] ^= chain[i];
            chain = cipher[offset..(offset + Block)];
        }
        int fill = plain[^1];
        // The range test runs first, so the slice is taken only with a length from 1 to 32.
        if (fill is < 1 or > Block || plain[^fill..].Any(b => b != fill)) throw new CryptographicException("bad fill");
        return plain[..^fill];
    }

    /// <summary>RFC 2898 PBKDF2 with HMAC-SHA1, written out block by block.</summary>
    public static byte[] Pbkdf2Sha1(byte[] password, byte[] salt, int iterations, int length)
    {
        using var hmac = new HMACSHA1(password);
        var output = new List<byte>();
        // One HMAC-SHA1 result is 20 bytes, so a 32-byte key takes two rounds and the last 8 of
        // the 40 bytes are cut off. The block number starts at 1 and follows the salt in
        // big-endian order.
        for (int blockIndex = 1; output.Count < length; blockIndex++)
        {
            var u = hmac.ComputeHash(salt.Concat(new[] { (byte)(blockIndex >> 24), (byte)(blockIndex >> 16), (byte)(blockIndex >> 8), (byte)blockIndex }).ToArray());
            var t = (byte[])u.Clone();
            for (int i = 1; i < iterations; i++)
            {
                u = hmac.ComputeHash(u);
                for (int k = 0; k < t.Length; k++) t[k] ^= u[k];
            }
            output.AddRange(t);
        }
        return output.Take(length).ToArray();
    }
}
