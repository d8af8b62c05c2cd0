using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Blinker.Engine;

// Keeping the world in step with the scene: bodies and shapes made, moved and removed.
public sealed partial class PhysicsModule
{
    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null) return;
        // Read before the body exists: from then on the properties answer from the body.
        var pendingV = rb.Velocity;
        var pendingW = rb.AngularVelocity;
        var body = _world.CreateRigidBody();
        WorldWarmup.ReserveContacts(body);
        body.Damping = (0f, 0f);
        body.Tag = rb;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.Restitution = rb.Bounciness;
        rb.Body = body;
        rb.MassDirty = true;
        SyncBodyFromTransform(rb);
        body.Velocity = pendingV.ToJ();
        body.AngularVelocity = pendingW.ToJ();
        _bodies.Add(rb);
        foreach (var c in rb.GetComponentsInChildren<Collider>()) MarkDirty(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var v = body.Velocity.ToV();
        var w = body.AngularVelocity.ToV();
        var colliders = new List<Collider>();
        foreach (var a in rb.Attached)
            if (!colliders.Contains(a.Collider)) colliders.Add(a.Collider);
        foreach (var c in _ownedBelowBodies)
            if (c.AttachedRigidbody == rb) colliders.Add(c);
        foreach (var c in colliders) Detach(c);
        _world.Remove(body);
        rb.Body = null;
        rb.Attached.Clear();
        _bodies.Remove(rb);
        rb.Velocity = v;
        rb.AngularVelocity = w;
        foreach (var c in colliders)
            if (c.IsEnabledActive) MarkDirty(c);
    }

    internal void AddCollider(Collider c)
    {
        c.Registered = true;
        Enqueue(c);
    }

    internal void RemoveCollider(Collider c)
    {
        c.Registered = false;
        bool pending = _dirtySet.Contains(c);
        // A trigger waits in the world for its next turn: parked at once when up to date, built (or rebuilt)
        // and parked at the next sync otherwise, so even its first turn on makes nothing. Anything else leaves.
        if (c.IsTrigger && !c.IsDestroyed && (pending || c.OwnsBody))
        {
            if (!pending) Park(c);
            return;
        }
        if (pending)
        {
            _dirtySet.Remove(c);
            _dirty.Remove(c);
        }
        Detach(c);
    }

    /// <summary>The collider's shape or the body it belongs with changed: it is rebuilt at the next sync.</summary>
    internal void MarkDirty(Collider c)
    {
        c.Parked = false;
        Enqueue(c);
    }

    private void Enqueue(Collider c)
    {
        if (_dirtySet.Add(c)) _dirty.Add(c);
    }

    private void Park(Collider c)
    {
        _triggers.Remove(c);
        c.Parked = true;
    }

    /// <summary>Puts a parked trigger back to work, or false when it must be built again.</summary>
    private bool Unpark(Collider c)
    {
        c.Parked = false;
        if (!c.Registered || !c.IsEnabledActive || c.IsDestroyed || BodyFor(c) != c.AttachedRigidbody) return false;
        _triggers.Add(c);
        return true;
    }

    /// <summary>Applies pending scene changes to the world. Runs before every step and every query.</summary>
    internal void Sync()
    {
        if (_dirty.Count > 0)
        {
            // Bodies go where their objects are first, so the shapes about to join them are filed in the broad
            // phase at their real place: a fleet of cars made at the origin and parked apart never meets there.
            FollowMovedObjects();
            for (int i = 0; i < _dirty.Count; i++)
            {
                var c = _dirty[i];
                if (c.Parked && Unpark(c)) continue;
                Detach(c);
                if (c.IsDestroyed) continue;
                if (c.Registered && c.IsEnabledActive) Attach(c);
                else if (c.IsTrigger && !c.Registered)
                {
                    Attach(c);
                    Park(c);
                }
            }
            _dirty.Clear();
            _dirtySet.Clear();
        }
        foreach (var rb in _bodies)
            if (rb.MassDirty) UpdateMass(rb);
        FollowMovedObjects();
        // What hangs below a rigid body moves with it; the standing rest is read only when one of them moved.
        if (Transform.WatchedPoseChanges != _seenWatchedPoseChanges)
        {
            _seenWatchedPoseChanges = Transform.WatchedPoseChanges;
            SyncOwnedBodies(_ownedBodyColliders);
        }
        else SyncOwnedBodies(_ownedBelowBodies);
    }

    private void FollowMovedObjects()
    {
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            if (t.Position != rb.WrittenPosition || t.Rotation != rb.WrittenRotation) SyncBodyFromTransform(rb);
        }
    }

    /// <summary>
    /// Static colliders and triggers follow their objects (a gate moved by code moves its volume). A town holds
    /// hundreds that never move, so only those whose transform changed since the last hand-over are read.
    /// </summary>
    private void SyncOwnedBodies(List<Collider> owned)
    {
        for (int i = 0; i < owned.Count; i++)
        {
            var c = owned[i];
            var t = c.Transform;
            if (t.PoseVersion == c.SyncedPoseVersion) continue;
            c.SyncedPoseVersion = t.PoseVersion;
            var body = c.Body!;
            if (t.LossyScale != c.BuiltScale)
            {
                MarkDirty(c);
                continue;
            }
            // Compare with what was last handed over: a static body that is moved wakes what rests on it.
            var p = t.Position;
            var q = t.Rotation;
            bool moved = p != c.SyncedPosition, turned = q != c.SyncedRotation;
            if (moved && turned) SetPose(body, p.ToJ(), q.ToJ());
            else if (moved) body.Position = p.ToJ();
            else if (turned) body.Orientation = q.ToJ();
            c.SyncedPosition = p;
            c.SyncedRotation = q;
        }
    }

    internal void SyncBodyFromTransform(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        var t = rb.Transform;
        var rot = t.Rotation;
        SetPose(body, (t.Position + Vector3.Transform(rb.ResolvedCenterOfMass, rot)).ToJ(), rot.ToJ());
        rb.WrittenPosition = t.Position;
        rb.WrittenRotation = t.Rotation;
    }

    /// <summary>
    /// Hands a body a new position and orientation. Each of the library's pose setters takes the body's shapes
    /// out of the broad-phase tree and puts them back, with a search of the tree for new pairs. A kinematic body
    /// kept on its way by code (a traffic car following its lane) is moved a little every step and mostly stays
    /// inside the room for motion its tree leaves already keep; then its bounds are refreshed, its saved contacts
    /// dropped and it is kept awake, as the setters would, and the tree is left alone (an awake body's candidate
    /// pairs are all still listed, since its leaves hold it). Otherwise the orientation's setter files it once,
    /// for the final pose.
    /// </summary>
    private void SetPose(JBody body, JVector position, JQuaternion orientation)
    {
        body.Data.Position = position;
        if (body.MotionType == MotionType.Kinematic && body.IsActive && StaysInItsLeaves(body, orientation))
        {
            body.ClearContactCache();
            body.SetActivationState(true);
            return;
        }
        body.Orientation = orientation;
    }

    /// <summary>Turns the body to <paramref name="orientation"/>, refreshes its shapes' bounds, and tells whether they all still fit their tree leaves.</summary>
    private bool StaysInItsLeaves(JBody body, JQuaternion orientation)
    {
        body.Data.Orientation = orientation;
        var nodes = _world.DynamicTree.Nodes;
        var shapes = body.Shapes;
        bool inside = true;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            int leaf = ((IDynamicTreeProxy)shape).NodePtr;
            inside &= (uint)leaf < (uint)nodes.Length && nodes[leaf].ExpandedBox.Contains(shape.WorldBoundingBox);
        }
        return inside;
    }

    private void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (body.MotionType == MotionType.Static || !body.IsActive) continue;
            var rot = body.Orientation.ToQ();
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToV() - Vector3.Transform(rb.ResolvedCenterOfMass, rot), rot);
            rb.WrittenPosition = t.Position;
            rb.WrittenRotation = t.Rotation;
        }
        // Only what hangs below a rigid body moved with the step; the rest waits for the next sync.
        SyncOwnedBodies(_ownedBelowBodies);
    }

    /// <summary>The rigid body a collider moves with as things stand, or null for a static one.</summary>
    private static Rigidbody? BodyFor(Collider c)
    {
        var rb = c.StaticOnly ? null : c.GetComponentInParent<Rigidbody>();
        return rb != null && rb.IsEnabledActive && rb.Body != null ? rb : null;
    }

    private void Attach(Collider c)
    {
        var rb = BodyFor(c);
        if (c.StaticOnly && c.GetComponentInParent<Rigidbody>() != null)
            Log.Warning($"{c}: a mesh collider is static and does not move with the rigid body above it.");

        var scale = c.Transform.LossyScale;
        c.BuiltScale = scale;
        _buildScratch.Clear();
        try
        {
            c.BuildLocalShapes(scale, _buildScratch);
        }
        catch (ArgumentException e)
        {
            Log.Error($"{c}: bad collider shape: {e.Message}");
            _buildScratch.Clear();
        }
        c.AttachedRigidbody = rb;
        if (rb != null && !c.IsTrigger) AttachToBody(c, rb);
        else AttachOwnBody(c);
        if (c.IsTrigger) _triggers.Add(c);
        _buildScratch.Clear();
    }

    /// <summary>The collider's shapes join the rigid body's, placed relative to it.</summary>
    private void AttachToBody(Collider c, Rigidbody rb)
    {
        var rbT = rb.Transform;
        var inv = Quaternion.Inverse(rbT.Rotation);
        var relRot = Quaternion.Normalize(inv * c.Transform.Rotation);
        var relPos = Vector3.Transform(c.Transform.Position - rbT.Position, inv);
        foreach (var ls in _buildScratch)
        {
            var rot = Quaternion.Normalize(relRot * ls.Rotation);
            var translation = relPos + Vector3.Transform(ls.Offset, relRot);
            ls.Shape.CalculateMassInertia(out _, out _, out float volume);
            var shape = new TransformedShape(ls.Shape, (translation - rb.ResolvedCenterOfMass).ToJ(), JMatrix.CreateFromQuaternion(rot.ToJ()));
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Attached.Add(new Rigidbody.AttachedShape(c, shape, translation, MathF.Max(volume, 1e-6f)));
            c.Shapes.Add(shape);
            _shapeOwners[shape] = c;
        }
        c.Body = rb.Body;
        c.OwnsBody = false;
        rb.MassDirty = true;
    }

    /// <summary>
    /// A static collider or a trigger gets a body of its own. Kept apart from <see cref="AttachToBody"/>:
    /// a town attaches hundreds of these in its first step, and this path stays free of the quaternion
    /// rotations that keep a method from being precompiled.
    /// </summary>
    private void AttachOwnBody(Collider c)
    {
        var body = _world.CreateRigidBody();
        WorldWarmup.ReserveContacts(body);
        body.Tag = c;
        body.MotionType = MotionType.Static;
        c.SyncedPosition = c.Transform.Position;
        c.SyncedRotation = c.Transform.Rotation;
        c.SyncedPoseVersion = c.Transform.PoseVersion;
        body.Position = c.SyncedPosition.ToJ();
        body.Orientation = c.SyncedRotation.ToJ();
        foreach (var ls in _buildScratch)
        {
            RigidBodyShape shape = ls.Offset == Vector3.Zero && ls.Rotation == Quaternion.Identity
                ? ls.Shape
                : new TransformedShape(ls.Shape, ls.Offset.ToJ(), JMatrix.CreateFromQuaternion(ls.Rotation.ToJ()));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(shape);
            _shapeOwners[shape] = c;
        }
        c.Body = body;
        c.OwnsBody = true;
        _ownedBodyColliders.Add(c);
        if (c.GetComponentInParent<Rigidbody>() != null) _ownedBelowBodies.Add(c);
        else c.Transform.PoseWatchers++;
    }

    private void Detach(Collider c)
    {
        if (c.Body == null) return;
        if (c.OwnsBody)
        {
            _world.Remove(c.Body);
            _ownedBodyColliders.Remove(c);
            if (!_ownedBelowBodies.Remove(c)) c.Transform.PoseWatchers--;
        }
        else if (c.AttachedRigidbody is { } rb && rb.Body != null)
        {
            for (int i = rb.Attached.Count - 1; i >= 0; i--)
            {
                if (rb.Attached[i].Collider != c) continue;
                rb.Body.RemoveShape(rb.Attached[i].Shape, MassInertiaUpdateMode.Preserve);
                rb.Attached.RemoveAt(i);
            }
            rb.MassDirty = true;
        }
        foreach (var s in c.Shapes) _shapeOwners.Remove(s);
        c.Shapes.Clear();
        c.Body = null;
        c.OwnsBody = false;
        c.Parked = false;
        _triggers.Remove(c);
    }

    private static void UpdateMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body!;
        Vector3 com;
        if (rb.HasFixedCenterOfMass)
        {
            com = rb.CenterOfMass;
        }
        else
        {
            Vector3 sum = Vector3.Zero;
            float volume = 0f;
            foreach (var a in rb.Attached)
            {
                sum += a.Translation * a.Volume;
                volume += a.Volume;
            }
            com = volume > 0f ? sum / volume : Vector3.Zero;
        }
        foreach (var a in rb.Attached) a.Shape.Translation = (a.Translation - com).ToJ();
        var t = rb.Transform;
        rb.ResolvedCenterOfMass = com;
        body.Position = (t.Position + Vector3.Transform(com, t.Rotation)).ToJ();
        rb.WrittenPosition = t.Position;
        rb.WrittenRotation = t.Rotation;
        try
        {
            body.SetMassInertia(rb.Mass);
        }
        catch (InvalidOperationException)
        {
            var inertia = JSymmetricMatrix.Identity;
            body.SetMassInertia(in inertia, rb.Mass);
        }
    }
}
