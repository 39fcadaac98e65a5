using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The showroom camera: orbits its pivot while the left mouse button drags (or the right stick
/// pushes), the wheel zooms, and the angles and distance are kept in the store.
/// The camera object is a child of the pivot; its offset is in the pivot's space.
/// </summary>
public sealed class garageOrbit : Component, IStart, IFixedUpdate, IOnDisable
{
    public static garageOrbit? Instance;

    public Transform? target;
    public float distance = 7.5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float smoothTime = 2f;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public float tDistance = 6.5f;
    public bool canmove = true;
    public bool saveEn = true;
    public bool orbitEn;
    public Vector2 defaultAngle = new(14f, 215f);
    public float speed = 6f;

    public float MinDistance = 4.5f;
    public float MaxDistance = 10f;

    /// <summary>Unity-style mouse axes: pixels of movement times this.</summary>
    private const float MouseAxisScale = 0.1f;

    public void Start()
    {
        Instance = this;
        orbitEn = true;
        if (saveEn)
        {
            defaultAngle.X = Engine.Prefs.Get(StoredKeys.XAIX, defaultAngle.X);
            defaultAngle.Y = Engine.Prefs.Get(StoredKeys.YAIX, defaultAngle.Y);
        }
        tDistance = Engine.Prefs.Get(StoredKeys.DISTANCE, StoredKeys.DISTANCEAbsent);
        distance = tDistance;
        rotationYAxis = defaultAngle.Y;
        rotationXAxis = defaultAngle.X;
    }

    public void canMove() => canmove = true;
    public void cantMove() => canmove = false;

    public void FixedUpdate()
    {
        if (!orbitEn || target is null || !target.GameObject.IsAlive) return;
        float dt = Engine.Time.DeltaTime;
        var device = Engine.Input.Device;
        // A drag that began on a button or slider belongs to the UI, not the camera.
        if (device.IsMouseButtonDown(MouseButton.Left) && canmove && Engine.Ui.PressedElement is null)
        {
            float mouseX = device.MouseDelta.X * MouseAxisScale;
            float mouseY = -device.MouseDelta.Y * MouseAxisScale;
            velocityX += xSpeed * mouseX * 0.04f;
            velocityY += ySpeed * mouseY * 0.004f;
        }
        velocityX += xSpeed * Engine.Input.Value(InputActions.CameraX) * 0.02f * (device.GamepadConnected ? 1 : 0);
        velocityY -= ySpeed * Engine.Input.Value(InputActions.CameraY) * 0.002f * (device.GamepadConnected ? 1 : 0);
        if (MathF.Abs(device.MouseWheel) > 0)
            tDistance = Math.Clamp(tDistance - device.MouseWheel * 0.5f, MinDistance, MaxDistance);
        distance = tDistance;

        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);

        // Positive pitch lifts the camera above the pivot and tilts it down to look at it.
        var rotation = MathUtil.FromEulerDegrees(new Vector3(-rotationXAxis, -rotationYAxis, 0));
        var offset = Vector3.Transform(new Vector3(0, 0, distance), rotation);
        float t = MathUtil.Clamp01(speed * dt);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, rotation, t);
        Transform.LocalPosition = SlerpVector(Transform.LocalPosition, offset, t);

        velocityX += (0 - velocityX) * MathUtil.Clamp01(dt * smoothTime);
        velocityY += (0 - velocityY) * MathUtil.Clamp01(dt * smoothTime);
    }

    public void OnDisable() => saveCameraAngle();

    public void saveCameraAngle()
    {
        if (saveEn)
        {
            Engine.Prefs.Set(StoredKeys.XAIX, rotationXAxis);
            Engine.Prefs.Set(StoredKeys.YAIX, rotationYAxis);
            Engine.Prefs.Set(StoredKeys.DISTANCE, tDistance);
        }
        Engine.Prefs.Set(StoredKeys.DISTANCE, tDistance);
    }

    /// <summary>Adds or takes 360 once when beyond ±360, then clamps.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>Spherical interpolation of two vectors: the direction turns, the length blends.</summary>
    public static Vector3 SlerpVector(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        var rel = db - da * dot;
        var dir = rel.LengthSquared() < 1e-10f ? da : da * MathF.Cos(theta) + Vector3.Normalize(rel) * MathF.Sin(theta);
        return dir * (la + (lb - la) * t);
    }
}
