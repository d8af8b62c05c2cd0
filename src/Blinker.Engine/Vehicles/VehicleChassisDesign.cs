using System.Numerics;

namespace Blinker.Engine;

/// <summary>Dimensions of a plain four-wheeled car for <see cref="VehicleChassis.Build"/>.</summary>
public sealed class VehicleChassisDesign
{
    public float Mass = 1250f;
    /// <summary>Full extents of the body box, metres.</summary>
    public Vector3 BodySize = new(1.8f, 1.2f, 4.2f);
    /// <summary>Height of the body box's centre above the object's origin.</summary>
    public float BodyHeight = 0.85f;
    public float WheelBase = 2.6f;
    public float Track = 1.55f;
    public float WheelRadius = 0.33f;
    /// <summary>Height of the suspension mounts above the object's origin (the ground, for a standing car).</summary>
    public float MountHeight = 0.46f;
    public bool FrontDrive;
    public bool RearDrive = true;
}
