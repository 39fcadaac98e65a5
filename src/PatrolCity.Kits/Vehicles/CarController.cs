using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Drives a car or quad bike on four raycast wheels over a rigid body: spring-damper suspension,
/// tyres that grip up to their load and slide beyond it, engine force falling off towards top speed,
/// automatic gears, brakes, reverse, handbrake drifts, anti-roll bars and a nitro tank.
/// Player input counts only while <see cref="canControl"/> is set; without it the car brakes to a stop.
/// Nitro: while <see cref="DrivingInput.Nitro"/> is held and the tank has some left, the engine pulls
/// harder and the tank drains; it refills only while <see cref="NitroRegenerate"/> is set.
/// </summary>
public sealed class CarController : Component, IVehicleGauges, IAwake, IUpdate, IFixedUpdate, ICollisionEnter
{
    private const float Gravity = 9.81f;
    private readonly float[] _compression = new float[4];
    private readonly bool[] _grounded = new bool[4];
    private readonly float[] _wheelSpin = new float[4];
    private readonly float[] _slip = new float[4];
    private readonly RecoveryWatch _recovery = new();
    private float _steer;
    private float _steerShare;
    private bool _steerSwinging;
    private bool _brakeLightsOn;

    public CarTuning Tuning = new();
    public Rigidbody? Body;

    /// <summary>The player-control switch, copied from the game's shared flag every frame.</summary>
    public bool canControl = true;

    /// <summary>This frame's driving request (the player's input source or an AI writes it).</summary>
    public DrivingInput Input;

    /// <summary>The engine's limits: the tuning's own plus whatever modifiers the game has added (nitro, a mission's limiter).</summary>
    public EngineLimitSet Limits { get; } = new(default);

    // Read-outs of the effective limits.
    public float MaxSpeedKmh => Limits.Effective.MaxSpeedKmh;
    public float EngineForce => Limits.Effective.EngineForce;
    public float EngineTorque => Limits.Effective.EngineTorque;
    public float MinRpm => Limits.Effective.MinRpm;
    public float MaxRpm => Limits.Effective.MaxRpm;

    /// <summary>Off lets the revs run past <see cref="MaxRpm"/> while boosting.</summary>
    public bool RevLimiter => Limits.Effective.RevLimiter;

    /// <summary>Nitro tank, 0–100; a new copy of the car starts full.</summary>
    public float NitroLevel = 100f;

    /// <summary>The tank refills only while this is set (the game's nitro logic sets it).</summary>
    public bool NitroRegenerate;

    public float NitroUsePerSecond = 22f;
    public float NitroRefillPerSecond = 12f;

    /// <summary>Extra pull while boosting, as a share of the engine force.</summary>
    public float NitroBoost = 0.7f;

    /// <summary>Nitro is being burnt this step.</summary>
    public bool Boosting { get; private set; }

    public float SpeedKmh { get; private set; }
    public float ForwardSpeed { get; private set; }
    public int Gear { get; private set; } = 1;
    public float Rpm { get; private set; }
    public bool Braking { get; private set; }
    public int GroundedWheels { get; private set; }
    public float SkidAmount { get; private set; }
    public float SteerAngle => _steer;

    /// <summary>Wheel meshes to spin (front-left, front-right, rear-left, rear-right) and front steering pivots.</summary>
    public Transform?[] WheelVisuals = new Transform?[4];
    public Transform?[] SteerPivots = Array.Empty<Transform?>();

    public AudioSource? EngineSound;
    public AudioSource? SkidSound;

    /// <summary>Raised when the brake lights go on or off.</summary>
    public event Action<bool>? BrakeLightsChanged;

    /// <summary>Raised after an automatic or asked-for respawn.</summary>
    public event Action? Respawned;

    public void Awake()
    {
        Body ??= GetComponent<Rigidbody>();
        Limits.Base = Tuning.Limits;
        if (Body is not null)
        {
            Body.Mass = Tuning.Mass;
            Body.CenterOfMass = Tuning.CenterOfMass;
            Body.AngularDrag = Tuning.AngularDrag;
            Body.Drag = Tuning.LinearDrag;
        }
    }

    public void Update()
    {
        UpdateVisuals(Engine.Time.DeltaTime);
        VehicleDrivetrain.PlaySounds(Tuning.Note, EngineSound, SkidSound, Rpm, MinRpm, MaxRpm, Input.Throttle, SkidAmount);
        CheckRespawn(Engine.Time.DeltaTime);
    }

