namespace Blinker.Engine;

/// <summary>Advances the running tweens once per frame, after the timed sequences and before LateUpdate.</summary>
public sealed class TweenRunner : EngineModule
{
    private readonly List<Tween> _tweens = new();
    private static readonly Predicate<Tween> IsFinished = static t => !t.IsActive;

    public override int Order => 100;

    public int Count => _tweens.Count;

    internal IReadOnlyList<Tween> Tweens => _tweens;

    internal void Add(Tween tween) => _tweens.Add(tween);

    protected internal override void AfterSequences()
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // Tweens made by a completion callback start next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Advance(scaled, unscaled);
        _tweens.RemoveAll(IsFinished);
    }

    protected internal override void ScenesUnloaded()
    {
        foreach (var t in _tweens)
            if (t.Target != null && t.Target.IsDestroyed) t.Kill();
        _tweens.RemoveAll(IsFinished);
    }

    protected internal override void Shutdown() => _tweens.Clear();
}
