using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The chase camera behind the car, quad bike and helicopter: a set distance behind and above the
/// vehicle, following its heading and height with damping, swinging in from the side when it first
/// starts, and pulled in towards the vehicle when a wall is in the way (one sphere cast per step).
/// </summary>
public sealed class CameraMove : Component, IStart, IFixedUpdate, IOnDisable
{
    public float DistanceDefault = 9f;
    public float AngleDefault = 19f;
    public float UpDefault = 3f;
    public float RightDefault;
    public bool DynamicCam = true;
    public float RotationDamping = 0.13f;
    public float HeightDamping = 0.1f;
    public bool IsFollowPitch;
    public bool IsRotation = true;
    public bool IsRetourAngleNormal = true;
    public Vector3 RotateView;
    public float MinAngle = -22f;
    public float RadiusCam = 0.6f;
    public int LayerMask = 0xC200;
    public Camera? ThisCamera;
    public Transform? target;

    public float Distance;
    public float CurrentRotationAngle;
    public float CurrentHeight;
    public Vector3 BackwardUp;
    public Vector3 TargetPosition;
    public Vector3 Direction;
    public Vector3 NormalCam;
    public Vector3 NewDirection;
    private Vector3 _velocity;

    /// <summary>Something to keep in view besides the vehicle (a chased or escorted car); none to follow plainly.</summary>
    public Transform? Subject;

    /// <summary>How the camera rises, pulls back and looks ahead to keep <see cref="Subject"/> in view.</summary>
    public SubjectFraming Framing = SubjectFraming.Car;

    /// <summary>Held: the camera looks past the vehicle at <see cref="Subject"/>, or back when there is none.</summary>
    public bool LookBack;

    /// <summary>0 … 1: how far the framing has come in for the subject ahead.</summary>
    public float SubjectBlend { get; private set; }

    /// <summary>Where the spawner's current vehicle is taken from when the camera first starts.</summary>
    public Func<Transform?>? InitialTarget;

    public void Start()
    {
        ThisCamera ??= GetComponent<Camera>();
        if (ThisCamera is not null) ThisCamera.Near = 0.65f;
        target = InitialTarget?.Invoke() ?? target;
        Distance = DistanceDefault;
        BackwardUp = BackwardUpAt(AngleDefault);
        RotateView = new Vector3(0, -110f, 0);
        if (target is null) return;
        float yaw = Yaw(target);
        TargetPosition = target.Position + new Vector3(0, UpDefault, 0);
        var start = TargetPosition + Vector3.Transform(BackwardUp, Rot(0, yaw - 110f, 0)) * Distance;
        Transform.Position = start;
        CurrentHeight = start.Y;
        CurrentRotationAngle = yaw;
    }

    public void FixedUpdate()
    {
        if (target is null || !target.GameObject.IsAlive) return;
        Transform.DrawnWith = target;
        float dt = Engine.Time.DeltaTime;
        var toSubject = SubjectOffset(target);
        bool ahead = toSubject is { } v && (LookBack || Ahead(target, v));
        SubjectBlend = MathUtil.MoveTowards(SubjectBlend, ahead ? 1f : 0f, dt / MathF.Max(0.01f, Framing.Seconds));
        Distance = DistanceDefault + Framing.PullBack * SubjectBlend;
        BackwardUp = BackwardUpAt(AngleDefault + Framing.Rise * SubjectBlend);

        if (IsRetourAngleNormal && IsRotation)
        {
            if (MathF.Abs(RotateView.X) < 0.1f && MathF.Abs(RotateView.Y) < 0.1f && MathF.Abs(RotateView.Z) < 0.1f)
            {
                RotateView = Vector3.Zero;
                IsRotation = false;
            }
            else
            {
                RotateView = SmoothDamp(RotateView, Vector3.Zero, ref _velocity, 0.6f, 80f, dt);
            }
        }
        if (IsFollowPitch) BackwardUp = BackwardUpAt(Pitch(target) + AngleDefault);

        // A glance: past the vehicle at the subject, or straight back without one.
        float yaw = CurrentRotationAngle;
        if (LookBack) yaw = toSubject is { } s ? MathUtil.Wrap(MathF.Atan2(-s.X, -s.Z) * MathUtil.Rad2Deg) : MathUtil.Wrap(CurrentRotationAngle + 180f);
        Direction = Vector3.Transform(BackwardUp, Rot(RotateView.X, yaw + RotateView.Y, RotateView.Z));
        TargetPosition = target.Position + new Vector3(0, UpDefault, 0) + target.Right * RightDefault;
        var desired = TargetPosition + Direction * Distance;
        desired.Y = CurrentHeight;
        NormalCam = desired;

        var toDesired = desired - TargetPosition;
        float length = toDesired.Length();
        var unit = length > 1e-5f ? toDesired / length : -Vector3.UnitZ;
        if (Engine.Physics.SphereCast(TargetPosition, RadiusCam, unit, out var hit, Distance, LayerMask))
            Transform.Position = TargetPosition + unit * hit.Distance;
        else
            Transform.Position = desired;
        Transform.LookAt(TargetPosition + LookAhead(toSubject));

        NewDirection = Vector3.Transform(BackwardUp, Rot(RotateView.X, CurrentRotationAngle + RotateView.Y, RotateView.Z));
        var ideal = TargetPosition + NewDirection * Distance;
        float vehicleYaw = Yaw(target);
        if (DynamicCam)
        {
            CurrentRotationAngle += MathUtil.Clamp01(RotationDamping) * MathUtil.DeltaAngle(CurrentRotationAngle, vehicleYaw);
            CurrentHeight += (ideal.Y - CurrentHeight) * MathUtil.Clamp01(HeightDamping);
        }
        else
        {
            CurrentRotationAngle = vehicleYaw;
            CurrentHeight = ideal.Y;
        }
    }

