using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Beside the bonus run's dial: the pickups collected so far out of those on the map; the text changes only when a number does.</summary>
public class BonusProgress : Behaviour
{
    public Text? count;

    private int _shownCollected = -1;
    private int _shownTotal = -1;

    protected override void LateUpdate()
    {
        var manager = GameManagerBonus.instance;
        if (!manager.IsAlive() || !count.IsAlive()) return;
        int collected = manager!.bonusCount, total = manager.bonusIndex.Count;
        if (collected == _shownCollected && total == _shownTotal) return;
        (_shownCollected, _shownTotal) = (collected, total);
        count!.Content = $"{collected}/{total}";
    }
}
