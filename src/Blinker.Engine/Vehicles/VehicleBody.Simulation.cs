using System.Numerics;

namespace Blinker.Engine;

// The physics step, at the world's sub-step rate, as stages in the order they run: wheel casts, suspension,
// anti-roll, drive split, tyre forces, apply.
public sealed partial class VehicleBody
{
    /// <summary>Below this speed (with no drive asked) the car counts as standing.</summary>
    private const float RestSpeed = 0.05f;
    private const float SleepAfter = 0.6f;
    /// <summary>Speed up to which the engine gives its full force; above it the force falls with speed (constant power).</summary>
    private const float PowerKneeSpeed = 14f;
    private const float ReverseForceShare = 0.7f;
    private const float HandbrakeForceShare = 0.7f;

    private float _restTime;
    private float _appliedComPosition = float.NaN, _appliedComHeight = float.NaN;

    /// <summary>The driver's demands for one step, clamped to their ranges.</summary>
    private readonly struct Pedals
    {
        public readonly float Throttle, Brake, Handbrake;
        public readonly bool WantsDrive;

        public Pedals(float throttle, float brake, float handbrake)
        {
            Throttle = Math.Clamp(throttle, -1f, 1f);
            Brake = Math.Clamp(brake, 0f, 1f);
            Handbrake = Math.Clamp(handbrake, 0f, 1f);
            WantsDrive = MathF.Abs(Throttle) > 0.01f;
        }
    }

    /// <summary>The body's pose and motion as the solver has them at the start of the step.</summary>
    private readonly struct ChassisState
    {
        public readonly Quaternion Rotation;
        public readonly Vector3 Up, Forward, CenterOfMass, Origin, Velocity, AngularVelocity, Gravity;

        public ChassisState(Rigidbody rb, Vector3 gravity)
        {
            Rotation = rb.SolverRotation;
            Up = Vector3.Transform(Vec3.Up, Rotation);
            Forward = Vector3.Transform(Vec3.Forward, Rotation);
            CenterOfMass = rb.WorldCenterOfMass;
            Origin = CenterOfMass - Vector3.Transform(rb.ResolvedCenterOfMass, Rotation);
            Velocity = rb.Velocity;
            AngularVelocity = rb.AngularVelocity;
            Gravity = gravity;
        }
    }

    /// <summary>How the engine's force is shared out between the axles this step.</summary>
    private readonly struct DriveSplit
    {
        public readonly float Force, FrontShare;
        public readonly int FrontDriven, RearDriven;

        public DriveSplit(float force, float frontShare, int frontDriven, int rearDriven)
        {
            Force = force;
            FrontShare = frontShare;
            FrontDriven = frontDriven;
            RearDriven = rearDriven;
        }
    }

    void IPhysicsSubstep.PhysicsSubstep(float dt)
    {
        var rb = _rb;
        var physics = _physics;
        if (rb == null || !rb.IsSimulated || physics == null || rb.IsKinematic) return;
        EnsureLayout();

        steerAngle = MathX.MoveTowards(steerAngle, Math.Clamp(steerInput, -1f, 1f) * maxSteerAngle, steerSpeed * dt);
        var pedals = new Pedals(throttleInput, brakeInput, handbrakeInput);
        if (rb.IsSleeping && !pedals.WantsDrive)
        {
            speed = 0f;
            UpdateEngine(dt, pedals.Throttle);
            return;
        }
        ApplyCenterOfMass(rb);
        var car = new ChassisState(rb, physics.Gravity);
        speed = Vector3.Dot(car.Velocity, car.Forward);

        int grounded = CastWheels(physics, rb, in car);
        ComputeSuspension(rb.Mass, car.Gravity, dt);
        ApplyAntiRoll();
        var drive = SplitDrive(pedals.Throttle);
        float massPerWheel = rb.Mass / MathF.Max(1, grounded);
        for (int i = 0; i < wheels.Count; i++) SolveTyre(i, in car, in drive, in pedals, massPerWheel, dt);
        ApplyImpulses(rb, in car, dt);

        UpdateEngine(dt, pedals.Throttle);
        UpdateRest(rb, car.Velocity, car.AngularVelocity, dt, pedals.WantsDrive, grounded == wheels.Count && wheels.Count > 0);
    }

