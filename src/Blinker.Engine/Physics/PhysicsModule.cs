using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Blinker.Engine;

/// <summary>
/// The physics world of the running engine. Each fixed step it applies the scene's changes (new, moved and
/// removed colliders and bodies), runs <see cref="SubstepsPerFixedStep"/> world steps single-threaded, writes
/// the bodies' poses back to their transforms, and reports trigger and collision contacts.
/// </summary>
public sealed partial class PhysicsModule : EngineModule
{
    /// <summary>World steps per 0.02 s fixed step; the solver wants steps of 1/60 s or less.</summary>
    public const int SubstepsPerFixedStep = 2;

    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _ownedBodyColliders = new();
    /// <summary>Owned bodies whose object hangs below a rigid body (its trigger sensors): the ones a world step moves.</summary>
    private readonly List<Collider> _ownedBelowBodies = new();
    /// <summary>The count of watched pose changes the standing owned bodies were last read at; one behind, so the first sync reads them.</summary>
    private int _seenWatchedPoseChanges = Transform.WatchedPoseChanges - 1;
    private readonly List<Collider> _dirty = new();
    private readonly HashSet<Collider> _dirtySet = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly List<IPhysicsSubstep> _substeps = new();
    private readonly List<LocalShape> _buildScratch = new();
    private float _currentStepDt = Time.FixedDeltaTime;
    private bool _inSubstep;
    /// <summary>Inside the fixed step the world is already in step with the scene; queries need not sync again.</summary>
    private bool _stepping;

    public PhysicsModule()
    {
        _world = PreparedWorld.Take() ?? new World();
        _world.Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f);
        _world.SubstepCount = 1;
        _world.SolverIterations = (8, 4);
        _world.AllowDeactivation = true;
        _world.BroadPhaseFilter = new TriggerBroadPhaseFilter(this);
        _world.NarrowPhaseFilter = new ContactRecorder(this, _world.NarrowPhaseFilter);
        if (!BroadPhasePairTable.Resize(_world.DynamicTree, BroadPhasePairTable.StartSlots))
            Log.Warning("Physics: the broad phase's pair table keeps its library size; busy steps cost more.");
        WorldWarmup.MakeCollisionSolver();
        WorldWarmup.FillPairPool(_world);
        if (!WorldWarmup.ReserveStorage(_world))
            Log.Warning("Physics: the library's growing lists keep their own sizes; the first busy steps take memory.");
    }

    internal World World => _world;

    /// <summary>
    /// Starts making the physics world on a worker thread, for a host to call at start-up: the physics
    /// created next takes it instead of making its own while a level loads.
    /// </summary>
    public static void PrepareWorld() => PreparedWorld.Start();

    /// <summary>The running engine's physics, created on first use; null when no engine runs.</summary>
    public static PhysicsModule? Get() => EngineRuntime.Current?.GetOrAddModule<PhysicsModule>();

    internal static PhysicsModule? Find() => EngineRuntime.Current?.GetModule<PhysicsModule>();

    /// <summary>Seconds a <see cref="ForceMode.Force"/> acts over: one world sub-step inside vehicle code, else the fixed step.</summary>
    internal static float StepTimeFor(ForceMode mode)
    {
        var m = Find();
        return m != null && m._inSubstep ? m._currentStepDt : Time.FixedDeltaTime;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Number of live bodies in the world (static collider bodies included).</summary>
    public int BodyCount => _world.RigidBodies.Count;

    internal void AddSubstep(IPhysicsSubstep s)
    {
        if (!_substeps.Contains(s)) _substeps.Add(s);
    }

    internal void RemoveSubstep(IPhysicsSubstep s) => _substeps.Remove(s);

    protected internal override void FixedStep(float dt)
    {
        Sync();
        _stepping = true;
        try
        {
            StepWorld(dt);
        }
        finally
        {
            _stepping = false;
        }
        UpdateTriggers();
        FinishContactStep();
        DispatchEvents();
    }

    private void StepWorld(float dt)
    {
        float sub = dt / SubstepsPerFixedStep;
        _currentStepDt = sub;
        BeginContactStep();
        for (int i = 0; i < SubstepsPerFixedStep; i++)
        {
            _inSubstep = true;
            try
            {
                for (int s = 0; s < _substeps.Count; s++)
                {
                    try { _substeps[s].PhysicsSubstep(sub); }
                    catch (Exception e) { Log.Error($"{_substeps[s]}: {e}"); }
                }
                ApplyDrag(sub);
            }
            finally
            {
                _inSubstep = false;
            }
            _world.Step(sub, multiThread: false);
        }
        _currentStepDt = Time.FixedDeltaTime;
        WriteBack();
    }

    private void ApplyDrag(float dt)
    {
        foreach (var rb in _bodies)
        {
            var body = rb.Body;
            if (body == null || rb.IsKinematic || !body.IsActive) continue;
            if (rb.Drag > 0f) body.Velocity *= MathF.Max(0f, 1f - rb.Drag * dt);
            if (rb.AngularDrag > 0f) body.AngularVelocity *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
        }
    }

    protected internal override void ScenesUnloaded()
    {
        Sync();
        // A crowded scene may have grown the pair table; the next one starts small again.
        BroadPhasePairTable.Resize(_world.DynamicTree, BroadPhasePairTable.StartSlots);
    }

    protected internal override void Shutdown()
    {
        _world.Dispose();
        _bodies.Clear();
        _ownedBodyColliders.Clear();
        _ownedBelowBodies.Clear();
        _shapeOwners.Clear();
        _substeps.Clear();
        ClearContacts();
    }

    internal Collider? OwnerOf(Jitter2.Collision.IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s, out var c) ? c : null;

    internal static bool IsTriggerShape(PhysicsModule m, Jitter2.Collision.IDynamicTreeProxy proxy) =>
        m.OwnerOf(proxy) is { IsTrigger: true };
}
