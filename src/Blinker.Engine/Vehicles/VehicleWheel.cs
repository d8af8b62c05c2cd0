namespace Blinker.Engine;

/// <summary>One entry of a <see cref="VehicleBody"/>'s wheel list.</summary>
public sealed class VehicleWheel
{
    /// <summary>The wheel's suspension and contact.</summary>
    public WheelCollider wheelCollider = null!;

    /// <summary>The engine drives this wheel.</summary>
    public bool drive;

    /// <summary>The wheel turns with the steering.</summary>
    public bool steer;

    public VehicleWheel() { }

    public VehicleWheel(WheelCollider wheelCollider, bool drive, bool steer)
    {
        this.wheelCollider = wheelCollider;
        this.drive = drive;
        this.steer = steer;
    }
}
