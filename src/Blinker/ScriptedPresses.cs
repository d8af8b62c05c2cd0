using Blinker.Engine;

namespace Blinker;

/// <summary>Presses named buttons one after another, half a second apart, across scene loads; a missing button is logged and skipped.</summary>
public sealed class ScriptedPresses : Behaviour
{
    private const float Interval = 0.5f;

    private readonly Queue<string> _names = new();
    private float _next = Interval;

    public static void Start(IEnumerable<string> names)
    {
        var holder = new SceneObject("ScriptedPresses");
        SceneObject.DontDestroyOnLoad(holder);
        var script = holder.AddComponent<ScriptedPresses>();
        foreach (var n in names) script._names.Enqueue(n);
    }

    protected override void Update()
    {
        if (_names.Count == 0 || Time.UnscaledSinceStart < _next) return;
        _next = Time.UnscaledSinceStart + Interval;
        var name = _names.Dequeue();
        var button = SceneObject.Find(name)?.GetComponent<Button>();
        if (button == null) Log.Warning($"--press: no active button named '{name}'.");
        else button.Press();
    }
}
