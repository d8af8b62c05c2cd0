namespace Blinker.Engine;

/// <summary>
/// A widget's event with two kinds of listener: persistent ones, bound when the scene is built, and
/// run-time ones. <see cref="RemoveAllListeners"/> removes only the run-time listeners, so a button keeps
/// its scene wiring when code rewires it. Persistent listeners run first, each kind in the order added.
/// A listener may rewire this very event (a dialog re-binding its buttons): listeners added while it runs
/// wait for the next invoke, and removed ones still finish this one.
/// </summary>
public sealed class UiEvent
{
    private Action[] _persistent = [];
    private Action[] _runtime = [];

    public int PersistentCount => _persistent.Length;
    public int RuntimeCount => _runtime.Length;

    /// <summary>Binds a listener as scene data: it survives <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => _persistent = ListenerArray.Add(_persistent, listener);

    public void AddListener(Action listener) => _runtime = ListenerArray.Add(_runtime, listener);

    public void RemoveListener(Action listener) => _runtime = ListenerArray.Remove(_runtime, listener);

    public void RemoveAllListeners() => _runtime = [];

    /// <summary>Runs every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var l in _persistent) Run(l);
        // Read after the persistent ones ran: they may have rebound the run-time listeners.
        foreach (var l in _runtime) Run(l);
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
    private Action<T>[] _persistent = [];
    private Action<T>[] _runtime = [];

    public int PersistentCount => _persistent.Length;
    public int RuntimeCount => _runtime.Length;

    public void AddPersistentListener(Action<T> listener) => _persistent = ListenerArray.Add(_persistent, listener);

    public void AddListener(Action<T> listener) => _runtime = ListenerArray.Add(_runtime, listener);

    public void RemoveListener(Action<T> listener) => _runtime = ListenerArray.Remove(_runtime, listener);

    public void RemoveAllListeners() => _runtime = [];

    public void Invoke(T value)
    {
        foreach (var l in _persistent) Run(l, value);
        foreach (var l in _runtime) Run(l, value);
    }

    private static void Run(Action<T> listener, T value)
    {
        try { listener(value); }
        catch (Exception e) { Log.Error($"UI listener {listener.Method.Name}: {e}"); }
    }
}
