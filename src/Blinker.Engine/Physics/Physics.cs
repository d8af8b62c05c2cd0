using System.Numerics;

namespace Blinker.Engine;

/// <summary>
/// Scene queries against solid colliders. Layer masks have bit n for layer n; triggers are never hit.
/// A cast that starts inside a collider hits it at distance 0.
/// </summary>
public static class Physics
{
    /// <summary>The layer that the default mask leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    public const int AllLayers = ~0;

    /// <summary>Every layer except <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static Vector3 Gravity
    {
        get => PhysicsModule.Get()?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (PhysicsModule.Get() is { } m) m.Gravity = value; }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return PhysicsModule.Get() is { } m && m.Raycast(origin, direction, ClampDistance(maxDistance), layerMask, null, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Casts the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = DefaultRaycastLayers) =>
        Raycast(from, to - from, out hit, (to - from).Length(), layerMask);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        return PhysicsModule.Get() is { } m && m.SphereCast(origin, radius, direction, ClampDistance(maxDistance), layerMask, null, out hit);
    }

    // The tree's bounds test wants finite numbers.
    private static float ClampDistance(float d) => float.IsFinite(d) ? d : 1e6f;
}
