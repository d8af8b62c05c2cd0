/*
 * Reflects over a behaviour's runtime type to find which callbacks it overrides; the Behaviour
 * constructor stores the resulting flags, and later instances of the type reuse the cached answer.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Blinker.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so only those are dispatched.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
}

internal static class BehaviourCallbackTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Inspect, harmlessly, since its result depends on
    /// the type alone.
    /// </summary>
    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static BehaviourCallbacks Inspect(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, "FixedUpdate")) result |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "Update")) result |= BehaviourCallbacks.Update;
        if (Overrides(type, "LateUpdate")) result |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "OnApplicationPause", typeof(bool))) result |= BehaviourCallbacks.ApplicationPause;
        return result;
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        // Parameter types must match exactly: with empty args, an Update(float) overload is passed
        // over.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // An override inherited from an intermediate class counts; a method hiding the callback
        // with "new" does not, because its base definition is outside Behaviour.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
