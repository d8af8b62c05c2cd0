using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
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
        if (proxy is not RigidBodyShape shape) return false;
        // The caster's own body first: sweeps from inside it meet its shapes before anything else.
        if (_queryIgnore != null && shape.RigidBody == _queryIgnore) return false;
        if (!_shapeOwners.TryGetValue(shape, out var c) || c.IsTrigger) return false;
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
        bool found = AnyAcceptedLeafNear(origin, origin + dir * maxDistance, radius);
        IDynamicTreeProxy? proxy = null;
        JVector pointB = default, normal = default;
        float lambda = 0f;
        if (found)
            found = _world.DynamicTree.SweepCastSphere(radius, in pos, in d, maxDistance, _sweepPre, null,
                out proxy, out _, out pointB, out normal, out lambda);
        _queryIgnore = null;
        if (!found || OwnerOf(proxy) is not { } c) return false;
        hit = new RaycastHit { Point = pointB.ToV(), Normal = normal.ToV(), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Whether a leaf the query would accept lies in the tree where its box meets the box round the whole
    /// sweep. The tree's own sweep tests only leaves whose boxes the moving sphere passes through, which all
    /// lie there, so without one it can find nothing. Box overlaps cost a fraction of its swept-box tests, and
    /// most sweeps (a camera kept out of walls) pass through open air beside the caster's own body.
    /// </summary>
    private bool AnyAcceptedLeafNear(Vector3 from, Vector3 to, float radius)
    {
        var tree = _world.DynamicTree;
        var nodes = tree.Nodes;
        int root = tree.Root;
        if ((uint)root >= (uint)nodes.Length) return false;
        // A centimetre more than the sphere, so rounding at a box's edge can never make this the stricter test.
        var reach = new Vector3(radius + 0.01f);
        var min = (Vector3.Min(from, to) - reach).ToJ();
        var max = (Vector3.Max(from, to) + reach).ToJ();
        // As in the tree's sweep, the root is taken as it is and every other node only if its box is met.
        int count = 0;
        _walk[count++] = root;
        while (count > 0)
        {
            ref readonly var node = ref nodes[_walk[--count]];
            if (node.IsLeaf)
            {
                if (node.Proxy != null && AcceptProxy(node.Proxy)) return true;
                continue;
            }
            if (count + 2 > _walk.Length) Array.Resize(ref _walk, _walk.Length * 2);
            if (Meets(nodes[node.Left].ExpandedBox, min, max)) _walk[count++] = node.Left;
            if (Meets(nodes[node.Right].ExpandedBox, min, max)) _walk[count++] = node.Right;
        }
        return false;
    }

    /// <summary>Room for the nodes waiting in <see cref="AnyAcceptedLeafNear"/>: about the tree's height, grown if ever short.</summary>
    private int[] _walk = new int[64];

    private static bool Meets(in TreeBox box, in JVector min, in JVector max) =>
        box.Min.X <= max.X && box.Max.X >= min.X && box.Min.Y <= max.Y && box.Max.Y >= min.Y && box.Min.Z <= max.Z && box.Max.Z >= min.Z;
}
