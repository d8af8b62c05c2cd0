namespace Blinker.Engine;

/// <summary>How a brake limits itself.</summary>
public enum BrakeMode
{
    /// <summary>The brake never lets the tyre slip faster than its slip limit (m/s): it cannot lock the wheel.</summary>
    Slip,
    /// <summary>The brake applies its share of the brake force as asked and may lock the wheel.</summary>
    Ratio,
}
