using System.Collections;

namespace Blinker.Engine;

/// <summary>Resumes timed sequences once per frame, after <c>Update</c>, and again at the end of the frame for those waiting on it.</summary>
internal sealed class CoroutineScheduler
{
    // Room for a level's blinking signals, lights and timers at once, so the first of them starts without the lists growing.
    private const int Room = 32;

    private readonly List<Coroutine> _running = new(Room);
    private readonly List<(Coroutine Sequence, int Run)> _snapshot = new(Room);

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine) => Launch(new Coroutine(this, owner), routine);

    /// <summary>Runs <paramref name="routine"/> on <paramref name="previous"/>'s handle when that is <paramref name="owner"/>'s, on a new one otherwise.</summary>
    public Coroutine Restart(Coroutine? previous, Behaviour owner, IEnumerator routine)
    {
        if (previous == null || previous.Owner != owner || previous.Scheduler != this)
        {
            if (previous != null) Stop(previous);
            return Start(owner, routine);
        }
        return Launch(previous, routine);
    }

    private Coroutine Launch(Coroutine c, IEnumerator routine)
    {
        c.Begin(routine);
        if (!c.Listed)
        {
            _running.Add(c);
            c.Listed = true;
        }
        Step(c);
        return c;
    }

    public void Stop(Coroutine c) => c.IsRunning = false;

    public void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.IsRunning = false;
    }

    public void StopAllOn(SceneObject o)
    {
        foreach (var c in _running)
            if (c.Owner.SceneObject == o) c.IsRunning = false;
    }

    public void StopAllEverywhere()
    {
        foreach (var c in _running)
        {
            c.IsRunning = false;
            c.Listed = false;
        }
        _running.Clear();
    }

    /// <summary>Resumes sequences that wait for the next frame, for time or for a condition.</summary>
    public void RunFrame() => Run(endOfFrame: false);

    public void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        _snapshot.Clear();
        foreach (var c in _running) _snapshot.Add((c, c.Run));
        foreach (var (c, run) in _snapshot)
        {
            // Restarted during this pass: like a sequence started now, it waits for the next one.
            if (c.Run != run) continue;
            if (!c.IsRunning || c.AtEndOfFrame != endOfFrame) continue;
            if (c.Owner.IsDestroyed) { c.IsRunning = false; continue; }
            if (Time.FrameCount < c.ResumeFrame) continue;
            if (c.Waiting is IYieldInstruction wait && wait.KeepWaiting) continue;
            Step(c);
        }
        RemoveStopped();
    }

    private void RemoveStopped()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.IsRunning) _running[kept++] = c;
            else c.Listed = false;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static void Step(Coroutine c)
    {
        c.Waiting = null;
        c.AtEndOfFrame = false;
        while (c.IsRunning)
        {
            var top = c.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Timed sequence on {c.Owner} failed: {e}");
                c.IsRunning = false;
                return;
            }
            if (!moved)
            {
                c.Frames.Pop();
                if (c.Frames.Count == 0) { c.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    c.Frames.Push(nested);
                    continue;
                case Wait.EndOfFrameMarker:
                    c.AtEndOfFrame = true;
                    return;
                case IYieldInstruction wait:
                    c.Waiting = wait;
                    return;
                default:
                    c.ResumeFrame = Time.FrameCount + 1; // null or anything else: next frame
                    return;
            }
        }
    }
}
