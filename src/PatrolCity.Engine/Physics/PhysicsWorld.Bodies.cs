/*
 * Moves colliders and rigidbodies in and out of the Jitter world and keeps the lists that tie them
 * together. Enabling or changing a collider only queues it; FlushPending later picks its body,
 * builds its shapes and then refreshes the masses that changed. Detaching happens at once and ends
 * the collider's overlaps and contacts. Several methods copy body.Colliders into the shared
 * _scratchColliders first, because detaching edits that list, so no method that fills it may run
 * inside another one's loop.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PatrolCity.Engine;

// Rigid bodies and colliders coming into and leaving the world.
public sealed partial class PhysicsWorld
{
    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var go = rb.GameObject;
        var jb = _world.CreateRigidBody();
        var body = new PhysicsBody(jb, go, rb) { ComOffset = rb.CenterOfMass };
        // Must be set before the colliders are queued, because ResolveRigidbody passes over a
        // rigidbody whose Body is null.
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
            // A collider below a nearer rigidbody that is in the world resolves to that one and
            // keeps its body.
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
        // With Body cleared, ResolveRigidbody walks past this rigidbody when the requeued
        // colliders are flushed.
        rb.Body = null;
        rb.ClearPending();
        RemoveFromList(_movingBodies, body);
        // Comes after the detaching above, since each detached collider may have marked this body
        // dirty again.
        _massDirty.Remove(body);
        if (!_disposed) _world.Remove(body.Jitter);
        // The colliders left behind join whatever holds them now (a parent rigidbody or the static world).
        foreach (var c in _scratchColliders)
            if (c.IsActiveAndEnabled) QueuePending(c);
        _scratchColliders.Clear();
    }

    internal void OnColliderEnabled(Collider c) => QueuePending(c);

    /// <summary>
    /// Lets go of destroyed colliders still waiting for the next step's trigger pass. A scene load
    /// calls it once the old scene is down: while the game is paused no step runs, and a city
    /// reloaded from the pause panel over and over would otherwise keep every old city alive.
    /// </summary>
    internal void ForgetDestroyed()
    {
        if (_dirty.Count > 0) _dirty.RemoveAll(static c => c.IsDestroyed);
    }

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
        // Detach first: QueuePending refuses a collider that still has a body. The new shapes
        // appear at the next flush.
        DetachCollider(c);
        if (c.IsActiveAndEnabled) QueuePending(c);
    }

    /// <summary>
    /// Shapes are placed relative to the centre of mass, so a new offset means rebuilding them all.
    /// With an offset of (0, -0.5, 0) the Jitter origin drops by 0.5 and the shapes on the body's
    /// own object sit 0.5 above it, which leaves them where they were in the world. The rigidbody
    /// must already have a body.
    /// </summary>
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
        // A differing version means the object was moved since the last sync, so the body takes
        // the object's pose.
        if (body.Owner.Transform.Version != body.SyncedVersion) body.PushPose();
        jb.SetActivationState(true);
        body.WasActive = true;
        MarkDirty(body);
    }

    internal void ForceSleep(PhysicsBody body)
    {
        if (body.Jitter.Data.MotionType == MotionType.Static) return;
        // Sleep applies to the whole island, so bodies linked to this one by contacts go to sleep
        // with it.
        _world.ForceSleepIsland(body.Jitter.Island);
    }

    private void QueuePending(Collider c)
    {
        // Keeps a collider in the queue at most once, and out of it while it is attached.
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
        // Runs after the attaching, which marks moving bodies dirty, so a body that gained three
        // colliders gets its mass worked out once.
        if (_massDirty.Count > 0)
        {
            foreach (var b in _massDirty)
            {
                b.MassDirty = false;
                // Skips a body that its rigidbody no longer uses.
                if (b.Component?.Body == b) RefreshMass(b);
            }
            _massDirty.Clear();
        }
    }

    private static Rigidbody? ResolveRigidbody(Collider c)
    {
        // Starts at the collider's own object and climbs to the root; the first rigidbody that has
        // a body wins, and null means the collider is static.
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
        // Colliders on one object share one static body. A child object gets its own, even under a
        // static parent.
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
            // BodyFor may have just created this static body for the failed collider, so it is
            // dropped if nothing else uses it.
            ReleaseIfEmpty(body);
            return;
        }
        foreach (var s in c.Shapes)
        {
            // Preserve leaves the mass alone; RefreshMass sets it later from all of the body's
            // colliders together.
            body.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwners[s.ShapeId] = c;
        }
        c.Body = body;
        c.BakedScale = frame.Scale;
        body.Colliders.Add(c);
        RefreshMaterial(body);
        if (body.IsStatic) SleepStatic(body);
        else MarkMassDirty(body);
        _dirty.Add(c);
    }

    /// <summary>Takes a collider out of the world; every overlap and contact it had ends (exit callbacks).</summary>
    private void DetachCollider(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        // Ends the pairs while c.Body is still set, because a PhysicsEvent reads the rigidbodies
        // of both sides from Body when it is created.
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
        // A static body goes away with its last collider; a moving body stays and only has its
        // mass refreshed.
        if (body.IsStatic) ReleaseIfEmpty(body);
        else MarkMassDirty(body);
        if (body.Colliders.Count > 0) RefreshMaterial(body);
    }

    private void ReleaseIfEmpty(PhysicsBody body)
    {
        // A ListIndex of -1 marks a body already taken off the list, so a repeated call does
        // nothing.
        if (!body.IsStatic || body.Colliders.Count > 0 || body.ListIndex < 0) return;
        RemoveFromList(_staticBodies, body);
        _staticByObject.Remove(body.Owner);
        if (!_disposed) _world.Remove(body.Jitter);
    }

    /// <summary>
    /// Fills the gap with the last entry instead of shifting the rest, so list order is not kept.
    /// Removing B from [A, B, C, D] gives [A, D, C], and D's ListIndex changes from 3 to 1.
    /// </summary>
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

    /// <summary>
    /// Gives the collider's pose in the body's frame, measured from the centre of mass. For an
    /// unrotated body at (10, 0, 0) with offset (0, 0.25, 0), a child at (10, 1, 0) lands at (0,
    /// 0.75, 0). Scale stays in world terms, as the position difference is already in world units.
    /// </summary>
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

    /// <summary>
    /// Each of the first three rows is a local axis in world space, and its length is the scale
    /// along it. Lengths drop the sign, so a scale of -2 reads as 2.
    /// </summary>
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
        // The limit is on the squared distance, so it is about 1e-5 in scale: going from 1 to
        // 1.00002 on one axis (4e-10) counts as a change, 1.000005 (2.5e-11) does not.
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
            // Triggers and mesh colliders add no mass.
            if (!c.HasVolume) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var i, out _, out var m);
                inertia = JSymmetricMatrix.Add(inertia, i);
                volume += m;
            }
        }
        float mass = rb.Mass;
        // The shapes' summed mass serves as the volume: a sum of 4 on an 80 kg rigidbody
        // multiplies the inertia by 20. With no volume to go by, the inertia is that of a solid
        // cube of side 1, mass / 6 on each axis.
        inertia = volume > 1e-9f
            ? JSymmetricMatrix.Multiply(inertia, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f);
        try
        {
            body.Jitter.SetMassInertia(inertia, mass, false);
        }
        catch (ArgumentException)
        {
            // If Jitter rejects the summed inertia, the cube's inertia is used so that the body
            // still gets its mass.
            body.Jitter.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f), mass, false);
        }
    }
}
