using System.Numerics;

namespace Blinker.Engine;

// The tyre stage: each wheel's spin and the force its tyre puts on the car, with drive, brakes and grip.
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

    /// <summary>One wheel's torques and tyre stiffness for the step.</summary>
    private struct TyreStep
    {
        public float Dt, Radius, Inertia;
        public float DriveTorque, BrakeTorque, HandbrakeTorque;
        /// <summary>Brakes and rolling resistance together: torque that only ever slows the wheel.</summary>
        public float FrictionTorque;
        /// <summary>Longitudinal stiffness, N per m/s of slip.</summary>
        public float Cx;
        /// <summary>Share of a tyre force that goes into the wheel's spin and into the car's speed.</summary>
        public float WheelTerm, CarTerm;
        /// <summary>Ground speed along the tyre at the end of the step, gravity included.</summary>
        public float VxNext;
    }

    private void SolveTyre(int i, in ChassisState car, in DriveSplit drive, in Pedals pedals, float massPerWheel, float dt)
    {
        var wheel = wheels[i];
        var wc = wheel.wheelCollider;
        if (wc == null) return;
        wc.SteerAngle = wheel.steer ? steerAngle : 0f;
        var t = WheelTorques(i, wheel, in drive, in pedals, dt);
        if (!_grounded[i])
        {
            SpinFreely(i, wc, in t);
            return;
        }

        var hit = _hits[i];
        var surface = RecordContact(wc, hit, car.Up, out var normal);
        float load = MathF.Max(_load[i], 0f);
        wc.Load = load;
        TyreAxes(wheel, in car, normal, out var f, out var s);

        var contactVelocity = car.Velocity + Vector3.Cross(car.AngularVelocity, hit.Point - car.CenterOfMass) - GroundVelocity(hit.Collider, hit.Point);
        float vx = Vector3.Dot(contactVelocity, f);
        float vy = Vector3.Dot(contactVelocity, s);
        // Gravity acts during the coming world step; a held tyre cancels it too, so nothing creeps.
        t.VxNext = vx + Vector3.Dot(car.Gravity, f) * dt;
        float vyNext = vy + Vector3.Dot(car.Gravity, s) * dt;

        float bias = Math.Clamp(handlingBias, 0f, 1f);
        float grip = AsphaltGrip * tireFriction * (surface?.Grip ?? 1f) * (_isFront[i] ? 0.5f + bias : 1.5f - bias);
        float maxX = MathF.Max(grip + wc.ForwardFriction.Evaluate(wc.ForwardSlip), 0f) * load;
        float maxY = MathF.Max(grip + wc.SidewaysFriction.Evaluate(wc.SidewaysSlip), 0f) * load;
        float rolling = (RollingResistance + (surface?.RollingResistance ?? 0f)) * load * t.Radius;

        float dx = MathF.Max(MathF.Abs(vx), FloorSpeed);
        t.Cx = maxX / PeakSlipRatio / dx;
        t.WheelTerm = t.Radius * t.Radius / t.Inertia;
        t.CarTerm = 1f / massPerWheel;
        t.FrictionTorque = t.BrakeTorque + t.HandbrakeTorque + rolling;
        float fx = SolveAlong(in t, wc.SpinVelocity, out float spinNext, out bool held);
        float cy = maxY / PeakSlipAngleTan / dx;
        float fy = -cy * vyNext / (1f + cy * dt * t.CarTerm);
        KeepInsideFrictionEllipse(in t, wc.SpinVelocity, maxX, maxY, held, ref fx, ref fy, ref spinNext);

        RecordSlip(wc, spinNext, vx, vy, dx, in t);
        UpdateTractionControl(i, wheel, t.DriveTorque, wc.SlipRatio);
        _impulses[i] = (f * fx + s * fy + car.Up * _load[i]) * dt;
    }

    private TyreStep WheelTorques(int i, VehicleWheel wheel, in DriveSplit drive, in Pedals pedals, float dt)
    {
        bool front = _isFront[i];
        float r = MathF.Max(wheel.wheelCollider.Radius, 0.05f);
        float driveShare = wheel.drive ? (front ? drive.FrontShare / drive.FrontDriven : (1f - drive.FrontShare) / drive.RearDriven) : 0f;
        float axleBrake = front ? brakeBalance / MathF.Max(1, _frontCount) : (1f - brakeBalance) / MathF.Max(1, _rearCount);
        return new TyreStep
        {
            Dt = dt,
            Radius = r,
            Inertia = MathF.Max(0.5f * wheel.wheelCollider.Mass * r * r, 0.05f),
            DriveTorque = drive.Force * driveShare * r * _tcFactor[i],
            BrakeTorque = pedals.Brake * maxBrakeForce * axleBrake * r,
            HandbrakeTorque = front ? 0f : pedals.Handbrake * maxBrakeForce * HandbrakeForceShare / MathF.Max(1, _rearCount) * r,
        };
    }

    /// <summary>A wheel in the air: drive spins it up, brakes and bearing friction slow it, and its contact state clears.</summary>
    private void SpinFreely(int i, WheelCollider wc, in TyreStep t)
    {
        float spin = wc.SpinVelocity + t.Dt / t.Inertia * t.DriveTorque;
        wc.SpinVelocity = Friction(spin, (t.BrakeTorque + t.HandbrakeTorque + 2f * t.Radius) * t.Dt / t.Inertia);
        wc.IsGrounded = false;
        wc.Load = 0f;
        wc.GroundCollider = null;
        wc.GroundKind = GroundKind.Unknown;
        wc.ForwardSlip = wc.SidewaysSlip = wc.SlipRatio = wc.SlipAngle = wc.CombinedSlip = 0f;
        wc.RotationAngle = MathX.Repeat(wc.RotationAngle + wc.SpinVelocity * t.Dt * MathX.Rad2Deg, 360f);
        _tcFactor[i] = 1f;
    }

    private static GroundSurface? RecordContact(WheelCollider wc, in RaycastHit hit, Vector3 up, out Vector3 normal)
    {
        normal = hit.Normal.LengthSquared() > 0.5f ? Vector3.Normalize(hit.Normal) : up;
        var surface = hit.Collider.GetComponent<GroundSurface>();
        wc.IsGrounded = true;
        wc.ContactPoint = hit.Point;
        wc.ContactNormal = normal;
        wc.GroundCollider = hit.Collider;
        wc.GroundKind = surface?.Kind ?? GroundKind.Unknown;
        return surface;
    }

    /// <summary>The tyre's rolling direction and its side, both in the ground's plane.</summary>
    private void TyreAxes(VehicleWheel wheel, in ChassisState car, Vector3 normal, out Vector3 along, out Vector3 across)
    {
        var wheelRot = wheel.steer ? car.Rotation * Quat.Euler(0f, steerAngle, 0f) : car.Rotation;
        var heading = Vector3.Transform(Vec3.Forward, wheelRot);
        along = Vec3.NormalizedOrZero(heading - normal * Vector3.Dot(normal, heading));
        if (along == Vector3.Zero) along = car.Forward;
        across = Vector3.Normalize(Vector3.Cross(normal, along));
    }

    /// <summary>
    /// Tyre and wheel solved together, implicitly: the force that a linear tyre would give at the end of the step,
    /// with the wheel's spin and the car's speed both moved by it. Stable at any stiffness. A brake strong enough
    /// to turn the wheel round holds it still instead.
    /// </summary>
    private float SolveAlong(in TyreStep t, float spin, out float spinNext, out bool held)
    {
        float fx = SolveLongitudinal(in t, spin, 0f, out spinNext);
        held = false;
        if (t.FrictionTorque > 0f)
        {
            float dir = MathF.Abs(spinNext) > 1e-4f ? MathF.Sign(spinNext) : MathF.Sign(t.VxNext);
            float braked = SolveLongitudinal(in t, spin, dir * t.FrictionTorque, out float brakedSpin);
            if (dir == 0f || MathF.Sign(brakedSpin) == -dir)
            {
                held = true;
                spinNext = 0f;
                fx = t.Cx * -t.VxNext / (1f + t.Cx * t.Dt * t.CarTerm);
            }
            else
            {
                fx = braked;
                spinNext = brakedSpin;
            }
        }
        float limited = LimitBrakeSlip(spinNext, t.VxNext, t.Radius, t.BrakeTorque, t.HandbrakeTorque);
        if (limited != spinNext)
        {
            spinNext = limited;
            held = false;
            fx = t.Cx * (spinNext * t.Radius - t.VxNext) / (1f + t.Cx * t.Dt * t.CarTerm);
        }
        return fx;
    }

    /// <summary>Tyre force along the wheel with the wheel free to turn under drive minus <paramref name="brakeTorque"/>.</summary>
    private static float SolveLongitudinal(in TyreStep t, float spin, float brakeTorque, out float spinNext)
    {
        float torque = t.DriveTorque - brakeTorque;
        float force = t.Cx * (spin * t.Radius - t.VxNext + t.Dt * t.Radius * torque / t.Inertia) / (1f + t.Cx * t.Dt * (t.WheelTerm + t.CarTerm));
        spinNext = spin + t.Dt / t.Inertia * (torque - t.Radius * force);
        return force;
    }

    /// <summary>Combined slip: the tyre's force stays inside its friction ellipse, and a sliding tyre loses some grip.</summary>
    private void KeepInsideFrictionEllipse(in TyreStep t, float spin, float maxX, float maxY, bool held, ref float fx, ref float fy, ref float spinNext)
    {
        float nx = maxX > 0f ? fx / maxX : 0f;
        float ny = maxY > 0f ? fy / maxY : 0f;
        float rho = MathF.Sqrt(nx * nx + ny * ny);
        if (rho > 1f)
        {
            float scale = (1f - (1f - SlideGrip) * Math.Clamp((rho - 1f) / 1.5f, 0f, 1f)) / rho;
            fx *= scale;
            fy *= scale;
            if (!held || MathF.Abs(t.DriveTorque - fx * t.Radius) > t.FrictionTorque)
            {
                spinNext = Friction(spin + t.Dt / t.Inertia * (t.DriveTorque - fx * t.Radius), t.FrictionTorque * t.Dt / t.Inertia);
                spinNext = LimitBrakeSlip(spinNext, t.VxNext, t.Radius, t.BrakeTorque, t.HandbrakeTorque);
            }
        }
        if (maxX <= 0f) fx = 0f;
        if (maxY <= 0f) fy = 0f;
    }

    private static void RecordSlip(WheelCollider wc, float spinNext, float vx, float vy, float dx, in TyreStep t)
    {
        wc.SpinVelocity = spinNext;
        float forwardSlip = spinNext * t.Radius - vx;
        wc.ForwardSlip = forwardSlip;
        wc.SidewaysSlip = vy;
        wc.SlipRatio = forwardSlip / dx;
        wc.SlipAngle = MathF.Atan2(vy, dx) * MathX.Rad2Deg;
        wc.CombinedSlip = MathF.Sqrt(forwardSlip * forwardSlip + vy * vy);
        wc.RotationAngle = MathX.Repeat(wc.RotationAngle + spinNext * t.Dt * MathX.Rad2Deg, 360f);
    }

    /// <summary>Cuts drive on a wheel that spins up under it, easing in and out over a couple of steps.</summary>
    private void UpdateTractionControl(int i, VehicleWheel wheel, float driveTorque, float slipRatio)
    {
        float tc = 1f;
        if (tractionControl && wheel.drive && driveTorque != 0f && MathF.Sign(slipRatio) == MathF.Sign(driveTorque))
            tc = Math.Clamp(1f - (MathF.Abs(slipRatio) - 0.1f) / 0.15f, 0.2f, 1f);
        _tcFactor[i] = MathX.Lerp(_tcFactor[i], tc, 0.5f);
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

    /// <summary>Slows a spin towards zero by at most <paramref name="amount"/> without turning it round.</summary>
    private static float Friction(float spin, float amount) =>
        MathF.Abs(spin) <= amount ? 0f : spin - MathF.Sign(spin) * amount;

    private static Vector3 GroundVelocity(Collider ground, Vector3 point)
    {
        var body = ground.AttachedRigidbody;
        return body == null ? Vector3.Zero : body.GetPointVelocity(point);
    }
}
