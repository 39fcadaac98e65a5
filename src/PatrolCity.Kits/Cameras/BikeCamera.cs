using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The motorbike's follow camera: behind and a little above the bike, trailing its heading and height
/// with damping and pulling back a little with speed. It looks at the bike with the world's up, so it
/// never rolls with the lean. Walls and buildings between bike and camera pull it in.
/// </summary>
public sealed class BikeCamera : Component, IStart, IOnEnable, IOnDisable, ILateUpdate
{
    /// <summary>The bike followed; the spawner sets it and then calls <see cref="RefreshTarget"/>.</summary>
    public Transform? target;

    /// <summary>Distance from the look-at point at rest, and how much farther at top speed.</summary>
    public float Distance = 4.4f;
    public float SpeedPullBack = 1.4f;

    /// <summary>Height of the look-at point above the bike's origin.</summary>
    public float LookHeight = 1.15f;

    /// <summary>Elevation of the camera above the look-at point, degrees.</summary>
    public float Angle = 11f;

    /// <summary>How quickly the heading and the height catch up (per second).</summary>
    public float RotationDamping = 5f;
    public float HeightDamping = 4f;

    public int BlockingLayers = GameLayers.CameraBlockers;
    public float CollisionRadius = 0.3f;

    public Camera? ThisCamera;

    /// <summary>Something to keep in view besides the bike (a chased or escorted car); none to follow plainly.</summary>
    public Transform? Subject;

    /// <summary>How the camera rises, pulls back and looks ahead to keep <see cref="Subject"/> in view.</summary>
    public SubjectFraming Framing = new(9f, 3f, 0.35f, 10f, 120f);

    /// <summary>Held: the camera looks past the bike at <see cref="Subject"/>, or back when there is none.</summary>
    public bool LookBack;

    /// <summary>0 … 1: how far the framing has come in for the subject ahead.</summary>
    public float SubjectBlend { get; private set; }

    private Transform? _readFor;
    private float _yaw;
    private float _height;

    /// <summary>The bike's controller, found by <see cref="RefreshTarget"/>.</summary>
    public BikeController? Bike { get; private set; }

    /// <summary>Heading the camera follows now, degrees.</summary>
    public float CurrentYaw => _yaw;

    public void Start() => ThisCamera ??= GetComponent<Camera>();

    /// <summary>Switched on for a new ride: starts again straight behind the bike.</summary>
    public void OnEnable() => _readFor = null;

    /// <summary>Another camera mode takes over: the view no longer goes with the bike.</summary>
    public void OnDisable() => Transform.DrawnWith = null;

    /// <summary>Re-reads the target's parts (its bike controller) and puts the camera straight behind it.</summary>
    public void RefreshTarget()
    {
        _readFor = target;
        Bike = null;
        if (target is null || !target.GameObject.IsAlive) return;
        Bike = target.GameObject.GetComponent<BikeController>() ?? target.GameObject.GetComponentInParent<BikeController>();
        _yaw = CameraMove.Yaw(target);
        var pivot = target.Position + new Vector3(0, LookHeight, 0);
        var ideal = pivot + Direction(_yaw) * CurrentDistance();
        _height = ideal.Y;
        Place(pivot, ideal);
    }

    public void LateUpdate()
    {
        var t = target;
        if (t is null || !t.GameObject.IsAlive) return;
        if (_readFor != t) RefreshTarget();
        Transform.DrawnWith = t;
        float dt = Engine.Time.DeltaTime;

        _yaw = MathUtil.Wrap(_yaw + MathUtil.DeltaAngle(_yaw, CameraMove.Yaw(t)) * MathUtil.Clamp01(RotationDamping * dt));
        var toSubject = SubjectOffset(t);
        bool ahead = toSubject is { } v && (LookBack || CameraMove.Ahead(t, v));
        SubjectBlend = MathUtil.MoveTowards(SubjectBlend, ahead ? 1f : 0f, dt / MathF.Max(0.01f, Framing.Seconds));
        float yaw = _yaw;
        if (LookBack) yaw = toSubject is { } s ? MathUtil.Wrap(MathF.Atan2(-s.X, -s.Z) * MathUtil.Rad2Deg) : MathUtil.Wrap(_yaw + 180f);
        var pivot = t.Position + new Vector3(0, LookHeight, 0);
        var desired = pivot + Direction(yaw, Angle + Framing.Rise * SubjectBlend) * (CurrentDistance() + Framing.PullBack * SubjectBlend);
        _height += (desired.Y - _height) * MathUtil.Clamp01(HeightDamping * dt);
        desired.Y = _height;
        Place(pivot, desired, LookAhead(toSubject));
    }

    private float CurrentDistance()
    {
        float share = Bike is { } b ? MathUtil.Clamp01(b.SpeedKmh / MathF.Max(1f, b.MaxSpeedKmh)) : 0f;
        return Distance + SpeedPullBack * share;
    }

    private Vector3 Direction(float yaw) => Direction(yaw, Angle);

    private static Vector3 Direction(float yaw, float angle) =>
        Vector3.Transform(CameraMove.BackwardUpAt(angle), MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));

    /// <summary>The subject's offset from the bike along the ground, or null when there is none in range.</summary>
    private Vector3? SubjectOffset(Transform bike)
    {
        if (Subject is not { } s || !s.GameObject.IsAlive || !s.GameObject.ActiveInHierarchy) return null;
        var v = s.Position - bike.Position;
        v.Y = 0;
        return v.LengthSquared() <= Framing.Range * Framing.Range ? v : null;
    }

    private Vector3 LookAhead(Vector3? toSubject)
    {
        if (toSubject is not { } v || SubjectBlend <= 0f) return Vector3.Zero;
        var shift = v * Framing.LookShare;
        float length = shift.Length();
        if (length > Framing.MaxLookAhead) shift *= Framing.MaxLookAhead / length;
        return shift * SubjectBlend;
    }

    private void Place(Vector3 pivot, Vector3 desired, Vector3 lookAhead = default)
    {
        var offset = desired - pivot;
        float length = offset.Length();
        if (length > 1e-4f && Engine.Physics.SphereCast(pivot, CollisionRadius, offset / length, out var hit, length, BlockingLayers))
            desired = pivot + offset / length * hit.Distance;
        Transform.Position = desired;
        Transform.LookAt(pivot + lookAhead, Vector3.UnitY);
    }
}
