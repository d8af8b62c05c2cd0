using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// The interface's fonts: the system sans face (regular and bold) that fontconfig names, loaded with the
/// Latin-1 and Turkish letters, or raylib's built-in font when none is found. Finding the faces and
/// rasterising their glyph atlases takes a good part of start-up, so <see cref="Prepare"/> does it on
/// worker threads while the window opens and the first scene builds, mipmaps included; the first use
/// only hands the atlas to GL.
/// </summary>
internal static unsafe class UiFonts
{
    public const int BaseSize = FontMetrics.BaseSize;
    /// <summary>Texels kept clear round each glyph in the atlas, as raylib's own loader keeps.</summary>
    private const int GlyphPadding = 4;

    private static Font? _regular;
    private static Font? _bold;
    private static Task<Rasterised?>? _regularWork;
    private static Task<Rasterised?>? _boldWork;

    public static Font Regular => _regular ??= Finish(_regularWork ?? Rasterise("sans-serif"), "sans-serif");
    public static Font Bold => _bold ??= Finish(_boldWork ?? Rasterise("sans-serif:bold"), "sans-serif:bold");

    /// <summary>Starts finding and rasterising both faces; safe to call before the window exists.</summary>
    public static void Prepare()
    {
        _regularWork ??= Rasterise("sans-serif");
        _boldWork ??= Rasterise("sans-serif:bold");
    }

    /// <summary>A face's glyphs and atlas image, made without GL.</summary>
    private sealed class Rasterised(string path, GlyphInfo* glyphs, Rectangle* recs, int count, Raylib_cs.Image atlas)
    {
        public readonly string Path = path;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly int Count = count;
        public readonly Raylib_cs.Image Atlas = atlas;
    }

    private static Task<Rasterised?> Rasterise(string pattern) => Task.Run(() =>
    {
        var path = SystemFonts.Find(pattern);
        if (path == null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Rasterised(path, null, null, 0, default);
        }
        var codepoints = Codepoints();
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return new Rasterised(path, null, null, 0, default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
            // Software GL builds mipmaps slowly on the thread that draws; here they cost the first frame nothing.
            Raylib.ImageMipmaps(&atlas);
            return new Rasterised(path, glyphs, recs, codepoints.Length, atlas);
        }
    });

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Turkish letters beyond Latin-1, and a few marks the texts use.
        list.AddRange(new[] { 0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x00D7 });
        return list.Distinct().ToArray();
    }

    private static Font Finish(Task<Rasterised?> work, string pattern)
    {
        var made = work.GetAwaiter().GetResult();
        if (made == null)
        {
            Log.Warning($"No system font found for '{pattern}'; using the built-in font (no Turkish letters).");
            return Raylib.GetFontDefault();
        }
        if (made.Glyphs != null && made.Atlas.Data != null)
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = made.Count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(made.Atlas),
                Recs = made.Recs,
                Glyphs = made.Glyphs,
            };
            Raylib.UnloadImage(made.Atlas);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
        }
        Log.Warning($"Font {made.Path} could not be loaded; using the built-in font.");
        return Raylib.GetFontDefault();
    }
}
