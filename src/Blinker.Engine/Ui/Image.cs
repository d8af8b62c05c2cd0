namespace Blinker.Engine;

/// <summary>
/// A procedural picture (<see cref="SpriteKind"/>) in the image's colour. With a fill method the image
/// shows only the first <see cref="FillAmount"/> of itself: a bar from the left or the bottom, or a pie
/// swept clockwise from the top (countdowns, loading bars).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public SpriteKind Sprite { get; set; } = SpriteKind.Rect;

    /// <summary>Corner radius of a rounded rectangle in canvas units; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius { get; set; } = 12f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead; a radial fill sweeps anticlockwise.</summary>
    public bool FillReversed { get; set; }
}
