using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop;

/// <summary>
/// The interface's fonts: the system sans face (regular and bold) that fontconfig names, loaded with the
/// Latin-1 and Turkish letters, or raylib's built-in font when none is found. Loaded on first use, once
/// the window exists.
/// </summary>
internal static class UiFonts
{
    public const int BaseSize = FontMetrics.BaseSize;

    private static Font? _regular;
    private static Font? _bold;

    public static Font Regular => _regular ??= Load("sans-serif");
    public static Font Bold => _bold ??= Load("sans-serif:bold");

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Turkish letters beyond Latin-1, and a few marks the texts use.
        list.AddRange(new[] { 0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x2026, 0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x00D7 });
        return list.Distinct().ToArray();
    }

    private static Font Load(string pattern)
    {
        var path = SystemFonts.Find(pattern);
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
            Log.Warning($"Font {path} could not be loaded; using the built-in font.");
        }
        else
        {
            Log.Warning($"No system font found for '{pattern}'; using the built-in font (no Turkish letters).");
        }
        return Raylib.GetFontDefault();
    }
}
