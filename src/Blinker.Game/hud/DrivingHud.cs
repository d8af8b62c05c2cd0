using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// What the driving HUDs share: registration in the class's own <c>instance</c>, the pedal, gear,
/// handbrake and arrow handlers bound to the buttons, pause and resume, leaving the level and the input
/// reset. Each mode's HUD adds its car wiring, its panels and its figures.
/// </summary>
public abstract class DrivingHud<T> : Behaviour, ILevelHud where T : DrivingHud<T>
{
    /// <summary>The registered HUD of this class; game managers and trigger volumes reach it here.</summary>
    public static T? instance;

    public SceneObject? pause;
    public SceneObject? controlCanvas;

    /// <summary>False: the gas pedal drives forwards; true: backwards.</summary>
    public bool gear;
    public VehicleBody? targetCar;
    public VehicleDriverInput? vehicleInput;

    /// <summary>The panel <see cref="Pause"/> shows.</summary>
    protected virtual SceneObject? PausePanel => pause;

    protected override void Awake() => InstanceClaim.Take(ref instance, (T)this);

    /// <summary>Takes the objects the HUD layout built for this HUD as its scene data.</summary>
    public virtual void TakeParts(HudParts parts)
    {
        pause = parts.pause;
        controlCanvas = parts.controlCanvas;
    }

    public void Gas()
    {
        if (!vehicleInput.IsAlive()) return;
        if (gear) vehicleInput!.gasBack = 1f;
        else vehicleInput!.gas = 1f;
    }

    public void GasOff()
    {
        if (!vehicleInput.IsAlive()) return;
        vehicleInput!.gas = 0f;
        vehicleInput.gasBack = 0f;
    }

    public void Brake() { if (vehicleInput.IsAlive()) vehicleInput!.brake = 1f; }
    public void BrakeOff() { if (vehicleInput.IsAlive()) vehicleInput!.brake = 0f; }
    public void Handbrake() { if (vehicleInput.IsAlive()) vehicleInput!.handbrake = 1f; }
    public void HandbrakeOff() { if (vehicleInput.IsAlive()) vehicleInput!.handbrake = 0f; }

    /// <summary>Selects driving backwards.</summary>
    public void GearD() => gear = true;

    /// <summary>Selects driving forwards.</summary>
    public void GearR() => gear = false;

    public void ArrowRight() => ArrowControl.right = true;

    public void ArrowRightOff()
    {
        ArrowControl.right = false;
        ArrowControl.right2 = true;
    }

    public void ArrowLeft() => ArrowControl.left = true;

    public void ArrowLeftOff()
    {
        ArrowControl.left = false;
        ArrowControl.left2 = true;
    }

    public void Pause() => HudActions.Pause(PausePanel, controlCanvas);
    public void Resume() => HudActions.Resume(PausePanel, controlCanvas);
    public void Restart() => HudActions.Restart();
    public void MainMenu() => HudActions.MainMenu();
    public void NormalizeTime() => HudActions.NormalizeTime();

    /// <summary>
    /// Clears the wheel and every pedal at the end of a level; the steering demand is the steering
    /// control's. The car is then held on its brakes, so it comes to rest behind the end panel.
    /// </summary>
    public void ResetCarInput()
    {
        if (!vehicleInput.IsAlive()) return;
        Steering.wheelAngle = 0f;
        vehicleInput!.gas = 0f;
        vehicleInput.gasBack = 0f;
        vehicleInput.brake = 0f;
        vehicleInput.handbrake = 0f;
        vehicleInput.HoldStill();
    }

    /// <summary>Takes the car the mode's manager spawned, with its input and sound; none when it built no car.</summary>
    protected VehicleSounds? TakeCar(VehicleBody? car)
    {
        targetCar = car;
        vehicleInput = car.IsAlive() ? car!.GetComponent<VehicleDriverInput>() : null;
        return car.IsAlive() ? car!.GetComponent<VehicleSounds>() : null;
    }

    bool IDrivingHud.Gear => gear;
    VehicleBody? IDrivingHud.Car => targetCar;
    SceneObject? IDrivingHud.PausePanel => PausePanel;
    SceneObject? IDrivingHud.ControlCanvas => controlCanvas;
}
