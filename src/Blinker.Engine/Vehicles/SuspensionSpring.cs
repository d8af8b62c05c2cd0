namespace Blinker.Engine;

/// <summary>
/// A wheel's suspension: <see cref="Spring"/> in N/m, <see cref="Damper"/> in N·s/m, and
/// <see cref="TargetPosition"/>, where along its travel (0 fully extended, 1 fully compressed) the
/// suspension settles under the car's standing weight; the spring is preloaded to hold it there.
/// </summary>
public sealed class SuspensionSpring
{
    public float Spring { get; set; } = 35000f;
    public float Damper { get; set; } = 3500f;
    public float TargetPosition { get; set; } = 0.5f;
}
