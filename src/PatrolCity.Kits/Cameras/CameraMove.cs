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
        Distance = DistanceDefault;
        BackwardUp = BackwardUpAt(AngleDefault);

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

        Direction = Vector3.Transform(BackwardUp, Rot(RotateView.X, CurrentRotationAngle + RotateView.Y, RotateView.Z));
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
        Transform.LookAt(TargetPosition);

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
        if (change.LengthSquared() > maxChange * maxChange) change = Vector3.Normalize(change) * maxChange;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = current - change + (change + temp) * exp;
        return output;
    }
}
