using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blinker.Engine;

// Trigger overlaps and solid contacts: found each step, diffed against the previous step, reported after it.
public sealed partial class PhysicsModule
{
    private enum EventKind { TriggerEnter, TriggerExit, CollisionEnter }

    private readonly record struct ContactPair(Collider A, Collider B, Vector3 Point, Vector3 RelativeVelocity, float ImpactSpeed);

    private readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 RelativeVelocity, float ImpactSpeed);

    // Room for a busy step from the start, so the first knocks and gates of a drive make no storage.
    private const int PairRoom = 64;

    private readonly List<Collider> _triggers = new();
    private Dictionary<long, ContactPair> _triggerNow = NewPairTable();
    private Dictionary<long, ContactPair> _triggerPrev = NewPairTable();
    private Dictionary<long, ContactPair> _contactNow = NewPairTable();
    private Dictionary<long, ContactPair> _contactPrev = NewPairTable();
    private readonly List<IDynamicTreeProxy> _overlapHits = new(PairRoom);
    private JBoundingBox[] _bodyBoxes = new JBoundingBox[PairRoom];
    private readonly List<PhysicsEvent> _events = new(PairRoom);
    private readonly List<PhysicsEvent> _dispatching = new(PairRoom);

    private static long PairKey(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    // The shared comparer of the key type is made by the runtime on its first use, and left to the lookups that
    // first use comes mid-drive (the first trigger a car drives into); naming it here makes it with the tables.
    private static Dictionary<long, ContactPair> NewPairTable() => new(PairRoom, EqualityComparer<long>.Default);

    private void ClearContacts()
    {
        _triggers.Clear();
        _triggerNow.Clear();
        _triggerPrev.Clear();
        _contactNow.Clear();
        _contactPrev.Clear();
        _events.Clear();
    }

    private void BeginContactStep() => _contactNow.Clear();

    internal void RecordContact(RigidBodyShape shapeA, RigidBodyShape shapeB, JVector point, JVector normal)
    {
        if (!_shapeOwners.TryGetValue(shapeA, out var a) || !_shapeOwners.TryGetValue(shapeB, out var b)) return;
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = PairKey(a, b);
        if (_contactNow.ContainsKey(key)) return;
        var p = point.ToV();
        var relative = PointVelocity(a, p) - PointVelocity(b, p);
        // Recorded before the solver acts: the speed at which the two close, not what is left of it.
        float impact = MathF.Abs(Vector3.Dot(relative, normal.ToV()));
        _contactNow[key] = new ContactPair(a, b, p, relative, float.IsFinite(impact) ? impact : 0f);
    }

    private static Vector3 PointVelocity(Collider c, Vector3 p)
    {
        var body = c.Body;
        if (body == null) return Vector3.Zero;
        return body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), p - body.Position.ToV());
    }

    private void FinishContactStep()
    {
        // Sleeping bodies skip contact generation; their resting contacts still hold.
        foreach (var (key, pair) in _contactPrev)
        {
            if (_contactNow.ContainsKey(key)) continue;
            if (pair.A.Body is { IsActive: false } && pair.B.Body is { IsActive: false }) _contactNow[key] = pair;
        }
        foreach (var (key, pair) in _contactNow)
            if (!_contactPrev.ContainsKey(key))
                _events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, pair.Point, pair.RelativeVelocity, pair.ImpactSpeed));
        (_contactPrev, _contactNow) = (_contactNow, _contactPrev);
        _contactNow.Clear();
    }

    private void UpdateTriggers()
    {
        _triggerNow.Clear();
        if (_triggers.Count > 0) MeasureBodies();
        foreach (var trigger in _triggers)
        {
            if (trigger.AttachedRigidbody == null) OverlapWithBodies(trigger);
            else OverlapWithWorld(trigger);
        }
        foreach (var (key, pair) in _triggerNow)
            if (!_triggerPrev.ContainsKey(key))
                _events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.A, pair.B, default, default, 0f));
        foreach (var (key, pair) in _triggerPrev)
            if (!_triggerNow.ContainsKey(key))
                _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, default, default, 0f));
        (_triggerPrev, _triggerNow) = (_triggerNow, _triggerPrev);
    }

    /// <summary>The box around each rigid body's solid shapes, in the order of <see cref="_bodies"/>; empty for a body without any.</summary>
    private void MeasureBodies()
    {
        if (_bodyBoxes.Length < _bodies.Count) _bodyBoxes = new JBoundingBox[Math.Max(_bodies.Count, 2 * _bodyBoxes.Length)];
        for (int b = 0; b < _bodies.Count; b++)
        {
            var box = new JBoundingBox(new JVector(float.PositiveInfinity), new JVector(float.NegativeInfinity));
            var attached = _bodies[b].Attached;
            for (int i = 0; i < attached.Count; i++)
            {
                var shapeBox = attached[i].Shape.WorldBoundingBox;
                box = JBoundingBox.CreateMerged(in box, in shapeBox);
            }
            _bodyBoxes[b] = box;
        }
    }

    /// <summary>
    /// A trigger that stands in the world only meets what rigid bodies carry (two static things never meet), and
    /// a town's bodies are a handful beside its hundreds of static shapes, so their shapes are tested directly,
    /// body by body.
    /// </summary>
    private void OverlapWithBodies(Collider trigger)
    {
        foreach (var tShape in trigger.Shapes)
        {
            var box = tShape.WorldBoundingBox;
            for (int b = 0; b < _bodies.Count; b++)
            {
                if (JBoundingBox.Disjoint(in box, in _bodyBoxes[b])) continue;
                var attached = _bodies[b].Attached;
                for (int i = 0; i < attached.Count; i++)
                {
                    var a = attached[i];
                    var oBox = a.Shape.WorldBoundingBox;
                    if (JBoundingBox.Disjoint(in box, in oBox)) continue;
                    TestTriggerPair(trigger, tShape, a.Collider, a.Shape);
                }
            }
        }
    }

    /// <summary>A trigger carried by a rigid body can meet anything solid: the broad phase's tree finds the candidates.</summary>
    private void OverlapWithWorld(Collider trigger)
    {
        var tree = _world.DynamicTree;
        foreach (var tShape in trigger.Shapes)
        {
            var box = tShape.WorldBoundingBox;
            _overlapHits.Clear();
            tree.Query(_overlapHits, in box);
            foreach (var proxy in _overlapHits)
                if (proxy is RigidBodyShape oShape && _shapeOwners.TryGetValue(oShape, out var other))
                    TestTriggerPair(trigger, tShape, other, oShape);
        }
    }

    private void TestTriggerPair(Collider trigger, RigidBodyShape tShape, Collider other, RigidBodyShape oShape)
    {
        if (other == trigger || other.IsTrigger || other.Body == null) return;
        // Two static things never meet; nor does a body meet its own sensor.
        if (trigger.AttachedRigidbody == null && other.AttachedRigidbody == null) return;
        if (trigger.AttachedRigidbody != null && trigger.AttachedRigidbody == other.AttachedRigidbody) return;
        long key = PairKey(trigger, other);
        if (_triggerNow.ContainsKey(key)) return;
        var tBody = trigger.Body!;
        var oBody = other.Body;
        var qa = tBody.Orientation;
        var qb = oBody.Orientation;
        var pa = tBody.Position;
        var pb = oBody.Position;
        if (NarrowPhase.Overlap(in tShape, in oShape, in qa, in qb, in pa, in pb))
            _triggerNow[key] = new ContactPair(trigger, other, Vector3.Zero, Vector3.Zero, 0f);
    }

    /// <summary>Callbacks run after the step, so they may destroy, disable or move anything.</summary>
    private void DispatchEvents()
    {
        if (_events.Count == 0) return;
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatching)
        {
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                case EventKind.TriggerExit:
                    bool enter = e.Kind == EventKind.TriggerEnter;
                    SendToBoth(e.A, e.B, enter);
                    SendToBoth(e.B, e.A, enter);
                    break;
                case EventKind.CollisionEnter:
                    SendCollision(e.A, new Collision(e.B, e.RelativeVelocity, e.Point, e.ImpactSpeed));
                    SendCollision(e.B, new Collision(e.A, -e.RelativeVelocity, e.Point, e.ImpactSpeed));
                    break;
            }
        }
        _dispatching.Clear();
    }

    /// <summary>Tells <paramref name="self"/>'s object, and its rigid body's object when that is another one, about <paramref name="other"/>.</summary>
    private static void SendToBoth(Collider self, Collider other, bool enter)
    {
        var own = self.SceneObject;
        SendTrigger(own, other, enter);
        var rbObject = self.AttachedRigidbody?.SceneObject;
        if (rbObject != null && rbObject != own) SendTrigger(rbObject, other, enter);
    }

    private static void SendTrigger(SceneObject target, Collider other, bool enter)
    {
        if (target.IsTornDown || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsEnabledActive || b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Log.Error($"{b} {(enter ? "OnTriggerEnter" : "OnTriggerExit")}: {ex}");
            }
        }
    }

    private static void SendCollision(Collider self, Collision collision)
    {
        var own = self.SceneObject;
        SendCollisionTo(own, collision);
        var rbObject = self.AttachedRigidbody?.SceneObject;
        if (rbObject != null && rbObject != own) SendCollisionTo(rbObject, collision);
    }

    private static void SendCollisionTo(SceneObject target, Collision collision)
    {
        if (target.IsTornDown || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsEnabledActive || b.IsDestroyed) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception ex) { Log.Error($"{b} OnCollisionEnter: {ex}"); }
        }
    }
}
