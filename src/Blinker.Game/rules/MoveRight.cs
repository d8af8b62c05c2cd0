using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Asks for a change to the right lane while the player's car drives through; gone after the first exit.</summary>
public class MoveRight : Behaviour
{
    public bool once = true;

    protected override void Start() => once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCollider.Is(other) || !once) return;
        if (GameUICareer.instance.IsAlive()) GameUICareer.instance!.MoveRightLeftOn(false);
        once = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerCollider.Is(other)) return;
        if (GameUICareer.instance.IsAlive()) GameUICareer.instance!.MoveRightLeftOff();
        Destroy(SceneObject);
    }
}
