namespace Blinker.Engine;

/// <summary>
/// Behaviours that receive one callback, in the order they were enabled. Removal during iteration
/// leaves a hole that is compacted after the pass, so the iteration never skips or repeats.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _iterating;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = b;
    }

    /// <summary>Makes room for <paramref name="more"/> behaviours beyond those listed, so they join without the list growing.</summary>
    public void EnsureRoom(int more)
    {
        if (_items.Length < _count + more) Array.Resize(ref _items, _count + more);
    }

    public void Remove(Behaviour b)
    {
        int i = Array.IndexOf(_items, b, 0, _count);
        if (i < 0) return;
        _items[i] = null;
        _holes++;
        if (_iterating == 0) Compact();
    }

    public void ForEach(Action<Behaviour> call)
    {
        _iterating++;
        try
        {
            // Behaviours enabled during the pass wait for the next one.
            int end = _count;
            for (int i = 0; i < end; i++)
            {
                var b = _items[i];
                if (b == null || !b.HasStarted || b.IsDestroyed || !b.IsEnabledActive) continue;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Log.Error($"{b}: {e}");
                }
            }
        }
        finally
        {
            _iterating--;
        }
        if (_iterating == 0 && _holes > 0) Compact();
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r] != null) _items[w++] = _items[r];
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
