using System.Collections;

namespace Blinker.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it finishes.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Behaviour Owner;
    internal readonly CoroutineScheduler Scheduler;
    // Room for a sequence and a couple it waits on, so starting one grows nothing.
    internal readonly Stack<IEnumerator> Frames = new(4);
    internal object? Waiting;
    internal bool AtEndOfFrame;
    internal int ResumeFrame;

    /// <summary>Counts the runs of this handle, so a pass over the sequences skips one restarted meanwhile.</summary>
    internal int Run;

    /// <summary>Whether the scheduler's list holds this handle (a stopped one stays there until the next pass).</summary>
    internal bool Listed;

    public bool IsRunning { get; internal set; }

    internal Coroutine(CoroutineScheduler scheduler, Behaviour owner)
    {
        Scheduler = scheduler;
        Owner = owner;
    }

    /// <summary>Makes this handle the start of <paramref name="routine"/>, dropping whatever it ran before.</summary>
    internal void Begin(IEnumerator routine)
    {
        Frames.Clear();
        Frames.Push(routine);
        Waiting = null;
        AtEndOfFrame = false;
        ResumeFrame = 0;
        Run++;
        IsRunning = true;
    }

    bool IYieldInstruction.KeepWaiting => IsRunning;
}
