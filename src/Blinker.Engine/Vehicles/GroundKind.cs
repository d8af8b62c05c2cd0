namespace Blinker.Engine;

/// <summary>What a wheel stands on. Ground with no <see cref="GroundSurface"/> is <see cref="Unknown"/> and grips like asphalt.</summary>
public enum GroundKind
{
    Unknown,
    Hard,
    Soft,
}
