using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Blinker.Engine;

/// <summary>
/// A collision shape on a scene object. It moves with the nearest <see cref="Rigidbody"/> on its object
/// or above it; without one it is static. A trigger reports overlaps (<c>OnTriggerEnter</c>/<c>OnTriggerExit</c>)
/// instead of pushing bodies apart, and casts pass through it.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int s_NextId;

    private bool _isTrigger;
    private Vector3 _center;

    internal readonly int Id = Interlocked.Increment(ref s_NextId);
    internal readonly List<RigidBodyShape> Shapes = new();
    internal Jitter2.Dynamics.RigidBody? Body;
    /// <summary>True when <see cref="Body"/> belongs to this collider alone (static colliders and triggers).</summary>
    internal bool OwnsBody;
    internal bool Registered;
    internal Vector3 BuiltScale;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;
    /// <summary>The transform's <see cref="Transform.PoseVersion"/> when its pose was last handed to the body.</summary>
    internal int SyncedPoseVersion;
    /// <summary>
    /// A switched-off trigger whose body is kept in the world, overlap tests off, so switching it back on
    /// (a volume that comes and goes with a light's phases) makes nothing new. Cleared by anything that changes its shape or body.
    /// </summary>
    internal bool Parked;

    /// <summary>A trigger reports overlaps instead of pushing bodies apart; casts ignore it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; MarkShapeDirty(); } }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; MarkShapeDirty(); } }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>World-space bounding box of the shape as last placed by the physics step.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shapes.Count == 0) return (Transform.Position, Transform.Position);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                box = Jitter2.LinearMath.JBoundingBox.CreateMerged(in box, in b);
            }
            return (box.Min.ToV(), box.Max.ToV());
        }
    }

    /// <summary>Makes the physics shapes in the collider's own frame (its object's origin and rotation), scaled by <paramref name="scale"/>.</summary>
    internal abstract void BuildLocalShapes(Vector3 scale, List<LocalShape> into);

    /// <summary>Mesh colliders stay put whatever body is above them.</summary>
    internal virtual bool StaticOnly => false;

    protected void MarkShapeDirty()
    {
        if (Registered || Parked) PhysicsModule.Find()?.MarkDirty(this);
    }

    internal override void ActivateInternal()
    {
        base.ActivateInternal();
        if (IsEnabledActive) PhysicsModule.Get()?.AddCollider(this);
    }

    internal override void DeactivateInternal()
    {
        bool was = IsEnabledActive;
        base.DeactivateInternal();
        if (was) PhysicsModule.Find()?.RemoveCollider(this);
    }

    internal override void DestroyInternal()
    {
        base.DestroyInternal();
        if (Parked) PhysicsModule.Find()?.MarkDirty(this);
    }
}