    /// <summary>One physics step: nitro, steering, suspension, anti-roll, tyres, the body's drag and uprighting, then the gears.</summary>
    public void FixedUpdate()
    {
        Limits.Recompute();
        var rb = Body;
        if (rb is null || rb.IsKinematic) return;
        float dt = Engine.Time.DeltaTime;
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var velocity = rb.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        float speed = velocity.Length();
        SpeedKmh = speed * 3.6f;

        var input = canControl ? Input : new DrivingInput { Brake = ForwardSpeed > Tuning.UncontrolledBrakeAbove ? Tuning.UncontrolledBrake : 0f };
        float pull = BurnNitro(input, dt);
        float maxSpeed = MaxSpeedKmh / 3.6f;
        Steer(input, speed, maxSpeed, dt);

        Span<Vector3> contacts = stackalloc Vector3[4];
        Span<Vector3> normals = stackalloc Vector3[4];
        Span<float> loads = stackalloc float[4];
        GroundedWheels = Suspension(rb, t, up, contacts, normals, loads, dt);
        AntiRoll(rb, t, up);
        SkidAmount = Tyres(rb, input, up, forward, contacts, normals, loads, pull, maxSpeed, dt);
        BodyForces(rb, velocity, speed, up, maxSpeed);
        UpdateDrivetrain(maxSpeed);
    }

    /// <summary>Burns or refills the nitro tank; the engine's pull this step.</summary>
    private float BurnNitro(DrivingInput input, float dt)
    {
        Boosting = input.Nitro && NitroLevel > 0f;
        if (Boosting) NitroLevel = MathF.Max(0f, NitroLevel - NitroUsePerSecond * dt);
        else if (NitroRegenerate) NitroLevel = MathF.Min(100f, NitroLevel + NitroRefillPerSecond * dt);
        return Boosting ? EngineForce * (1f + NitroBoost) : EngineForce;
    }

    /// <summary>
    /// Steering eases in over <see cref="CarTuning.SteerLockTime"/> and its lock narrows with speed to what
    /// asks the tyres for <see cref="CarTuning.CorneringG"/>, so the car stays calm flat out.
    /// </summary>
    private void Steer(DrivingInput input, float speed, float maxSpeed, float dt)
    {
        float target = Math.Clamp(input.Steer, -1f, 1f);
        // Turning in from straight takes the lock time; straightening up, and a swing from one lock to the
        // other, go three times as fast, so a left-right flick leaves the car pointing the way it went.
        if (target * _steerShare < 0f) _steerSwinging = true;
        bool turningIn = MathF.Abs(target) > MathF.Abs(_steerShare) && target * _steerShare >= 0f && !_steerSwinging;
        float rate = (turningIn ? 1f : Tuning.SteerReturnSpeedUp) / MathF.Max(1e-3f, Tuning.SteerLockTime);
        _steerShare = MathUtil.MoveTowards(_steerShare, target, rate * dt);
        if (_steerShare == target) _steerSwinging = false;
        _steer = _steerShare * LockDegrees(speed);
    }

    /// <summary>The steering lock at a speed: full when slow, narrowing to a steady <see cref="CarTuning.CorneringG"/> turn.</summary>
    public float LockDegrees(float speed)
    {
        float v2 = MathF.Max(speed * speed, 1e-3f);
        return MathF.Min(Tuning.MaxSteerDegrees, MathF.Atan(Tuning.Wheelbase * Tuning.CorneringG * Gravity / v2) * MathUtil.Rad2Deg);
    }

    private float StaticCompression => Tuning.Mass * Gravity / 4f / Tuning.SpringRate;

    /// <summary>Spring-damper wheels looking down for the ground; fills each wheel's contact and load. Returns the wheels down.</summary>
    private int Suspension(Rigidbody rb, Transform t, Vector3 up, Span<Vector3> contacts, Span<Vector3> normals, Span<float> loads, float dt)
    {
        int grounded = 0;
        float staticCompression = StaticCompression;
        float travel = Tuning.SuspensionTravel, radius = Tuning.WheelRadius;
        for (int i = 0; i < 4; i++)
        {
            var mount = t.TransformPoint(Tuning.Wheels[i] + new Vector3(0, travel - staticCompression, 0));
            float prev = _compression[i];
            if (Engine.Physics.Raycast(mount, -up, out var hit, travel + radius, GameLayers.Ground))
            {
                float compression = travel + radius - hit.Distance;
                float compressionSpeed = (compression - prev) / dt;
                float force = VehicleMath.StrutForce(Tuning.SpringRate, compression, Tuning.DamperRate, compressionSpeed, Tuning.DamperKneeSpeed, Tuning.DamperHighSpeedShare);
                _compression[i] = compression;
                _grounded[i] = true;
                contacts[i] = hit.Point;
                normals[i] = hit.Normal;
                loads[i] = force;
                rb.AddForceAtPosition(up * force, mount);
                grounded++;
            }
            else
            {
                _compression[i] = 0f;
                _grounded[i] = false;
                loads[i] = 0f;
            }
        }
        return grounded;
    }

