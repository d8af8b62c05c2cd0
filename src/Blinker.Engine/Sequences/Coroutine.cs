using System.Collections;

namespace Blinker.Engine;

/// <summary>A running timed sequence. Yield it from another sequence to wait until it finishes.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal bool AtEndOfFrame;
    internal int ResumeFrame;

    public bool IsRunning { get; internal set; } = true;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    bool IYieldInstruction.KeepWaiting => IsRunning;
}
