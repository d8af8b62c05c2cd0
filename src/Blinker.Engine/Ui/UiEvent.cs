namespace Blinker.Engine;

/// <summary>
/// A widget's event with two kinds of listener: persistent ones, bound when the scene is built, and
/// run-time ones. <see cref="RemoveAllListeners"/> removes only the run-time listeners, so a button keeps
/// its scene wiring when code rewires it. Persistent listeners run first, each kind in the order added.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _persistent = new();
    private readonly List<Action> _runtime = new();

    public int PersistentCount => _persistent.Count;
    public int RuntimeCount => _runtime.Count;

    /// <summary>Binds a listener as scene data: it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Runs every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (_persistent.Count + _runtime.Count == 0) return;
        // Snapshots: a listener may rewire this very event (a dialog re-binding its buttons).
        foreach (var l in _persistent.ToArray()) Run(l);
        foreach (var l in _runtime.ToArray()) Run(l);
    }

    private static void Run(Action listener)
    {
        try { listener(); }
        catch (Exception e) { Log.Error($"UI listener {listener.Method.Name}: {e}"); }
    }
}

/// <summary>A widget's event that carries a value; the same listener rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _persistent = new();
    private readonly List<Action<T>> _runtime = new();

    public int PersistentCount => _persistent.Count;
    public int RuntimeCount => _runtime.Count;

    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        if (_persistent.Count + _runtime.Count == 0) return;
        foreach (var l in _persistent.ToArray()) Run(l, value);
        foreach (var l in _runtime.ToArray()) Run(l, value);
    }

    private static void Run(Action<T> listener, T value)
    {
        try { listener(value); }
        catch (Exception e) { Log.Error($"UI listener {listener.Method.Name}: {e}"); }
    }
}
