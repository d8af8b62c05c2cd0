using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// Keyboard and gamepad driving through the HUD's own handlers: W/↑ or the right trigger gas, S/↓ or the
/// left trigger brake, Space or the bottom face button handbrake, R or the left face button the gear,
/// Q/E or the shoulders the signals, C or the top face button the camera, Esc or Start pause, resume,
/// and from an end panel back. A/D, ←/→ or the left stick turn the wheel or hold the arrows; in the
/// tilt scheme the desktop tilts its emulated accelerometer with them instead.
/// </summary>
public class DrivingKeys : Behaviour
{
    private const float TriggerPressed = 0.3f;
    private const float StickDeadZone = 0.15f;

    private IDrivingHud? _hud;
    private Steering? _wheel;
    private ArrowControl? _arrows;
    private MobileDrag? _drag;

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

        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.Start))
        {
            if (paused) _hud.Resume();
            else if (driving) _hud.Pause();
            else _hud.MainMenu();
            return;
        }
        if (!driving) return;

        switch (Edge(ref _gas, Input.GetKey(Key.W) || Input.GetKey(Key.Up) || Input.GetAxis(GamepadAxis.RightTrigger) > TriggerPressed))
        {
            case Pressed: _hud.Gas(); break;
            case Released: _hud.GasOff(); break;
        }
        switch (Edge(ref _brake, Input.GetKey(Key.S) || Input.GetKey(Key.Down) || Input.GetAxis(GamepadAxis.LeftTrigger) > TriggerPressed))
        {
            case Pressed: _hud.Brake(); break;
            case Released: _hud.BrakeOff(); break;
        }
        switch (Edge(ref _handbrake, Input.GetKey(Key.Space) || Input.GetButton(GamepadButton.South)))
        {
            case Pressed: _hud.Handbrake(); break;
            case Released: _hud.HandbrakeOff(); break;
        }

        if (Input.GetKeyDown(Key.R) || Input.GetButtonDown(GamepadButton.West))
        {
            if (_hud.Gear) _hud.GearR();
            else _hud.GearD();
        }
        if (_hud is ITurnSignalHud signals)
        {
            if (Input.GetKeyDown(Key.Q) || Input.GetButtonDown(GamepadButton.LeftShoulder)) TurnSignals.Toggle(signals, right: false);
            if (Input.GetKeyDown(Key.E) || Input.GetButtonDown(GamepadButton.RightShoulder)) TurnSignals.Toggle(signals, right: true);
        }
        if ((Input.GetKeyDown(Key.C) || Input.GetButtonDown(GamepadButton.North)) && _drag.IsAlive()) _drag!.NextCam();

        Steer(SteerDemand());
    }

    /// <summary>-1..1 from the keys (full) or the stick (proportional).</summary>
    private static float SteerDemand()
    {
        float keys = (Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? 1f : 0f);
        if (keys != 0f) return keys;
        float stick = Input.GetAxis(GamepadAxis.LeftX);
        return MathF.Abs(stick) > StickDeadZone ? stick : 0f;
    }

    private void Steer(float demand)
    {
        var hud = _hud!;
        if (_wheel.IsAlive() && _wheel!.IsActiveAndEnabled) _wheel.TurnByDevice(demand);
        else if (_arrows.IsAlive() && _arrows!.IsActiveAndEnabled)
        {
            switch (Edge(ref _left, demand < -0.5f))
            {
                case Pressed: hud.ArrowLeft(); break;
                case Released: hud.ArrowLeftOff(); break;
            }
            switch (Edge(ref _right, demand > 0.5f))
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
