namespace Blinker.Engine;

/// <summary>Marks a collider's object as a kind of ground (asphalt, grass, sand) with its own grip.</summary>
public sealed class GroundSurface : Component
{
    public GroundKind Kind { get; set; } = GroundKind.Hard;

    /// <summary>Multiplier on tyre friction; soft ground grips less and rolls heavier.</summary>
    public float Grip { get; set; } = 1f;

    /// <summary>Extra rolling resistance as a fraction of the wheel load (soft ground drags).</summary>
    public float RollingResistance { get; set; }
}
