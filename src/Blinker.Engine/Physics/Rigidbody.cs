using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Blinker.Engine;

/// <summary>
/// Puts its object under physics: the colliders on it and below it move as one body. Velocities are world
/// space (m/s, rad/s). A kinematic body is moved by code and pushes dynamic bodies without being pushed.
/// The body turns about its centre of mass, which is found from the colliders unless set.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _bounciness;
    private Vector3? _centerOfMass;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    internal JBody? Body;
    internal readonly List<AttachedShape> Attached = new();
    internal Vector3 ResolvedCenterOfMass;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool MassDirty = true;

    internal readonly record struct AttachedShape(Collider Collider, TransformedShape Shape, Vector3 Translation, float Volume);

    /// <summary>Mass in kilograms (above zero).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be a positive number.");
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear drag per second: velocity shrinks by the factor (1 − drag·dt) each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// How lively the body's solid contacts are: the share of the closing speed a hit gives back, from 0 (dead,
    /// the default) to 1 (elastic). Where two bodies meet, the livelier one decides.
    /// </summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), "Bounciness must lie between 0 and 1.");
            _bounciness = value;
            if (Body != null) Body.Restitution = value;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body != null) Body.MotionType = value ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
        }
    }

    /// <summary>Centre of mass in the object's local space. Setting it fixes it; <see cref="ResetCenterOfMass"/> lets the colliders decide again.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? ResolvedCenterOfMass;
        set { _centerOfMass = value; MassDirty = true; }
    }

    public void ResetCenterOfMass()
    {
        _centerOfMass = null;
        MassDirty = true;
    }

    internal bool HasFixedCenterOfMass => _centerOfMass.HasValue;

    public Vector3 WorldCenterOfMass => Body?.Position.ToV() ?? Transform.TransformPoint(CenterOfMass);

    public Vector3 Velocity
    {
        get => Body?.Velocity.ToV() ?? _pendingVelocity;
        set
        {
            _pendingVelocity = value;
            if (Body != null) Body.Velocity = value.ToJ();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToV() ?? _pendingAngularVelocity;
        set
        {
            _pendingAngularVelocity = value;
            if (Body != null) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Pose of the object (not of the centre of mass) as the physics sees it.</summary>
    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>The body is in the physics world (it joins at the first step after it is enabled).</summary>
    internal bool IsSimulated => Body != null;

    /// <summary>Orientation as the solver holds it now; inside a physics step it runs ahead of the transform.</summary>
    internal Quaternion SolverRotation => Body?.Orientation.ToQ() ?? Transform.Rotation;

    /// <summary>Velocity of the body at a world point, including its spin.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body == null) return _pendingVelocity;
        var r = worldPoint - Body.Position.ToV();
        return Body.Velocity.ToV() + Vector3.Cross(Body.AngularVelocity.ToV(), r);
    }

    /// <summary>Applies a force or impulse through the centre of mass. Forces act at once over one physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        var impulse = ToImpulse(force, mode);
        Body.ApplyImpulse(in impulse);
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        var impulse = ToImpulse(force, mode);
        var p = worldPoint.ToJ();
        Body.ApplyImpulse(in impulse, in p);
    }

    /// <summary>Applies a torque (N·m over one step) or an angular impulse (N·m·s).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        float scale = mode is ForceMode.Force or ForceMode.Acceleration ? Time.FixedDeltaTime : 1f;
        var t = (torque * scale).ToJ();
        var dw = mode is ForceMode.VelocityChange or ForceMode.Acceleration ? t : Jitter2.LinearMath.JVector.Transform(t, Body.InverseInertia);
        Body.AngularVelocity += dw;
    }

    /// <summary>Puts the body to sleep at once (with everything touching it); any push wakes it.</summary>
    public void Sleep()
    {
        if (Body != null && Body.World != null && Body.MotionType != Jitter2.Dynamics.MotionType.Static)
            Body.World.ForceSleepIsland(Body.Island);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Moves the body to a pose at once, keeping its velocities.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        PhysicsModule.Find()?.SyncBodyFromTransform(this);
    }

    // Only forces need the step length; impulses skip the module lookup (vehicle code applies several per sub-step).
    private Jitter2.LinearMath.JVector ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Impulse => v.ToJ(),
        ForceMode.VelocityChange => (v * _mass).ToJ(),
        ForceMode.Acceleration => (v * _mass * PhysicsModule.StepTimeFor(mode)).ToJ(),
        _ => (v * PhysicsModule.StepTimeFor(mode)).ToJ(),
    };

    internal override void ActivateInternal()
    {
        base.ActivateInternal();
        if (IsEnabledActive) PhysicsModule.Get()?.AddRigidbody(this);
    }

    internal override void DeactivateInternal()
    {
        bool was = IsEnabledActive;
        base.DeactivateInternal();
        if (was) PhysicsModule.Find()?.RemoveRigidbody(this);
    }
}
