using Jitter2.Collision;

namespace Blinker.Engine;

/// <summary>Keeps trigger shapes out of contact generation: they only take part in overlap tests.</summary>
internal sealed class TriggerBroadPhaseFilter : IBroadPhaseFilter
{
    private readonly PhysicsModule _module;

    public TriggerBroadPhaseFilter(PhysicsModule module) => _module = module;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !PhysicsModule.IsTriggerShape(_module, proxyA) && !PhysicsModule.IsTriggerShape(_module, proxyB);
}
