using System.Numerics;

namespace Blinker.Engine;

/// <summary>A traffic vehicle driven along lanes by its <see cref="TrafficSpawner"/>. Its body is kinematic and solid.</summary>
public sealed class TrafficCar : Component
{
    public TrafficLane Lane { get; internal set; } = null!;
    public float Distance { get; internal set; }
    public float Speed { get; internal set; }

    /// <summary>Seconds spent standing for anything but a red light.</summary>
    public float WaitTime { get; internal set; }

    /// <summary>Bumper-to-centre length used for gaps, metres.</summary>
    public float Length { get; set; } = 4.4f;

    public Rigidbody Body { get; internal set; } = null!;

    internal void Place()
    {
        Lane.Sample(Distance, out var position, out var direction);
        Transform.SetPositionAndRotation(position, Quat.LookRotation(direction == Vector3.Zero ? Vec3.Forward : direction, Vec3.Up));
        Body.Velocity = direction * Speed;
    }
}