    /// <summary>Anti-roll bars share compression across each axle.</summary>
    private void AntiRoll(Rigidbody rb, Transform t, Vector3 up)
    {
        for (int axle = 0; axle < 2; axle++)
        {
            int l = axle * 2, r = l + 1;
            float diff = (_compression[l] - _compression[r]) * Tuning.AntiRoll;
            if (_grounded[l]) rb.AddForceAtPosition(-up * diff, t.TransformPoint(Tuning.Wheels[l]));
            if (_grounded[r]) rb.AddForceAtPosition(up * diff, t.TransformPoint(Tuning.Wheels[r]));
        }
    }

    /// <summary>
    /// Each tyre on the ground grips up to its load (the friction circle): sideways against sliding,
    /// along its rolling direction with the drive, brakes, rolling resistance, reverse, or holding still.
    /// Returns how much the tyres skid.
    /// </summary>
    private float Tyres(Rigidbody rb, DrivingInput input, Vector3 up, Vector3 forward, Span<Vector3> contacts, Span<Vector3> normals,
        Span<float> loads, float pull, float maxSpeed, float dt)
    {
        bool reversing = input.Brake > DrivingInput.DeadZone && ForwardSpeed < Tuning.ReverseBelowSpeed && input.Throttle < DrivingInput.DeadZone;
        Braking = input.Brake > DrivingInput.DeadZone && !reversing || input.Handbrake;
        bool holding = GroundedWheels > 0 && input.Throttle < DrivingInput.DeadZone && input.Brake < DrivingInput.DeadZone && MathF.Abs(ForwardSpeed) < Tuning.HoldBelowSpeed;
        int driven = Tuning.AllWheelDrive ? 4 : 2;
        float massShare = Tuning.Mass / MathF.Max(1, GroundedWheels);
        float comLift = Tuning.CenterOfMass.Y * Tuning.TyreForceHeight;
        float radius = Tuning.WheelRadius;
        float skid = 0f;

        for (int i = 0; i < 4; i++)
        {
            if (!_grounded[i]) { _slip[i] = 0; continue; }
            bool front = i < 2;
            var n = normals[i];
            var wheelForward = front ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -_steer * MathUtil.Deg2Rad)) : forward;
            wheelForward = Vector3.Normalize(wheelForward - n * Vector3.Dot(wheelForward, n));
            var wheelRight = Vector3.Normalize(Vector3.Cross(wheelForward, n));
            var pointVelocity = rb.GetPointVelocity(contacts[i]);
            float vF = Vector3.Dot(pointVelocity, wheelForward);
            float vR = Vector3.Dot(pointVelocity, wheelRight);
            float limit = Tuning.Grip * loads[i];
            bool rear = !front;
            bool locked = input.Handbrake && rear;

            float lateralGrip = locked ? Tuning.HandbrakeRearGrip : 1f;
            float lateral = -vR * massShare / dt * Tuning.LateralStiffness;
            lateral = Math.Clamp(lateral, -limit * lateralGrip, limit * lateralGrip);

