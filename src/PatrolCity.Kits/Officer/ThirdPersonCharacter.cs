using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The officer on foot: an upright capsule body that walks and runs relative to the camera's heading,
/// turns smoothly to face where it goes, jumps, and stands still on slopes. Feet follow the ground
/// found by a short probe under the capsule, so kerbs and steps up to <see cref="StepHeight"/> are
/// walked over. Builds its own uniformed figure (animated by a <see cref="LimbAnimator"/>) unless the
/// object already carries one. Input is read from the on-foot actions while <see cref="ControlEnabled"/>.
/// </summary>
public sealed class ThirdPersonCharacter : Component, IAwake, IUpdate, IFixedUpdate
{
    public float WalkSpeed = 3.2f;
    public float RunSpeed = 6.5f;

    /// <summary>How fast the ground speed reaches what the stick asks (m/s²), and how fast it stops.</summary>
    public float Acceleration = 24f;
    public float Deceleration = 30f;

    /// <summary>Steering while airborne (m/s²).</summary>
    public float AirControl = 5f;

    /// <summary>Fastest turn towards the move direction, degrees per second.</summary>
    public float TurnSpeed = 720f;

    /// <summary>Take-off speed of a jump (4.6 m/s clears about a metre).</summary>
    public float JumpSpeed = 4.6f;

    /// <summary>Ledges up to this height are stepped onto; the capsule starts above it.</summary>
    public float StepHeight = 0.35f;

    /// <summary>While grounded, the feet stay on ground up to this far below (walking down kerbs and slopes).</summary>
    public float SnapDistance = 0.35f;

    /// <summary>Steeper ground does not hold the officer.</summary>
    public float MaxSlopeDegrees = 50f;

    public float Radius = 0.3f;
    public float Mass = 80f;

    /// <summary>Input is read only while set; otherwise the officer comes to a stop and stands.</summary>
    public bool ControlEnabled = true;

    /// <summary>Arms raised writing a ticket.</summary>
    public bool FinePose;

    /// <summary>When set, the move directions follow this camera's heading instead of <see cref="CameraYaw"/>.</summary>
    public ThirdPersonCamera? FollowCamera;

    public Rigidbody? Body;
    public CapsuleCollider? Capsule;
    public LimbAnimator? Limbs;

    private float _cameraYaw;
    private float _yaw;
    private Vector2 _move;
    private bool _run;
    private bool _jumpQueued;
    private float _jumpTime;
    private bool _grounded;
    private Vector3 _groundNormal = Vector3.UnitY;
    private GameObject? _model;

    /// <summary>Heading of the view the stick is read against, degrees (0 faces -Z, 90 faces -X).</summary>
    public float CameraYaw
    {
        get => FollowCamera is { } cam ? cam.Yaw : _cameraYaw;
        set => _cameraYaw = value;
    }

    /// <summary>Ground speed in m/s.</summary>
    public float Speed { get; private set; }

    public bool IsGrounded => _grounded;
    public bool IsRunning => _run && Speed > WalkSpeed * 0.5f;
    public Vector3 GroundNormal => _groundNormal;

    /// <summary>Where the stick points in the world (length 0–1).</summary>
    public Vector3 MoveDirection { get; private set; }

    /// <summary>The way the officer faces, degrees (0 faces -Z).</summary>
    public float Yaw => _yaw;

    public bool Visible => _model?.ActiveSelf ?? false;

    public void Awake()
    {
        GameObject.Layer = GameLayers.Officer;
        Body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        Body.Mass = Mass;
        Body.FreezeRotation = true;
        Body.Drag = 0f;
        Body.AngularDrag = 0f;
        Capsule ??= GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();
        Capsule.Radius = Radius;
        Capsule.Height = MathF.Max(2f * Radius, OfficerModel.Height - StepHeight);
        Capsule.Center = new Vector3(0, StepHeight + Capsule.Height / 2f, 0);
        Capsule.Friction = 0f;
        Limbs ??= GetComponent<LimbAnimator>() ?? OfficerModel.Build(Engine, GameObject);
        Limbs.RunSpeed = RunSpeed;
        _model = Transform.Find("Model")?.GameObject;
        _yaw = CameraMove.Yaw(Transform);
    }

    /// <summary>Shows or hides the figure (the body still collides).</summary>
    public void SetVisible(bool visible) => _model?.SetActive(visible);

