using System.Buffers.Binary;

namespace Blinker.Engine;

/// <summary>
/// Advance widths read from a TrueType file, so text can be measured without a window: the same widths
/// the renderer gets when it rasterises the face at <see cref="BaseSize"/> pixels (sized by ascent to
/// descent, whole pixels per glyph) and scales them. Unknown letters measure as a question mark.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The pixel size the renderer loads its fonts at.</summary>
    public const int BaseSize = 64;

    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallback;

    private FontMetrics(Dictionary<int, float> advance)
    {
        _advance = advance;
        _fallback = advance.GetValueOrDefault('?', BaseSize * 0.55f);
    }

    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="size"/>, with <paramref name="spacing"/> between letters.</summary>
    public float Width(ReadOnlySpan<char> text, float size, float spacing)
    {
        float sum = 0f;
        int letters = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += _advance.TryGetValue(rune.Value, out var a) ? a : _fallback;
            letters++;
        }
        return letters == 0 ? 0f : sum * size / BaseSize + spacing * (letters - 1);
    }

    /// <summary>Reads a TrueType or OpenType (glyf) file; null when it is missing or not one.</summary>
    public static FontMetrics? Load(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        try
        {
            return Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static FontMetrics? Parse(byte[] f)
    {
        int tables = U16(f, 4);
        int cmap = -1, hhea = -1, hmtx = -1;
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(f, at, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 8));
            if (tag == "cmap") cmap = offset;
            else if (tag == "hhea") hhea = offset;
            else if (tag == "hmtx") hmtx = offset;
        }
        if (cmap < 0 || hhea < 0 || hmtx < 0) return null;
        int ascent = S16(f, hhea + 4), descent = S16(f, hhea + 6), metrics = U16(f, hhea + 34);
        float scale = (float)BaseSize / Math.Max(1, ascent - descent);

        int glyphsFor = FindUnicodeMap(f, cmap);
        if (glyphsFor < 0) return null;
        var advance = new Dictionary<int, float>();
        int segments = U16(f, glyphsFor + 6) / 2;
        int ends = glyphsFor + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + 2 * s), start = U16(f, starts + 2 * s), delta = S16(f, deltas + 2 * s), range = U16(f, ranges + 2 * s);
            // Beyond the Latin, Turkish and punctuation letters the interface uses nothing is needed.
            for (int c = start; c <= end && c <= 0x20FF; c++)
            {
                int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(f, ranges + 2 * s + range + 2 * (c - start));
                if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph == 0) continue;
                int units = U16(f, hmtx + 4 * Math.Min(glyph, metrics - 1));
                advance[c] = (int)(units * scale);
            }
        }
        return new FontMetrics(advance);
    }

    // The Windows Unicode BMP subtable (format 4).
    private static int FindUnicodeMap(byte[] f, int cmap)
    {
        int count = U16(f, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int at = cmap + 4 + 8 * i;
            int platform = U16(f, at), encoding = U16(f, at + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at + 4));
            if (U16(f, offset) == 4 && (platform == 3 && encoding == 1 || platform == 0)) return offset;
        }
        return -1;
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    private static int S16(byte[] f, int at) => BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
}
