using Jitter2;

namespace Blinker.Engine;

/// <summary>
/// A physics world made ahead on a worker thread. Making the process's first world loads the physics
/// library's types and sets aside its buffers: 5–9 ms that otherwise fall on the first load with colliders,
/// where the first collider to wake creates the physics.
/// </summary>
internal static class PreparedWorld
{
    private static Task<World>? _making;

    /// <summary>Starts making a world unless one is already being made or waits to be taken.</summary>
    public static void Start() => _making ??= Task.Run(() => new World());

    /// <summary>The world made ahead, handed out once; null when none was asked for.</summary>
    public static World? Take()
    {
        var making = _making;
        if (making == null) return null;
        _making = null;
        return making.GetAwaiter().GetResult();
    }
}