    /// <summary>The subject's offset from the vehicle along the ground, or null when there is none in range.</summary>
    private Vector3? SubjectOffset(Transform vehicle)
    {
        if (Subject is not { } s || !s.GameObject.IsAlive || !s.GameObject.ActiveInHierarchy) return null;
        var v = s.Position - vehicle.Position;
        v.Y = 0;
        return v.LengthSquared() <= Framing.Range * Framing.Range ? v : null;
    }

    /// <summary>True when the subject lies within <see cref="SubjectFraming.AheadHalfAngle"/> of the vehicle's heading.</summary>
    public static bool Ahead(Transform vehicle, Vector3 offset)
    {
        var f = vehicle.Forward;
        f.Y = 0;
        float lf = f.Length(), lo = offset.Length();
        if (lf < 1e-4f || lo < 1e-4f) return false;
        return Vector3.Dot(f / lf, offset / lo) >= MathF.Cos(SubjectFraming.AheadHalfAngle * MathUtil.Deg2Rad);
    }

    /// <summary>How far the look-at point moves towards the subject with the framing in.</summary>
    private Vector3 LookAhead(Vector3? toSubject)
    {
        if (toSubject is not { } v || SubjectBlend <= 0f) return Vector3.Zero;
        var shift = v * Framing.LookShare;
        float length = shift.Length();
        if (length > Framing.MaxLookAhead) shift *= Framing.MaxLookAhead / length;
        return shift * SubjectBlend;
    }

    /// <summary>Another camera mode takes over: the view no longer goes with this target.</summary>
    public void OnDisable() => Transform.DrawnWith = null;

    public void SetRotate(Vector3 rotate)
    {
        RotateView += rotate;
        if (RotateView.X < MinAngle) RotateView.X = MinAngle;
        IsRotation = true;
    }

    public void SetResetView(bool b) => IsRetourAngleNormal = b;

    public void SetAngle(float angleY)
    {
        AngleDefault = angleY;
        BackwardUp = BackwardUpAt(AngleDefault);
    }

    /// <summary>Backwards (+Z, behind a vehicle facing -Z) and up by the elevation.</summary>
    public static Vector3 BackwardUpAt(float angleDegrees) =>
        Vector3.Normalize(new Vector3(0, MathF.Sin(angleDegrees * MathUtil.Deg2Rad), 1));

    /// <summary>Heading in degrees: 0 faces -Z, 90 faces -X.</summary>
    public static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathUtil.Wrap(MathF.Atan2(-f.X, -f.Z) * MathUtil.Rad2Deg);
    }

    /// <summary>
    /// The clamp keeps rounding just past 1 from making Asin return NaN.
    /// </summary>
    private static float Pitch(Transform t) => MathF.Asin(Math.Clamp(t.Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    private static Quaternion Rot(float x, float y, float z) => MathUtil.FromEulerDegrees(new Vector3(x, y, z));

    /// <summary>Critically damped smoothing towards a target.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        // Capping the gap caps the speed: with 0.6 and 80 the limit is 48, so an offset of -110
        // first aims at -62.
        if (change.LengthSquared() > maxChange * maxChange) change = Vector3.Normalize(change) * maxChange;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = current - change + (change + temp) * exp;
        return output;
    }
}
