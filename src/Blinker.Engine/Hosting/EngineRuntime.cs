namespace Blinker.Engine;

/// <summary>
/// Runs the frame: input → fixed steps (FixedUpdate, physics) → Update → timed sequences → tweens →
/// LateUpdate → end-of-frame sequences → destroy queue → draw → pending scene switch.
/// One runtime is current per process; behaviours reach it through the engine's static services.
/// </summary>
public sealed class EngineRuntime
{
    /// <summary>Most fixed steps one frame may run; the rest of a long frame's time is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly EngineBackend _backend;
    private readonly BehaviourList _fixedUpdate = new();
    private readonly BehaviourList _update = new();
    private readonly BehaviourList _lateUpdate = new();
    private readonly BehaviourList _pauseListeners = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    // The destroy queues have room for a busy frame's worth from the start, so the first destroys grow nothing.
    private const int DestroyRoom = 64;
    private readonly List<SceneObject> _destroyObjects = new(DestroyRoom);
    private readonly List<Component> _destroyComponents = new(DestroyRoom);
    // What one round of the destroy queue works through, while OnDestroy may queue more.
    private readonly List<SceneObject> _destroyingObjects = new(DestroyRoom);
    private readonly List<Component> _destroyingComponents = new(DestroyRoom);
    private readonly List<EngineModule> _modules = new();

    // The passes walk this copy: a module added during one (the first sound, played from a click, adds
    // the mixer) joins from the next pass instead of breaking the one running.
    private EngineModule[] _modulePass = [];
    private float _accumulator;

    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.InvokeFixedUpdate();
    private static readonly Action<Behaviour> CallUpdate = static b => b.InvokeUpdate();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.InvokeLateUpdate();

    public static EngineRuntime? Current { get; private set; }

    /// <summary>Raised when a runtime shuts down, so class-wide caches can forget the run.</summary>
    public static event Action? Resetting;

    internal CoroutineScheduler Coroutines { get; } = new();

    public bool InFrame { get; private set; }
    public EngineBackend Backend => _backend;
    public IReadOnlyList<EngineModule> Modules => _modules;

    /// <summary>Stopwatch ticks spent in the modules' fixed steps (the physics world) since boot, for benchmarks.</summary>
    public long FixedStepTicks { get; private set; }

    private EngineRuntime(EngineBackend backend) => _backend = backend;

    /// <summary>Makes a new runtime current. A previous one is shut down first.</summary>
    public static EngineRuntime Boot(EngineBackend backend)
    {
        Current?.Shutdown();
        var runtime = new EngineRuntime(backend);
        Current = runtime;
        Application.Platform = backend.Platform;
        Scenes.ScenesUnloaded += runtime.OnScenesUnloaded;
        Scenes.SceneLoaded += runtime.OnSceneLoaded;
        return runtime;
    }

    public T GetOrAddModule<T>() where T : EngineModule, new()
    {
        foreach (var m in _modules)
            if (m is T found) return found;
        var module = new T();
        int i = 0;
        while (i < _modules.Count && _modules[i].Order <= module.Order) i++;
        _modules.Insert(i, module);
        _modulePass = _modules.ToArray();
        return module;
    }

    public T? GetModule<T>() where T : EngineModule
    {
        foreach (var m in _modules)
            if (m is T found) return found;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (InFrame) throw new InvalidOperationException("Tick called from inside a frame.");
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDeltaTime);
            Input.Poll(_backend.Input);
            foreach (var m in _modulePass) m.EarlyUpdate();

            RunFixedSteps();

            RunPendingStarts();
            _update.ForEach(CallUpdate);

            Scenes.AdvanceAsync();
            Coroutines.RunFrame();
            foreach (var m in _modulePass) m.AfterSequences();

            _lateUpdate.ForEach(CallLateUpdate);
            Coroutines.RunEndOfFrame();
            FlushDestroyQueue();

