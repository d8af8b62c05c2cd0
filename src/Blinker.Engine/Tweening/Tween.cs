using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// One running animation of a value from where it is when the tween starts (after its delay) to an end
/// value, shaped by an <see cref="Ease"/>. Tweens advance in scaled game time, so they stop while the time
/// scale is 0, unless <see cref="SetUpdate"/> asks for real time. A tween whose target is destroyed is
/// killed without completing. When the last loop ends the end value is set exactly and
/// <see cref="OnComplete"/> runs; endless loops never complete.
/// <para>
/// A tween is reused for a later one once it has finished or been killed and the frame's tweens have
/// been advanced, so hold on to one only while it runs.
/// </para>
/// </summary>
public sealed class Tween
{
    private const float EndTolerance = 1e-5f;

    private TweenProperty _property;
    private object? _subject;
    private Delegate? _getter;
    private Delegate? _setter;
    private Vector4 _from;
    private Vector4 _to;
    private Action? _onComplete;
    private Action<SceneObject>? _onCompleteTarget;
    private float _delay;
    private int _completedLoops;
    private bool _started;

    internal Tween()
    {
    }

    /// <summary>Makes this (new or reused) tween the start of a fresh animation with default settings.</summary>
    internal Tween Begin(SceneObject? target, float duration, TweenProperty property, object? subject, Vector4 to,
        Delegate? getter = null, Delegate? setter = null)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _property = property;
        _subject = subject;
        _getter = getter;
        _setter = setter;
        _from = default;
        _to = to;
        _onComplete = null;
        _onCompleteTarget = null;
        _delay = 0f;
        _completedLoops = 0;
        _started = false;
        Ease = Ease.Linear;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoresTimeScale = false;
        Elapsed = 0f;
        IsActive = true;
        IsComplete = false;
        return this;
    }

    /// <summary>Lets go of what the finished tween pointed at, so a pooled tween keeps nothing alive.</summary>
    internal void Release()
    {
        Target = null;
        _subject = null;
        _getter = null;
        _setter = null;
        _onComplete = null;
        _onCompleteTarget = null;
    }

    /// <summary>The object whose destruction kills this tween (null: none).</summary>
    public SceneObject? Target { get; private set; }
    public float Duration { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Number of passes; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>Seconds into the current pass.</summary>
    public float Elapsed { get; private set; }
    public bool IsActive { get; private set; }
    public bool IsComplete { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <param name="loops">Passes to play; -1 for endless.</param>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        _delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>With true the tween runs in real time, through pauses (time scale 0).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoresTimeScale = ignoreTimeScale;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> with the tween's target on completion: a static lambda here costs nothing per tween.</summary>
    public Tween OnComplete(Action<SceneObject> callback)
    {
        _onCompleteTarget += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end value of the last pass and completes (an endless tween jumps to the end of this pass and stops).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureStarted();
        Finish();
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return;
        if (Target != null && Target.IsDestroyed)
        {
            IsActive = false;
            return;
        }
        float dt = IgnoresTimeScale ? unscaledDelta : scaledDelta;
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f) return;
            dt = -_delay;
            _delay = 0f;
        }
        EnsureStarted();
        if (Duration <= 0f)
        {
            Finish();
            return;
        }
        Elapsed += dt;
        while (Elapsed >= Duration - EndTolerance)
        {
            if (Loops != -1 && _completedLoops + 1 >= Loops)
            {
                Finish();
                return;
            }
            _completedLoops++;
            Elapsed = MathF.Max(0f, Elapsed - Duration);
            if (Loops == -1 && Elapsed >= Duration) Elapsed %= Duration;
        }
        Apply(Elapsed / Duration);
    }

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _from = TweenChannel.Read(_property, _subject, _getter);
    }

    private bool Backwards => LoopType == LoopType.Yoyo && (_completedLoops & 1) == 1;

    private void Apply(float progress)
    {
        float p = Backwards ? 1f - progress : progress;
        TweenChannel.Write(_property, _subject, _setter, _from, _to, EaseCurve.Evaluate(Ease, p));
    }

    private void Finish()
    {
        TweenChannel.Write(_property, _subject, _setter, _from, _to, Backwards ? 0f : 1f);
        Elapsed = Duration;
        IsActive = false;
        IsComplete = true;
        try
        {
            _onComplete?.Invoke();
            if (Target != null) _onCompleteTarget?.Invoke(Target);
        }
        catch (Exception e) { Log.Error($"Tween on {Target?.Name ?? "(no target)"} completion: {e}"); }
    }
}
