using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

/// <summary>
/// The scene's rigid-body world over Jitter2. Each fixed step it pushes moved transforms into the
/// bodies, steps Jitter, writes dynamic poses back, works out trigger overlaps and contacts, and then
/// calls the trigger and collision hooks. Also answers ray, sphere and overlap queries.
/// </summary>
public sealed class PhysicsWorld : IDisposable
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
        _world.BroadPhaseFilter = new PhysicsPairFilter(this);
        Array.Fill(_collisionMatrix, uint.MaxValue);
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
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

    // ---- settings ----

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Steps Jitter on its worker threads (same results, more cores). Callbacks still run on the main thread.</summary>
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
        _world.Step(dt, MultiThreaded);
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
        for (int i = 0; i < _staticBodies.Count; i++)
        {
            var b = _staticBodies[i];
            if (b.Owner.Transform.Version != b.SyncedVersion) PushStatic(b);
        }
        for (int i = 0; i < _movingBodies.Count; i++)
        {
            var b = _movingBodies[i];
            if (b.Owner.Transform.Version != b.SyncedVersion) PushMoved(b);
        }
    }

    private void PushPoses(float dt)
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
            b.Component!.PrepareStep(dt);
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
        MarkDirty(b);
    }

    private void PushMoved(PhysicsBody b)
    {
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

    // ---- bodies and colliders coming and going ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var go = rb.GameObject;
        var jb = _world.CreateRigidBody();
        var body = new PhysicsBody(jb, go, rb) { ComOffset = rb.CenterOfMass };
        rb.Body = body;
        rb.ApplyAllSettings(DampingStep);
        jb.BeginCollide += _onBeginCollide;
        jb.EndCollide += _onEndCollide;
        body.PushPose();
        body.WasActive = true;
        body.ListIndex = _movingBodies.Count;
        _movingBodies.Add(body);
        MarkMassDirty(body);

        // Colliders already live in this subtree now belong to this body.
        _scratchColliders.Clear();
        go.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (!c.IsActiveAndEnabled || ResolveRigidbody(c) != rb) continue;
            DetachCollider(c);
            QueuePending(c);
        }
        _scratchColliders.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var c in _scratchColliders) DetachCollider(c);
        rb.Body = null;
        rb.ClearPending();
        RemoveFromList(_movingBodies, body);
        _massDirty.Remove(body);
        if (!_disposed) _world.Remove(body.Jitter);
        // The colliders left behind join whatever holds them now (a parent rigidbody or the static world).
        foreach (var c in _scratchColliders)
            if (c.IsActiveAndEnabled) QueuePending(c);
        _scratchColliders.Clear();
    }

    internal void OnColliderEnabled(Collider c) => QueuePending(c);

    internal void OnColliderDisabled(Collider c)
    {
        if (c.Pending)
        {
            c.Pending = false;
            _pending.Remove(c);
        }
        DetachCollider(c);
    }

    internal void RebuildCollider(Collider c)
    {
        DetachCollider(c);
        if (c.IsActiveAndEnabled) QueuePending(c);
    }

    internal void ChangeCenterOfMass(Rigidbody rb)
    {
        var body = rb.Body!;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var c in _scratchColliders) DetachCollider(c);
        body.ComOffset = rb.CenterOfMass;
        body.PushPose();
        foreach (var c in _scratchColliders) QueuePending(c);
        _scratchColliders.Clear();
        FlushPending();
    }

    internal void SetKinematic(Rigidbody rb, bool kinematic)
    {
        var body = rb.Body!;
        var jb = body.Jitter;
        // Jitter drops the body's contacts without telling anyone when the motion type changes.
        foreach (var c in body.Colliders) EndContacts(c);
        rb.ClearPending();
        jb.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        else
        {
            RefreshMass(body);
        }
        if (body.Owner.Transform.Version != body.SyncedVersion) body.PushPose();
        jb.SetActivationState(true);
        body.WasActive = true;
        MarkDirty(body);
    }

    internal void ForceSleep(PhysicsBody body)
    {
        if (body.Jitter.Data.MotionType == MotionType.Static) return;
        _world.ForceSleepIsland(body.Jitter.Island);
    }

    private void QueuePending(Collider c)
    {
        if (c.Pending || c.Body is not null) return;
        c.Pending = true;
        _pending.Add(c);
    }

    /// <summary>Attaches the colliders enabled since the last step and refreshes changed masses.</summary>
    internal void FlushPending()
    {
        if (_pending.Count > 0)
        {
            // Attaching can queue more (it never does today, but stay safe): walk by index.
            for (int i = 0; i < _pending.Count; i++)
            {
                var c = _pending[i];
                if (!c.Pending) continue;
                c.Pending = false;
                if (!c.IsActiveAndEnabled || c.Body is not null) continue;
                AttachCollider(c, BodyFor(c));
            }
            _pending.Clear();
        }
        if (_massDirty.Count > 0)
        {
            foreach (var b in _massDirty)
            {
                b.MassDirty = false;
                if (b.Component?.Body == b) RefreshMass(b);
            }
            _massDirty.Clear();
        }
    }

    private static Rigidbody? ResolveRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    private PhysicsBody BodyFor(Collider c)
    {
        var rb = ResolveRigidbody(c);
        if (rb is not null) return rb.Body!;
        var go = c.GameObject;
        if (_staticByObject.TryGetValue(go, out var body)) return body;
        var jb = _world.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        body = new PhysicsBody(jb, go, null);
        jb.BeginCollide += _onBeginCollide;
        jb.EndCollide += _onEndCollide;
        body.PushPose();
        body.ListIndex = _staticBodies.Count;
        _staticBodies.Add(body);
        _staticByObject.Add(go, body);
        return body;
    }

    private void AttachCollider(Collider c, PhysicsBody body)
    {
        var frame = FrameOf(c, body);
        c.Shapes.Clear();
        try
        {
            c.BuildShapes(frame, c.Shapes);
        }
        catch (Exception ex)
        {
            c.Shapes.Clear();
            _engine.Log.Error($"Collider {c} could not be built: {ex.Message}");
            ReleaseIfEmpty(body);
            return;
        }
        foreach (var s in c.Shapes)
        {
            body.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwners[s.ShapeId] = c;
        }
        c.Body = body;
        c.BakedScale = frame.Scale;
        body.Colliders.Add(c);
        RefreshMaterial(body);
        if (!body.IsStatic) MarkMassDirty(body);
        _dirty.Add(c);
    }

    /// <summary>Takes a collider out of the world; every overlap and contact it had ends (exit callbacks).</summary>
    private void DetachCollider(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        EndTriggers(c);
        EndContacts(c);
        if (!_disposed)
        {
            foreach (var s in c.Shapes)
            {
                _shapeOwners.Remove(s.ShapeId);
                body.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        c.Shapes.Clear();
        c.Body = null;
        body.Colliders.Remove(c);
        if (body.IsStatic) ReleaseIfEmpty(body);
        else MarkMassDirty(body);
        if (body.Colliders.Count > 0) RefreshMaterial(body);
    }

    private void ReleaseIfEmpty(PhysicsBody body)
    {
        if (!body.IsStatic || body.Colliders.Count > 0 || body.ListIndex < 0) return;
        RemoveFromList(_staticBodies, body);
        _staticByObject.Remove(body.Owner);
        if (!_disposed) _world.Remove(body.Jitter);
    }

    private static void RemoveFromList(List<PhysicsBody> list, PhysicsBody body)
    {
        int i = body.ListIndex;
        if (i < 0 || i >= list.Count || list[i] != body) return;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            list[i].ListIndex = i;
        }
        list.RemoveAt(last);
        body.ListIndex = -1;
    }

    private void RebuildBody(PhysicsBody body)
    {
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var c in _scratchColliders) RebuildCollider(c);
        _scratchColliders.Clear();
        FlushPending();
    }

    private static ShapeFrame FrameOf(Collider c, PhysicsBody body)
    {
        var ct = c.Transform;
        var scale = LossyScale(ct.LocalToWorld);
        if (c.GameObject == body.Owner)
            return new ShapeFrame(-body.ComOffset, Quaternion.Identity, scale);
        var bt = body.Owner.Transform;
        var inv = Quaternion.Inverse(bt.Rotation);
        var pos = Vector3.Transform(ct.Position - bt.Position, inv) - body.ComOffset;
        var rot = Quaternion.Normalize(inv * ct.Rotation);
        return new ShapeFrame(pos, rot, scale);
    }

    private static Vector3 LossyScale(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private static bool ScaleChanged(PhysicsBody b)
    {
        if (b.Colliders.Count == 0) return false;
        // The shapes were baked with the scale they had; compare against the first collider's object.
        var c = b.Colliders[0];
        if (c.Shapes.Count == 0) return false;
        return Vector3.DistanceSquared(c.BakedScale, LossyScale(c.Transform.LocalToWorld)) > 1e-10f;
    }

    /// <summary>Jitter takes the larger restitution of two bodies: give each body its bounciest collider's.</summary>
    internal static void RefreshMaterial(PhysicsBody body)
    {
        float restitution = 0;
        foreach (var c in body.Colliders) restitution = MathF.Max(restitution, c.Restitution);
        body.Jitter.Restitution = restitution;
    }

    private void MarkMassDirty(PhysicsBody body)
    {
        if (body.MassDirty) return;
        body.MassDirty = true;
        _massDirty.Add(body);
    }

    /// <summary>Mass and inertia from the solid colliders, scaled to the rigidbody's mass.</summary>
    internal void RefreshMass(PhysicsBody body)
    {
        var rb = body.Component;
        if (rb is null) return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0;
        foreach (var c in body.Colliders)
        {
            if (!c.HasVolume) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var i, out _, out var m);
                inertia = JSymmetricMatrix.Add(inertia, i);
                volume += m;
            }
        }
        float mass = rb.Mass;
        inertia = volume > 1e-9f
            ? JSymmetricMatrix.Multiply(inertia, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f);
        try
        {
            body.Jitter.SetMassInertia(inertia, mass, false);
        }
        catch (ArgumentException)
        {
            body.Jitter.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f), mass, false);
        }
    }

    // ---- triggers ----

    /// <summary>Called from the pair filter (maybe on a worker thread) for a pair with a trigger.</summary>
    internal void TestTriggerPair(Collider ca, RigidBodyShape sa, Collider cb, RigidBodyShape sb)
    {
        if (sa.RigidBody.Data.MotionType == MotionType.Static && sb.RigidBody.Data.MotionType == MotionType.Static) return;
        if (!PrimitiveOverlap.Overlaps(sa, sb)) return;
        lock (_reportLock) _reported.Add(new ColliderPair(ca, cb));
    }

    private void ProcessTriggers()
    {
        // Overlaps the step found (pairs where something was awake).
        List<ColliderPair> reported;
        lock (_reportLock)
        {
            reported = _reported;
            (_reported, _reportedBack) = (_reportedBack, _reported);
        }
        foreach (var p in reported) TouchTrigger(p.A, p.B);
        reported.Clear();

        // Jitter does not test pairs where nothing is awake (a kinematic or sleeping body against a
        // static trigger, a trigger that just appeared around a sleeping body): query those ourselves
        // for every collider that appeared or was moved by its transform.
        if (_dirty.Count > 0)
        {
            var tree = _world.DynamicTree;
            var sink = new ProxySink(_proxies);
            foreach (var c in _dirty)
            {
                if (c.Body is null) continue;
                foreach (var s in c.Shapes)
                {
                    _proxies.Clear();
                    var box = s.WorldBoundingBox;
                    tree.Query(ref sink, box);
                    foreach (var proxy in _proxies)
                    {
                        if (proxy is IColliderShape o && o.Owner != c)
                            TryExplicitTrigger(c, s, o.Owner, (RigidBodyShape)proxy);
                    }
                }
            }
            _proxies.Clear();
            _dirty.Clear();
        }

        // Enter / stay for what was seen, exit for what was not. A pair where neither side is awake
        // was not looked at by Jitter: it stays while the shapes still overlap.
        int write = 0;
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            var p = _triggerPairs[i];
            if (p.SeenStep != _stepIndex && !p.A.Body!.IsAwake && !p.B.Body!.IsAwake && StillOverlapping(p))
                p.SeenStep = _stepIndex;
            if (p.SeenStep == _stepIndex)
            {
                QueueTriggerEvents(p.IsNew ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay, p);
                p.IsNew = false;
                _triggerPairs[write++] = p;
            }
            else
            {
                QueueTriggerEvents(PhysicsEventKind.TriggerExit, p);
                _triggerLookup.Remove(p.Key);
                ReturnTriggerPair(p);
            }
        }
        _triggerPairs.RemoveRange(write, _triggerPairs.Count - write);
    }

    private void TryExplicitTrigger(Collider c, RigidBodyShape sc, Collider o, RigidBodyShape so)
    {
        if (!c.IsTrigger && !o.IsTrigger) return;
        var bc = c.Body!;
        var bo = o.Body;
        if (bo is null || bo == bc || (bc.IsStatic && bo.IsStatic)) return;
        if (!LayersCollide(c.GameObject.Layer, o.GameObject.Layer)) return;
        if (_triggerLookup.TryGetValue(PairKey(c, o), out var known) && known.SeenStep == _stepIndex) return;
        if (PrimitiveOverlap.Overlaps(sc, so)) TouchTrigger(c, o);
    }

    private bool StillOverlapping(TriggerPair p)
    {
        if (!LayersCollide(p.A.GameObject.Layer, p.B.GameObject.Layer)) return false;
        foreach (var sa in p.A.Shapes)
            foreach (var sb in p.B.Shapes)
                if (PrimitiveOverlap.Overlaps(sa, sb)) return true;
        return false;
    }

    private void TouchTrigger(Collider a, Collider b)
    {
        if (a.Body is null || b.Body is null) return;
        ulong key = PairKey(a, b);
        if (!_triggerLookup.TryGetValue(key, out var p))
        {
            p = _triggerPool.Count > 0 ? _triggerPool.Pop() : new TriggerPair();
            p.A = a;
            p.B = b;
            p.Key = key;
            p.IsNew = true;
            _triggerLookup.Add(key, p);
            _triggerPairs.Add(p);
        }
        p.SeenStep = _stepIndex;
    }

    private void EndTriggers(Collider c)
    {
        if (_triggerPairs.Count == 0) return;
        int write = 0;
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            var p = _triggerPairs[i];
            if (!p.Involves(c))
            {
                _triggerPairs[write++] = p;
                continue;
            }
            if (!p.IsNew) QueueTriggerEvents(PhysicsEventKind.TriggerExit, p);
            _triggerLookup.Remove(p.Key);
            ReturnTriggerPair(p);
        }
        _triggerPairs.RemoveRange(write, _triggerPairs.Count - write);
    }

    private void ReturnTriggerPair(TriggerPair p)
    {
        p.A = p.B = null!;
        _triggerPool.Push(p);
    }

    private void QueueTriggerEvents(PhysicsEventKind kind, TriggerPair p)
    {
        _events.Add(new PhysicsEvent(kind, p.A, p.B, default, default, default));
        _events.Add(new PhysicsEvent(kind, p.B, p.A, default, default, default));
    }

    private static ulong PairKey(Collider a, Collider b)
    {
        uint x = (uint)a.Id, y = (uint)b.Id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    // ---- solid contacts ----

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData d = ref arbiter.Handle.Data;
        var key = d.Key;
        lock (_contactLock)
        {
            if (_liveArbiters.ContainsKey(key)) return;
            if (!_shapeOwners.TryGetValue(key.Key1, out var c1) || !_shapeOwners.TryGetValue(key.Key2, out var c2)) return;
            // Friction is read by the solver every iteration, so the pair's own value works here;
            // restitution is baked into the contact when it is made and comes from the bodies.
            d.Friction = 0.5f * (c1.Friction + c2.Friction);
            ulong pk = PairKey(c1, c2);
            _liveArbiters.Add(key, pk);

            var b1 = arbiter.Body1;
            var b2 = arbiter.Body2;
            Vector3 point = Vector3.Zero, normal = Vector3.Zero, rel = Vector3.Zero;
            int n = 0;
            uint mask = d.UsageMask;
            for (int k = 0; k < 4; k++)
            {
                if ((mask & (1u << k)) == 0) continue;
                ref var contact = ref ContactAt(ref d, k);
                Vector3 r1 = contact.RelativePosition1;
                Vector3 r2 = contact.RelativePosition2;
                point += (Vector3)b1.Data.Position + r1;
                if (n == 0)
                {
                    normal = contact.Normal;
                    var v1 = (Vector3)b1.Data.Velocity + Vector3.Cross(b1.Data.AngularVelocity, r1);
                    var v2 = (Vector3)b2.Data.Velocity + Vector3.Cross(b2.Data.AngularVelocity, r2);
                    rel = v2 - v1;
                }
                n++;
            }
            if (n > 0) point /= n;
            else point = 0.5f * ((Vector3)b1.Data.Position + b2.Data.Position);
            // Jitter's normal points from Body1 to Body2; ours from c1 to c2.
            if (c1.Body?.Jitter != b1)
            {
                normal = -normal;
                rel = -rel;
            }
            _contactRecords.Add(new ContactRecord(true, pk, c1, c2, point, normal, rel));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData d, int index)
    {
        switch (index)
        {
            case 0: return ref d.Contact0;
            case 1: return ref d.Contact1;
            case 2: return ref d.Contact2;
            default: return ref d.Contact3;
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        lock (_contactLock)
        {
            if (!_liveArbiters.Remove(key, out var pk)) return;
            _contactRecords.Add(new ContactRecord(false, pk, null, null, default, default, default));
        }
    }

    private void ProcessContacts()
    {
        List<ContactRecord> records;
        lock (_contactLock)
        {
            records = _contactRecords;
            (_contactRecords, _contactRecordsBack) = (_contactRecordsBack, _contactRecords);
        }
        foreach (var r in records)
        {
            if (r.Begin)
            {
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_contactPairs, r.PairKey, out bool known);
                if (!known)
                {
                    pair.A = r.A!;
                    pair.B = r.B!;
                    pair.Arbiters = 0;
                }
                if (++pair.Arbiters == 1)
                {
                    _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, r.A!, r.B!, r.Point, -r.Normal, r.RelativeVelocity));
                    _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, r.B!, r.A!, r.Point, r.Normal, -r.RelativeVelocity));
                }
            }
            else
            {
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_contactPairs, r.PairKey);
                if (Unsafe.IsNullRef(ref pair) || --pair.Arbiters > 0) continue;
                QueueContactExit(pair.A, pair.B);
                _contactPairs.Remove(r.PairKey);
            }
        }
        records.Clear();
    }

    /// <summary>Ends every contact of a collider (Jitter removes its arbiters without an end event).</summary>
    private void EndContacts(Collider c)
    {
        if (_liveArbiters.Count > 0)
        {
            _scratchArbiters.Clear();
            uint id = (uint)c.Id;
            foreach (var kv in _liveArbiters)
                if ((uint)(kv.Value >> 32) == id || (uint)kv.Value == id) _scratchArbiters.Add(kv.Key);
            foreach (var k in _scratchArbiters) _liveArbiters.Remove(k);
            _scratchArbiters.Clear();
        }
        if (_contactPairs.Count > 0)
        {
            _scratchKeys.Clear();
            foreach (var kv in _contactPairs)
                if (kv.Value.A == c || kv.Value.B == c) _scratchKeys.Add(kv.Key);
            foreach (var k in _scratchKeys)
            {
                _contactPairs.Remove(k, out var pair);
                QueueContactExit(pair.A, pair.B);
            }
            _scratchKeys.Clear();
        }
    }

    private void QueueContactExit(Collider a, Collider b)
    {
        _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, a, b, default, default, default));
        _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, b, a, default, default, default));
    }

    // ---- delivering callbacks ----

    private void Dispatch()
    {
        if (_dispatching) return;
        _dispatching = true;
        try
        {
            // Callbacks may end more pairs (disabling objects): those land at the end and go out too.
            for (int i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                var self = e.Self.GameObject;
                DeliverTo(self, in e);
                var bodyObject = e.SelfBodyObject;
                if (bodyObject is not null && bodyObject != self) DeliverTo(bodyObject, in e);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private void DeliverTo(GameObject go, in PhysicsEvent e)
    {
        if (!go.IsAlive) return;
        var components = go.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        if (c is ITriggerEnter te) te.OnTriggerEnter(e.Other);
                        break;
                    case PhysicsEventKind.TriggerStay:
                        if (c is ITriggerStay ts) ts.OnTriggerStay(e.Other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        if (c is ITriggerExit tx) tx.OnTriggerExit(e.Other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        if (c is ICollisionEnter ce)
                            ce.OnCollisionEnter(new Collision(e.Other, e.OtherRigidbody, e.Point, e.Normal, e.RelativeVelocity));
                        break;
                    case PhysicsEventKind.CollisionExit:
                        if (c is ICollisionExit cx)
                            cx.OnCollisionExit(new Collision(e.Other, e.OtherRigidbody, e.Point, e.Normal, e.RelativeVelocity));
                        break;
                }
            }
            catch (Exception ex)
            {
                _engine.ReportException(ex, $"{e.Kind} of {c}");
            }
        }
    }

    // ---- queries ----

    private bool Accept(Collider c) =>
        (_queryMask & (1 << (c.GameObject.Layer & 31))) != 0 && (_queryTriggers || !c.IsTrigger);

    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accept(s.Owner);

    // A cast that starts inside a collider does not report it.
    private static bool AcceptRayResult(DynamicTree.RayCastResult r) => r.Lambda > 0;

    private static bool AcceptSweepResult(DynamicTree.SweepCastResult r) => r.Lambda > 0;

    private void BeginQuery(int layerMask, bool includeTriggers)
    {
        FlushPending();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
    }

    /// <summary>
    /// Joins two bodies at a world point so they swing about it (a shoulder, a hip), leaning at most
    /// <paramref name="coneDegrees"/> from <paramref name="axis"/>. The joint goes when either body leaves the world.
    /// </summary>
    public void ConnectBall(Rigidbody a, Rigidbody b, Vector3 anchor, Vector3 axis, float coneDegrees)
    {
        if (a.Body is null || b.Body is null) throw new InvalidOperationException("Both bodies must be in the world to be joined.");
        var ball = _world.CreateConstraint<Jitter2.Dynamics.Constraints.BallSocket>(a.Body.Jitter, b.Body.Jitter);
        ball.Initialize(anchor);
        if (coneDegrees > 0)
        {
            var cone = _world.CreateConstraint<Jitter2.Dynamics.Constraints.ConeLimit>(a.Body.Jitter, b.Body.Jitter);
            cone.Initialize(Vector3.Normalize(axis), Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(0, coneDegrees));
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0)) return false;
        BeginQuery(layerMask, includeTriggers);
        JVector o = origin;
        JVector d = direction / length;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(o, d, max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit(origin + (Vector3)d * lambda, normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0)) return 0;
        BeginQuery(layerMask, includeTriggers);
        JVector o = origin;
        JVector d = direction / length;
        _proxies.Clear();
        var sink = new ProxySink(_proxies);
        _world.DynamicTree.Query(ref sink, o, d);
        foreach (var proxy in _proxies)
        {
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0) || lambda > maxDistance) continue;
            var owner = ((IColliderShape)proxy).Owner;
            int existing = IndexOf(results, owner);
            var h = new RaycastHit(origin + (Vector3)d * lambda, normal, lambda, owner);
            if (existing < 0) results.Add(h);
            else if (lambda < results[existing].Distance) results[existing] = h;
        }
        _proxies.Clear();
        SortByDistance(results);
        return results.Count;
    }

    // Insertion sort: hit lists are short, and List.Sort with a comparer allocates a delegate.
    private static void SortByDistance(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = h;
        }
    }

    private static int IndexOf(List<RaycastHit> hits, Collider c)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Collider == c) return i;
        return -1;
    }

    /// <summary>Sweeps a sphere along the ray; the first collider it would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !(radius > 0)) return false;
        BeginQuery(layerMask, includeTriggers);
        JVector o = origin;
        JVector d = direction / length;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, max, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        // Jitter's sweep normal points from the sphere into the hit shape; ours faces back.
        hit = new RaycastHit(pointB, -(Vector3)normal, lambda, ((IColliderShape)proxy!).Owner);
        return true;
    }

    /// <summary>Colliders overlapping a sphere, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius > 0)) return 0;
        BeginQuery(layerMask, includeTriggers);
        var sphere = new SupportPrimitives.Sphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        CollectOverlaps(ref sphere, JQuaternion.Identity, center, box, results);
        return results.Count;
    }

    /// <summary>True when anything (on the mask) overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        int n = OverlapSphere(center, radius, _queryColliders, layerMask, includeTriggers);
        _queryColliders.Clear();
        return n > 0;
    }

    /// <summary>Colliders overlapping a box (half extents, rotation), into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        var half = Vector3.Abs(halfExtents);
        if (!(half.X > 0 && half.Y > 0 && half.Z > 0)) return 0;
        BeginQuery(layerMask, includeTriggers);
        rotation = Quaternion.Normalize(rotation);
        var prim = new SupportPrimitives.Box(half);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var box = new JBoundingBox(center - extent, center + extent);
        CollectOverlaps(ref prim, rotation, center, box, results);
        return results.Count;
    }

    private void CollectOverlaps<T>(ref T shape, JQuaternion orientation, JVector position, JBoundingBox box, List<Collider> results)
        where T : ISupportMappable
    {
        _proxies.Clear();
        var sink = new ProxySink(_proxies);
        _world.DynamicTree.Query(ref sink, box);
        foreach (var proxy in _proxies)
        {
            if (!AcceptProxy(proxy)) continue;
            var owner = ((IColliderShape)proxy).Owner;
            if (results.Contains(owner)) continue;
            var other = (RigidBodyShape)proxy;
            ref var d = ref other.RigidBody.Data;
            if (NarrowPhase.Overlap(shape, other, orientation, d.Orientation, position, d.Position)) results.Add(owner);
        }
        _proxies.Clear();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
