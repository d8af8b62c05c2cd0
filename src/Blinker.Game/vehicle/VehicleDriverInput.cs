using System.Collections;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Turns the HUD's pedals and the steering control's value into the vehicle's inputs once per physics
/// step, and owns the car reset (at most one per second of game time).
/// </summary>
public partial class VehicleDriverInput : Behaviour
{
    public static VehicleDriverInput? instance;

    public VehicleBody? target;
    public float gas;
    public float gasBack;
    public float steer;
    public float handbrake;
    public float brake;
    public bool resetLimiter = true;

    /// <summary>Below this speed (m/s) a car held after its level also sets the handbrake; faster, the handbrake would spin it.</summary>
    public const float HoldHandbrakeSpeed = 1f;

    /// <summary>
    /// Set when the level has ended: the car then stands on its brakes whatever the pedals say, so it
    /// comes to rest behind the end panel instead of rolling on with the camera after it.
    /// </summary>
    public bool heldStill;

    static VehicleDriverInput() => EngineRuntime.Resetting += () => instance = null;

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        else Destroy(this);
    }

    protected override void OnEnable()
    {
        if (!target.IsAlive()) target = GetComponent<VehicleBody>();
    }

    protected override void Start()
    {
        gas = gasBack = steer = handbrake = brake = 0f;
        resetLimiter = true;
        heldStill = false;
        WireResetButton();
    }

    /// <summary>Adds <see cref="ResetCar"/> to the reset button of the mode's HUD (Checkpoint and Bonus have one).</summary>
    partial void WireResetButton();

    protected override void FixedUpdate()
    {
        if (!target.IsAlive()) return;
        target!.steerInput = steer;
        if (heldStill)
        {
            target.throttleInput = 0f;
            target.brakeInput = 1f;
            target.handbrakeInput = MathF.Abs(target.speed) < HoldHandbrakeSpeed ? 1f : 0f;
            return;
        }
        Map(gas, gasBack, brake, target.speed, out float throttle, out float brakeOut);
        target.throttleInput = throttle;
        target.brakeInput = brakeOut;
        target.handbrakeInput = handbrake;
    }

    /// <summary>Holds the car on its brakes from now until the scene is loaded again.</summary>
    public void HoldStill() => heldStill = true;

    /// <summary>
    /// The pedal mapping: reverse wins over everything; the gas pedal first brakes a backward roll; the brake
    /// pedal counts only with neither throttle pedal pressed. All thresholds are strict.
    /// </summary>
    public static void Map(float gas, float gasBack, float brake, float speed, out float throttle, out float brakeInput)
    {
        if (gasBack > 0.1f)
        {
            throttle = -gasBack;
            brakeInput = 0f;
        }
        else if (gas > 0.1f)
        {
            bool rollingBack = speed < -0.1f;
            throttle = rollingBack ? 0f : gas;
            brakeInput = rollingBack ? gas : 0f;
        }
        else
        {
            throttle = 0f;
            brakeInput = brake;
        }
    }

    public void ResetCar()
    {
        if (!resetLimiter) return;
        if (target.IsAlive()) target!.ResetUpright();
        resetLimiter = false;
        StartCoroutine(Wait());
    }

    public IEnumerator Wait()
    {
        yield return Blinker.Engine.Wait.Seconds(1f);
        resetLimiter = true;
    }
}
