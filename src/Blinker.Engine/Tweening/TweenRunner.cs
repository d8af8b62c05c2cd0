namespace Blinker.Engine;

/// <summary>
/// Advances the running tweens once per frame, after the timed sequences and before LateUpdate, and keeps
/// the finished ones for reuse, so starting a tween makes nothing once the game has warmed up.
/// </summary>
public sealed class TweenRunner : EngineModule
{
    /// <summary>Tweens made with the runner: a menu's slides or a level's prompts and spinners, with room to spare.</summary>
    public const int StartTweens = 32;

    private readonly List<Tween> _tweens = new(StartTweens);
    private readonly Stack<Tween> _free = new(StartTweens);

    public TweenRunner()
    {
        for (int i = 0; i < StartTweens; i++) _free.Push(new Tween());
    }

    public override int Order => 100;

    public int Count => _tweens.Count;

    internal IReadOnlyList<Tween> Tweens => _tweens;

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal Tween Rent() => _free.TryPop(out var tween) ? tween : new Tween();

    protected internal override void AfterSequences()
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // Tweens made by a completion callback start next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Advance(scaled, unscaled);
        RecycleFinished();
    }

    protected internal override void ScenesUnloaded()
    {
        foreach (var t in _tweens)
            if (t.Target != null && t.Target.IsDestroyed) t.Kill();
        RecycleFinished();
    }

    protected internal override void Shutdown()
    {
        _tweens.Clear();
        _free.Clear();
    }

    // Only here, between frames' advances, is a finished tween certain to be out of every caller's hands:
    // a completion callback that starts a tween never gets back the one completing.
    private void RecycleFinished()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                _tweens[kept++] = t;
                continue;
            }
            t.Release();
            _free.Push(t);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
