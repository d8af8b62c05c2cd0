using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Blinker.Engine;

/// <summary>A physics shape placed in its collider's own frame.</summary>
internal readonly record struct LocalShape(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation);
