namespace Blinker.Engine;

/// <summary>
/// Scenes by build index. A load replaces every loaded scene at the end of the current frame; objects
/// marked to survive loads live in a separate scene that is never unloaded.
/// </summary>
public static class Scenes
{
    private sealed record Definition(string Name, Action<Scene> Build);

    private static readonly Dictionary<int, Definition> Definitions = new();
    private static readonly List<Scene> Loaded = new();
    private static Scene _persistent = new("Persistent", -1);
    private static Scene? _building;
    private static int? _pendingIndex;
    private static SceneLoad? _pendingAsync;

    /// <summary>Raised after a new scene has been built and woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the old scenes were torn down, before the new one is built.</summary>
    public static event Action? ScenesUnloaded;

    public static Scene? Active => _building ?? (Loaded.Count > 0 ? Loaded[^1] : null);
    public static Scene Persistent => _persistent;
    public static IReadOnlyList<Scene> LoadedScenes => Loaded;
    public static int Count => Definitions.Count;

    public static void Register(int buildIndex, string name, Action<Scene> build) =>
        Definitions[buildIndex] = new Definition(name, build);

    public static bool IsRegistered(int buildIndex) => Definitions.ContainsKey(buildIndex);

    public static string NameOf(int buildIndex) => Definitions.TryGetValue(buildIndex, out var d) ? d.Name : "";

    /// <summary>Switches to scene <paramref name="buildIndex"/> at the end of the frame (at once when no frame is running).</summary>
    public static void Load(int buildIndex)
    {
        Require(buildIndex);
        var runtime = EngineRuntime.Current;
        if (runtime == null || !runtime.InFrame) SwitchTo(buildIndex);
        else _pendingIndex = buildIndex;
    }

    public static SceneLoad LoadAsync(int buildIndex)
    {
        Require(buildIndex);
        var load = new SceneLoad(buildIndex);
        _pendingAsync = load;
        LastAsyncLoad = load;
        return load;
    }

    /// <summary>The latest asynchronous load asked for, done or not (for load-time diagnostics).</summary>
    public static SceneLoad? LastAsyncLoad { get; private set; }

    private static void Require(int buildIndex)
    {
        if (!Definitions.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
    }

    internal static IEnumerable<Scene> LoadedWithPersistent()
    {
        for (int i = 0; i < Loaded.Count; i++) yield return Loaded[i];
        yield return _persistent;
    }

    internal static void AdoptRoot(SceneObject o, Scene? preferred = null)
    {
        var scene = preferred ?? Active;
        if (scene == null)
        {
            scene = new Scene("Untitled", -2);
            Loaded.Add(scene);
        }
        scene.AddRoot(o);
    }

    internal static void MakePersistent(SceneObject root) => _persistent.AddRoot(root);

    /// <summary>Advances an asynchronous load by one frame; queues the switch once progress is complete.</summary>
    internal static void AdvanceAsync()
    {
        var load = _pendingAsync;
        if (load == null || load.SwitchQueued) return;
        load.FramesElapsed++;
        load.Progress = MathF.Min(0.9f, 0.9f * load.FramesElapsed / SceneLoad.FramesToLoad);
        if (load.FramesElapsed >= SceneLoad.FramesToLoad) load.SwitchQueued = true;
    }

    /// <summary>Runs the switch that a load asked for during this frame.</summary>
    internal static void ApplyPending()
    {
        if (_pendingAsync is { SwitchQueued: true } load)
        {
            _pendingAsync = null;
            _pendingIndex = null;
            SwitchTo(load.BuildIndex);
            load.Progress = 1f;
            load.IsDone = true;
        }
        else if (_pendingIndex is int index)
        {
            _pendingIndex = null;
            _pendingAsync = null;
            SwitchTo(index);
        }
    }

    private static void SwitchTo(int buildIndex)
    {
        var definition = Definitions[buildIndex];
        UnloadAll(includePersistent: false);
        ScenesUnloaded?.Invoke();

        var scene = new Scene(definition.Name, buildIndex);
        Loaded.Add(scene);
        _building = scene;
        try
        {
            using (Construction.Begin()) definition.Build(scene);
        }
        finally
        {
            _building = null;
        }
        SceneLoaded?.Invoke(scene);
    }

    private static void UnloadAll(bool includePersistent)
    {
        foreach (var scene in Loaded.ToArray())
            foreach (var root in scene.Roots.ToArray())
                root.TearDown();
        Loaded.Clear();
        if (includePersistent)
        {
            foreach (var root in _persistent.Roots.ToArray()) root.TearDown();
            _persistent = new Scene("Persistent", -1);
        }
    }

    /// <summary>Tears down every scene, survivors included, and forgets pending loads. Registrations stay.</summary>
    internal static void Reset()
    {
        UnloadAll(includePersistent: true);
        _pendingIndex = null;
        _pendingAsync = null;
        LastAsyncLoad = null;
        _building = null;
    }
}
