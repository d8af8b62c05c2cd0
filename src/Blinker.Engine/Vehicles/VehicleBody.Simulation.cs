using System.Numerics;
using Jitter2.Dynamics;

namespace Blinker.Engine;

// The physics step: suspension, tyres, drive, brakes and aerodynamics, at the world's sub-step rate.
public sealed partial class VehicleBody
{
    /// <summary>Floor on the speed in the slip denominators, so a standing tyre is not infinitely stiff.</summary>
    private const float FloorSpeed = 1f;
    /// <summary>Slip ratio of peak grip.</summary>
    private const float PeakSlipRatio = 0.06f;
    /// <summary>Tangent of the slip angle of peak grip (about 8 degrees).</summary>
    private const float PeakSlipAngleTan = 0.14f;
    /// <summary>Share of peak grip left to a fully sliding tyre.</summary>
    private const float SlideGrip = 0.8f;
    private const float RollingResistance = 0.012f;
    /// <summary>Peak friction coefficient of a tyre on asphalt at <see cref="tireFriction"/> 1.</summary>
    private const float AsphaltGrip = 0.97f;
    /// <summary>Below this speed (with no drive asked) the car counts as standing.</summary>
    private const float RestSpeed = 0.05f;
    private const float SleepAfter = 0.6f;
    /// <summary>Speed up to which the engine gives its full force; above it the force falls with speed (constant power).</summary>
    private const float PowerKneeSpeed = 14f;
    private const float ReverseForceShare = 0.7f;
    private const float HandbrakeForceShare = 0.7f;

    private float _restTime;
    private int _layoutCount = -1;
    private bool[] _isFront = Array.Empty<bool>();
    private int[] _partner = Array.Empty<int>();
    private float[] _tcFactor = Array.Empty<float>();
    private float[] _load = Array.Empty<float>();
    private RaycastHit[] _hits = Array.Empty<RaycastHit>();
    private bool[] _grounded = Array.Empty<bool>();
    private Vector3[] _impulses = Array.Empty<Vector3>();
    private float _frontZ, _rearZ;
    private int _frontCount, _rearCount;
    private float _appliedComPosition = float.NaN, _appliedComHeight = float.NaN;

