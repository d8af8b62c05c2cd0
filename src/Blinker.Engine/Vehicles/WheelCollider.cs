using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// A ray-cast wheel. Its object marks the top of the suspension; the wheel centre hangs
/// <see cref="SuspensionDistance"/> below it when fully extended. The owning <see cref="VehicleBody"/>
/// casts it every physics step and writes the contact state read here (slips in m/s).
/// </summary>
public sealed class WheelCollider : Component
{
    public float Radius { get; set; } = 0.34f;

    /// <summary>Kilograms; with the radius it sets how quickly the wheel spins up and locks.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance { get; set; } = 0.25f;

    public SuspensionSpring SuspensionSpring { get; set; } = new();

    /// <summary>Extra grip along the tyre from the collider's own curve (off when all zero).</summary>
    public WheelFrictionCurve ForwardFriction { get; set; } = new();

    /// <summary>Extra grip across the tyre from the collider's own curve (off when all zero).</summary>
    public WheelFrictionCurve SidewaysFriction { get; set; } = new();

    public bool IsGrounded { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? GroundCollider { get; internal set; }
    public GroundKind GroundKind { get; internal set; }

    /// <summary>Metres of travel used, 0 (extended) to <see cref="SuspensionDistance"/>.</summary>
    public float Compression { get; internal set; }

    /// <summary>Suspension force in newtons (the tyre's load).</summary>
    public float Load { get; internal set; }

    /// <summary>Wheel spin in rad/s, positive rolling forward.</summary>
    public float SpinVelocity { get; internal set; }

    /// <summary>Accumulated roll angle in degrees, for the wheel model.</summary>
    public float RotationAngle { get; internal set; }

    public float SteerAngle { get; internal set; }

    /// <summary>Slip velocity along the tyre (spin minus ground speed), m/s.</summary>
    public float ForwardSlip { get; internal set; }

    /// <summary>Slip velocity across the tyre, m/s.</summary>
    public float SidewaysSlip { get; internal set; }

    /// <summary>Slip ratio: forward slip over the ground speed (with a floor at walking pace).</summary>
    public float SlipRatio { get; internal set; }

    /// <summary>Slip angle in degrees.</summary>
    public float SlipAngle { get; internal set; }

    /// <summary>Length of the combined slip velocity, m/s: what tyre squeal and skid marks follow.</summary>
    public float CombinedSlip { get; internal set; }

    internal Vector3 LocalMount;
    internal bool MountKnown;
    internal float PreviousCompression;

    private Rigidbody? _carBody;
    private Transform? _carBodyFoundUnder;

    /// <summary>The body the wheel hangs from, looked up the hierarchy once and again only when it goes or the wheel is moved to another parent.</summary>
    private Rigidbody? CarBody()
    {
        if (!_carBody.IsAlive() || _carBodyFoundUnder != Transform.Parent)
        {
            _carBody = GetComponentInParent<Rigidbody>();
            _carBodyFoundUnder = Transform.Parent;
        }
        return _carBody;
    }

    /// <summary>World pose of the wheel's centre, turned by steering and roll.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var car = CarBody()?.Transform ?? Transform;
        var up = car.Up;
        float hang = SuspensionDistance - Compression;
        position = Transform.Position - up * hang;
        rotation = car.Rotation * SteerAndRoll();
    }

    /// <summary>
    /// <see cref="GetWorldPose"/> in the frame of the wheel's parent, for a visual that hangs beside the wheel
    /// under the same parent. A wheel hung straight from its unscaled body needs no trip through world space.
    /// </summary>
    public void GetLocalPose(out Vector3 position, out Quaternion rotation)
    {
        var parent = Transform.Parent;
        if (parent != null && parent == CarBody()?.Transform && parent.LossyScale == Vector3.One)
        {
            position = Transform.LocalPosition - Vector3.UnitY * (SuspensionDistance - Compression);
            rotation = SteerAndRoll();
            return;
        }
        GetWorldPose(out position, out rotation);
        if (parent == null) return;
        position = parent.InverseTransformPoint(position);
        rotation = Quaternion.Inverse(parent.Rotation) * rotation;
    }

    // Steering about the car's up, then roll about the axle.
    private Quaternion SteerAndRoll() =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathX.Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, RotationAngle * MathX.Deg2Rad);
}
