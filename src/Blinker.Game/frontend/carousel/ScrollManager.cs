using System.Globalization;
using Blinker.Engine;

namespace Blinker.Game;

/// <summary>Fills the career carousel with the 55 levels and opens it on the level the player has reached.</summary>
public class ScrollManager : Behaviour
{
    public const int LevelCount = 55;

    public ScrollView? scrollView;

    protected override void Start()
    {
        if (scrollView == null) return;
        scrollView.OnSelectedIndexChanged(HandleSelectedIndexChanged);
        int unlocked = PersistentData.instance.IsAlive() ? PersistentData.instance!.unlockedCareer : 1;
        int selection = unlocked < LevelCount ? unlocked - 1 : LevelCount - 1;
        scrollView.UpdateData(Levels());
        scrollView.UpdateSelection(selection);
        Invoke(Wait, 1f);
    }

    /// <summary>A second fill a moment after start, which redraws every visible cell.</summary>
    public void Wait() => scrollView?.UpdateData(Levels());

    public void HandleSelectedIndexChanged(int index)
    {
    }

    private static List<CellDto> Levels()
    {
        var list = new List<CellDto>(LevelCount);
        for (int i = 0; i < LevelCount; i++) list.Add(new CellDto { Message = (i + 1).ToString(CultureInfo.InvariantCulture) });
        return list;
    }
}
