/*
 * Compares the text width FontMetrics computes without a window against the sum of glyph advances
 * Raylib loads from the same font file at the same base size.
 */
using Blinker.Engine;
using Raylib_cs;

namespace Blinker.Desktop.Tests;

// The headless measure must agree with the widths the window draws with, or labels that "fit" would not.
public class FontMetricsTests
{
    [Theory]
    [InlineData("sans-serif", "Kontrol Noktası")]
    [InlineData("sans-serif:bold", "Yeniden Başla")]
    [InlineData("sans-serif:bold", "Serbest Sürüş ÇĞİÖŞÜ çğıöşü")]
    [InlineData("sans-serif", "Play, Garage & Options: 1234567890!")]
    public unsafe void Headless_widths_match_the_rasteriser_s_advances(string pattern, string text)
    {
        var path = SystemFonts.Find(pattern);
        var metrics = FontMetrics.Load(path);
        if (path == null || metrics == null) return; // No system font here: nothing to compare.

        var bytes = File.ReadAllBytes(path);
        var codepoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        float expected = 0f;
        // The native loader reads through raw pointers, so both arrays stay pinned until the
        // glyphs are released.
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, FontMetrics.BaseSize, points, codepoints.Length, FontType.Default);
            Assert.True(glyphs != null);
            for (int i = 0; i < codepoints.Length; i++) expected += glyphs[i].AdvanceX;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        // Extra spacing is 0, so only advances count. Precision 0 rounds both sides to whole
        // pixels: 151.2 and 150.9 would agree.
        Assert.Equal(expected, metrics.Width(text, FontMetrics.BaseSize, 0f), 0);
    }
}
