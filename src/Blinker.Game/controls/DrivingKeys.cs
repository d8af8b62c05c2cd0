using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Keyboard and gamepad driving through the HUD's own handlers, by the controls bound to each action
/// (by default W/↑ or the right trigger gas, S/↓ or the left trigger brake, Space or the bottom face
/// button handbrake, R or the left face button the gear, Q/E or the shoulders the signals, C or the top
/// face button the camera, Esc or Start pause, resume, and from an end panel back). Steer keys turn the
/// on-screen wheel or stand in for the arrows by <see cref="KeySteering"/>; the stick turns the wheel
/// in proportion or holds the arrows; in the tilt scheme the tilt control tilts its emulated
/// accelerometer with them instead.
/// </summary>
public class DrivingKeys : Behaviour
{
    private IDrivingHud? _hud;
    private Steering? _wheel;
    private ArrowControl? _arrows;
    private MobileDrag? _drag;
    private readonly KeySteering _keys = new();

    // What has been sent to the HUD, so each handler runs once per press and once per release.
    private bool _gas, _brake, _handbrake, _left, _right;

    protected override void Start()
    {
        _hud = SceneObject.FindObjectOfType<IDrivingHud>();
        _wheel = SceneObject.FindObjectOfType<Steering>(includeInactive: true);
        _arrows = SceneObject.FindObjectOfType<ArrowControl>(includeInactive: true);
        _drag = SceneObject.FindObjectOfType<MobileDrag>(includeInactive: true);
    }

    protected override void Update()
    {
        if (_hud == null) return;
        bool paused = _hud.PausePanel.IsAlive() && _hud.PausePanel!.ActiveInHierarchy;
        bool driving = !paused && _hud.ControlCanvas.IsAlive() && _hud.ControlCanvas!.ActiveInHierarchy;

        if (ActionBindings.WasPressed(InputAction.Pause) || (!driving && ActionBindings.WasPressed(InputAction.MenuBack)))
        {
            if (paused) _hud.Resume();
            else if (driving) _hud.Pause();
            else _hud.MainMenu();
            return;
        }
        if (!driving)
        {
            _keys.Reset();
            return;
        }

        switch (Edge(ref _gas, ActionBindings.IsDown(InputAction.Gas)))
        {
            case Pressed: _hud.Gas(); break;
            case Released: _hud.GasOff(); break;
        }
        switch (Edge(ref _brake, ActionBindings.IsDown(InputAction.Brake)))
        {
            case Pressed: _hud.Brake(); break;
            case Released: _hud.BrakeOff(); break;
        }
        switch (Edge(ref _handbrake, ActionBindings.IsDown(InputAction.Handbrake)))
        {
            case Pressed: _hud.Handbrake(); break;
            case Released: _hud.HandbrakeOff(); break;
        }

        if (ActionBindings.WasPressed(InputAction.Gear))
        {
            if (_hud.Gear) _hud.GearR();
            else _hud.GearD();
        }
        if (_hud is ITurnSignalHud signals)
        {
            if (ActionBindings.WasPressed(InputAction.SignalLeft)) TurnSignals.Toggle(signals, right: false);
            if (ActionBindings.WasPressed(InputAction.SignalRight)) TurnSignals.Toggle(signals, right: true);
        }
        if (ActionBindings.WasPressed(InputAction.Camera) && _drag.IsAlive()) _drag!.NextCam();

        Steer();
    }

    private void Steer()
    {
        var hud = _hud!;
        int side = (ActionBindings.IsHeldByKeyOrButton(InputAction.SteerRight) ? 1 : 0) - (ActionBindings.IsHeldByKeyOrButton(InputAction.SteerLeft) ? 1 : 0);
        var car = VehicleDriverInput.instance.IsAlive() ? VehicleDriverInput.instance!.target : null;
        float before = _keys.Value;
        float keys = _keys.Step(side, car.IsAlive() ? car!.speed * 3.6f : 0f, Time.DeltaTime);
        // The keys steer until they have brought the wheel back to centre; then the stick has it again.
        bool byKeys = side != 0 || before != 0f;
        float stick = ActionBindings.AxisValue(InputAction.SteerRight) - ActionBindings.AxisValue(InputAction.SteerLeft);

        if (_wheel.IsAlive() && _wheel!.IsActiveAndEnabled)
        {
            if (byKeys) _wheel.HoldByDevice(keys);
            else _wheel.TurnByDevice(stick);
        }
        else if (_arrows.IsAlive() && _arrows!.IsActiveAndEnabled)
        {
            if (byKeys) _arrows.HoldByDevice(keys);
            switch (Edge(ref _left, !byKeys && stick < -0.5f))
            {
                case Pressed: hud.ArrowLeft(); break;
                case Released: hud.ArrowLeftOff(); break;
            }
            switch (Edge(ref _right, !byKeys && stick > 0.5f))
            {
                case Pressed: hud.ArrowRight(); break;
                case Released: hud.ArrowRightOff(); break;
            }
        }
    }

    private const int Unchanged = 0, Pressed = 1, Released = 2;

    // Whether a held control went down or up since it was last sent to the HUD.
    private static int Edge(ref bool sent, bool held)
    {
        if (held == sent) return Unchanged;
        sent = held;
        return held ? Pressed : Released;
    }
}
