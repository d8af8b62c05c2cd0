namespace Blinker.Engine;

/// <summary>A collision shape on a scene object. Without a rigid body above it, it is static.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of pushing bodies apart.</summary>
    public bool IsTrigger { get; set; }
}
