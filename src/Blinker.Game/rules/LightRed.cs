using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A volume at a red light: driving into it fails the career level.</summary>
public class LightRed : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCollider.Is(other)) return;
        if (GameManagerCareer.instance.IsAlive()) GameManagerCareer.instance!.isRedLight = true;
        Destroy(SceneObject);
    }
}
