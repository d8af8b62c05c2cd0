namespace Blinker.Engine;

/// <summary>
/// A virtualised row of cells over a list of entries. The scroll position is measured in entries
/// (2.5 = halfway between entry 2 and entry 3); the entry at the scroll position sits at normalised
/// place <see cref="ScrollOffset"/> along the row, and neighbouring entries are <see cref="CellInterval"/>
/// apart. Only entries whose place falls within 0..1 get a cell, so a row of thousands of entries needs
/// a handful of cells, made from <see cref="CellTemplate"/> under <see cref="CellContainer"/> and reused.
/// </summary>
public abstract class ScrollViewBase<TItem, TContext> : Behaviour where TContext : class
{
    private readonly List<ScrollViewCell<TItem, TContext>> _pool = new();
    private IReadOnlyList<TItem> _items = Array.Empty<TItem>();
    private float _cellInterval = 0.2f;

    public Prefab? CellTemplate { get; set; }

    /// <summary>Parent of the cells; this object's rectangle unless set.</summary>
    public RectTransform? CellContainer { get; set; }

    /// <summary>Normalised distance between two neighbouring cells along the row (0.01..1).</summary>
    public float CellInterval
    {
        get => _cellInterval;
        set => _cellInterval = MathX.Clamp(float.IsNaN(value) ? 0.2f : value, 0.01f, 1f);
    }

    /// <summary>Where along the row (0..1) the entry at the scroll position sits.</summary>
    public float ScrollOffset { get; set; } = 0.5f;

    public float CurrentPosition { get; private set; }

    public IReadOnlyList<TItem> ItemsSource => _items;

    public TContext? Context { get; private set; }

    public IReadOnlyList<ScrollViewCell<TItem, TContext>> Cells => _pool;

    /// <summary>Hands the shared context to the view and every cell it makes.</summary>
    public void SetContext(TContext context)
    {
        Context = context;
        foreach (var c in _pool) c.Context = context;
    }

    /// <summary>Replaces the entries and refreshes every visible cell.</summary>
    public virtual void UpdateContents(IReadOnlyList<TItem> items)
    {
        _items = items ?? Array.Empty<TItem>();
        Refresh();
    }

    /// <summary>Runs <c>UpdateContent</c> again on every visible cell.</summary>
    public void Refresh() => UpdatePosition(CurrentPosition, forceRefresh: true);

    public void UpdatePosition(float position) => UpdatePosition(position, forceRefresh: false);

    /// <summary>Moves the row to a scroll position; cells get <c>UpdateContent</c> when their entry changes (always, when forced) and <c>UpdatePosition</c> every time.</summary>
    public void UpdatePosition(float position, bool forceRefresh)
    {
        if (float.IsNaN(position)) position = 0f;
        CurrentPosition = position;
        float first = position - ScrollOffset / _cellInterval;
        int firstIndex = (int)MathF.Ceiling(first);
        float firstPlace = (firstIndex - first) * _cellInterval;
        int needed = (int)MathF.Ceiling(1f / _cellInterval) + 1;
        if (!EnsurePool(needed)) return;
        int poolCount = _pool.Count;
        for (int i = 0; i < poolCount; i++)
        {
            int index = firstIndex + i;
            float place = firstPlace + i * _cellInterval;
            var cell = _pool[Mod(index, poolCount)];
            if (place > 1f + 1e-5f || index < 0 || index >= _items.Count)
            {
                if (cell.IsVisible) cell.SetVisible(false);
                continue;
            }
            if (forceRefresh || cell.Index != index || !cell.IsVisible)
            {
                cell.Index = index;
                if (!cell.IsVisible) cell.SetVisible(true);
                cell.UpdateContent(_items[index]);
            }
            cell.UpdatePosition(place);
        }
    }

    private bool EnsurePool(int needed)
    {
        if (_pool.Count >= needed) return true;
        if (CellTemplate == null)
        {
            Log.Error($"{this}: no cell template set.");
            return false;
        }
        var parent = CellContainer ?? Transform as RectTransform;
        while (_pool.Count < needed)
        {
            var o = SceneObject.Instantiate(CellTemplate, parent);
            var cell = o.GetComponentInChildren<ScrollViewCell<TItem, TContext>>(includeInactive: true);
            if (cell == null)
            {
                Log.Error($"{this}: template '{CellTemplate.Name}' has no {typeof(ScrollViewCell<TItem, TContext>).Name}.");
                SceneObject.Destroy(o);
                return false;
            }
            cell.Context = Context;
            cell.SetVisible(false);
            _pool.Add(cell);
        }
        return true;
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
