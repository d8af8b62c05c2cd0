using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The back volume of the parking spot at a career finish; the flag follows the player's car in and out.</summary>
public class TriggerBack : Behaviour
{
    public static bool isColliding;

    static TriggerBack() => EngineRuntime.Resetting += () => isColliding = false;

    protected override void Start() => isColliding = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerCollider.Is(other)) isColliding = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerCollider.Is(other)) isColliding = false;
    }
}
