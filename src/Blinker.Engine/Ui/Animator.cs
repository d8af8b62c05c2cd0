namespace Blinker.Engine;

/// <summary>
/// Plays named states. A state maps its normalised time (0 at the start, 1 at the end of one pass) to
/// the object's look through a sampling function: a cell's placement along a scrolling row, a pulse.
/// Time advances by <see cref="Speed"/> × scaled frame time / the state's length; speed 0 holds the pose,
/// which turns a state into a map from a value (a scroll position) to a look.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, AnimatorState> _states = new();
    private AnimatorState? _current;

    public float Speed { get; set; } = 1f;

    public float NormalizedTime { get; private set; }

    public AnimatorState? CurrentState => _current;

    /// <summary>A stable hash of a state name (FNV-1a of its UTF-16 code units), the same every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    public AnimatorState AddState(string name, Action<float> sample, float length = 1f, bool loop = false)
    {
        var state = new AnimatorState(name, sample, length, loop);
        _states[state.Hash] = state;
        return state;
    }

    public bool HasState(int hash) => _states.ContainsKey(hash);

    public void Play(string name, float normalizedTime = 0f) => Play(StringToHash(name), normalizedTime);

    /// <summary>As <see cref="Play(int, float)"/>; there is one layer, so any layer (or -1, "whichever holds it") finds the state.</summary>
    public void Play(int hash, int layer, float normalizedTime) => Play(hash, normalizedTime);

    /// <summary>Jumps to a state at a normalised time and applies its look at once; an unknown state is logged and ignored.</summary>
    public void Play(int hash, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(hash, out var state))
        {
            Log.Warning($"{this}: no animator state with hash {hash}.");
            return;
        }
        _current = state;
        NormalizedTime = normalizedTime;
        Sample();
    }

    protected override void Update()
    {
        if (_current == null || Speed == 0f) return;
        NormalizedTime += Speed * Time.DeltaTime / MathF.Max(1e-4f, _current.Length);
        Sample();
    }

    private void Sample()
    {
        var state = _current!;
        float t = state.Loop ? MathX.Repeat(NormalizedTime, 1f) : MathX.Clamp01(NormalizedTime);
        try { state.Sample(t); }
        catch (Exception e) { Log.Error($"{this} state {state.Name}: {e}"); }
    }
}
