using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Boots the engine headless on a fresh temporary data folder, loads scenes by index and steps frames
/// at a fixed frame time (1/30 s unless told), so tests run as fast as the machine allows.
/// </summary>
public sealed partial class TestHost : IDisposable
{
    /// <summary>The random seed every host starts from, so headless runs repeat.</summary>
    public const int DefaultSeed = 1234;

    private readonly bool _ownsFolder;
    private readonly List<string> _log = new();
    private readonly Action<LogLevel, string> _logListener;

    public EngineRuntime Runtime { get; }
    public HeadlessInput Input { get; } = new();
    public string DataFolder { get; }
    public float FrameTime { get; set; }

    /// <summary>Every log line since boot, warnings and errors prefixed with their level.</summary>
    public IReadOnlyList<string> LogLines => _log;

    /// <param name="registerScenes">Registers the build's scenes (the game's scene table).</param>
    /// <param name="dataFolder">Reuse a folder (to boot again on the same saves); a fresh temp folder otherwise.</param>
    public TestHost(Action? registerScenes = null, string? dataFolder = null, float frameTime = 1f / 30f)
    {
        _ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "blinker-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        FrameTime = frameTime;

        _logListener = (level, line) => _log.Add(level <= LogLevel.Info ? line : $"{level}: {line}");
        Log.Written += _logListener;
        Log.EchoToConsole = false;

        DataPaths.UseFolder(DataFolder);
        Preferences.Open(DataPaths.PreferencesFile);
        Rng.Seed(DefaultSeed);
        Runtime = EngineRuntime.Boot(new EngineBackend { Input = Input });
        registerScenes?.Invoke();
    }

    /// <summary>Loads a scene at once (outside a frame the switch is immediate).</summary>
    public void LoadScene(int buildIndex) => Scenes.Load(buildIndex);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public T? Find<T>(bool includeInactive = false) where T : class => SceneObject.FindObjectOfType<T>(includeInactive);

    public SceneObject? FindObject(string name) => SceneObject.Find(name);

    /// <summary>Puts pointer <paramref name="id"/> down at a screen position for the next frame.</summary>
    public void PointerDown(Vector2 position, int id = 0) => Input.PointerDown(id, position);

    public void PointerUp(int id = 0) => Input.PointerUp(id);

    public void Dispose()
    {
        Runtime.Shutdown();
        Log.Written -= _logListener;
        Log.EchoToConsole = true;
        Preferences.Open(null);
        DataPaths.UseDefaults();
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
