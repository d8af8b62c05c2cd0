namespace Blinker.Engine;

/// <summary>The width of a run of text in one font at one size, for <see cref="TextWrap"/>.</summary>
public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text);
}
