namespace Blinker.Engine;

/// <summary>An asynchronous scene load: progress rises over a few frames, then the scene switches at the end of a frame.</summary>
public sealed class SceneLoad : IYieldInstruction
{
    /// <summary>Enough frames for the eye to see the bar part filled and then full; more only makes the player wait.</summary>
    internal const int FramesToLoad = 2;

    internal int FramesElapsed;
    internal bool SwitchQueued;

    public int BuildIndex { get; }

    /// <summary>0..1; reaches 1 when the new scene has been built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When the load was asked for (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public long StartedAt { get; } = System.Diagnostics.Stopwatch.GetTimestamp();

    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    bool IYieldInstruction.KeepWaiting => !IsDone;
}
