using Blinker.Engine;

namespace Blinker.Engine.Tests.Ui;

public class TextWrapTests
{
    // Every character one unit wide: the expected lines can be read off the text.
    private readonly struct OnePerChar : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text) => text.Length;
    }

    [Theory]
    [InlineData("aa bb cc", 5f, "aa bb|cc")]
    [InlineData("aa bb cc", 4f, "aa|bb|cc")]
    [InlineData("aa bb cc", 100f, "aa bb cc")]
    // A word wider than the line stays whole on a line of its own.
    [InlineData("aaaaaa b", 3f, "aaaaaa|b")]
    // Spaces between words are kept as written; a line never starts with the spaces before its first word.
    [InlineData("a  b", 10f, "a  b")]
    [InlineData("a  b", 2f, "a |b")]
    [InlineData(" a", 10f, "a")]
    [InlineData("", 10f, "")]
    public void A_paragraph_breaks_at_its_spaces_where_the_next_word_would_not_fit(string paragraph, float width, string expected)
    {
        var lines = new List<(int Start, int Length)>();
        TextWrap.Break(paragraph, width, new OnePerChar(), lines);
        Assert.Equal(expected, string.Join("|", lines.Select(l => paragraph.Substring(l.Start, l.Length))));
    }
}
