using Blinker.Engine;

namespace Blinker.Game;

/// <summary>How busy the roads of a career course are: sets the scene's traffic spawner before it starts.</summary>
public sealed class CourseTraffic : Behaviour
{
    public int carCount;

    protected override void Awake()
    {
        var manager = GameManagerCareer.instance;
        var spawner = manager.IsAlive() ? manager!.trafficSpawner?.GetComponent<TrafficSpawner>() : null;
        if (spawner != null) spawner.CarCount = carCount;
    }
}
