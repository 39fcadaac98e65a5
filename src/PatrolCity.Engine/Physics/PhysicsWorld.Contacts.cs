using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace PatrolCity.Engine;

// Solid contacts: collisions begun, kept and ended.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Jitter's narrow phase walks the broad phase's pair set in hash-slot order, and that hash is
    /// seeded afresh by the runtime in every process: contacts made in the same step would be created,
    /// solved and reported in a different order from run to run, and the poses drift apart. So the
    /// step's overlapping pairs are gathered first, sorted by shape id and handed to Jitter's own pair
    /// test in that order; while the step runs, the pair filter lets nothing through a second time.
    /// </summary>
    private void DetectInOrder()
    {
        _overlaps.Clear();
        _world.DynamicTree.EnumerateOverlaps(_collectOverlap, false);
        var pairs = CollectionsMarshal.AsSpan(_overlaps);
        SortByIds(pairs);
        foreach (ref readonly var p in pairs) JitterDetect(_world, p.A, p.B);
        _overlaps.Clear();
        PairsDetected = true;
    }

    /// <summary>
    /// The pairs by smaller shape id, then larger. While both ids fit in 32 bits (short of four billion
    /// shapes made, always) they make one number to sort by: the same order, without a comparison
    /// delegate called at every step of the sort.
    /// </summary>
    private void SortByIds(Span<ProxyPair> pairs)
    {
        if (_overlapKeys.Length < pairs.Length) _overlapKeys = new ulong[Math.Max(pairs.Length, 2 * _overlapKeys.Length)];
        var keys = _overlapKeys.AsSpan(0, pairs.Length);
        for (int i = 0; i < pairs.Length; i++)
        {
            ref readonly var p = ref pairs[i];
            if (p.High > uint.MaxValue)
            {
                pairs.Sort(ProxyPair.ByIds);
                return;
            }
            keys[i] = p.Low << 32 | p.High;
        }
        keys.Sort(pairs);
    }

    /// <summary>True while Jitter steps after <see cref="DetectInOrder"/> has tested this step's pairs.</summary>
    internal bool PairsDetected { get; private set; }

    private void CollectOverlap(IDynamicTreeProxy a, IDynamicTreeProxy b) => _overlaps.Add(new ProxyPair(a, b));

    /// <summary>Jitter's test of one broad-phase pair: pair filter, narrow phase, contact manifold, arbiter.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Detect")]
    private static extern void JitterDetect(World world, IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB);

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
}
