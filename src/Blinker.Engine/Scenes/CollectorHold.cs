using System.Runtime;

namespace Blinker.Engine;

/// <summary>
/// Holds the garbage collector off while a scene is built. Nearly everything a build makes lives as long as
/// the scene, so a collection in the middle of it reclaims almost nothing and copies the half-built scene
/// from one generation to the next (12–14 ms for a scene of 4,000 objects). Held off, the next collection comes when
/// there is garbage to reclaim: at the start of the next build, once the old scene has been torn down.
/// </summary>
internal readonly struct CollectorHold : IDisposable
{
    /// <summary>Room for a large build (4,000 objects with their components allocate about 9 MB) with plenty to spare.</summary>
    internal const long Budget = 32L * 1024 * 1024;

    private readonly bool _held;

    private CollectorHold(bool held) => _held = held;

    public static CollectorHold Begin()
    {
        // A build that loads a scene of its own is already inside the outer build's hold.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return default;
        try
        {
            return new CollectorHold(GC.TryStartNoGCRegion(Budget));
        }
        catch (ArgumentOutOfRangeException)
        {
            // A runtime whose heap cannot set this much aside builds with the collector running, as before.
            return default;
        }
    }

    public void Dispose()
    {
        // A build that allocated more than the budget has already ended the hold with a collection.
        if (!_held || GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Another thread used up the budget between the check and the end: the hold is over either way.
        }
    }
}