    void IPhysicsSubstep.PhysicsSubstep(float dt)
    {
        var rb = _rb;
        var body = rb?.Body;
        var physics = _physics;
        if (rb == null || body == null || physics == null || rb.IsKinematic) return;
        EnsureLayout();

        float steerTarget = Math.Clamp(steerInput, -1f, 1f) * maxSteerAngle;
        steerAngle = MoveTowards(steerAngle, steerTarget, steerSpeed * dt);
        float throttle = Math.Clamp(throttleInput, -1f, 1f);
        float brake = Math.Clamp(brakeInput, 0f, 1f);
        float handbrake = Math.Clamp(handbrakeInput, 0f, 1f);
        bool wantsDrive = MathF.Abs(throttle) > 0.01f;

        if (!body.IsActive && !wantsDrive)
        {
            speed = 0f;
            UpdateEngine(dt, throttle);
            return;
        }
        ApplyCenterOfMass(rb);

        var rot = body.Orientation.ToQ();
        var up = Vector3.Transform(Vec3.Up, rot);
        var fwd = Vector3.Transform(Vec3.Forward, rot);
        var com = body.Position.ToV();
        var objPos = com - Vector3.Transform(rb.ResolvedCenterOfMass, rot);
        var v = body.Velocity.ToV();
        var w = body.AngularVelocity.ToV();
        speed = Vector3.Dot(v, fwd);
        float mass = rb.Mass;
        var gravity = physics.Gravity;

        int count = wheels.Count;
        int grounded = 0;
        for (int i = 0; i < count; i++)
        {
            var wc = wheels[i].wheelCollider;
            _grounded[i] = false;
            if (wc == null) continue;
            if (!wc.MountKnown) LearnMount(rb, wc);
            var mount = objPos + Vector3.Transform(wc.LocalMount, rot);
            float reach = wc.SuspensionDistance + wc.Radius;
            if (physics.Raycast(mount, -up, reach, Physics.DefaultRaycastLayers, body, out var hit))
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

        // Suspension: preloaded so the standing car sits at each spring's target position.
        for (int i = 0; i < count; i++)
        {
            var wc = wheels[i].wheelCollider;
            _load[i] = 0f;
            if (wc == null) continue;
            float compressionSpeed = (wc.Compression - wc.PreviousCompression) / dt;
            wc.PreviousCompression = wc.Compression;
            if (!_grounded[i]) continue;
            var spring = wc.SuspensionSpring;
            float share = _isFront[i] ? Math.Clamp(centerOfMassPosition, 0f, 1f) / MathF.Max(1, _frontCount)
                                      : (1f - Math.Clamp(centerOfMassPosition, 0f, 1f)) / MathF.Max(1, _rearCount);
            float preload = mass * gravity.Length() * share;
            float force = preload + spring.Spring * (wc.Compression - spring.TargetPosition * wc.SuspensionDistance) + spring.Damper * compressionSpeed;
            float bump = wc.Radius - _hits[i].Distance;
            if (bump > 0f) force += spring.Spring * 10f * bump;
            _load[i] = force;
        }
        for (int i = 0; i < count; i++)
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

        float driveForce = 0f;
        if (throttle > 0f) driveForce = throttle * maxDriveForce * PowerFactor(speed, maxSpeedForward);
        else if (throttle < 0f) driveForce = throttle * maxDriveForce * ReverseForceShare * PowerFactor(-speed, maxSpeedReverse);
        int frontDriven = 0, rearDriven = 0;
        for (int i = 0; i < count; i++)
            if (wheels[i].drive && wheels[i].wheelCollider != null) { if (_isFront[i]) frontDriven++; else rearDriven++; }
        float frontDriveShare = rearDriven == 0 ? 1f : frontDriven == 0 ? 0f : Math.Clamp(driveBalance, 0f, 1f);
        float bias = Math.Clamp(handlingBias, 0f, 1f);
        float massPerWheel = mass / MathF.Max(1, grounded);

        for (int i = 0; i < count; i++)
        {
            var wheel = wheels[i];
            var wc = wheel.wheelCollider;
            if (wc == null) continue;
            bool front = _isFront[i];
            wc.SteerAngle = wheel.steer ? steerAngle : 0f;
            float r = MathF.Max(wc.Radius, 0.05f);
            float inertia = MathF.Max(0.5f * wc.Mass * r * r, 0.05f);
            float driveShare = wheel.drive ? (front ? frontDriveShare / frontDriven : (1f - frontDriveShare) / rearDriven) : 0f;
            float driveTorque = driveForce * driveShare * r * _tcFactor[i];
            float brakeTorque = brake * maxBrakeForce * (front ? brakeBalance / MathF.Max(1, _frontCount) : (1f - brakeBalance) / MathF.Max(1, _rearCount)) * r;
            float handbrakeTorque = front ? 0f : handbrake * maxBrakeForce * HandbrakeForceShare / MathF.Max(1, _rearCount) * r;

            if (!_grounded[i])
            {
                float spin = wc.SpinVelocity + dt / inertia * driveTorque;
                wc.SpinVelocity = Friction(spin, (brakeTorque + handbrakeTorque + 2f * r) * dt / inertia);
                wc.IsGrounded = false;
                wc.Load = 0f;
                wc.GroundCollider = null;
                wc.GroundKind = GroundKind.Unknown;
                wc.ForwardSlip = wc.SidewaysSlip = wc.SlipRatio = wc.SlipAngle = wc.CombinedSlip = 0f;
                wc.RotationAngle = MathX.Repeat(wc.RotationAngle + wc.SpinVelocity * dt * MathX.Rad2Deg, 360f);
                _tcFactor[i] = 1f;
                continue;
            }

            var hit = _hits[i];
            var normal = hit.Normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.Normal) : up;
            var surface = hit.Collider.GetComponent<GroundSurface>();
            wc.IsGrounded = true;
            wc.ContactPoint = hit.Point;
            wc.ContactNormal = normal;
            wc.GroundCollider = hit.Collider;
            wc.GroundKind = surface?.Kind ?? GroundKind.Unknown;

            float load = MathF.Max(_load[i], 0f);
            wc.Load = load;
            var wheelRot = wheel.steer ? rot * Quat.Euler(0f, steerAngle, 0f) : rot;
            var heading = Vector3.Transform(Vec3.Forward, wheelRot);
            var f = Vec3.NormalizedOrZero(heading - normal * Vector3.Dot(normal, heading));
            if (f == Vector3.Zero) f = fwd;
            var s = Vector3.Normalize(Vector3.Cross(normal, f));

            var contactVelocity = v + Vector3.Cross(w, hit.Point - com) - GroundVelocity(hit.Collider, hit.Point);
            float vx = Vector3.Dot(contactVelocity, f);
            float vy = Vector3.Dot(contactVelocity, s);
            // Gravity acts during the coming world step; a held tyre cancels it too, so nothing creeps.
            float vxNext = vx + Vector3.Dot(gravity, f) * dt;
            float vyNext = vy + Vector3.Dot(gravity, s) * dt;

            float grip = AsphaltGrip * tireFriction * (surface?.Grip ?? 1f) * (front ? 0.5f + bias : 1.5f - bias);
            float maxX = MathF.Max(grip + wc.ForwardFriction.Evaluate(wc.ForwardSlip), 0f) * load;
            float maxY = MathF.Max(grip + wc.SidewaysFriction.Evaluate(wc.SidewaysSlip), 0f) * load;
            float rolling = (RollingResistance + (surface?.RollingResistance ?? 0f)) * load * r;

            // Tyre and wheel are solved together, implicitly: the force that a linear tyre would give at the
            // end of the step, with the wheel's spin and the car's speed both moved by it. Stable at any stiffness.
            float dx = MathF.Max(MathF.Abs(vx), FloorSpeed);
            float cx = maxX / PeakSlipRatio / dx;
            float wheelTerm = r * r / inertia;
            float carTerm = 1f / massPerWheel;
            float frictionTorque = brakeTorque + handbrakeTorque + rolling;
            float fx = SolveLongitudinal(wc.SpinVelocity, vxNext, driveTorque, 0f, r, inertia, cx, dt, wheelTerm, carTerm, out float spinNext);
            bool held = false;
            if (frictionTorque > 0f)
            {
                float dir = MathF.Abs(spinNext) > 1e-4f ? MathF.Sign(spinNext) : MathF.Sign(vxNext);
                float braked = SolveLongitudinal(wc.SpinVelocity, vxNext, driveTorque, dir * frictionTorque, r, inertia, cx, dt, wheelTerm, carTerm, out float brakedSpin);
                if (dir == 0f || MathF.Sign(brakedSpin) == -dir)
                {
                    // The brake would turn the wheel round: it holds it still.
                    held = true;
                    spinNext = 0f;
                    fx = cx * -vxNext / (1f + cx * dt * carTerm);
                }
                else
                {
                    fx = braked;
                    spinNext = brakedSpin;
                }
            }
            float limited = LimitBrakeSlip(spinNext, vxNext, r, brakeTorque, handbrakeTorque);
            if (limited != spinNext)
            {
                spinNext = limited;
                held = false;
                fx = cx * (spinNext * r - vxNext) / (1f + cx * dt * carTerm);
            }

            float cy = maxY / PeakSlipAngleTan / MathF.Max(MathF.Abs(vx), FloorSpeed);
            float fy = -cy * vyNext / (1f + cy * dt * carTerm);

            // Combined slip: the tyre's force stays inside its friction ellipse, and a sliding tyre loses some grip.
            float nx = maxX > 0f ? fx / maxX : 0f;
            float ny = maxY > 0f ? fy / maxY : 0f;
            float rho = MathF.Sqrt(nx * nx + ny * ny);
            if (rho > 1f)
            {
                float scale = (1f - (1f - SlideGrip) * Math.Clamp((rho - 1f) / 1.5f, 0f, 1f)) / rho;
                fx *= scale;
                fy *= scale;
                if (!held || MathF.Abs(driveTorque - fx * r) > frictionTorque)
                {
                    spinNext = Friction(wc.SpinVelocity + dt / inertia * (driveTorque - fx * r), frictionTorque * dt / inertia);
                    spinNext = LimitBrakeSlip(spinNext, vxNext, r, brakeTorque, handbrakeTorque);
                }
            }
            if (maxX <= 0f) fx = 0f;
            if (maxY <= 0f) fy = 0f;

            wc.SpinVelocity = spinNext;
            float forwardSlip = spinNext * r - vx;
            wc.ForwardSlip = forwardSlip;
            wc.SidewaysSlip = vy;
            wc.SlipRatio = forwardSlip / dx;
            wc.SlipAngle = MathF.Atan2(vy, MathF.Max(MathF.Abs(vx), FloorSpeed)) * MathX.Rad2Deg;
            wc.CombinedSlip = MathF.Sqrt(forwardSlip * forwardSlip + vy * vy);
            wc.RotationAngle = MathX.Repeat(wc.RotationAngle + spinNext * dt * MathX.Rad2Deg, 360f);

            float tc = 1f;
            if (tractionControl && wheel.drive && driveTorque != 0f && MathF.Sign(wc.SlipRatio) == MathF.Sign(driveTorque))
                tc = Math.Clamp(1f - (MathF.Abs(wc.SlipRatio) - 0.1f) / 0.15f, 0.2f, 1f);
            _tcFactor[i] = MathX.Lerp(_tcFactor[i], tc, 0.5f);

            _impulses[i] = (f * fx + s * fy + up * _load[i]) * dt;
        }

        // Every wheel saw the same state; their impulses land together.
        for (int i = 0; i < count; i++)
        {
            if (!_grounded[i] || wheels[i].wheelCollider == null) continue;
            var jImpulse = _impulses[i].ToJ();
            var jPoint = _hits[i].Point.ToJ();
            body.ApplyImpulse(in jImpulse, in jPoint);
            PushGround(_hits[i].Collider, -_impulses[i], _hits[i].Point);
        }

        float v2 = v.LengthSquared();
        if (v2 > 1e-6f)
        {
            var aero = (-v * MathF.Sqrt(v2) * aeroDrag - up * v2 * aeroDownforce) * dt;
            var jAero = aero.ToJ();
            body.ApplyImpulse(in jAero);
        }

        UpdateEngine(dt, throttle);
        UpdateRest(rb, v, w, dt, wantsDrive, grounded == count && count > 0);
    }

