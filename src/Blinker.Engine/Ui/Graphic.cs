namespace Blinker.Engine;

/// <summary>
/// A widget that draws into its rectangle: a colour with alpha, and whether it takes pointer input
/// (<see cref="RaycastTarget"/>). The topmost active raycast target under a pointer receives it, and
/// blocks everything drawn below it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The tint a selectable (a pressed or disabled button) lays over the colour.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>How far a hovered or focused selectable lifts the colour towards white, 0..1.</summary>
    public float Glow { get; internal set; }

    /// <summary>The colour as drawn: <see cref="Color"/> times <see cref="Tint"/>, lifted by <see cref="Glow"/>.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            if (Glow <= 0f) return c;
            return new Color(c.R + (1f - c.R) * Glow, c.G + (1f - c.G) * Glow, c.B + (1f - c.B) * Glow, c.A);
        }
    }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform.");
}
