namespace Blinker.Engine;

/// <summary>
/// What a timed sequence yields: <c>null</c> resumes next frame, <see cref="Seconds"/> after scaled
/// seconds, <see cref="EndOfFrame"/> after <c>LateUpdate</c> of this frame.
/// </summary>
public static class Wait
{
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    public static IYieldInstruction Seconds(float seconds) => new ScaledSeconds(Time.SinceStart + seconds);

    public static IYieldInstruction RealSeconds(float seconds) => new RealtimeSeconds(Time.UnscaledSinceStart + seconds);

    public static IYieldInstruction Until(Func<bool> condition) => new Condition(condition, true);

    public static IYieldInstruction While(Func<bool> condition) => new Condition(condition, false);

    internal sealed class EndOfFrameMarker
    {
        public override string ToString() => "EndOfFrame";
    }

    private sealed class ScaledSeconds(float until) : IYieldInstruction
    {
        // Compared with a small tolerance so 0.4 s of 1/30 s frames ends on frame 12, not 13.
        public bool KeepWaiting => Time.SinceStart < until - 1e-5f;
    }

    private sealed class RealtimeSeconds(float until) : IYieldInstruction
    {
        public bool KeepWaiting => Time.UnscaledSinceStart < until - 1e-5f;
    }

    private sealed class Condition(Func<bool> condition, bool until) : IYieldInstruction
    {
        public bool KeepWaiting => condition() != until;
    }
}