    /// <summary>Tyre force along the wheel with the wheel free to turn under drive minus <paramref name="brakeTorque"/>.</summary>
    private static float SolveLongitudinal(float spin, float vx, float driveTorque, float brakeTorque, float r, float inertia,
        float cx, float dt, float wheelTerm, float carTerm, out float spinNext)
    {
        float torque = driveTorque - brakeTorque;
        float force = cx * (spin * r - vx + dt * r * torque / inertia) / (1f + cx * dt * (wheelTerm + carTerm));
        spinNext = spin + dt / inertia * (torque - r * force);
        return force;
    }

    private float LimitBrakeSlip(float spin, float vx, float r, float brakeTorque, float handbrakeTorque)
    {
        float limit = float.PositiveInfinity;
        if (brakeTorque > 0f && brakeMode == BrakeMode.Slip) limit = MathF.Min(limit, MathF.Max(maxBrakeSlip, 0.05f));
        if (handbrakeTorque > 0f && handbrakeMode == BrakeMode.Slip) limit = MathF.Min(limit, MathF.Max(maxHandbrakeSlip, 0.05f));
        if (float.IsPositiveInfinity(limit)) return spin;
        float slip = spin * r - vx;
        if (vx > 0f && slip < -limit) return (vx - limit) / r;
        if (vx < 0f && slip > limit) return (vx + limit) / r;
        return spin;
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

    /// <summary>Slows a spin towards zero by at most <paramref name="amount"/> without turning it round.</summary>
    private static float Friction(float spin, float amount) =>
        MathF.Abs(spin) <= amount ? 0f : spin - MathF.Sign(spin) * amount;

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    private static Vector3 GroundVelocity(Collider ground, Vector3 point)
    {
        var body = ground.AttachedRigidbody;
        return body == null ? Vector3.Zero : body.GetPointVelocity(point);
    }

    private static void PushGround(Collider ground, Vector3 impulse, Vector3 point)
    {
        var body = ground.AttachedRigidbody?.Body;
        if (body == null || body.MotionType != MotionType.Dynamic) return;
        var j = impulse.ToJ();
        var p = point.ToJ();
        body.ApplyImpulse(in j, in p);
    }

    private void ApplyCenterOfMass(Rigidbody rb)
    {
        if (centerOfMassPosition == _appliedComPosition && centerOfMassHeight == _appliedComHeight) return;
        _appliedComPosition = centerOfMassPosition;
        _appliedComHeight = centerOfMassHeight;
        float z = _rearZ + (_frontZ - _rearZ) * centerOfMassPosition;
        rb.CenterOfMass = new Vector3(0f, centerOfMassHeight, z);
    }

    private void LearnMount(Rigidbody rb, WheelCollider wc)
    {
        var car = rb.Transform;
        wc.LocalMount = Vector3.Transform(wc.Transform.Position - car.Position, Quaternion.Inverse(car.Rotation));
        wc.MountKnown = true;
    }

    /// <summary>Sorts the wheels into front and rear axles (by their place along the car) and pairs left with right.</summary>
    private void EnsureLayout()
    {
        int count = wheels.Count;
        if (count == _layoutCount) return;
        _layoutCount = count;
        _isFront = new bool[count];
        _partner = new int[count];
        _tcFactor = new float[count];
        _load = new float[count];
        _hits = new RaycastHit[count];
        _grounded = new bool[count];
        _impulses = new Vector3[count];
        var rb = _rb!;
        var z = new float[count];
        var x = new float[count];
        float mid = 0f;
        int known = 0;
        for (int i = 0; i < count; i++)
        {
            _tcFactor[i] = 1f;
            var wc = wheels[i].wheelCollider;
            if (wc == null) continue;
            LearnMount(rb, wc);
            z[i] = wc.LocalMount.Z;
            x[i] = wc.LocalMount.X;
            mid += z[i];
            known++;
        }
        mid = known > 0 ? mid / known : 0f;
        _frontCount = _rearCount = 0;
        float frontSum = 0f, rearSum = 0f;
        for (int i = 0; i < count; i++)
        {
            if (wheels[i].wheelCollider == null) continue;
            _isFront[i] = z[i] > mid + 1e-3f;
            if (_isFront[i]) { _frontCount++; frontSum += z[i]; }
            else { _rearCount++; rearSum += z[i]; }
        }
        _frontZ = _frontCount > 0 ? frontSum / _frontCount : mid;
        _rearZ = _rearCount > 0 ? rearSum / _rearCount : mid;
        for (int i = 0; i < count; i++)
        {
            _partner[i] = -1;
            if (wheels[i].wheelCollider == null) continue;
            float best = float.MaxValue;
            for (int j = 0; j < count; j++)
            {
                if (j == i || wheels[j].wheelCollider == null || _isFront[j] != _isFront[i] || MathF.Sign(x[j]) == MathF.Sign(x[i])) continue;
                float d = MathF.Abs(z[j] - z[i]);
                if (d < best) { best = d; _partner[i] = j; }
            }
        }
        _appliedComPosition = float.NaN;
    }
}
