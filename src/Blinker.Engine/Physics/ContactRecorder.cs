using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blinker.Engine;

/// <summary>Notes every solid contact of a step for collision-enter reports, after the default filter had its say.</summary>
internal sealed class ContactRecorder : INarrowPhaseFilter
{
    private readonly PhysicsModule _module;
    private readonly INarrowPhaseFilter _inner;

    public ContactRecorder(PhysicsModule module, INarrowPhaseFilter? inner)
    {
        _module = module;
        _inner = inner ?? new TriangleEdgeCollisionFilter();
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        _module.RecordContact(shapeA, shapeB, pointA, normal);
        return true;
    }
}
