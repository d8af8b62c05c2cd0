namespace Blinker.Engine;

/// <summary>
/// Measures labels with the system font's own widths and finds the size at which a label fits its
/// rectangle: on one line (or its own lines) when it does not wrap, within the height when it does.
/// Where no font file is to be had, every label counts as fitting at its own size.
/// </summary>
public static class TextFit
{
    /// <summary>Line advance as a share of the font size, as drawn.</summary>
    public const float LineHeight = 1.18f;

    /// <summary>Space between letters, canvas units.</summary>
    public const float LetterSpacing = 0.5f;

    private const float Step = 0.94f;

    private static FontMetrics? _regular, _bold;
    private static bool _loaded;

    public static FontMetrics? Metrics(bool bold)
    {
        if (!_loaded)
        {
            _loaded = true;
            _regular = FontMetrics.Load(SystemFonts.Find("sans-serif"));
            _bold = FontMetrics.Load(SystemFonts.Find("sans-serif:bold"));
        }
        return bold ? _bold ?? _regular : _regular;
    }

    /// <summary>The largest size from <paramref name="size"/> down to <paramref name="minSize"/> at which the text fits; the smallest when none does.</summary>
    public static float FittedSize(string content, float size, float minSize, float width, float height, bool wrap, bool bold)
    {
        var metrics = Metrics(bold);
        if (metrics == null || string.IsNullOrEmpty(content) || width <= 0f) return size;
        for (float s = size; ; s *= Step)
        {
            if (s <= minSize) return minSize;
            if (Overflow(metrics, content, s, width, height, wrap) <= 0.5f) return s;
        }
    }

    /// <summary>How far the text runs out of its rectangle at <paramref name="size"/>, canvas units (0 or less: it fits).</summary>
    public static float Overflow(string content, float size, float width, float height, bool wrap, bool bold)
    {
        var metrics = Metrics(bold);
        return metrics == null || string.IsNullOrEmpty(content) ? 0f : Overflow(metrics, content, size, width, height, wrap);
    }

    private static float Overflow(FontMetrics metrics, string content, float size, float width, float height, bool wrap)
    {
        float widest = 0f;
        int lines = 0;
        // Paragraphs are walked in place: a label that changes every frame (a speed, a clock) measures without allocating.
        var rest = content.AsSpan();
        while (true)
        {
            int end = rest.IndexOf('\n');
            MeasureParagraph(metrics, end < 0 ? rest : rest[..end], size, width, wrap, ref widest, ref lines);
            if (end < 0) break;
            rest = rest[(end + 1)..];
        }
        float block = size * LineHeight * lines - size * (LineHeight - 1f);
        return MathF.Max(widest - width, block - height);
    }

    /// <summary>
    /// A paragraph that fits the width is one line, wrapping or not (every shorter line of its words fits
    /// too); only a longer one is broken at its spaces.
    /// </summary>
    private static void MeasureParagraph(FontMetrics metrics, ReadOnlySpan<char> paragraph, float size, float width, bool wrap,
        ref float widest, ref int lines)
    {
        float whole = metrics.Width(paragraph, size, LetterSpacing);
        if (!wrap || whole <= width)
        {
            widest = MathF.Max(widest, whole);
            lines++;
            return;
        }
        Broken.Clear();
        TextWrap.Break(paragraph, width, new Measure(metrics, size), Broken);
        foreach (var (start, length) in Broken)
            widest = MathF.Max(widest, metrics.Width(paragraph.Slice(start, length), size, LetterSpacing));
        lines += Broken.Count;
    }

    // The lines of the paragraph being measured, kept: fitting a wrapped label makes nothing.
    private static readonly List<(int Start, int Length)> Broken = new();

    private readonly struct Measure(FontMetrics metrics, float size) : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text) => metrics.Width(text, size, LetterSpacing);
    }
}
