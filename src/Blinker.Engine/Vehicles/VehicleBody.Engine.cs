namespace Blinker.Engine;

// A simulated engine speed and automatic gearbox, for the engine sound and the rev counter.
public sealed partial class VehicleBody
{
    public float idleRpm = 850f;
    public float maxRpm = 6800f;
    /// <summary>Forward gear ratios, first gear first.</summary>
    public float[] gearRatios = { 3.5f, 2.2f, 1.55f, 1.2f, 0.97f, 0.8f };
    public float reverseRatio = 3.3f;
    public float finalDrive = 3.9f;

    private const float UpshiftShare = 0.86f;
    private const float DownshiftShare = 0.42f;
    private const float RpmRate = 9000f;

    /// <summary>Simulated engine speed in revolutions per minute.</summary>
    public float EngineRpm { get; private set; }

    /// <summary>-1 reverse, 0 neutral, 1.. forward gears.</summary>
    public int Gear { get; private set; }

    /// <summary>Sum over the wheels on hard (or unmarked) ground of how far each one's slip lies between the two limits (each 0..1).</summary>
    public float SkidSum(float minSlip, float maxSlip)
    {
        float sum = 0f;
        foreach (var w in wheels)
        {
            var wc = w.wheelCollider;
            if (wc == null || !wc.IsGrounded || wc.GroundKind == GroundKind.Soft) continue;
            sum += MathX.InverseLerp(minSlip, maxSlip, wc.CombinedSlip);
        }
        return sum;
    }

    public bool HasDrivenWheel
    {
        get
        {
            foreach (var w in wheels)
                if (w.drive && w.wheelCollider != null) return true;
            return false;
        }
    }

    private void UpdateEngine(float dt, float throttle)
    {
        float spin = 0f, radius = 0f;
        int driven = 0;
        foreach (var w in wheels)
        {
            if (!w.drive || w.wheelCollider == null) continue;
            spin += w.wheelCollider.SpinVelocity;
            radius += w.wheelCollider.Radius;
            driven++;
        }
        if (driven == 0)
        {
            Gear = 0;
            EngineRpm = MathX.MoveTowards(EngineRpm, 0f, RpmRate * dt);
            return;
        }
        spin /= driven;
        float wheelRpm = spin * 60f / (2f * MathF.PI);

        if (throttle < -0.01f && speed < 0.5f) Gear = -1;
        else if (throttle > 0.01f && Gear <= 0) Gear = 1;
        else if (MathF.Abs(speed) < 0.3f && MathF.Abs(throttle) <= 0.01f) Gear = 0;
        else if (Gear == 0) Gear = speed >= 0f ? 1 : -1;

        float target;
        if (Gear == 0)
        {
            target = idleRpm;
        }
        else
        {
            float ratio = Gear < 0 ? reverseRatio : gearRatios[Math.Clamp(Gear - 1, 0, gearRatios.Length - 1)];
            float rpm = MathF.Abs(wheelRpm) * ratio * finalDrive;
            if (Gear > 0)
            {
                if (rpm > maxRpm * UpshiftShare && Gear < gearRatios.Length) Gear++;
                else if (rpm < maxRpm * DownshiftShare && Gear > 1) Gear--;
                ratio = gearRatios[Gear - 1];
                rpm = MathF.Abs(wheelRpm) * ratio * finalDrive;
            }
            // Pulling away the clutch slips, so the engine revs above the wheels.
            float launch = idleRpm + MathF.Abs(throttle) * (maxRpm * 0.35f);
            target = MathF.Max(rpm, Gear == 1 || Gear == -1 ? MathF.Min(launch, idleRpm + rpm + MathF.Abs(throttle) * 1500f) : idleRpm);
        }
        EngineRpm = MathX.MoveTowards(EngineRpm <= 0f ? idleRpm : EngineRpm, Math.Clamp(target, 0f, maxRpm), RpmRate * dt);
    }
}
