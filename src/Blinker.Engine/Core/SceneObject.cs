using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, one transform, components in the order they were
/// added and children in order. New root objects join the scene being built or the active scene.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    // The children each teardown level walks, one range per level, so OnDestroy may change the hierarchy meanwhile.
    private static readonly List<Transform> TearDownChildren = new(256);

    // Explicit, so the buffer above is made with the first scene object, not at the first teardown.
    static SceneObject()
    {
    }

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    /// <summary>False until the construction that made it ends; unborn objects do not wake their components.</summary>
    internal bool IsBorn;
    internal bool IsMarkedDestroyed;
    internal bool IsTornDown;
    internal Scene? RootScene;

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }

    /// <summary>Layer 0..31; layer 2 is ignored by raycasts.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => IsMarkedDestroyed;
    public IReadOnlyList<Component> Components => _components;

    public SceneObject Root => Transform.Root.SceneObject;

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    public SceneObject(string name = "SceneObject", SceneObject? parent = null, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.Bind(this);
        IsBorn = !Construction.Register(this);
        if (parent != null)
        {
            Transform.SetParent(parent.Transform, false);
            Layer = parent.Layer;
        }
        else
        {
            Scenes.AdoptRoot(this);
            UpdateActiveState();
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        UpdateActiveState();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type)
        ?? throw new ArgumentException($"Cannot create {type.Name}.", nameof(type))));

    private Component AddComponent(Component component)
    {
        if (IsTornDown) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy) WakeAndActivate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsMarkedDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends the components that are <typeparamref name="T"/> to <paramref name="results"/>, allocating nothing when it has room.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsMarkedDestroyed) results.Add(t);
    }

    /// <summary>Depth first, this object before its children, children in order; active objects only unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Index loops over the children: walking the read-only list with foreach boxes an enumerator per object.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsMarkedDestroyed) into.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;

    internal void OnParentChanged(SceneObject? oldParent)
    {
        if (Transform.Parent == null)
        {
            Scenes.AdoptRoot(this, oldParent?.Scene);
        }
        else if (RootScene != null)
        {
            RootScene.RemoveRoot(this);
            RootScene = null;
        }
        UpdateActiveState();
    }

    /// <summary>Recomputes active-in-hierarchy and runs the wake, enable and disable callbacks that follow.</summary>
    internal void UpdateActiveState()
    {
        var parent = Transform.Parent;
        bool active = IsBorn && !IsTornDown && _activeSelf && (parent == null || parent.SceneObject._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        if (active)
        {
            for (int i = 0; i < _components.Count && _activeInHierarchy; i++)
                WakeAndActivate(_components[i]);
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
                _components[i].DeactivateInternal();
            EngineRuntime.Current?.Coroutines.StopAllOn(this);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.UpdateActiveState();
    }

    private void WakeAndActivate(Component c)
    {
        if (c.IsMarkedDestroyed) return;
        if (!c.IsAwake)
        {
            c.WakeInternal();
            if (!_activeInHierarchy || c.IsMarkedDestroyed) return;
        }
        c.ActivateInternal();
    }

    internal void RemoveComponentNow(Component c)
    {
        c.DeactivateInternal();
        c.DestroyInternal();
        ReferenceSearch.Remove(_components, c);
    }

    /// <summary>Runs OnDisable and OnDestroy for this object and everything below it, then detaches it.</summary>
    internal void TearDown()
    {
        if (IsTornDown) return;
        MarkDestroyed();
        IsTornDown = true;
        UpdateActiveState();
        NotifyDestroyed();
        if (Transform.Parent != null) Transform.Parent.DetachChild(Transform);
        RootScene?.RemoveRoot(this);
        RootScene = null;
    }

    private void NotifyDestroyed()
    {
        IsTornDown = true;
        for (int i = 0; i < _components.Count; i++)
            _components[i].DestroyInternal();
        int first = TearDownChildren.Count;
        TearDownChildren.AddRange(Transform.Children);
        int end = TearDownChildren.Count;
        for (int i = first; i < end; i++)
            TearDownChildren[i].SceneObject.NotifyDestroyed();
        TearDownChildren.RemoveRange(first, end - first);
    }

    internal void MarkDestroyed()
    {
        IsMarkedDestroyed = true;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.MarkDestroyed();
    }
}
