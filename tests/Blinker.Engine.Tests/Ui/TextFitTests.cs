/*
 * Checks text measuring and the shrinking of labels against the real system font. Widths therefore
 * differ between machines, so the tests compare loose ranges and relations rather than exact
 * figures, and both return early without asserting when no font is found.
 */
using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

public class TextFitTests
{
    [Fact]
    public void The_system_font_measures_turkish_letters_and_grows_with_the_text()
    {
        var bold = TextFit.Metrics(bold: true);
        if (bold == null) return; // No font on this machine: labels keep their sizes, nothing to measure.
        float one = bold.Width("Kontrol Noktası", 22f, 0f);
        Assert.InRange(one, 150f, 230f);
        // Width scales with the font size; the last argument allows for rounding to one decimal
        // place.
        Assert.Equal(2f * one, bold.Width("Kontrol Noktası", 44f, 0f), 1);
        Assert.True(bold.Width("ıııı", 22f, 0f) < bold.Width("MMMM", 22f, 0f));
        Assert.True(bold.Width("Ş", 22f, 0f) > 0f);
    }

    [Theory]
    [InlineData("Yeniden Başla", false, 112f, 30f)]
    [InlineData("Trafikte güvenli sürmeyi öğren: ışıklara dikkat et, sinyallerini kullan.", true, 200f, 60f)]
    public void A_label_too_big_for_its_rectangle_shrinks_until_it_fits(string content, bool wrap, float width, float height)
    {
        if (TextFit.Metrics(bold: true) == null) return;
        float size = TextFit.FittedSize(content, 22f, 8f, width, height, wrap, bold: true);
        // The three checks belong together: the label overflows at 22, fits within half a unit at
        // the size found, and that size is smaller. A short text must keep exactly 22.
        Assert.True(size < 22f);
        Assert.True(TextFit.Overflow(content, size, width, height, wrap, bold: true) <= 0.5f);
        Assert.True(TextFit.Overflow(content, 22f, width, height, wrap, bold: true) > 0.5f);
        Assert.Equal(22f, TextFit.FittedSize("OK", 22f, 8f, width, height, wrap, bold: true));
    }
}
