using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A volume at a green light: counts one light passed, once.</summary>
public class LightGreen : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCollider.Is(other)) return;
        if (GameManagerCareer.instance.IsAlive()) GameManagerCareer.instance!.trafficLightCount += 1;
        Destroy(SceneObject);
    }
}