            foreach (var m in _modulePass) m.BeforeDraw();
            _backend.Audio?.Update();
            _backend.Renderer?.Render();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ApplyPending();
    }

    private void RunFixedSteps()
    {
        _accumulator += Time.DeltaTime;
        int steps = 0;
        while (_accumulator >= Time.FixedDeltaTime - 1e-6f)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                _accumulator = 0f;
                break;
            }
            _accumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunPendingStarts();
                _fixedUpdate.ForEach(CallFixedUpdate);
                long stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
                foreach (var m in _modulePass) m.FixedStep(Time.FixedDeltaTime);
                FixedStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - stepStart;
                Time.AdvanceFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    private void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b.StartQueued = false;
                if (b.HasStarted || b.IsDestroyed || !b.IsEnabledActive) continue;
                try
                {
                    b.InvokeStart();
                }
                catch (Exception e)
                {
                    Log.Error($"{b} Start: {e}");
                }
            }
        }
    }

    internal void Register(Behaviour b)
    {
        var callbacks = b.Callbacks;
        if ((callbacks & BehaviourCallbacks.FixedUpdate) != 0) _fixedUpdate.Add(b);
        if ((callbacks & BehaviourCallbacks.Update) != 0) _update.Add(b);
        if ((callbacks & BehaviourCallbacks.LateUpdate) != 0) _lateUpdate.Add(b);
        if ((callbacks & BehaviourCallbacks.ApplicationPause) != 0) _pauseListeners.Add(b);
        if (!b.HasStarted && !b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
    }

    internal void Unregister(Behaviour b)
    {
        var callbacks = b.Callbacks;
        if ((callbacks & BehaviourCallbacks.FixedUpdate) != 0) _fixedUpdate.Remove(b);
        if ((callbacks & BehaviourCallbacks.Update) != 0) _update.Remove(b);
        if ((callbacks & BehaviourCallbacks.LateUpdate) != 0) _lateUpdate.Remove(b);
        if ((callbacks & BehaviourCallbacks.ApplicationPause) != 0) _pauseListeners.Remove(b);
    }

    internal void NotifyPause(bool paused)
    {
        var snapshot = new List<Behaviour>();
        _pauseListeners.ForEach(snapshot.Add);
        foreach (var b in snapshot)
        {
            try { b.InvokeApplicationPause(paused); }
            catch (Exception e) { Log.Error($"{b} OnApplicationPause: {e}"); }
        }
    }

    internal void QueueDestroy(SceneObject o) => _destroyObjects.Add(o);
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    private void FlushDestroyQueue()
    {
        // OnDestroy may destroy more; keep going until the queues stay empty.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            _destroyingComponents.AddRange(_destroyComponents);
            _destroyComponents.Clear();
            foreach (var c in _destroyingComponents)
                if (!c.SceneObject.IsTornDown) c.SceneObject.RemoveComponentNow(c);
            _destroyingComponents.Clear();

            _destroyingObjects.AddRange(_destroyObjects);
            _destroyObjects.Clear();
            foreach (var o in _destroyingObjects) o.TearDown();
            _destroyingObjects.Clear();
        }
    }

    // A loaded scene's hidden panels and later arrivals join the callback lists with room to spare, instead
    // of one of them happening to double a list of thousands (50 KB) when the end panel shows.
    private void OnSceneLoaded(Scene _)
    {
        _fixedUpdate.EnsureRoom(_fixedUpdate.Count / 4 + 64);
        _update.EnsureRoom(_update.Count / 4 + 64);
        _lateUpdate.EnsureRoom(_lateUpdate.Count / 4 + 64);
        // A level's first tween may start mid-drive (a prompt sliding in): its runner and pool come with the scene.
        GetOrAddModule<TweenRunner>();
    }

    private void OnScenesUnloaded()
    {
        _destroyObjects.RemoveAll(o => o.IsTornDown);
        foreach (var m in _modulePass) m.ScenesUnloaded();
    }

    /// <summary>Tears down every object, survivors included, and resets the engine's class-wide state.</summary>
    public void Shutdown()
    {
        if (Current != this) return;
        Scenes.ScenesUnloaded -= OnScenesUnloaded;
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.Reset();
        FlushDestroyQueue();
        foreach (var m in _modulePass) m.Shutdown();
        _modules.Clear();
        _modulePass = [];
        Coroutines.StopAllEverywhere();
        _fixedUpdate.Clear();
        _update.Clear();
        _lateUpdate.Clear();
        _pauseListeners.Clear();
        _pendingStart.Clear();
        Current = null;
        Time.Reset();
        Input.Reset();
        Application.Reset();
        Resetting?.Invoke();
    }
}
