using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// One rim design as data. A rim model is the whole wheel: tyre, barrel, face and centre cap, its axle
/// along X with the face on +X; the wheel placeholders turn left-side rims half a turn to face outwards.
/// Sizes are for a wheel of radius 1 and width 1; the placeholder's scale sizes it to the car.
/// </summary>
public sealed class RimDesign
{
    public required string name;
    /// <summary>Spokes round the face (0 for a plain disc).</summary>
    public required int spokes;
    /// <summary>Width of one spoke as a share of the rim radius.</summary>
    public float spokeWidth = 0.16f;
    /// <summary>Draws every spoke as a close pair (split spokes).</summary>
    public bool split;
    /// <summary>Adds a second layer of spokes turned half a pitch, for a mesh look.</summary>
    public bool mesh;
    /// <summary>Lean of each spoke about its own length, degrees (turbine blades).</summary>
    public float twist;
    /// <summary>A solid face with round vents between the bolts instead of open spokes.</summary>
    public int vents;
    /// <summary>Radius of the rim as a share of the wheel radius (the rest is tyre wall).</summary>
    public float rimShare = 0.68f;
    /// <summary>Width of the polished outer lip as a share of the rim radius.</summary>
    public float lip = 0.06f;
    /// <summary>How far the face sits inside the tyre's outer wall, as a share of the wheel width.</summary>
    public float dish = 0.12f;
    public required Color finish;
    public Color lipColor = Color.FromHex(0xC8CCD2);
    public Color capColor = Color.FromHex(0x2B2D31);
    public float gloss = 0.6f;
}
