using Blinker.Engine;

namespace Blinker.Game;

/// <summary>
/// The career carousel: a row of numbered level cells the player drags or taps. The entry it comes to
/// rest on, or the cell tapped, becomes the selected one and is highlighted.
/// </summary>
public class ScrollView : ScrollViewBase<CellDto, ScrollViewContext>
{
    public const float SelectSeconds = 0.4f;

    public ScrollPositionController? scrollPositionController;
    public Action<int>? onSelectedIndexChanged;

    protected override void Awake()
    {
        if (scrollPositionController != null)
        {
            scrollPositionController.PositionChanged = p => UpdatePosition(p, forceRefresh: false);
            scrollPositionController.Settled = HandleItemSelected;
        }
        SetContext(new ScrollViewContext
        {
            OnPressedCell = OnPressedCell,
            OnSelectedIndexChanged = i => onSelectedIndexChanged?.Invoke(i),
        });
    }

    private int DataCount => scrollPositionController?.DataCount ?? ItemsSource.Count;

    public void UpdateData(List<CellDto> list)
    {
        UpdateContents(list);
        if (scrollPositionController != null) scrollPositionController.DataCount = list.Count;
        Refresh();
    }

    /// <summary>Scrolls to entry <paramref name="index"/> and selects it; an index outside the data does nothing.</summary>
    public void UpdateSelection(int index)
    {
        if (index < 0 || index >= DataCount) return;
        scrollPositionController?.ScrollTo(index, SelectSeconds);
        Context!.SelectedIndex = index;
        Refresh();
    }

    public void SelectNextCell() => UpdateSelection(Context!.SelectedIndex + 1);

    public void SelectPrevCell() => UpdateSelection(Context!.SelectedIndex - 1);

    public void OnSelectedIndexChanged(Action<int> callback) => onSelectedIndexChanged = callback;

    /// <summary>The scroll came to rest on entry <paramref name="i"/>.</summary>
    public void HandleItemSelected(int i)
    {
        Context!.SelectedIndex = i;
        Refresh();
    }

    public void OnPressedCell(ScrollViewCell cell) => UpdateSelection(cell.Index);
}
