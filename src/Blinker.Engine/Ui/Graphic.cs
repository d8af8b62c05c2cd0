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

    /// <summary>The colour as drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform.");
}
