namespace Blinker.Engine;

/// <summary>
/// Breaks a paragraph into lines at its spaces: words join, with the spaces between them, while the line
/// fits the width, and a line's first word stays on it however wide. The lines are ranges of the paragraph,
/// so wrapping makes no strings; the fitting of labels and their drawing break them the same way.
/// </summary>
public static class TextWrap
{
    /// <summary>Appends each line of <paramref name="paragraph"/> as its start and length.</summary>
    public static void Break<TMeasure>(ReadOnlySpan<char> paragraph, float width, TMeasure measure, List<(int Start, int Length)> lines)
        where TMeasure : ITextMeasure
    {
        int lineStart = 0, lineEnd = 0, wordStart = 0;
        while (true)
        {
            int space = paragraph[wordStart..].IndexOf(' ');
            int wordEnd = space < 0 ? paragraph.Length : wordStart + space;
            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else if (measure.Width(paragraph[lineStart..wordEnd]) > width)
            {
                lines.Add((lineStart, lineEnd - lineStart));
                lineStart = wordStart;
                lineEnd = wordEnd;
            }
            else
            {
                lineEnd = wordEnd;
            }
            if (space < 0) break;
            wordStart = wordEnd + 1;
        }
        lines.Add((lineStart, lineEnd - lineStart));
    }
}
