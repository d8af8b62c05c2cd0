using Blinker.Engine;

namespace Blinker.Game;

/// <summary>The front volume of the parking spot at a career finish; the flag follows the player's car in and out.</summary>
public class TriggerFront : Behaviour
{
    public static bool isColliding;

    static TriggerFront() => EngineRuntime.Resetting += () => isColliding = false;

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
