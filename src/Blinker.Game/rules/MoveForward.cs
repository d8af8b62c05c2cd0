using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Shows the straight-ahead prompt while the player's car drives through; gone after the first exit.</summary>
public class MoveForward : Behaviour
{
    public bool once = true;

    protected override void Start() => once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCollider.Is(other) || !once) return;
        if (GameUICareer.instance.IsAlive()) GameUICareer.instance!.MoveForwardOn();
        once = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerCollider.Is(other)) return;
        if (GameUICareer.instance.IsAlive()) GameUICareer.instance!.MoveForwardOff();
        Destroy(SceneObject);
    }
}
