using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PatrolCity.Engine;

/// <summary>
/// The scene's rigid-body world over Jitter2. Each fixed step it pushes moved transforms into the
/// bodies, steps Jitter, writes dynamic poses back, works out trigger overlaps and contacts, and then
/// calls the trigger and collision hooks. Also answers ray, sphere and overlap queries.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    public const int LayerCount = 32;

    // Room for this many simultaneous pairs before any bookkeeping grows (growth allocates once).
    private const int InitialPairCapacity = 1024;

    private readonly GameEngine _engine;
    private readonly World _world;
    private readonly uint[] _collisionMatrix = new uint[LayerCount];

    private readonly List<PhysicsBody> _movingBodies = new();
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> _staticByObject = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();

    private readonly List<Collider> _pending = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<PhysicsBody> _massDirty = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<Collider> _queryColliders = new();

    // Trigger overlaps.
    private readonly object _reportLock = new();
    private List<ColliderPair> _reported = new(InitialPairCapacity);
    private List<ColliderPair> _reportedBack = new(InitialPairCapacity);
    private readonly List<TriggerPair> _triggerPairs = new(InitialPairCapacity);
    private readonly Dictionary<ulong, TriggerPair> _triggerLookup = new(InitialPairCapacity);
    private readonly Stack<TriggerPair> _triggerPool = new(InitialPairCapacity);

    // Solid contacts.
    private readonly object _contactLock = new();
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly Dictionary<ArbiterKey, ulong> _liveArbiters = new(InitialPairCapacity);
    private readonly Dictionary<ulong, ContactPair> _contactPairs = new(InitialPairCapacity);
    private List<ContactRecord> _contactRecords = new(InitialPairCapacity);
    private List<ContactRecord> _contactRecordsBack = new(InitialPairCapacity);
    private readonly List<ArbiterKey> _scratchArbiters = new();
    private readonly List<ProxyPair> _overlaps = new(InitialPairCapacity);
    private ulong[] _overlapKeys = new ulong[InitialPairCapacity];
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> _collectOverlap;
    private readonly List<ulong> _scratchKeys = new();

    // Callbacks owed.
    private readonly List<PhysicsEvent> _events = new(4 * InitialPairCapacity);
    private bool _dispatching;

    // Queries.
    private readonly List<IDynamicTreeProxy> _proxies = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private int _queryMask;
    private bool _queryTriggers;

    private int _stepIndex;
    private bool _disposed;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        _world = new World();
        SeedBroadPhase(_world, engine.Options.Seed);
        _world.BroadPhaseFilter = new PhysicsPairFilter(this);
        _noPairs = NewPairSet();
        _world.PreStep += _ => HideDetectedPairs();
        _world.PreSubStep += _ => ShowDetectedPairs();
        _world.DynamicTree.Filter = TreePairFilter;
        Array.Fill(_collisionMatrix, uint.MaxValue);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _collectOverlap = CollectOverlap;
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayResult;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepResult;
        DampingStep = engine.Time.FixedDeltaTime;
        for (int i = 0; i < 256; i++)
        {
            _triggerPool.Push(new TriggerPair());
        }
    }

    /// <summary>
    /// Jitter widens the broad-phase box of every body that moves out of its old one by a random
    /// share of its velocity, drawn from a generator seeded afresh in every process. The boxes shape
    /// the tree, and with it the order ray and overlap queries answer in; seeded from the engine's
    /// seed, the same run builds the same tree every time.
    /// </summary>
    private static void SeedBroadPhase(World world, int seed) => BroadPhaseRandom(world.DynamicTree) = new Random(seed);

    /// <summary>
    /// Which shapes the broad phase keeps as a pair. Two static shapes never meet — neither moves, and
    /// no contact or trigger is made between them — yet the city's buildings, kerbs and ground overlap
    /// in thousands of places; kept, every step would test each of those pairs again.
    /// </summary>
    private static bool TreePairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is RigidBodyShape sa && b is RigidBodyShape sb
            && sa.RigidBody?.MotionType == MotionType.Static && sb.RigidBody?.MotionType == MotionType.Static)
            return false;
        return World.DefaultDynamicTreeFilter(a, b);
    }

    // While Jitter steps, its own pass over the broad-phase pairs would only hear "already tested"
    // from the filter for every one of them (DetectInOrder did them all): it gets an empty set to walk
    // instead, and the real one back before the solver runs and the broad phase updates it.
    private readonly object _noPairs;
    private object? _hiddenPairs;

    private void HideDetectedPairs()
    {
        if (!PairsDetected || _hiddenPairs is not null) return;
        var tree = _world.DynamicTree;
        _hiddenPairs = TreePairs.Get(tree);
        TreePairs.Set(tree, _noPairs);
    }

    private void ShowDetectedPairs()
    {
        if (_hiddenPairs is null) return;
        TreePairs.Set(_world.DynamicTree, _hiddenPairs);
        _hiddenPairs = null;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    [return: UnsafeAccessorType("Jitter2.Collision.PairHashSet, Jitter2")]
    private static extern object NewPairSet();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "random")]
    private static extern ref Random BroadPhaseRandom(DynamicTree tree);

    // ---- settings ----

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Steps Jitter's solver on its worker threads (same results, more cores; pairs are still tested in order on the main thread). Callbacks still run on the main thread.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Constraint solver iterations per step (Jitter's default is 6).</summary>
    public int SolverIterations
    {
        get => _world.SolverIterations.Item1;
        set => _world.SolverIterations = (Math.Max(1, value), _world.SolverIterations.Item2);
    }

    /// <summary>Velocity relaxation iterations per step (Jitter's default is 4).</summary>
    public int RelaxationIterations
    {
        get => _world.SolverIterations.Item2;
        set => _world.SolverIterations = (_world.SolverIterations.Item1, Math.Max(0, value));
    }

    /// <summary>Sub-steps per fixed step (1 = none).</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Whether resting bodies may fall asleep (they cost nothing while asleep).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Bodies in the world: rigidbodies plus one static body per object with colliders only.</summary>
    public int BodyCount => _movingBodies.Count + _staticBodies.Count;

    /// <summary>Trigger overlaps going on now.</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    /// <summary>Solid collider pairs touching now.</summary>
    public int ContactPairCount => _contactPairs.Count;

    /// <summary>Bodies Jitter counts as awake (a diagnostic for the bench and tests: walks every body).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var b in _movingBodies) if (b.Jitter.IsActive) n++;
            foreach (var b in _staticBodies) if (b.Jitter.IsActive) n++;
            return n;
        }
    }

    /// <summary>Shape pairs whose broad-phase boxes overlap, each tested by the narrow phase every step.</summary>
    public int BroadPhasePairCount => _world.DynamicTree.HashSetInfo.Item2;

    /// <summary>
    /// Bytes Jitter's own step has allocated on this thread so far (its island and contact pools
    /// growing); the bench uses it to tell the engine's allocations from Jitter's.
    /// </summary>
    internal long JitterAllocatedBytes { get; private set; }

    /// <summary>The step length the drag values were converted for.</summary>
    internal float DampingStep { get; private set; }

    // ---- layers ----

    /// <summary>Stops (or restores) contacts and trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _collisionMatrix[layerA] &= ~(1u << layerB);
            _collisionMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collisionMatrix[layerA] |= 1u << layerB;
            _collisionMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_collisionMatrix[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>A mask with the bits of the given layers set.</summary>
    public static int LayerMask(params int[] layers)
    {
        int mask = 0;
        foreach (int l in layers)
        {
            CheckLayer(l);
            mask |= 1 << l;
        }
        return mask;
    }

    internal bool LayersCollide(int layerA, int layerB) =>
        (_collisionMatrix[layerA & 31] & (1u << (layerB & 31))) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    // ---- the fixed step ----

    /// <summary>One fixed step: push moved transforms, step, pull dynamic poses, deliver contacts.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0)) return;
        if (dt != DampingStep)
        {
            DampingStep = dt;
            foreach (var b in _movingBodies) b.Component!.ApplyDamping(dt);
        }
        FlushPending();
        PushPoses(dt);
        _stepIndex++;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        DetectInOrder();
        try { _world.Step(dt, MultiThreaded); }
        finally
        {
            ShowDetectedPairs();
            PairsDetected = false;
        }
        JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        PullPoses();
        ProcessContacts();
        ProcessTriggers();
        Dispatch();
    }

    /// <summary>
    /// Brings the world up to date with the scene now (new colliders, moved transforms) without
    /// stepping, so queries made before the next fixed step see this frame's changes.
    /// </summary>
    public void SyncTransforms()
    {
        FlushPending();
        PushPoses(null);
    }

    /// <summary>Hands every body whose transform changed to the world; with a step's <paramref name="stepDt"/>, readies each moving body for it.</summary>
    private void PushPoses(float? stepDt)
    {
        for (int i = 0; i < _staticBodies.Count; i++)
        {
            var b = _staticBodies[i];
            if (b.Owner.Transform.Version != b.SyncedVersion) PushStatic(b);
        }
        for (int i = 0; i < _movingBodies.Count; i++)
        {
            var b = _movingBodies[i];
            if (b.Owner.Transform.Version != b.SyncedVersion) PushMoved(b);
            if (stepDt is { } dt) b.Component!.PrepareStep(dt);
        }
    }

    private void PushStatic(PhysicsBody b)
    {
        if (ScaleChanged(b))
        {
            RebuildBody(b);
            return;
        }
        b.PushPose();
        SleepStatic(b);
        MarkDirty(b);
    }

    /// <summary>
    /// Jitter wakes a body when it is made or placed; a static one has nothing to simulate, and awake
    /// it has its shapes tested against the whole city every step until it nods off a second later.
    /// </summary>
    private void SleepStatic(PhysicsBody b)
    {
        if (b.Jitter.IsActive) _world.ForceSleepIsland(b.Jitter.Island);
    }

    private void PushMoved(PhysicsBody b)
    {
        if (_engine.Time.InFixedStep)
        {
            // Placed by a write of its transform in this step: far from where it was simulated, that is a jump.
            ref var d = ref b.Jitter.Data;
            Quaternion rotation = d.Orientation;
            var position = (Vector3)d.Position - Vector3.Transform(b.ComOffset, rotation);
            _engine.Render.Motion.CheckBodyJump(b.Owner.Transform, position, rotation);
        }
        b.PushPose();
        if (!b.Jitter.IsActive) b.Jitter.SetActivationState(true);
        MarkDirty(b);
    }

    private void MarkDirty(PhysicsBody b)
    {
        foreach (var c in b.Colliders) _dirty.Add(c);
    }

    private void PullPoses()
    {
        for (int i = 0; i < _movingBodies.Count; i++)
        {
            var b = _movingBodies[i];
            var rb = b.Component!;
            if (rb.IsKinematic)
            {
                if (rb.MovedKinematically) b.PullPose();
                continue;
            }
            bool active = b.Jitter.Data.IsActive;
            if (active || b.WasActive) b.PullPose();
            b.WasActive = active;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
