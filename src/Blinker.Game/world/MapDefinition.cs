using System.Numerics;

namespace Blinker.Game;

/// <summary>What a block of the town holds.</summary>
public enum BlockStyle { Houses, Shops, Offices, Park, Plaza, Industrial, Carpark, Field }

/// <summary>A map file as read: the town's look, its blocks, and the free-standing things of special maps.</summary>
public sealed class MapDefinition
{
    public required string File { get; init; }
    public string Name = "";
    public int Seed = 1;
    public uint Ground = 0x5E8C3A;
    public uint Leaves = 0x3F7A34;
    public List<uint> Walls { get; } = new();
    /// <summary>Block styles by row (south to north) and column (west to east); empty for a map without the town grid.</summary>
    public List<BlockStyle[]> Rows { get; } = new();
    public bool Traffic;
    public List<(Vector3 Center, Vector2 Size)> Pads { get; } = new();
    public List<(Vector3 Center, float Radius, int Count)> ConeRings { get; } = new();
    public List<(Vector3 Center, Vector2 Size)> Fences { get; } = new();
    /// <summary>Gravel areas laid under the pads, out to their fences.</summary>
    public List<(Vector3 Center, Vector2 Size)> RunOffs { get; } = new();
    /// <summary>Rectangles ringed by lamp posts.</summary>
    public List<(Vector3 Center, Vector2 Size)> Lamps { get; } = new();
    public List<(Vector3 Center, Vector3 Size, uint Colour)> Buildings { get; } = new();
    public List<(Vector3 At, float Height)> Trees { get; } = new();
    public List<(Vector3 Center, Vector2 Size, float Yaw)> Stands { get; } = new();
    public List<Vector3> Icons { get; } = new();
    public List<Vector3> BonusSpots { get; } = new();
    /// <summary>Half the side of the square of ground under the whole map, around <see cref="GroundCenter"/>.</summary>
    public float GroundHalf = 300f;
    public Vector3 GroundCenter = new(10, 0, 92);

    public bool HasTown => Rows.Count > 0;
}
