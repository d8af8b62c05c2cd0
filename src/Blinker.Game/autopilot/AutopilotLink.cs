using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Hands every career and checkpoint car to the autopilot as its level starts, for watching it drive in the window.</summary>
public sealed class AutopilotLink : Behaviour
{
    public static void Engage()
    {
        var o = new SceneObject("Autopilot Link");
        o.AddComponent<AutopilotLink>();
        SceneObject.DontDestroyOnLoad(o);
    }

    protected override void Update()
    {
        var career = GameManagerCareer.instance;
        var checkpoint = GameManagerCheckpoint.instance;
        var car = career.IsAlive() ? career!.currentCar : checkpoint.IsAlive() ? checkpoint!.currentCar : null;
        if (!car.IsAlive() || car!.GetComponent<Autopilot>() != null) return;
        var pilot = car.SceneObject.AddComponent<Autopilot>();
        pilot.cruise = career.IsAlive() ? Autopilot.CareerCruise : Autopilot.CheckpointCruise;
    }
}