    /// <summary>Casts each wheel down from its mount; returns how many touch the ground.</summary>
    private int CastWheels(PhysicsModule physics, Rigidbody rb, in ChassisState car)
    {
        int grounded = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wc = wheels[i].wheelCollider;
            _grounded[i] = false;
            if (wc == null) continue;
            if (!wc.MountKnown) LearnMount(rb, wc);
            var mount = car.Origin + Vector3.Transform(wc.LocalMount, car.Rotation);
            float reach = wc.SuspensionDistance + wc.Radius;
            if (physics.Raycast(mount, -car.Up, reach, Physics.DefaultRaycastLayers, rb, out var hit))
            {
                _hits[i] = hit;
                _grounded[i] = true;
                grounded++;
                wc.Compression = Math.Clamp(reach - hit.Distance, 0f, wc.SuspensionDistance);
            }
            else
            {
                wc.Compression = 0f;
            }
        }
        return grounded;
    }

    /// <summary>Spring and damper load of each wheel, preloaded so the standing car sits at each spring's target position.</summary>
    private void ComputeSuspension(float mass, Vector3 gravity, float dt)
    {
        float comShare = Math.Clamp(centerOfMassPosition, 0f, 1f);
        for (int i = 0; i < wheels.Count; i++)
        {
            var wc = wheels[i].wheelCollider;
            _load[i] = 0f;
            if (wc == null) continue;
            float compressionSpeed = (wc.Compression - wc.PreviousCompression) / dt;
            wc.PreviousCompression = wc.Compression;
            if (!_grounded[i]) continue;
            var spring = wc.SuspensionSpring;
            float share = _isFront[i] ? comShare / MathF.Max(1, _frontCount) : (1f - comShare) / MathF.Max(1, _rearCount);
            float preload = mass * gravity.Length() * share;
            float force = preload + spring.Spring * (wc.Compression - spring.TargetPosition * wc.SuspensionDistance) + spring.Damper * compressionSpeed;
            // The tyre itself bottoming out: far stiffer than the spring.
            float bump = wc.Radius - _hits[i].Distance;
            if (bump > 0f) force += spring.Spring * 10f * bump;
            _load[i] = force;
        }
    }

    /// <summary>Moves load from the more compressed wheel of each axle pair to the other.</summary>
    private void ApplyAntiRoll()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            int j = _partner[i];
            if (j <= i || !_grounded[i] || !_grounded[j]) continue;
            var wi = wheels[i].wheelCollider;
            var wj = wheels[j].wheelCollider;
            float k = antiRoll * 0.5f * (wi.SuspensionSpring.Spring + wj.SuspensionSpring.Spring);
            float delta = k * (wi.Compression - wj.Compression);
            _load[i] += delta;
            _load[j] -= delta;
        }
    }

    private DriveSplit SplitDrive(float throttle)
    {
        float force = 0f;
        if (throttle > 0f) force = throttle * maxDriveForce * PowerFactor(speed, maxSpeedForward);
        else if (throttle < 0f) force = throttle * maxDriveForce * ReverseForceShare * PowerFactor(-speed, maxSpeedReverse);
        int frontDriven = 0, rearDriven = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!wheels[i].drive || wheels[i].wheelCollider == null) continue;
            if (_isFront[i]) frontDriven++;
            else rearDriven++;
        }
        float frontShare = rearDriven == 0 ? 1f : frontDriven == 0 ? 0f : Math.Clamp(driveBalance, 0f, 1f);
        return new DriveSplit(force, frontShare, frontDriven, rearDriven);
    }

    /// <summary>Every wheel saw the same state; their impulses land together, then the air's.</summary>
    private void ApplyImpulses(Rigidbody rb, in ChassisState car, float dt)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            if (!_grounded[i] || wheels[i].wheelCollider == null) continue;
            var hit = _hits[i];
            rb.AddForceAtPosition(_impulses[i], hit.Point, ForceMode.Impulse);
            // What the tyre pushes, the ground is pushed back by, when the ground can move.
            hit.Collider.AttachedRigidbody?.AddForceAtPosition(-_impulses[i], hit.Point, ForceMode.Impulse);
        }

        var v = car.Velocity;
        float v2 = v.LengthSquared();
        if (v2 > 1e-6f)
            rb.AddForce((-v * MathF.Sqrt(v2) * aeroDrag - car.Up * v2 * aeroDownforce) * dt, ForceMode.Impulse);
    }

    /// <summary>A car kept up by impulses never falls asleep by itself: put it to sleep once it has stood still a while.</summary>
    private void UpdateRest(Rigidbody rb, Vector3 velocity, Vector3 angularVelocity, float dt, bool wantsDrive, bool allGrounded)
    {
        bool still = allGrounded && !wantsDrive && velocity.Length() < RestSpeed && angularVelocity.Length() < RestSpeed;
        _restTime = still ? _restTime + dt : 0f;
        if (_restTime < SleepAfter) return;
        foreach (var w in wheels)
            if (w.wheelCollider != null) w.wheelCollider.SpinVelocity = 0f;
        rb.Sleep();
        speed = 0f;
    }

    private static float PowerFactor(float v, float vmax)
    {
        if (v <= 0f) return 1f;
        float power = v <= PowerKneeSpeed ? 1f : PowerKneeSpeed / v;
        return power * Math.Clamp((vmax - v) / (0.08f * MathF.Max(vmax, 1f)), 0f, 1f);
    }

    private void ApplyCenterOfMass(Rigidbody rb)
    {
        if (centerOfMassPosition == _appliedComPosition && centerOfMassHeight == _appliedComHeight) return;
        _appliedComPosition = centerOfMassPosition;
        _appliedComHeight = centerOfMassHeight;
        float z = _rearZ + (_frontZ - _rearZ) * centerOfMassPosition;
        rb.CenterOfMass = new Vector3(0f, centerOfMassHeight, z);
    }
}
