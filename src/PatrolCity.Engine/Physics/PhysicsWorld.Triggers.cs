using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace PatrolCity.Engine;

// Trigger overlaps: pairs found by the broad phase, entered, stayed in and left.
public sealed partial class PhysicsWorld
{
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
}
