namespace Blinker.Engine;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Sun and ambient light, shadows, fog.</summary>
    Lit,
    /// <summary>Flat colour, no lighting (markings, sky props).</summary>
    Unlit,
    /// <summary>Lit plus its own light scaled by the glow power (lamps).</summary>
    Emissive,
    /// <summary>Lit, see-through, with a bright sheen (windows).</summary>
    Glass,
}
