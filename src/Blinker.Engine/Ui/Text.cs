namespace Blinker.Engine;

/// <summary>
/// A text label drawn with the system font. Font size is in canvas units. With <see cref="Wrap"/> lines
/// break at spaces to fit the width; otherwise text runs past the rectangle. Text takes no pointer input
/// unless asked, so labels on buttons do not steal their clicks.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    public override string ToString() => $"{base.ToString()} \"{Content}\"";
}
