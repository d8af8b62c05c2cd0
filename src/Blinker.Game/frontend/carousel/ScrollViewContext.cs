namespace Blinker.Game;

/// <summary>State the career carousel shares with its cells: the selected entry and the two callbacks.</summary>
public class ScrollViewContext
{
    public int selectedIndex = -1;
    public Action<ScrollViewCell>? OnPressedCell;
    public Action<int>? OnSelectedIndexChanged;

    /// <summary>Assigning a new value stores it and reports it; assigning the current value does nothing.</summary>
    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            if (value == selectedIndex) return;
            selectedIndex = value;
            OnSelectedIndexChanged?.Invoke(value);
        }
    }
}
