using Blinker.Engine;

namespace Blinker.Game;

/// <summary>A Bonus pickup: the player's car collects it once, and it goes.</summary>
public class BonusObject : Behaviour
{
    public bool once = true;

    protected override void Start() => once = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCollider.Is(other) || !once) return;
        if (GameManagerBonus.instance.IsAlive()) GameManagerBonus.instance!.bonusCount += 1;
        once = false;
        Destroy(SceneObject);
    }
}
