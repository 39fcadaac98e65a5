using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The officer's camera: orbits the character at <see cref="DefaultDistance"/>, turned by mouse or
/// right stick (the look actions), looking at a point 1.6 m above the character's feet. When a wall
/// or building comes between the character and the camera, the camera is pulled in to it at once and
/// eases back out when the way is clear.
/// </summary>
public sealed class ThirdPersonCamera : Component, IStart, IOnEnable, IOnDisable, ILateUpdate
{
    /// <summary>The character this camera belongs to.</summary>
    public Transform? target;

    /// <summary>What the camera follows now (falls back to <see cref="target"/>).</summary>
    public Transform? currentTarget;

    public float DefaultDistance = 4.5f;
    public float MinDistance = 0.5f;

    /// <summary>How quickly the distance follows a new <see cref="DefaultDistance"/> or eases out after a wall (per second).</summary>
    public float DistanceSharpness = 4f;

    /// <summary>Height of the look-at point above the target's origin.</summary>
    public float LookHeight = 1.6f;

    /// <summary>Degrees above the look-at point (positive looks down on the character).</summary>
    public float Pitch = 15f;
    public float MinPitch = -25f;
    public float MaxPitch = 70f;

    /// <summary>Heading of the view, degrees (0 looks along -Z, 90 along -X).</summary>
    public float Yaw;

    /// <summary>Degrees per unit of look input from the mouse (the look actions scale pixels by 0.05).</summary>
    public float MouseSensitivity = 3f;

    /// <summary>Degrees per second with the stick held fully over.</summary>
    public float StickSpeed = 160f;
    public bool InvertY;

    /// <summary>Layers the camera cannot pass: the city's blockers plus default-layer geometry.</summary>
    public int BlockingLayers = GameLayers.CameraBlockers | (1 << GameLayers.Default);
    public float CollisionRadius = 0.25f;

    /// <summary>How quickly the look-at point catches up with the character (per second).</summary>
    public float FollowSharpness = 25f;

    public Camera? ThisCamera;

    private Vector3 _pivot;
    private bool _placed;
    private Transform? _placedFor;

    /// <summary>Distance in use now (eases towards <see cref="DefaultDistance"/>, snaps in at walls).</summary>
    public float Distance { get; private set; }

    /// <summary>True while something between the character and the camera holds it in.</summary>
    public bool Obstructed { get; private set; }

    /// <summary>The point looked at.</summary>
    public Vector3 Pivot => _pivot;

    private Transform? Followed => currentTarget is { } c && c.GameObject.IsAlive ? c : target is { } t && t.GameObject.IsAlive ? t : null;

    public void Start()
    {
        ThisCamera ??= GetComponent<Camera>();
        Distance = DefaultDistance;
    }

    /// <summary>Switched on (back on foot after a drive or a cutscene): starts again behind the character.</summary>
    public void OnEnable() => _placed = false;

    /// <summary>Another camera mode takes over: the view no longer goes with the character.</summary>
    public void OnDisable() => Transform.DrawnWith = null;

    /// <summary>Puts the camera straight behind the target's heading at once.</summary>
    public void SnapBehindTarget()
    {
        var t = Followed;
        if (t is null) return;
        Yaw = CameraMove.Yaw(t);
        _pivot = t.Position + new Vector3(0, LookHeight, 0);
        Distance = DefaultDistance;
        _placed = true;
        _placedFor = t;
        Place(_pivot, Distance);
    }

    public void LateUpdate()
    {
        var t = Followed;
        if (t is null) return;
        if (!_placed || _placedFor != t) SnapBehindTarget();
        Transform.DrawnWith = t;
        float dt = Engine.Time.DeltaTime;

        ReadLook(dt);

        var wantedPivot = t.Position + new Vector3(0, LookHeight, 0);
        _pivot = Vector3.Lerp(_pivot, wantedPivot, MathUtil.Clamp01(FollowSharpness * dt));
        if (Vector3.DistanceSquared(_pivot, wantedPivot) > 25f) _pivot = wantedPivot; // teleported

        // Ease towards the wanted distance, but never past a wall.
        Distance += (DefaultDistance - Distance) * MathUtil.Clamp01(DistanceSharpness * dt);
        var back = -ViewForward(Yaw, Pitch);
        Obstructed = false;
        if (Engine.Physics.SphereCast(_pivot, CollisionRadius, back, out var hit, Distance, BlockingLayers))
        {
            Obstructed = true;
            Distance = MathF.Max(MathF.Min(MinDistance, DefaultDistance), hit.Distance);
        }
        Place(_pivot, Distance);
    }

    private void ReadLook(float dt)
    {
        var input = Engine.Input;
        float x = input.Value(KitActions.CameraX);
        float y = input.Value(KitActions.CameraY);
        // A mouse gives a movement per frame, a stick a held rate.
        float scale = input.Device.MouseDelta != Vector2.Zero ? MouseSensitivity : StickSpeed * dt;
        Yaw = MathUtil.Wrap(Yaw - x * scale);
        Pitch = Math.Clamp(Pitch + (InvertY ? -y : y) * scale, MinPitch, MaxPitch);
    }

    private void Place(Vector3 pivot, float distance)
    {
        var forward = ViewForward(Yaw, Pitch);
        Transform.Position = pivot - forward * distance;
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-Pitch, Yaw, 0));
    }

    /// <summary>The view direction for a heading and a downward pitch.</summary>
    public static Vector3 ViewForward(float yaw, float pitch) =>
        Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEulerDegrees(new Vector3(-pitch, yaw, 0)));
}
