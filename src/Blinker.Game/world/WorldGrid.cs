using System.Numerics;

namespace Blinker.Game;

/// <summary>
/// The street grid every town map shares, so a level's course fits whichever map it is drawn on:
/// roads along z at <see cref="XLines"/> and along x at <see cref="ZLines"/>, two lanes each way,
/// driven on the right.
/// </summary>
public static class WorldGrid
{
    public static readonly float[] XLines = [-166f, -78f, 10f, 98f, 186f];
    public static readonly float[] ZLines = [-40f, 48f, 136f, 224f];

    public const float LaneWidth = 3.5f;
    public const float RoadHalfWidth = 2 * LaneWidth;
    /// <summary>Half the side of the square where two roads cross.</summary>
    public const float JunctionHalf = RoadHalfWidth;
    public const float PavementWidth = 3f;
    /// <summary>Roads run this far past the outermost junctions before the town ends.</summary>
    public const float Overrun = 30f;

    /// <summary>Offset of lane <paramref name="lane"/> (0 = the inner lane by the centre line, 1 = the kerb lane) to the right of the centre line.</summary>
    public static float LaneOffset(int lane) => LaneWidth * (lane + 0.5f);

    public static Vector3 Junction(int i, int j) => new(XLines[i], 0, ZLines[j]);

    public static float MinX => XLines[0] - Overrun;
    public static float MaxX => XLines[^1] + Overrun;
    public static float MinZ => ZLines[0] - Overrun;
    public static float MaxZ => ZLines[^1] + Overrun;

    public static bool HasJunction(int i, int j) => i >= 0 && j >= 0 && i < XLines.Length && j < ZLines.Length;
}
