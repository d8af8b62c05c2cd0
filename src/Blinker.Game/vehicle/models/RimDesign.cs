using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// One rim design: the engine's rim shape of the same index (its spoke count and style) in this
/// design's finish, on a tyre, with a centre cap. A rim model is the whole wheel, radius 1 and width 1,
/// its axle along X and its face on +X; the wheel placeholder's parent sizes it to the car.
/// </summary>
public sealed class RimDesign
{
    public required string name;
    /// <summary>Spokes and style, as the engine's rim shape of this index draws them (for the garage's eyes only).</summary>
    public required string look;
    public required Color finish;
    public Color capColor = Color.FromHex(0x2B2D31);
    /// <summary>0 matt .. 1 mirror polish.</summary>
    public float gloss = 0.6f;
}
