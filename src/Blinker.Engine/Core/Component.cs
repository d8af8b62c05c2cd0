namespace Blinker.Engine;

/// <summary>A piece of data or behaviour attached to exactly one scene object.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    internal bool IsAwake;
    internal bool IsMarkedDestroyed;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>True once this component or its object has been destroyed; such a component counts as absent.</summary>
    public bool IsDestroyed => IsMarkedDestroyed || (_sceneObject?.IsDestroyed ?? true);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called once when the component wakes: at creation on an active object, else at first activation.</summary>
    internal virtual void WakeInternal() => IsAwake = true;

    /// <summary>Called when the component starts counting as active and enabled.</summary>
    internal virtual void ActivateInternal() { }

    internal virtual void DeactivateInternal() { }

    internal virtual void DestroyInternal() { }

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
