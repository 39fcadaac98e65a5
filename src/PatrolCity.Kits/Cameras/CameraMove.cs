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
    public float rotationDamping = 0.13f;
    public float heightDamping = 0.1f;
    public bool isFollowPitch;
    public bool isRotation = true;
    public bool isRetourAngleNormal = true;
    public Vector3 rotateView;
    public float minAngle = -22f;
    public float radiusCam = 0.6f;
    public int layerMask = 0xC200;
    public Camera? thisCamera;
    public Transform? target;

    public float distance;
    public float currentRotationAngle;
    public float currentHeight;
    public Vector3 backwardUp;
    public Vector3 targetPosition;
    public Vector3 direction;
    public Vector3 normalCam;
    public Vector3 newDirection;
    private Vector3 _velocity;

    /// <summary>Where the spawner's current vehicle is taken from when the camera first starts.</summary>
    public Func<Transform?>? InitialTarget;

    public void Start()
    {
        thisCamera ??= GetComponent<Camera>();
        if (thisCamera is not null) thisCamera.Near = 0.65f;
        target = InitialTarget?.Invoke() ?? target;
        distance = DistanceDefault;
        backwardUp = BackwardUp(AngleDefault);
        rotateView = new Vector3(0, -110f, 0);
        if (target is null) return;
        float yaw = Yaw(target);
        targetPosition = target.Position + new Vector3(0, UpDefault, 0);
        var start = targetPosition + Vector3.Transform(backwardUp, Rot(0, yaw - 110f, 0)) * distance;
        Transform.Position = start;
        currentHeight = start.Y;
        currentRotationAngle = yaw;
    }

    public void FixedUpdate()
    {
        if (target is null || !target.GameObject.IsAlive) return;
        Transform.DrawnWith = target;
        float dt = Engine.Time.DeltaTime;
        distance = DistanceDefault;
        backwardUp = BackwardUp(AngleDefault);

        if (isRetourAngleNormal && isRotation)
        {
            if (MathF.Abs(rotateView.X) < 0.1f && MathF.Abs(rotateView.Y) < 0.1f && MathF.Abs(rotateView.Z) < 0.1f)
            {
                rotateView = Vector3.Zero;
                isRotation = false;
            }
            else
            {
                rotateView = SmoothDamp(rotateView, Vector3.Zero, ref _velocity, 0.6f, 80f, dt);
            }
        }
        if (isFollowPitch) backwardUp = BackwardUp(Pitch(target) + AngleDefault);

        direction = Vector3.Transform(backwardUp, Rot(rotateView.X, currentRotationAngle + rotateView.Y, rotateView.Z));
        targetPosition = target.Position + new Vector3(0, UpDefault, 0) + target.Right * RightDefault;
        var desired = targetPosition + direction * distance;
        desired.Y = currentHeight;
        normalCam = desired;

        var toDesired = desired - targetPosition;
        float length = toDesired.Length();
        var unit = length > 1e-5f ? toDesired / length : -Vector3.UnitZ;
        if (Engine.Physics.SphereCast(targetPosition, radiusCam, unit, out var hit, distance, layerMask))
            Transform.Position = targetPosition + unit * hit.Distance;
        else
            Transform.Position = desired;
        Transform.LookAt(targetPosition);

        newDirection = Vector3.Transform(backwardUp, Rot(rotateView.X, currentRotationAngle + rotateView.Y, rotateView.Z));
        var ideal = targetPosition + newDirection * distance;
        float vehicleYaw = Yaw(target);
        if (DynamicCam)
        {
            currentRotationAngle += MathUtil.Clamp01(rotationDamping) * MathUtil.DeltaAngle(currentRotationAngle, vehicleYaw);
            currentHeight += (ideal.Y - currentHeight) * MathUtil.Clamp01(heightDamping);
        }
        else
        {
            currentRotationAngle = vehicleYaw;
            currentHeight = ideal.Y;
        }
    }

    /// <summary>Another camera mode takes over: the view no longer goes with this target.</summary>
    public void OnDisable() => Transform.DrawnWith = null;

    public void setRotate(Vector3 rotate)
    {
        rotateView += rotate;
        if (rotateView.X < minAngle) rotateView.X = minAngle;
        isRotation = true;
    }

    public void setResetView(bool b) => isRetourAngleNormal = b;

    public void SetAngle(float angleY)
    {
        AngleDefault = angleY;
        backwardUp = BackwardUp(AngleDefault);
    }

    /// <summary>Backwards (+Z, behind a vehicle facing -Z) and up by the elevation.</summary>
    public static Vector3 BackwardUp(float angleDegrees) =>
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
