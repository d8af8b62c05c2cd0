namespace Blinker.Engine;

/// <summary>A loaded scene: its build index, its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public string Name { get; }

    /// <summary>Build index, or -1 for the scene that holds objects surviving loads.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    internal void AddRoot(SceneObject o)
    {
        o.RootScene?.RemoveRoot(o);
        o.RootScene = this;
        _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        ReferenceSearch.Remove(_roots, o);
        if (o.RootScene == this) o.RootScene = null;
    }

    internal int RootIndexOf(SceneObject o) => ReferenceSearch.IndexOf(_roots, o);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
