using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Smooth drawing between physics steps. Everything moved inside a fixed step (bodies the physics
/// moves, whatever a fixed update turns or places, a chase camera) keeps its local pose after each
/// of the last two steps, and a frame is drawn at the pose between them that matches its share of
/// the next step (<see cref="GameClock.FixedStepFraction"/>): a step behind the simulation, but never
/// holding a pose for a frame and then jumping. Jumps are drawn as jumps: a transform moved outside
/// a step (an update, a routine, a scene's set-up), given a new parent, teleported with
/// <see cref="Transform.Teleport"/>, or moved farther in one step than anything drives, goes straight
/// to its new pose. The simulation never sees any of it: only the drawing asks for drawn poses.
/// </summary>
public sealed class DrawnMotion
{
    /// <summary>A move farther than this in one step is a jump, never a glide (nothing in the city goes 250 m/s).</summary>
    public const float JumpDistance = 5f;

    /// <summary>A body placed by a write of its transform inside a step this far (m) or this much turned (degrees) from where the physics had it has jumped.</summary>
    public const float BodyJumpDistance = 2f;
    public const float BodyJumpDegrees = 30f;

    /// <summary>Steps a transform may stand still before it leaves the list (it comes back the next time it moves in a step).</summary>
    private const int StillStepsBeforeDropping = 25;

    private readonly GameEngine _engine;
    // Moved in a step lately; room for the city's traffic, walkers, props and their wheels from the start.
    private readonly List<Transform> _listed = new(1024);
    private long _step;
    private long _drawStamp;
    private float _fraction = 1f;

    internal DrawnMotion(GameEngine engine) => _engine = engine;

    /// <summary>Off: everything is drawn at its last physics pose (as the simulation has it).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The share of the way from the pose before the last step to the last step's that this frame is drawn at.</summary>
    public float Fraction => _fraction;

    /// <summary>Transforms moved in a fixed step lately (the ones that may be drawn between poses).</summary>
    public int TrackedCount => _listed.Count;

    /// <summary>Starts a drawn frame at the clock's share of the next fixed step.</summary>
    public void BeginDraw() => BeginDraw(_engine.Time.FixedStepFraction);

    /// <summary>Starts a drawn frame at <paramref name="fraction"/> of the way from the pose before the last step to the last step's (0 to 1).</summary>
    public void BeginDraw(float fraction)
    {
        _fraction = Enabled ? MathUtil.Clamp01(fraction) : 1f;
        _drawStamp++;
    }

    /// <summary>Where a transform is drawn this frame, as a local-to-world matrix.</summary>
    public Matrix4x4 LocalToWorld(Transform t)
    {
        TryGetShifted(t, out var world);
        return world;
    }

    /// <summary>
    /// Where a transform is drawn this frame; false when that is just its own local-to-world (nothing
    /// above or at it is between poses), so cached bounds of it still hold.
    /// </summary>
    public bool TryGetShifted(Transform t, out Matrix4x4 world)
    {
        var anchor = t;
        while (anchor is not null && anchor.Motion is not { Drawn: true }) anchor = anchor.Parent;
        if (anchor is null)
        {
            world = t.LocalToWorld;
            return false;
        }
        var m = Resolve(anchor);
        if (m.DrawnExact)
        {
            world = t.LocalToWorld;
            return false;
        }
        world = anchor == t ? m.DrawnMatrix : t.LocalToWorld * m.Correction;
        return true;
    }

    /// <summary>Where a transform's origin is drawn this frame.</summary>
    public Vector3 Position(Transform t) => TryGetShifted(t, out var world) ? world.Translation : t.Position;

    /// <summary>The eye, view direction and up of a camera as drawn this frame.</summary>
    public void View(Camera camera, out Vector3 eye, out Vector3 forward, out Vector3 up)
    {
        var t = camera.Transform;
        if (!TryGetShifted(t, out var world))
        {
            eye = t.Position;
            forward = camera.Forward;
            up = camera.Up;
            return;
        }
        eye = world.Translation;
        forward = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, world));
        up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
    }

    /// <summary>The view matrix of a camera as drawn this frame.</summary>
    public Matrix4x4 ViewMatrix(Camera camera)
    {
        View(camera, out var eye, out var forward, out var up);
        return Matrix4x4.CreateLookAt(eye, eye + forward, up);
    }

    // ---- kept up by the transforms and the frame ----

    /// <summary>A transform is about to be moved (called before its local pose changes).</summary>
    internal void BeforeMove(Transform t)
    {
        if (!_engine.Time.InFixedStep)
        {
            if (t.Motion is { Listed: true } outside) outside.Restart = true;
            return;
        }
        var m = t.Motion ??= new TransformMotion();
        if (!m.Listed || m.Restart)
        {
            // It glides from where it stands before this move; after a jump, that counts as a jump in this step.
            if (m.Restart) m.SnappedAtStep = _step + 1;
            else
            {
                m.ListIndex = _listed.Count;
                _listed.Add(t);
                m.StillSteps = 0;
            }
            m.PreviousPosition = m.Position = t.LocalPosition;
            m.PreviousRotation = m.Rotation = t.LocalRotation;
            m.Restart = false;
        }
        m.MovedInStep = true;
    }

    /// <summary>The transform has jumped: drawn at once where it now is, gliding on from there at its next move in a step.</summary>
    internal void Snap(Transform t)
    {
        if (t.Motion is { Listed: true } m) m.Restart = true;
    }

    /// <summary>A body placed by a write of its transform inside a step: a jump when it landed far from where the physics had it.</summary>
    internal void CheckBodyJump(Transform t, Vector3 simulatedPosition, Quaternion simulatedRotation)
    {
        if (t.Motion is not { Listed: true } m || !_engine.Time.InFixedStep) return;
        float cosHalf = MathF.Cos(BodyJumpDegrees * MathUtil.Deg2Rad / 2);
        if (Vector3.DistanceSquared(t.Position, simulatedPosition) > BodyJumpDistance * BodyJumpDistance
            || MathF.Abs(Quaternion.Dot(Quaternion.Normalize(simulatedRotation), t.Rotation)) < cosHalf)
            m.Restart = true;
    }

    /// <summary>After each fixed step: the last pose becomes the one before, and the pose now the last.</summary>
    internal void AfterFixedStep()
    {
        _step++;
        // Backwards, so a transform dropped takes the place of one already done.
        for (int i = _listed.Count - 1; i >= 0; i--)
        {
            var t = _listed[i];
            var m = t.Motion!;
            if (!t.GameObject.IsAlive)
            {
                Drop(m);
                continue;
            }
            var position = t.LocalPosition;
            var rotation = t.LocalRotation;
            if (m.Restart || Vector3.DistanceSquared(position, m.Position) > JumpDistance * JumpDistance)
            {
                m.PreviousPosition = position;
                m.PreviousRotation = rotation;
                m.SnappedAtStep = _step;
            }
            else
            {
                m.PreviousPosition = m.Position;
                m.PreviousRotation = m.Rotation;
            }
            m.Position = position;
            m.Rotation = rotation;
            m.Restart = false;
            if (m.MovedInStep) m.StillSteps = 0;
            else if (++m.StillSteps > StillStepsBeforeDropping) Drop(m);
            m.MovedInStep = false;
        }
        CutCameras();
    }

    /// <summary>A camera that glides cuts, rather than pans, to a new target or after its target jumped.</summary>
    private void CutCameras()
    {
        var cameras = _engine.Render.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var t = cameras[i].Transform;
            if (t.Motion is not { Listed: true } m) continue;
            var followed = m.DrawnWith;
            if (followed != m.Followed || (followed is not null && JumpedLately(followed)))
            {
                m.PreviousPosition = m.Position;
                m.PreviousRotation = m.Rotation;
                m.SnappedAtStep = _step;
            }
            m.Followed = followed;
        }
    }

    /// <summary>True when the transform or one above it jumped in this step or the one before.</summary>
    private bool JumpedLately(Transform t)
    {
        for (var a = t; a is not null; a = a.Parent)
            if (a.Motion is { } m && m.SnappedAtStep >= _step - 1) return true;
        return false;
    }

    private void Drop(TransformMotion m)
    {
        int i = m.ListIndex, last = _listed.Count - 1;
        if (i != last)
        {
            var moved = _listed[last];
            _listed[i] = moved;
            moved.Motion!.ListIndex = i;
        }
        _listed.RemoveAt(last);
        m.ListIndex = -1;
        m.MovedInStep = m.Restart = false;
    }

    /// <summary>The drawn pose of a transform that glides or is drawn along with another, once per drawn frame.</summary>
    private TransformMotion Resolve(Transform t)
    {
        var m = t.Motion!;
        if (m.DrawStamp == _drawStamp) return m;
        // Marked first: a loop of transforms drawn along with one another ends here, at the real pose.
        m.DrawStamp = _drawStamp;
        m.DrawnExact = true;

        bool parentShifted = false;
        var parentWorld = Matrix4x4.Identity;
        if (t.Parent is { } parent) parentShifted = TryGetShifted(parent, out parentWorld);
        bool glide = m.Glides && _fraction < 1f;
        Matrix4x4 world;
        if (glide)
        {
            var position = Vector3.Lerp(m.PreviousPosition, m.Position, _fraction);
            var rotation = Quaternion.Slerp(m.PreviousRotation, m.Rotation, _fraction);
            world = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            if (t.Parent is not null) world *= parentWorld;
        }
        else
        {
            world = parentShifted ? t.LocalMatrix * parentWorld : t.LocalToWorld;
        }
        bool shifted = glide || parentShifted;
        // Placed every frame after something that glides: drawn as far off as that is.
        if (!glide && m.DrawnWith is { } with && with != t && with.GameObject.IsAlive && TryGetShifted(with, out var withWorld))
        {
            var offset = withWorld.Translation - with.Position;
            if (offset != Vector3.Zero)
            {
                world.Translation += offset;
                shifted = true;
            }
        }
        if (!shifted) return m;
        m.DrawnExact = false;
        m.DrawnMatrix = world;
        m.Correction = Matrix4x4.Invert(t.LocalToWorld, out var inverse) ? inverse * world : Matrix4x4.Identity;
        return m;
    }
}
