using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Beside the bonus run's dial: the pickups collected so far out of those on the map; the text changes only when a number does.</summary>
public class BonusProgress : Behaviour
{
    public Text? count;

    private int _shownCollected = -1;
    private int _shownTotal = -1;
    // Every count the run can show, made when the pickups are known: collecting one then makes no text.
    private string[] _labels = [];

    protected override void LateUpdate()
    {
        var manager = GameManagerBonus.instance;
        if (!manager.IsAlive() || !count.IsAlive()) return;
        int collected = manager!.bonusCount, total = manager.bonusIndex.Count;
        if (collected == _shownCollected && total == _shownTotal) return;
        (_shownCollected, _shownTotal) = (collected, total);
        count!.Content = Label(collected, total);
    }

    private string Label(int collected, int total)
    {
        if (_labels.Length != total + 1)
        {
            _labels = new string[total + 1];
            for (int i = 0; i <= total; i++) _labels[i] = $"{i}/{total}";
        }
        return (uint)collected < (uint)_labels.Length ? _labels[collected] : $"{collected}/{total}";
    }
}
