namespace Blinker.Engine;

/// <summary>
/// The handlers of one notice. Unlike an event, whose chain of handlers is made anew on every change,
/// adding and removing a handler here makes nothing once the list has room, so a widget that comes and
/// goes (a label on a panel shown at the end of a level) can listen only while it shows. Handlers added or
/// removed while the notice is being raised take effect from the next one.
/// </summary>
public sealed class Listeners<T>
{
    private readonly List<Action<T>> _handlers = new();
    private Action<T>[] _raising = new Action<T>[8];
    private int _depth;

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    /// <summary>Removes the handler added last that equals <paramref name="handler"/>, as an event does.</summary>
    public void Remove(Action<T> handler)
    {
        // The delegates' own equality (one method on one target), asked directly: a list's search would first
        // make the shared comparer of the handler type, which is the moment a panel's labels first hide.
        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            if (!_handlers[i].Equals(handler)) continue;
            _handlers.RemoveAt(i);
            return;
        }
    }

    public void Clear() => _handlers.Clear();

    public void Raise(T value)
    {
        int n = _handlers.Count;
        if (n == 0) return;
        // A notice raised from inside a handler gets a copy of its own.
        var calling = _depth == 0 ? Room(n) : new Action<T>[n];
        _handlers.CopyTo(calling);
        _depth++;
        try
        {
            for (int i = 0; i < n; i++) calling[i](value);
        }
        finally
        {
            _depth--;
            Array.Clear(calling, 0, n);
        }
    }

    private Action<T>[] Room(int n)
    {
        if (_raising.Length < n) _raising = new Action<T>[Math.Max(n, 2 * _raising.Length)];
        return _raising;
    }
}
