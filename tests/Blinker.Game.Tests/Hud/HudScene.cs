/*
 * Boots a small drivable level on a TestHost and keeps its host and car at hand for the HUD tests.
 * Boot registers a menu and a level scene, sets the game mode, runs the caller's preparation,
 * loads the level and gives the car to the manager, in that order. The level callback chooses
 * manager and HUD by mode and takes the car from BuildCar. There is no Dispose here, so the caller
 * must dispose Host.
 */
using System.Numerics;
using Blinker.Engine;

namespace Blinker.Game.Tests.Hud;

/// <summary>
/// A level scene for HUD tests: ground, a drivable car with lamps, interior and view points, the mode's
/// manager (building nothing: it has no car templates), the HUD and the camera rig. The car is handed
/// to the manager before the scene starts, as a manager that spawned it would have.
/// </summary>
internal sealed class HudScene
{
    public const int MenuIndex = 0;
    public const int LevelIndex = 1;

    public required TestHost Host { get; init; }
    public required VehicleBody Car { get; init; }

    public VehicleDriverInput Input => Car.GetComponent<VehicleDriverInput>()!;
    /// <summary>
    /// Looked up by name under the car at each read, and found even while the lamp is inactive,
    /// which lets a test assert that it is dark.
    /// </summary>
    public SceneObject LeftLamp => Car.Transform.Find("SignalLeft")!.SceneObject;
    public SceneObject RightLamp => Car.Transform.Find("SignalRight")!.SceneObject;
    public SceneObject Interior => Car.Transform.Find("Interior")!.SceneObject;
    public AudioSource Tick => Car.GetComponent<VehicleSounds>()!.signalSource!;

    public static HudScene Boot(GameType mode, Action? beforeLoad = null)
    {
        // Filled in by the level callback while LoadScene runs. If a test makes the level load
        // again, the callback builds another car, but Car keeps the first one and the new manager
        // is handed none.
        VehicleBody? car = null;
        var host = new TestHost(() =>
        {
            Scenes.Register(MenuIndex, "Menu", _ => new SceneObject("Menu"));
            Scenes.Register(LevelIndex, "Level", _ =>
            {
                AddManager(mode);
                car = BuildCar();
                LevelHud.Build(mode);
                CameraRig.Build();
            });
        });
        GameMode.gameType = mode;
        // Runs once the host exists and the mode is set, but before a scene loads, so saved data
        // and settings changed here are in place when the HUD is built.
        beforeLoad?.Invoke();
        host.LoadScene(LevelIndex);
        HandCarToManager(mode, car!);
        return new HudScene { Host = host, Car = car! };
    }

    private static void AddManager(GameType mode)
    {
        var o = new SceneObject("Manager");
        switch (mode)
        {
            case GameType.Career: o.AddComponent<GameManagerCareer>(); break;
            case GameType.Checkpoint: o.AddComponent<GameManagerCheckpoint>(); break;
            case GameType.Drift: o.AddComponent<GameManagerDrift>(); break;
            case GameType.Bonus: o.AddComponent<GameManagerBonus>(); break;
            default: o.AddComponent<GameManagerFree>(); break;
        }
    }

    /// <summary>
    /// The cases must match those in AddManager: a mode sent to a different branch here would look
    /// for a manager that this scene does not contain. Free roam is the default in both.
    /// </summary>
    private static void HandCarToManager(GameType mode, VehicleBody car)
    {
        switch (mode)
        {
            case GameType.Career: GameManagerCareer.instance!.currentCar = car; break;
            case GameType.Checkpoint: GameManagerCheckpoint.instance!.currentCar = car; break;
            case GameType.Drift: GameManagerDrift.instance!.currentCar = car; break;
            case GameType.Bonus: GameManagerBonus.instance!.currentCar = car; break;
            default: GameManagerFree.instance!.currentCar = car; break;
        }
    }

    public static VehicleBody BuildCar()
    {
        var ground = new SceneObject("Ground");
        // The box is 1 high and centred half a unit down, which puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

        var root = new SceneObject("PlayerCar") { Tag = Constants.playerTag };
        var car = VehicleChassis.Build(root, new VehicleChassisDesign());
        root.AddComponent<VehicleDriverInput>();
        var sounds = root.AddComponent<VehicleSounds>();
        sounds.signalSource = new SceneObject("SignalSound", root).AddComponent<AudioSource>();
        sounds.signalSource.Clip = SoundSynth.SignalTick;
        // Looping keeps IsPlaying true for as long as the signal is on, beyond the length of one
        // tick.
        sounds.signalSource.Loop = true;
        var visuals = root.AddComponent<VehicleVisuals>();
        visuals.signalLeft = new SceneObject("SignalLeft", root);
        visuals.signalRight = new SceneObject("SignalRight", root);
        visuals.interior = new SceneObject("Interior", root);
        var views = root.AddComponent<VehicleViewPoints>();
        views.lookAtPoint = Point(root, "LookAt", new Vector3(0, 1.2f, 0));
        views.driverView = Point(root, "DriverView", new Vector3(-0.35f, 1.15f, 0.1f));
        views.frontView = Point(root, "FrontView", new Vector3(0, 1.0f, 1.9f));
        views.viewDistance = 6f;
        return car;
    }

    private static Transform Point(SceneObject car, string name, Vector3 local)
    {
        var o = new SceneObject(name, car);
        // The position is local to the car, so the point moves and turns with it.
        o.Transform.LocalPosition = local;
        return o.Transform;
    }
}
