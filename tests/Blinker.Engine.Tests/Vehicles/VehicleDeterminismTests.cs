using System.Numerics;
using Blinker.Engine.Tests.PhysicsWorld;

namespace Blinker.Engine.Tests.Vehicles;

/// <summary>
/// Pins the car's physics step: a fixed 20 s drive (pull away, corners, braking, a handbrake slide, reverse,
/// a stop long enough to fall asleep, pulling away again) must end in exactly the same state, bit for bit.
/// The car and its tuning are written out here so that retuning the game's cars or the engine's defaults
/// does not move the figure; only a change to how the step computes does.
/// </summary>
public class VehicleDeterminismTests
{
    /// <summary>Hash of the final state. Change it only for an intended change of the car's physics.</summary>
    private const ulong ExpectedStateHash = 0x0F6B7908E0B9D35CUL;

    private const float FrameTime = 0.02f;
    private const float ScriptSeconds = 20f;

    [Fact]
    public void A_fixed_drive_ends_in_the_same_state_bit_for_bit()
    {
        using var host = Boot(out var car);
        int frames = (int)MathF.Round(ScriptSeconds / FrameTime);
        bool slept = false;
        for (int frame = 0; frame < frames; frame++)
        {
            ApplyScript(car, frame * FrameTime);
            host.Step();
            slept |= car.Rigidbody!.IsSleeping;
        }

        Assert.True(slept, "the drive should include a stop long enough for the car to fall asleep");

        ulong hash = StateHash(car);
        Assert.True(hash == ExpectedStateHash, $"final state hash 0x{hash:X16}UL, expected 0x{ExpectedStateHash:X16}UL; {Describe(car)}");
    }

    /// <summary>The driver's inputs at a time into the drive.</summary>
    private static void ApplyScript(VehicleBody car, float t)
    {
        car.throttleInput = 0f;
        car.brakeInput = 0f;
        car.handbrakeInput = 0f;
        car.steerInput = 0f;
        if (t < 1.5f) return;                                   // settle on the springs
        if (t < 4f) { car.throttleInput = 1f; return; }         // full-throttle launch (traction control)
        if (t < 6f) { car.throttleInput = 1f; car.steerInput = 0.4f; return; }
        if (t < 8f) { car.throttleInput = 0.6f; car.steerInput = -0.7f; return; }
        if (t < 9.5f) { car.brakeInput = 1f; return; }          // hard stop on the slip-limited brake
        if (t < 11f) { car.throttleInput = 0.3f; car.handbrakeInput = 1f; car.steerInput = 1f; return; }
        if (t < 12.5f) return;                                  // coast
        if (t < 15f) { car.throttleInput = -1f; car.steerInput = 0.5f; return; }
        if (t < 17f) { car.brakeInput = 1f; return; }           // stop and stand long enough to sleep
        car.throttleInput = 0.8f;                               // wake and pull away
        car.steerInput = -0.3f;
    }

    private static TestHost Boot(out VehicleBody car)
    {
        VehicleBody? made = null;
        var host = PhysicsScene.Boot(_ =>
        {
            PhysicsScene.Ground(2000f);
            var root = new SceneObject("car") { Tag = "Player" };
            made = VehicleChassis.Build(root, new VehicleChassisDesign
            {
                Mass = 1300f,
                BodySize = new Vector3(1.8f, 1.2f, 4.3f),
                BodyHeight = 0.85f,
                WheelBase = 2.65f,
                Track = 1.55f,
                WheelRadius = 0.33f,
                MountHeight = 0.46f,
                FrontDrive = false,
                RearDrive = true,
            });
            Tune(made);
        });
        car = made!;
        return host;
    }

    private static void Tune(VehicleBody car)
    {
        car.maxSteerAngle = 35f;
        car.steerSpeed = 200f;
        car.maxDriveForce = 5200f;
        car.maxBrakeForce = 12000f;
        car.driveBalance = 0.5f;
        car.brakeBalance = 0.6f;
        car.handlingBias = 0.5f;
        car.tireFriction = 1f;
        car.antiRoll = 0.4f;
        car.aeroDrag = 0.45f;
        car.aeroDownforce = 0.3f;
        car.tractionControl = true;
        car.brakeMode = BrakeMode.Slip;
        car.handbrakeMode = BrakeMode.Ratio;
        car.maxBrakeSlip = 2f;
        car.maxHandbrakeSlip = 10f;
        car.centerOfMassPosition = 0.5f;
        car.centerOfMassHeight = 0.35f;
        car.maxSpeedForward = 55f;
        car.maxSpeedReverse = 9f;
        car.idleRpm = 850f;
        car.maxRpm = 6800f;
        car.gearRatios = new[] { 3.5f, 2.2f, 1.55f, 1.2f, 0.97f, 0.8f };
        car.reverseRatio = 3.3f;
        car.finalDrive = 3.9f;
        var rb = car.GetComponent<Rigidbody>()!;
        rb.Drag = 0f;
        rb.AngularDrag = 0.05f;
        foreach (var wheel in car.wheels)
        {
            var wc = wheel.wheelCollider!;
            wc.Mass = 20f;
            wc.SuspensionDistance = 0.25f;
            wc.SuspensionSpring = new SuspensionSpring { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
        }
    }

    /// <summary>FNV-1a over the bits of every float the car's state is made of.</summary>
    private static ulong StateHash(VehicleBody car)
    {
        var hash = new Fnv1a();
        var rb = car.Rigidbody!;
        hash.Add(car.Transform.Position);
        hash.Add(car.Transform.Rotation);
        hash.Add(rb.Velocity);
        hash.Add(rb.AngularVelocity);
        hash.Add(car.speed);
        hash.Add(car.steerAngle);
        hash.Add(car.EngineRpm);
        hash.Add(car.Gear);
        foreach (var wheel in car.wheels)
        {
            var wc = wheel.wheelCollider!;
            hash.Add(wc.SpinVelocity);
            hash.Add(wc.RotationAngle);
            hash.Add(wc.Compression);
            hash.Add(wc.Load);
            hash.Add(wc.ForwardSlip);
            hash.Add(wc.SidewaysSlip);
            hash.Add(wc.SteerAngle);
        }
        return hash.Value;
    }

    private static string Describe(VehicleBody car) =>
        $"position {car.Transform.Position}, speed {car.speed} m/s, gear {car.Gear}, rpm {car.EngineRpm}";

    private struct Fnv1a
    {
        private const ulong Prime = 1099511628211UL;
        public ulong Value;

        public Fnv1a() => Value = 14695981039346656037UL;

        public void Add(int value)
        {
            for (int i = 0; i < 4; i++)
            {
                Value ^= (byte)(value >> (8 * i));
                Value *= Prime;
            }
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Quaternion q)
        {
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }
    }
}
