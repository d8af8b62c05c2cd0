namespace Blinker.Engine;

/// <summary>
/// Scopes in which new objects are made without waking: a scene build or a template build. When the
/// outermost open scope ends, the objects it made are born and woken in hierarchy order.
/// </summary>
internal static class Construction
{
    [ThreadStatic] private static List<List<SceneObject>>? _scopes;

    /// <summary>Records a new object in the innermost scope. Returns false when no scope is open (the object is born at once).</summary>
    public static bool Register(SceneObject o)
    {
        if (_scopes == null || _scopes.Count == 0) return false;
        _scopes[^1].Add(o);
        return true;
    }

    public static Scope Begin()
    {
        _scopes ??= new List<List<SceneObject>>();
        _scopes.Add(new List<SceneObject>());
        return new Scope(_scopes.Count);
    }

    private static void End(int depth)
    {
        var scopes = _scopes!;
        if (scopes.Count != depth) throw new InvalidOperationException("Construction scopes closed out of order.");
        var made = scopes[^1];
        scopes.RemoveAt(scopes.Count - 1);
        var madeSet = new HashSet<SceneObject>(made);
        foreach (var o in made) o.IsBorn = true;
        // Waking a root wakes its subtree; objects parented under something outside the scope wake on their own.
        foreach (var o in made)
        {
            if (o.IsMarkedDestroyed) continue;
            var parent = o.Transform.Parent;
            if (parent == null || !madeSet.Contains(parent.SceneObject)) o.UpdateActiveState();
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly int _depth;
        public Scope(int depth) => _depth = depth;
        public void Dispose() => End(_depth);
    }
}