            float longitudinal;
            if (holding || locked)
            {
                // Parked or handbraked: the wheel refuses to roll.
                longitudinal = Math.Clamp(-vF * massShare / dt, -limit * Tuning.ParkedGrip, limit * Tuning.ParkedGrip);
            }
            else if (reversing)
            {
                float reverseMax = Tuning.ReverseSpeedKmh / 3.6f;
                longitudinal = (Tuning.AllWheelDrive || rear) ? -input.Brake * EngineForce * Tuning.ReversePull / driven * MathUtil.Clamp01(1f + ForwardSpeed / reverseMax) : 0f;
            }
            else
            {
                float drive = 0f;
                if (Tuning.AllWheelDrive || rear)
                {
                    float falloff = MathF.Max(0f, 1f - MathF.Pow(MathUtil.Clamp01(ForwardSpeed / maxSpeed), Tuning.TopSpeedFalloffPower));
                    drive = MathF.Max(input.Throttle, Boosting ? 1f : 0f) * pull / driven * falloff;
                }
                float brake = input.Brake * Tuning.Mass * Tuning.BrakeDeceleration / 4f * MathF.Sign(vF);
                float rolling = MathF.Min(MathF.Abs(vF) * massShare / dt, Tuning.RollingResistance * loads[i] + (input.Throttle < DrivingInput.DeadZone ? Tuning.CoastDrag : 0f)) * MathF.Sign(vF);
                longitudinal = drive - brake - rolling;
            }

            VehicleMath.ClampToGrip(ref lateral, ref longitudinal, limit);
            _slip[i] = MathF.Abs(vR) > Tuning.SkidSideSpeed || locked && MathF.Abs(vF) > Tuning.SkidLockedSpeed ? 1f : 0f;
            skid = MathF.Max(skid, _slip[i]);

            var at = contacts[i] + up * comLift;
            rb.AddForceAtPosition(wheelForward * longitudinal + wheelRight * lateral, at);
            _wheelSpin[i] = locked ? 0f : vF / radius;
        }
        return skid;
    }

    /// <summary>Air drag, downforce, a gentle hand keeping the roof up, and the rider catching a slide (quads).</summary>
    private void BodyForces(Rigidbody rb, Vector3 velocity, float speed, Vector3 up, float maxSpeed)
    {
        rb.AddForce(-velocity * speed * (EngineForce * Tuning.AirDrag / (maxSpeed * maxSpeed)));
        rb.AddForce(-up * Tuning.Downforce * speed * speed);
        var tiltAxis = Vector3.Cross(up, Vector3.UnitY);
        float strength = GroundedWheels >= 2 ? Tuning.UprightGrounded : Tuning.UprightAirborne;
        rb.AddTorque(tiltAxis * Tuning.Mass * strength * Tuning.UprightTorque);
        if (GroundedWheels > 0)
            rb.AddTorque(Vector3.UnitY * VehicleMath.SlideControl(Tuning.SlideControl, velocity, Transform.Forward, Transform.Right, rb.AngularVelocity.Y), ForceMode.Acceleration);
    }

    private void UpdateDrivetrain(float maxSpeed)
    {
        (Gear, float inGear) = VehicleMath.GearFor(ForwardSpeed, maxSpeed, Tuning.Gears);
        float load = Input.Throttle > DrivingInput.DeadZone ? 1f : Tuning.IdleLoad;
        float over = !RevLimiter && Boosting ? Tuning.OverRev : 1f;
        Rpm = VehicleDrivetrain.Rpm(MinRpm, MaxRpm, inGear, Tuning.RevFloor, Tuning.RevSpan, load, over);
        VehicleDrivetrain.SetBrakeLights(ref _brakeLightsOn, Braking && canControl, BrakeLightsChanged);
    }

    private void UpdateVisuals(float dt)
    {
        float staticCompression = StaticCompression;
        for (int i = 0; i < 4 && i < WheelVisuals.Length; i++)
        {
            var w = WheelVisuals[i];
            if (w is null) continue;
            w.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -_wheelSpin[i] * dt);
            var rest = Tuning.Wheels[i];
            float drop = _grounded[i] ? _compression[i] - staticCompression : -Tuning.AirborneWheelDrop;
            if (w.Parent is { } pivot) pivot.LocalPosition = rest + new Vector3(0, drop, 0);
        }
        foreach (var pivot in SteerPivots)
            if (pivot is not null) pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steer * MathUtil.Deg2Rad);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Body is not null) VehicleMath.BounceOffStanding(Body, collision, Tuning.BodyBounce);
    }

    private void CheckRespawn(float dt)
    {
        if (Body is null || Body.IsKinematic) return;
        if (_recovery.Due(Tuning.Recovery, dt, Transform.Up.Y, canControl, Input.Throttle, SpeedKmh, GroundedWheels)) Respawn();
    }

    /// <summary>Puts the car back on its wheels where it is, facing the way it faced, at rest.</summary>
    public void Respawn()
    {
        _recovery.Respawn(Transform, Body, Tuning.Recovery.RespawnLift);
        Respawned?.Invoke();
    }
}
