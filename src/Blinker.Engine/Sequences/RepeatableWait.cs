namespace Blinker.Engine;

/// <summary>
/// A wait of scaled seconds that one sequence yields over and over, set afresh by <see cref="For"/>
/// each time: a sequence that waits every few frames (a blinking lamp) then makes nothing as it runs.
/// </summary>
public sealed class RepeatableWait : IYieldInstruction
{
    private float _until = float.NegativeInfinity;

    /// <summary>Starts the wait from now and returns this, to be yielded.</summary>
    public RepeatableWait For(float seconds)
    {
        _until = Time.SinceStart + seconds;
        return this;
    }

    // The same tolerance as Wait.Seconds, so both end on the same frame.
    public bool KeepWaiting => Time.SinceStart < _until - 1e-5f;
}
