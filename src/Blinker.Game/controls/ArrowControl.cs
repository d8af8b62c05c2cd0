using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Steering with two arrow buttons: the value ramps towards full lock while an arrow is held and back
/// to centre after it is let go, and is written into the car's steering demand every frame.
/// </summary>
public class ArrowControl : Behaviour
{
    /// <summary>Steering units per second; full lock is reached in a third of a second.</summary>
    public const float rampRate = 3f;

    // Class-wide so the HUD's arrow buttons can set them without a reference to this component.
    public static bool right;
    public static bool right2;
    public static bool left;
    public static bool left2;

    static ArrowControl() => EngineRuntime.Resetting += () => right = right2 = left = left2 = false;

    public VehicleDriverInput? vehicleInput;

    /// <summary>Current steering value in -1..1; negative is left.</summary>
    public float input;

    // Where the keys hold the steering this frame, when they do.
    private float _deviceHold;
    private bool _heldByDevice;

    protected override void Start()
    {
        right = false;
        left = false;
        vehicleInput = SceneObject.FindObjectOfType<VehicleDriverInput>();
    }

    protected override void Update()
    {
        if (!vehicleInput.IsAlive()) return;
        input = _heldByDevice ? _deviceHold : Ramp(input, Time.DeltaTime);
        _heldByDevice = false;
        vehicleInput!.steer = input;
    }

    /// <summary>The keys hold the steering at <paramref name="value"/> (-1..1) this frame, in place of the arrows' ramp.</summary>
    public void HoldByDevice(float value)
    {
        _deviceHold = MathX.Clamp(value, -1f, 1f);
        _heldByDevice = true;
    }

    /// <summary>One frame of both ramps, left side first; clears a returning flag once the value is back at 0.</summary>
    public static float Ramp(float value, float deltaTime)
    {
        float step = rampRate * deltaTime;
        if (left) value -= step;
        else if (left2)
        {
            value += step;
            if (value > 0f)
            {
                value = 0f;
                left2 = false;
            }
        }

        if (right) value = MathF.Min(value + step, 1f);
        else if (right2)
        {
            value -= step;
            if (value < 0f)
            {
                value = 0f;
                right2 = false;
            }
        }
        return MathX.Clamp(value, -1f, 1f);
    }
}
