using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Blinker.Engine;

// Ray and sphere casts against solid colliders on a layer mask.
public sealed partial class PhysicsModule
{
    private int _queryMask;
    private JBody? _queryIgnore;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.SweepCastFilterPre? _sweepPre;

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape, out var c)) return false;
        if (c.IsTrigger) return false;
        if (_queryIgnore != null && shape.RigidBody == _queryIgnore) return false;
        return (_queryMask & (1 << c.SceneObject.Layer)) != 0;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        var dir = Vec3.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        if (!_stepping) Sync();
        _queryMask = layerMask;
        _queryIgnore = ignore?.Body;
        _rayPre ??= AcceptProxy;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out var proxy, out var normal, out float lambda);
        _queryIgnore = null;
        if (!found || OwnerOf(proxy) is not { } c) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal.ToV(), Distance = lambda, Collider = c };
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        var dir = Vec3.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f)) return false;
        if (!_stepping) Sync();
        _queryMask = layerMask;
        _queryIgnore = ignore?.Body;
        _sweepPre ??= AcceptProxy;
        var pos = origin.ToJ();
        var d = dir.ToJ();
        bool found = _world.DynamicTree.SweepCastSphere(radius, in pos, in d, maxDistance, _sweepPre, null,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        _queryIgnore = null;
        if (!found || OwnerOf(proxy) is not { } c) return false;
        hit = new RaycastHit { Point = pointB.ToV(), Normal = normal.ToV(), Distance = lambda, Collider = c };
        return true;
    }
}
