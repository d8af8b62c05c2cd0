using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A road-edge volume: the first touch by the player's car latches <see cref="outOfRoad"/> until the scene loads again.</summary>
public class RoadCheck : Behaviour
{
    public static bool outOfRoad;

    static RoadCheck() => EngineRuntime.Resetting += () => outOfRoad = false;

    protected override void Start() => outOfRoad = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCollider.Is(other)) outOfRoad = true;
    }
}
