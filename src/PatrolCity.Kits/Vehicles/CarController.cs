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
public sealed class CarController : Component, IVehicleGauges, IAwake, IUpdate, IFixedUpdate
{
    private const float Gravity = 9.81f;
    private readonly float[] _compression = new float[4];
    private readonly bool[] _grounded = new bool[4];
    private readonly float[] _wheelSpin = new float[4];
    private readonly float[] _slip = new float[4];
    private float _steer;
    private float _stuckTime;
    private float _overturnedTime;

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
            Body.AngularDrag = 0.6f;
            Body.Drag = 0.02f;
        }
    }

    public void Update()
    {
        UpdateVisuals(Engine.Time.DeltaTime);
        UpdateSound();
        CheckRespawn(Engine.Time.DeltaTime);
    }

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

        var input = canControl ? Input : new DrivingInput { Brake = ForwardSpeed > 1f ? 0.6f : 0f };
        Boosting = input.Nitro && NitroLevel > 0f;
        if (Boosting) NitroLevel = MathF.Max(0f, NitroLevel - NitroUsePerSecond * dt);
        else if (NitroRegenerate) NitroLevel = MathF.Min(100f, NitroLevel + NitroRefillPerSecond * dt);
        float pull = Boosting ? EngineForce * (1f + NitroBoost) : EngineForce;
        float maxSpeed = MaxSpeedKmh / 3.6f;
        float speedFactor = MathUtil.Clamp01(speed / MathF.Max(1f, maxSpeed));

        // Steering eases in and narrows with speed, so the car stays controllable flat out.
        float steerTarget = Math.Clamp(input.Steer, -1f, 1f) * Tuning.MaxSteerDegrees * MathUtil.Lerp(1f, 0.3f, speedFactor);
        _steer = MathUtil.MoveTowards(_steer, steerTarget, 160f * dt);

        int grounded = 0;
        float staticCompression = Tuning.Mass * Gravity / 4f / Tuning.SpringRate;
        float travel = Tuning.SuspensionTravel, radius = Tuning.WheelRadius;
        Span<Vector3> contacts = stackalloc Vector3[4];
        Span<Vector3> normals = stackalloc Vector3[4];
        Span<float> loads = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            var mount = t.TransformPoint(Tuning.Wheels[i] + new Vector3(0, travel - staticCompression, 0));
            float prev = _compression[i];
            if (Engine.Physics.Raycast(mount, -up, out var hit, travel + radius, GameLayers.Ground))
            {
                float compression = travel + radius - hit.Distance;
                float compressionSpeed = (compression - prev) / dt;
                float force = MathF.Max(0f, Tuning.SpringRate * compression + Tuning.DamperRate * compressionSpeed);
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
        GroundedWheels = grounded;

        // Anti-roll bars share compression across each axle.
        for (int axle = 0; axle < 2; axle++)
        {
            int l = axle * 2, r = l + 1;
            float diff = (_compression[l] - _compression[r]) * Tuning.AntiRoll;
            if (_grounded[l]) rb.AddForceAtPosition(-up * diff, t.TransformPoint(Tuning.Wheels[l]));
            if (_grounded[r]) rb.AddForceAtPosition(up * diff, t.TransformPoint(Tuning.Wheels[r]));
        }

        bool reversing = input.Brake > 0.05f && ForwardSpeed < 1f && input.Throttle < 0.05f;
        Braking = input.Brake > 0.05f && !reversing || input.Handbrake;
        bool holding = grounded > 0 && input.Throttle < 0.05f && input.Brake < 0.05f && MathF.Abs(ForwardSpeed) < 0.6f;
        int driven = Tuning.AllWheelDrive ? 4 : 2;
        float massShare = Tuning.Mass / MathF.Max(1, grounded);
        float comLift = Tuning.CenterOfMass.Y * 0.7f;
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

            float lateralGrip = locked ? 0.45f : 1f;
            float lateral = -vR * massShare / dt * 0.85f;
            lateral = Math.Clamp(lateral, -limit * lateralGrip, limit * lateralGrip);

            float longitudinal;
            if (holding || locked)
            {
                // Parked or handbraked: the wheel refuses to roll.
                longitudinal = Math.Clamp(-vF * massShare / dt, -limit * 0.8f, limit * 0.8f);
            }
            else if (reversing)
            {
                float reverseMax = Tuning.ReverseSpeedKmh / 3.6f;
                longitudinal = (Tuning.AllWheelDrive || rear) ? -input.Brake * EngineForce * 0.6f / driven * MathUtil.Clamp01(1f + ForwardSpeed / reverseMax) : 0f;
            }
            else
            {
                float drive = 0f;
                if (Tuning.AllWheelDrive || rear)
                {
                    float falloff = MathF.Max(0f, 1f - MathF.Pow(MathUtil.Clamp01(ForwardSpeed / maxSpeed), 2.5f));
                    drive = MathF.Max(input.Throttle, Boosting ? 1f : 0f) * pull / driven * falloff;
                }
                float brake = input.Brake * Tuning.BrakeForce / 4f * MathF.Sign(vF);
                float rolling = MathF.Min(MathF.Abs(vF) * massShare / dt, 0.012f * loads[i] + (input.Throttle < 0.05f ? 250f : 0f)) * MathF.Sign(vF);
                longitudinal = drive - brake - rolling;
            }

            VehicleMath.ClampToGrip(ref lateral, ref longitudinal, limit);
            _slip[i] = MathF.Abs(vR) > 2.5f || locked && MathF.Abs(vF) > 3f ? 1f : 0f;
            skid = MathF.Max(skid, _slip[i]);

            var at = contacts[i] + up * comLift;
            rb.AddForceAtPosition(wheelForward * longitudinal + wheelRight * lateral, at);
            _wheelSpin[i] = locked ? 0f : vF / radius;
        }
        SkidAmount = skid;

        // Air drag, downforce, and a gentle hand keeping the roof up.
        rb.AddForce(-velocity * speed * (EngineForce * 0.12f / (maxSpeed * maxSpeed)));
        rb.AddForce(-up * Tuning.Downforce * speed * speed);
        var tiltAxis = Vector3.Cross(up, Vector3.UnitY);
        float strength = grounded >= 2 ? 0.6f : 1.5f;
        rb.AddTorque(tiltAxis * Tuning.Mass * strength * 4f);

        UpdateDrivetrain(maxSpeed);
    }

    private void UpdateDrivetrain(float maxSpeed)
    {
        (Gear, float inGear) = VehicleMath.GearFor(ForwardSpeed, maxSpeed, Tuning.Gears);
        float load = Input.Throttle > 0.05f ? 1f : 0.6f;
        float over = !RevLimiter && Boosting ? 1.08f : 1f;
        Rpm = MinRpm + (MaxRpm - MinRpm) * MathUtil.Clamp01(0.15f + inGear * 0.85f) * load * over;
        bool brakeLights = Braking && canControl;
        if (brakeLights != _brakeLightsOn)
        {
            _brakeLightsOn = brakeLights;
            BrakeLightsChanged?.Invoke(brakeLights);
        }
    }

    private bool _brakeLightsOn;

    private void UpdateVisuals(float dt)
    {
        for (int i = 0; i < 4 && i < WheelVisuals.Length; i++)
        {
            var w = WheelVisuals[i];
            if (w is null) continue;
            w.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -_wheelSpin[i] * dt);
            var rest = Tuning.Wheels[i];
            float staticCompression = Tuning.Mass * Gravity / 4f / Tuning.SpringRate;
            float drop = _grounded[i] ? _compression[i] - staticCompression : -0.12f;
            if (w.Parent is { } pivot) pivot.LocalPosition = rest + new Vector3(0, drop, 0);
        }
        foreach (var pivot in SteerPivots)
            if (pivot is not null) pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steer * MathUtil.Deg2Rad);
    }

    private void UpdateSound()
    {
        if (EngineSound is not null)
        {
            if (!EngineSound.IsPlaying) EngineSound.Play();
            EngineSound.Pitch = 0.55f + 1.1f * MathUtil.Clamp01((Rpm - MinRpm) / MathF.Max(1f, MaxRpm - MinRpm));
            EngineSound.Volume = 0.35f + 0.4f * Input.Throttle;
        }
        if (SkidSound is not null)
        {
            if (SkidAmount > 0.5f && !SkidSound.IsPlaying) SkidSound.Play();
            else if (SkidAmount <= 0.5f && SkidSound.IsPlaying) SkidSound.Stop();
        }
    }

    private void CheckRespawn(float dt)
    {
        if (Body is null || Body.IsKinematic) return;
        bool overturned = Transform.Up.Y < 0.25f;
        _overturnedTime = overturned ? _overturnedTime + dt : 0f;
        bool stuck = canControl && Input.Throttle > 0.5f && SpeedKmh < 1.5f && GroundedWheels < 2;
        _stuckTime = stuck ? _stuckTime + dt : 0f;
        if (_overturnedTime > 3f || _stuckTime > 4f) Respawn();
    }

    /// <summary>Puts the car back on its wheels where it is, facing the way it faced, at rest.</summary>
    public void Respawn()
    {
        _overturnedTime = _stuckTime = 0f;
        VehicleMath.SetUpright(Transform, 1.2f);
        if (Body is not null)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
        Respawned?.Invoke();
    }
}