    public void Update()
    {
        var input = Engine.Input;
        if (ControlEnabled)
        {
            _move = new Vector2(input.Value(KitActions.MoveX), input.Value(KitActions.MoveY));
            if (_move.LengthSquared() > 1f) _move = Vector2.Normalize(_move);
            _run = input.IsPressed(KitActions.Run);
            if (input.WasPressed(KitActions.Jump)) _jumpQueued = true;
        }
        else
        {
            _move = Vector2.Zero;
            _run = false;
            _jumpQueued = false;
        }
        if (Body is not null)
        {
            var v = Body.Velocity;
            Speed = new Vector2(v.X, v.Z).Length();
        }
        if (Limbs is not null)
        {
            Limbs.Speed = Speed;
            Limbs.Grounded = _grounded;
            Limbs.FinePose = FinePose;
        }
    }

    public void FixedUpdate()
    {
        var rb = Body;
        if (rb is null || rb.IsKinematic) return;
        float dt = Engine.Time.DeltaTime;
        _jumpTime = MathF.Max(0f, _jumpTime - dt);

        // The stick in the world, against the camera's heading.
        float camYaw = CameraYaw * MathUtil.Deg2Rad;
        var forward = new Vector3(-MathF.Sin(camYaw), 0, -MathF.Cos(camYaw));
        var right = new Vector3(MathF.Cos(camYaw), 0, -MathF.Sin(camYaw));
        var move = forward * _move.Y + right * _move.X;
        MoveDirection = move;
        var wanted = move * (_run ? RunSpeed : WalkSpeed);

        var position = Transform.Position;
        float groundY = position.Y;
        var normal = Vector3.UnitY;
        bool grounded = _jumpTime <= 0f && FindGround(position, _grounded ? SnapDistance : 0.05f, out groundY, out normal);
        _groundNormal = grounded ? normal : Vector3.UnitY;

        var velocity = rb.Velocity;
        var horizontal = new Vector3(velocity.X, 0, velocity.Z);
        if (grounded)
        {
            float rate = wanted.LengthSquared() > 1e-4f ? Acceleration : Deceleration;
            horizontal = MoveTowards(horizontal, wanted, rate * dt);
            // Keep the feet on the ground: follow the slope under the feet and close the gap to it.
            float alongSlope = -(normal.X * horizontal.X + normal.Z * horizontal.Z) / MathF.Max(0.2f, normal.Y);
            float vertical = Math.Clamp(alongSlope + (groundY - position.Y) * 15f, -8f, 8f);
            if (_jumpQueued && ControlEnabled)
            {
                vertical = JumpSpeed;
                _jumpTime = 0.25f;
                grounded = false;
            }
            rb.AddForce(new Vector3(horizontal.X, vertical, horizontal.Z) - velocity, ForceMode.VelocityChange);
            // Standing on the ground: gravity is held by the feet, so nothing slides at rest.
            if (grounded) rb.AddForce(-Engine.Physics.Gravity, ForceMode.Acceleration);
        }
        else
        {
            var steered = MoveTowards(horizontal, wanted, AirControl * dt);
            rb.AddForce(steered - horizontal, ForceMode.VelocityChange);
        }
        _jumpQueued = false;
        _grounded = grounded;

        // Turn smoothly to face the way the stick points.
        if (move.LengthSquared() > 0.01f)
        {
            float target = MathF.Atan2(-move.X, -move.Z) * MathUtil.Rad2Deg;
            float delta = MathUtil.DeltaAngle(_yaw, target);
            float step = Math.Clamp(delta * MathUtil.Clamp01(dt * 14f), -TurnSpeed * dt, TurnSpeed * dt);
            _yaw = MathUtil.Wrap(_yaw + step);
            Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, _yaw, 0));
        }
    }

    /// <summary>
    /// Looks for standable ground under the feet: a ray first, then a thin sphere for edges. Accepts
    /// ground from <see cref="StepHeight"/> above the feet to <paramref name="below"/> under them.
    /// </summary>
    private bool FindGround(Vector3 feet, float below, out float groundY, out Vector3 normal)
    {
        float start = StepHeight + 0.25f;
        var origin = feet + new Vector3(0, start, 0);
        float minNormalY = MathF.Cos(MaxSlopeDegrees * MathUtil.Deg2Rad);
        var physics = Engine.Physics;
        if (physics.Raycast(origin, -Vector3.UnitY, out var hit, start + below, GameLayers.Ground) && hit.Normal.Y >= minNormalY)
        {
            groundY = hit.Point.Y;
            normal = hit.Normal;
            return true;
        }
        const float probe = 0.2f;
        if (physics.SphereCast(origin, probe, -Vector3.UnitY, out hit, start - probe + below, GameLayers.Ground) && hit.Normal.Y >= minNormalY)
        {
            groundY = hit.Point.Y;
            normal = hit.Normal;
            return true;
        }
        groundY = feet.Y;
        normal = Vector3.UnitY;
        return false;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float length = d.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + d / length * maxDelta;
    }
}
