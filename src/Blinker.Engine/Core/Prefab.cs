namespace Blinker.Engine;

/// <summary>
/// A named template: a builder that makes a fresh, configured object tree. Objects made while it builds
/// wake only when <see cref="SceneObject.Instantiate(Prefab, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// has placed the tree, so the builder can set every field before <c>Awake</c> runs.
/// </summary>
public sealed class Prefab
{
    private readonly Func<SceneObject> _build;

    public string Name { get; }

    public Prefab(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    internal SceneObject Build()
    {
        var root = _build();
        if (root.Transform.Parent != null)
            throw new InvalidOperationException($"Template '{Name}' must return a root object.");
        return root;
    }

    public override string ToString() => Name;
}
