/*
 * Answers ray, sphere-sweep and overlap queries against Jitter's dynamic tree, and joins two
 * bodies with a ball joint. A query checks its arguments, then calls BeginQuery, which stores the
 * layer mask and trigger choice in fields. Accept reads those fields, either through the filter
 * delegates handed to the tree's casts or directly while a candidate list is walked. RaycastAll
 * and the overlap queries gather candidates in the shared _proxies list, then test the real
 * shapes. Because these fields and lists are shared, two queries must not run at the same time on
 * one world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

// Ray, sphere and overlap queries.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The layer is wrapped to 0 to 31 and picks one bit: mask 4 (binary 100) takes layer 2. Layer
    /// 31 lands on the sign bit, so the test must be != 0, not &gt; 0.
    /// </summary>
    private bool Accept(Collider c) =>
        (_queryMask & (1 << (c.GameObject.Layer & 31))) != 0 && (_queryTriggers || !c.IsTrigger);

    /// <summary>
    /// Refusing proxies that are not IColliderShape is what lets the queries cast an accepted proxy
    /// to read its Owner.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accept(s.Owner);

    // A cast that starts inside a collider does not report it.
    private static bool AcceptRayResult(DynamicTree.RayCastResult r) => r.Lambda > 0;

    private static bool AcceptSweepResult(DynamicTree.SweepCastResult r) => r.Lambda > 0;

    private void BeginQuery(int layerMask, bool includeTriggers)
    {
        // PushPoses is not run here; after moving transforms, call SyncTransforms if a query must
        // see the new poses before the next step.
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
        // Zero or a negative angle adds no cone at all, so the joint swings freely rather than
        // locking, and axis goes unused. With a positive angle the axis must have length, since
        // normalizing a zero vector gives NaN.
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
        // Written as negated comparisons so that NaN is refused along with zero and negative
        // values.
        if (!(length > 1e-12f) || !(maxDistance > 0)) return false;
        BeginQuery(layerMask, includeTriggers);
        JVector o = origin;
        // With a unit direction, lambda is a distance in world units: for direction (0, 0, 5) and
        // a surface 3 units away it is 3, not 0.6.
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
            // This path bypasses the tree's cast filters, so it repeats their lambda > 0 rule and
            // applies the range itself. An infinite maxDistance needs no clamping in a plain
            // comparison.
            if (!shape.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0) || lambda > maxDistance) continue;
            var owner = ((IColliderShape)proxy).Owner;
            // A collider may own several shapes but gets one hit, its nearest: shapes met at 4 and
            // then 2.5 leave a single entry at 2.5.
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
            // The strict comparison leaves hits at equal distance in the order they were found.
            // Distances 3, 1, 2 become 1, 3, 2 and then 1, 2, 3.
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
        // This cube also covers space outside the sphere near its corners; CollectOverlaps drops
        // what lies only there.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        CollectOverlaps(ref sphere, JQuaternion.Identity, center, box, results);
        return results.Count;
    }

    /// <summary>True when anything (on the mask) overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        // Borrows a shared scratch list, emptied afterwards so it does not keep colliders
        // referenced.
        int n = OverlapSphere(center, radius, _queryColliders, layerMask, includeTriggers);
        _queryColliders.Clear();
        return n > 0;
    }

    /// <summary>Colliders overlapping a box (half extents, rotation), into <paramref name="results"/> (cleared first).</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        // Negative half extents count as their size, while a zero or NaN on any axis makes the
        // query return 0.
        var half = Vector3.Abs(halfExtents);
        if (!(half.X > 0 && half.Y > 0 && half.Z > 0)) return 0;
        BeginQuery(layerMask, includeTriggers);
        rotation = Quaternion.Normalize(rotation);
        var prim = new SupportPrimitives.Box(half);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // World-axis half size of the turned box, summing how far each local axis reaches along X,
        // Y and Z. Half extents (1, 2, 3) turned 90 degrees about Y give (3, 2, 1).
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        var box = new JBoundingBox(center - extent, center + extent);
        CollectOverlaps(ref prim, rotation, center, box, results);
        return results.Count;
    }

    /// <summary>
    /// Expects results to be cleared by the caller, since a collider already listed is skipped. The
    /// box must enclose the shape, or overlaps outside it are missed.
    /// </summary>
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
            // Checked before the narrow phase, so further shapes of a collider already found cost
            // no exact test.
            if (results.Contains(owner)) continue;
            var other = (RigidBodyShape)proxy;
            // The candidate shape is placed by its body's pose, the query shape by the orientation
            // and position passed in.
            ref var d = ref other.RigidBody.Data;
            if (NarrowPhase.Overlap(shape, other, orientation, d.Orientation, position, d.Position)) results.Add(owner);
        }
        _proxies.Clear();
    }
}
