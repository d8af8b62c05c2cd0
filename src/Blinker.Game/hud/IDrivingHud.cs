using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The button operations a HUD offers, so the keyboard and the gamepad drive through exactly the
/// handlers the on-screen buttons use. The general HUD, which has no pedals, leaves those empty.
/// </summary>
public interface IDrivingHud
{
    /// <summary>False: the gas pedal drives forwards; true: backwards.</summary>
    bool Gear { get; }

    /// <summary>The player's car, once the scene has started.</summary>
    VehicleBody? Car { get; }

    SceneObject? PausePanel { get; }
    SceneObject? ControlCanvas { get; }

    void Gas();
    void GasOff();
    void Brake();
    void BrakeOff();
    void Handbrake();
    void HandbrakeOff();
    void GearD();
    void GearR();
    void ArrowRight();
    void ArrowRightOff();
    void ArrowLeft();
    void ArrowLeftOff();
    void Pause();
    void Resume();
    void Restart();
    void MainMenu();
}
