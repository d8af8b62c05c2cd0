using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Steering by tilting the device: the lateral acceleration is smoothed by a low-pass filter and
/// scaled into the car's steering demand. A desktop has no accelerometer, so the steer keys and the
/// stick tilt an emulated one (<see cref="TiltEmulation"/>), which steers through this same filter.
/// </summary>
public class TiltControl : Behaviour
{
    /// <summary>
    /// Steering per g of filtered lateral acceleration: 2.5 reaches full lock at 0.4 g, a tilt of about
    /// 24 degrees. Tilting the right edge down (positive x) steers right.
    /// </summary>
    public const float steerGain = 2.5f;

    // The filter runs at most this many catch-up steps in one frame, so a stall does not spin it.
    private const int MaxStepsPerFrame = 8;

    public float AccelerometerUpdateInterval = 1f / 60f;
    public float LowPassKernelSeconds = 0.4f;
    public float LowPassFilterFactor;
    public float LowPassValue;
    public VehicleDriverInput? vehicleInput;

    private float _pending;
    private readonly TiltEmulation _emulated = new();

    /// <summary>The lateral acceleration in g: the device's own plus the emulated tilt.</summary>
    public float Lateral => MathX.Clamp(Input.Acceleration.X + _emulated.Lateral, -1f, 1f);

    protected override void Start()
    {
        AccelerometerUpdateInterval = 1f / 60f;
        LowPassFilterFactor = AccelerometerUpdateInterval / LowPassKernelSeconds;
        LowPassValue = Lateral;
        vehicleInput = SceneObject.FindObjectOfType<VehicleDriverInput>();
    }

    /// <summary>One filter step towards the current lateral acceleration; returns the new filtered value.</summary>
    public float LowPassFilterAccelerometer()
    {
        LowPassValue += (Lateral - LowPassValue) * LowPassFilterFactor;
        return LowPassValue;
    }

    /// <summary>The filtered tilt as a steering value in -1..1.</summary>
    public float SteerValue() => MathX.Clamp(LowPassValue * steerGain, -1f, 1f);

    protected override void Update()
    {
        // The hand's tilt moves in real time, paused or not, as the device would in a hand.
        float stick = ActionBindings.AxisValue(InputAction.SteerRight) - ActionBindings.AxisValue(InputAction.SteerLeft);
        _emulated.Update(Time.UnscaledDeltaTime, stick,
            ActionBindings.IsHeldByKeyOrButton(InputAction.SteerLeft), ActionBindings.IsHeldByKeyOrButton(InputAction.SteerRight));

        // One filter step per sampling interval of game time, so the time constant holds at any frame rate.
        _pending += Time.DeltaTime;
        int steps = 0;
        while (_pending >= AccelerometerUpdateInterval && steps < MaxStepsPerFrame)
        {
            LowPassFilterAccelerometer();
            _pending -= AccelerometerUpdateInterval;
            steps++;
        }
        if (steps == MaxStepsPerFrame) _pending = 0f;

        if (vehicleInput.IsAlive()) vehicleInput!.steer = SteerValue();
    }
}
