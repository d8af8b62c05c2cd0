using System.Collections;

namespace Blinker.Engine;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Callbacks run in this order:
/// <c>Awake</c> at creation, <c>OnEnable</c>, <c>Start</c> before the first frame step, then each frame
/// <c>FixedUpdate</c> (per 0.02 s step), <c>Update</c>, <c>LateUpdate</c>; <c>OnDisable</c> and <c>OnDestroy</c> at the end.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool IsEnabledActive;
    internal bool HasStarted;
    internal bool StartQueued;
    internal readonly BehaviourCallbacks Callbacks;

    protected Behaviour() => Callbacks = BehaviourCallbackTable.For(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !IsAwake) return;
            if (value && SceneObject.ActiveInHierarchy) ActivateInternal();
            else if (!value) DeactivateInternal();
        }
    }

    /// <summary>True while enabled on an active object (between OnEnable and OnDisable).</summary>
    public bool IsActiveAndEnabled => IsEnabledActive;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnApplicationPause(bool paused) { }

    internal void InvokeStart() { HasStarted = true; Start(); }
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal override void WakeInternal()
    {
        base.WakeInternal();
        Awake();
    }

    internal override void ActivateInternal()
    {
        if (IsEnabledActive || !_enabled || IsDestroyed) return;
        IsEnabledActive = true;
        EngineRuntime.Current?.Register(this);
        OnEnable();
    }

    internal override void DeactivateInternal()
    {
        if (!IsEnabledActive) return;
        IsEnabledActive = false;
        EngineRuntime.Current?.Unregister(this);
        OnDisable();
    }

    internal override void DestroyInternal()
    {
        if (IsAwake) OnDestroy();
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first yield at once.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null || IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine not started: {this} is inactive or destroyed.");
            return null;
        }
        return runtime.Coroutines.Start(this, routine);
    }

    /// <summary>
    /// Starts <paramref name="routine"/> in place of the sequence <paramref name="slot"/> holds, stopping that
    /// one if it still runs, and stores the handle back in the slot. The slot's handle is reused, so a sequence
    /// restarted again and again (a blinking lamp) makes nothing; a sequence waiting on the old run waits on the new.
    /// </summary>
    public Coroutine? RestartCoroutine(ref Coroutine? slot, IEnumerator routine)
    {
        var runtime = EngineRuntime.Current;
        if (runtime == null || IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            StopCoroutine(slot);
            Log.Warning($"Coroutine not started: {this} is inactive or destroyed.");
            return slot = null;
        }
        return slot = runtime.Coroutines.Restart(slot, this, routine);
    }

    /// <summary>
    /// A handle of this behaviour that runs nothing yet, for <see cref="RestartCoroutine"/> to run sequences on
    /// later: made while a level loads, the first start then makes nothing either. Null when no engine runs.
    /// </summary>
    public Coroutine? ReserveCoroutine() =>
        EngineRuntime.Current is { } runtime ? new Coroutine(runtime.Coroutines, this) : null;

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) EngineRuntime.Current?.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => EngineRuntime.Current?.Coroutines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time, unless this behaviour's object goes away first.</summary>
    public Coroutine? Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    public static void Destroy(SceneObject? sceneObject) => SceneObject.Destroy(sceneObject);
    public static void Destroy(Component? component) => SceneObject.Destroy(component);
}
