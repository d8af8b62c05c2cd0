using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// A wheeled vehicle on the <see cref="Rigidbody"/> of its object: ray-cast suspension with anti-roll,
/// a tyre model with slip ratio, slip angle and a combined-slip limit, drive, brakes, handbrake on the rear
/// axle, traction control, aerodynamic drag and downforce, and a simulated engine speed and gear for sound.
/// Forces in newtons, speeds in m/s, angles in degrees. The inputs are read every physics step.
/// </summary>
/// <remarks>The field names are the vehicle's published tuning and input names, shared with scene data.</remarks>
public sealed partial class VehicleBody : Behaviour, IPhysicsSubstep
{
    /// <summary>Steering demand -1 (full left) .. 1 (full right).</summary>
    public float steerInput;
    /// <summary>Drive demand -1..1; negative drives backwards.</summary>
    public float throttleInput;
    /// <summary>Service brake 0..1.</summary>
    public float brakeInput;
    /// <summary>Handbrake 0..1, on the rear axle.</summary>
    public float handbrakeInput;

    /// <summary>Steer angle of the steered wheels at full lock.</summary>
    public float maxSteerAngle = 35f;
    /// <summary>Steering rate in degrees per second.</summary>
    public float steerSpeed = 200f;

    /// <summary>Largest total drive force at the tyres, N.</summary>
    public float maxDriveForce = 4600f;
    /// <summary>Largest total brake force at the tyres, N.</summary>
    public float maxBrakeForce = 12000f;
    /// <summary>Share of the drive force that goes to the front axle (0 rear only, 1 front only).</summary>
    public float driveBalance = 0.5f;
    /// <summary>Share of the brake force at the front axle.</summary>
    public float brakeBalance = 0.6f;
    /// <summary>Grip balance: 0.5 even, higher grips more at the front (sharper turn-in), lower at the rear.</summary>
    public float handlingBias = 0.5f;
    /// <summary>Multiplier on every tyre's friction.</summary>
    public float tireFriction = 1f;
    /// <summary>Anti-roll stiffness as a fraction of the spring rate.</summary>
    public float antiRoll = 0.4f;
    /// <summary>Drag coefficient: force = aeroDrag × speed², N.</summary>
    public float aeroDrag = 0.45f;
    /// <summary>Downforce coefficient: force = aeroDownforce × speed², N.</summary>
    public float aeroDownforce = 0.3f;
    /// <summary>Cuts drive on a wheel that spins up.</summary>
    public bool tractionControl = true;
    public BrakeMode brakeMode = BrakeMode.Slip;
    public BrakeMode handbrakeMode = BrakeMode.Ratio;
    /// <summary>Slip limit of the service brake in <see cref="BrakeMode.Slip"/>, m/s.</summary>
    public float maxBrakeSlip = 2f;
    /// <summary>Slip limit of the handbrake in <see cref="BrakeMode.Slip"/>, m/s.</summary>
    public float maxHandbrakeSlip = 10f;
    /// <summary>Centre of mass along the car: 0 over the rear axle, 1 over the front axle.</summary>
    public float centerOfMassPosition = 0.5f;
    /// <summary>Height of the centre of mass above the object's origin, metres.</summary>
    public float centerOfMassHeight = 0.35f;
    /// <summary>Top speed forwards and backwards, m/s.</summary>
    public float maxSpeedForward = 55f;
    public float maxSpeedReverse = 9f;

    /// <summary>The wheels in template order.</summary>
    public List<VehicleWheel> wheels = new();

    private Rigidbody? _rb;
    private PhysicsModule? _physics;

    /// <summary>Signed forward speed, m/s; negative while rolling backwards.</summary>
    public float speed { get; private set; }

    /// <summary>Current steer angle of the steered wheels; negative is left.</summary>
    public float steerAngle { get; private set; }

    public Rigidbody? Rigidbody => _rb;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        _physics = PhysicsModule.Get();
        _physics?.AddSubstep(this);
    }

    protected override void OnDisable()
    {
        _physics?.RemoveSubstep(this);
        _physics = null;
    }

    /// <summary>
    /// Stands the car upright with its heading kept (pitch and roll 0), lifts it 1.6 m straight up and
    /// stops it: linear and angular velocity zero, wheels not spinning.
    /// </summary>
    public void ResetUpright()
    {
        var t = Transform;
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            // Nose straight up or down: the roof (or floor) points along the old heading.
            var up = t.Up * MathF.Sign(-forward.Y);
            flat = new Vector3(up.X, 0f, up.Z);
            if (flat.LengthSquared() < 1e-6f) flat = Vec3.Forward;
        }
        var rotation = Quat.LookRotation(Vector3.Normalize(flat), Vec3.Up);
        var position = t.Position + new Vector3(0f, 1.6f, 0f);
        foreach (var w in wheels)
        {
            if (w.wheelCollider == null) continue;
            w.wheelCollider.SpinVelocity = 0f;
            w.wheelCollider.PreviousCompression = 0f;
        }
        if (_rb != null)
        {
            _rb.Teleport(position, rotation);
            _rb.Velocity = Vector3.Zero;
            _rb.AngularVelocity = Vector3.Zero;
            _rb.WakeUp();
        }
        else
        {
            t.SetPositionAndRotation(position, rotation);
        }
        _restTime = 0f;
    }

    /// <summary>First point on the segment where it meets a solid collider on the mask that is not part of this car; <paramref name="to"/> when none.</summary>
    public Vector3 RaycastIgnoringSelf(Vector3 from, Vector3 to, int layerMask)
    {
        var physics = PhysicsModule.Get();
        float length = (to - from).Length();
        if (physics == null || length <= 0f) return to;
        return physics.Raycast(from, to - from, length, layerMask, _rb, out var hit) ? hit.Point : to;
    }

    /// <summary>Distance along the direction to the first hit of a sphere with a solid collider on the mask that is not part of this car; <paramref name="maxDistance"/> when none.</summary>
    public float SphereCastIgnoringSelf(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask)
    {
        var physics = PhysicsModule.Get();
        if (physics == null || maxDistance <= 0f) return maxDistance;
        return physics.SphereCast(origin, radius, direction, maxDistance, layerMask, _rb, out var hit) ? MathF.Min(hit.Distance, maxDistance) : maxDistance;
    }
}
