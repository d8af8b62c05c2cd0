namespace Blinker.Engine;

/// <summary>
/// A text label drawn with the system font. Font size is in canvas units. With <see cref="Wrap"/> lines
/// break at spaces to fit the width. A label too big for its rectangle (in the other language, in a
/// narrow window) is drawn smaller, down to <see cref="MinFontScale"/> of its size, rather than spilling
/// out. Text takes no pointer input unless asked, so labels on buttons do not steal their clicks.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>The smallest share of <see cref="FontSize"/> the label may shrink to.</summary>
    public float MinFontScale { get; set; } = 0.6f;

    private (string Content, float Size, float Width, float Height, bool Wrap, bool Bold, float Min) _fittedFor;
    private float _fitted;

    /// <summary>The size the label is drawn at: <see cref="FontSize"/>, or smaller where that would not fit.</summary>
    public float FittedFontSize
    {
        get
        {
            var r = RectTransform.Rect;
            var key = (Content, FontSize, r.Width, r.Height, Wrap, Bold, MinFontScale);
            if (key != _fittedFor)
            {
                _fittedFor = key;
                _fitted = TextFit.FittedSize(Content, FontSize, FontSize * MinFontScale, r.Width, r.Height, Wrap, Bold);
            }
            return _fitted;
        }
    }

    /// <summary>How far the label still runs out of its rectangle as drawn, canvas units (0 or less: it fits).</summary>
    public float Overflow
    {
        get
        {
            var r = RectTransform.Rect;
            return TextFit.Overflow(Content, FittedFontSize, r.Width, r.Height, Wrap, Bold);
        }
    }

    public override string ToString() => $"{base.ToString()} \"{Content}\"";
}
