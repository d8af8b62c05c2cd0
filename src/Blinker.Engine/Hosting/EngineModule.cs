namespace Blinker.Engine;

/// <summary>
/// An engine facility that joins the frame at fixed points (physics, tweens, the UI event system).
/// Modules run in ascending <see cref="Order"/> at each point.
/// </summary>
public abstract class EngineModule
{
    public virtual int Order => 0;

    /// <summary>After input is polled, before the fixed steps (pointer dispatch).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>After every behaviour's FixedUpdate of one step (the physics step and its contact callbacks).</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the frame's timed sequences, before LateUpdate (tweens).</summary>
    protected internal virtual void AfterSequences() { }

    /// <summary>After LateUpdate and the end-of-frame sequences, before drawing.</summary>
    protected internal virtual void BeforeDraw() { }

    /// <summary>After the old scenes were torn down by a load.</summary>
    protected internal virtual void ScenesUnloaded() { }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
