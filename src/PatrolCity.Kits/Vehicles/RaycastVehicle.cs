using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// What the car and the motorbike share: raycast wheels over a rigid body, the engine's limits and the
/// read-outs the dashboard takes from them, the nitro tank, the pedals' meaning, the tyres' rolling and
/// parking pulls, automatic gears and revs, brake lights, the engine note, and putting the vehicle back
/// on its wheels. Player input counts only while <see cref="canControl"/> is set; without it the vehicle
/// brakes to a stop. Each vehicle drives its own steering, suspension, tyres and body in <see cref="Drive"/>.
/// </summary>
public abstract class RaycastVehicle<TTuning> : Component, IVehicleGauges, IAwake, IUpdate, IFixedUpdate, ICollisionEnter
    where TTuning : class, IVehicleTuning, new()
{
    protected const float Gravity = 9.81f;

    /// <summary>Per wheel: how far its strut is pressed in, whether it touches the ground, and how fast it turns (rad/s).</summary>
    protected readonly float[] _compression;
    protected readonly bool[] _onGround;
    protected readonly float[] _wheelSpin;

    /// <summary>The steered wheel's angle now, degrees.</summary>
    protected float _steerDegrees;

    private readonly RecoveryWatch _recovery = new();
    private bool _brakeLightsOn;

    protected RaycastVehicle(int wheels, float nitroBoost)
    {
        _compression = new float[wheels];
        _onGround = new bool[wheels];
        _wheelSpin = new float[wheels];
        WheelVisuals = new Transform?[wheels];
        Nitro = new NitroTank(nitroBoost);
    }

    public TTuning Tuning = new();
    public Rigidbody? Body;

    /// <summary>The player-control switch, copied from the game's shared flag every frame.</summary>
    public bool canControl = true;

    /// <summary>This frame's driving or riding request (the player's input source or an AI writes it).</summary>
    public DrivingInput Input;

    /// <summary>The engine's limits: the tuning's own plus whatever modifiers the game has added (nitro, a mission's limiter).</summary>
    public EngineLimitSet Limits { get; } = new(default);

    // Read-outs of the effective limits.
    private RoadConditions? _road;

    /// <summary>Share of the tyres' dry grip the road gives now (a wet road gives less).</summary>
    public float SurfaceGrip => (_road ??= RoadConditions.For(Engine)).Grip;

    public float MaxSpeedKmh => Limits.Effective.MaxSpeedKmh;
    public float EngineForce => Limits.Effective.EngineForce;
    public float EngineTorque => Limits.Effective.EngineTorque;
    public float MinRpm => Limits.Effective.MinRpm;
    public float MaxRpm => Limits.Effective.MaxRpm;

    public NitroTank Nitro { get; }

    /// <summary>The tank refills only while this is set (the game's nitro logic sets it).</summary>
    public bool NitroRegenerate
    {
        get => Nitro.Regenerate;
        set => Nitro.Regenerate = value;
    }

    public float NitroUsePerSecond
    {
        get => Nitro.UsePerSecond;
        set => Nitro.UsePerSecond = value;
    }

    public float NitroRefillPerSecond
    {
        get => Nitro.RefillPerSecond;
        set => Nitro.RefillPerSecond = value;
    }

    /// <summary>Extra pull while boosting, as a share of the engine force.</summary>
    public float NitroBoost
    {
        get => Nitro.Boost;
        set => Nitro.Boost = value;
    }

    /// <summary>Nitro is being burnt this step.</summary>
    public bool Boosting => Nitro.Boosting;

    public float SpeedKmh { get; private set; }
    public float ForwardSpeed { get; private set; }
    public int Gear { get; private set; } = 1;
    public float Rpm { get; private set; }
    public bool Braking { get; private set; }
    public int GroundedWheels { get; protected set; }
    public float SkidAmount { get; protected set; }
    public float SteerAngle => _steerDegrees;

    /// <summary>Wheel meshes to spin, in the vehicle's wheel order, and the steering pivots.</summary>
    public Transform?[] WheelVisuals;
    public Transform?[] SteerPivots = Array.Empty<Transform?>();

    public AudioSource? EngineSound;
    public AudioSource? SkidSound;

    /// <summary>Raised when the brake lights go on or off.</summary>
    public event Action<bool>? BrakeLightsChanged;

    /// <summary>Raised after an automatic or asked-for respawn.</summary>
    public event Action? Respawned;

    /// <summary>Takes the body's mass, centre of mass and drags and the engine's limits from the tuning.</summary>
    public virtual void Awake()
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
        float dt = Engine.Time.DeltaTime;
        UpdateVisuals(dt);
        VehicleDrivetrain.PlaySounds(Tuning.Note, EngineSound, SkidSound, Rpm, MinRpm, MaxRpm, NoteThrottle, SkidAmount);
        CheckRespawn(dt);
    }

    /// <summary>One physics step: the speeds, the request (or the stop without the player), nitro, the vehicle's own forces, then the gears.</summary>
    public void FixedUpdate()
    {
        Limits.Recompute();
        var rb = Body;
        if (rb is null || rb.IsKinematic) return;
        float dt = Engine.Time.DeltaTime;
        var velocity = rb.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, Transform.Forward);
        float speed = velocity.Length();
        SpeedKmh = speed * 3.6f;

        var input = canControl ? Input : new DrivingInput { Brake = ForwardSpeed > Tuning.UncontrolledBrakeAbove ? Tuning.UncontrolledBrake : 0f };
        Nitro.Burn(input.Nitro, dt);
        float maxSpeed = MaxSpeedKmh / 3.6f;
        Drive(rb, input, velocity, speed, maxSpeed, dt);
        UpdateDrivetrain(maxSpeed);
    }

    /// <summary>The vehicle's own part of a physics step: steering, suspension, tyres and the body's forces.</summary>
    protected abstract void Drive(Rigidbody rb, DrivingInput input, Vector3 velocity, float speed, float maxSpeed, float dt);

    /// <summary>Wheels, steering and body parts of the look follow the physics; once a frame.</summary>
    protected abstract void UpdateVisuals(float dt);

    /// <summary>The throttle the engine note follows.</summary>
    protected virtual float NoteThrottle => Input.Throttle;

    /// <summary>Whether the engine pulls under load (otherwise it idles at <see cref="IVehicleTuning.IdleLoad"/>).</summary>
    protected virtual bool EngineLoaded => Input.Throttle > DrivingInput.DeadZone;

    /// <summary>How far past the top of the rev range the engine runs this step.</summary>
    protected virtual float OverRev => 1f;

    /// <summary>
    /// A wheel that found the ground this step: its strut's push for the compression, remembered with where
    /// and how hard the tyre meets the ground.
    /// </summary>
    protected float Compress(int wheel, float compression, in RaycastHit hit, float dt, Span<Vector3> contacts, Span<Vector3> normals, Span<float> loads)
    {
        float compressionSpeed = (compression - _compression[wheel]) / dt;
        float force = VehicleMath.StrutForce(Tuning.SpringRate, compression, Tuning.DamperRate, compressionSpeed, Tuning.DamperKneeSpeed, Tuning.DamperHighSpeedShare);
        _compression[wheel] = compression;
        _onGround[wheel] = true;
        contacts[wheel] = hit.Point;
        normals[wheel] = hit.Normal;
        loads[wheel] = force;
        return force;
    }

    /// <summary>A wheel in the air this step: no compression, no load.</summary>
    protected void Hang(int wheel, Span<float> loads)
    {
        _compression[wheel] = 0f;
        _onGround[wheel] = false;
        loads[wheel] = 0f;
    }

    /// <summary>
    /// What the pedals mean this step: the brake reverses once slow and off the throttle, and with no pedal
    /// pressed a slow vehicle on the ground holds still. Sets <see cref="Braking"/>.
    /// </summary>
    protected (bool Reversing, bool Holding) Pedals(DrivingInput input)
    {
        bool reversing = input.Brake > DrivingInput.DeadZone && ForwardSpeed < Tuning.ReverseBelowSpeed && input.Throttle < DrivingInput.DeadZone;
        Braking = input.Brake > DrivingInput.DeadZone && !reversing || input.Handbrake;
        bool holding = GroundedWheels > 0 && input.Throttle < DrivingInput.DeadZone && input.Brake < DrivingInput.DeadZone && MathF.Abs(ForwardSpeed) < Tuning.HoldBelowSpeed;
        return (reversing, holding);
    }

    /// <summary>
    /// A tyre's rolling direction on the ground (<paramref name="heading"/> laid onto the ground's normal), its
    /// sideways direction, and how fast its contact moves along each.
    /// </summary>
    protected static (Vector3 Forward, Vector3 Right, float AlongSpeed, float SideSpeed) TyreAxes(Rigidbody rb, Vector3 heading, Vector3 normal, Vector3 contact)
    {
        var wheelForward = Vector3.Normalize(heading - normal * Vector3.Dot(heading, normal));
        var wheelRight = Vector3.Normalize(Vector3.Cross(wheelForward, normal));
        var pointVelocity = rb.GetPointVelocity(contact);
        return (wheelForward, wheelRight, Vector3.Dot(pointVelocity, wheelForward), Vector3.Dot(pointVelocity, wheelRight));
    }

    /// <summary>A parked or locked wheel refusing to roll, up to the parked share of its grip.</summary>
    protected float ParkedPull(float alongSpeed, float massShare, float limit, float dt) =>
        Math.Clamp(-alongSpeed * massShare / dt, -limit * Tuning.ParkedGrip, limit * Tuning.ParkedGrip);

    /// <summary>Rolling resistance, and the coasting drag off the throttle, never more than stops the wheel this step.</summary>
    protected float RollingPull(DrivingInput input, float alongSpeed, float massShare, float load, float dt) =>
        MathF.Min(MathF.Abs(alongSpeed) * massShare / dt, Tuning.RollingResistance * load + (input.Throttle < DrivingInput.DeadZone ? Tuning.CoastDrag : 0f)) * MathF.Sign(alongSpeed);

    /// <summary>The share of the drive left near top speed.</summary>
    protected float TopSpeedFalloff(float maxSpeed) =>
        MathF.Max(0f, 1f - MathF.Pow(MathUtil.Clamp01(ForwardSpeed / maxSpeed), Tuning.TopSpeedFalloffPower));

    /// <summary>Air drag, growing with the square of the speed to what the engine can just beat at top speed.</summary>
    protected void AirDrag(Rigidbody rb, Vector3 velocity, float speed, float maxSpeed) =>
        rb.AddForce(-velocity * speed * (EngineForce * Tuning.AirDrag / (maxSpeed * maxSpeed)));

    /// <summary>Turns a wheel's mesh by how far the wheel rolled this frame.</summary>
    protected void SpinWheel(Transform visual, int wheel, float dt) =>
        visual.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -_wheelSpin[wheel] * dt);

    private void UpdateDrivetrain(float maxSpeed)
    {
        (Gear, float inGear) = VehicleMath.GearFor(ForwardSpeed, maxSpeed, Tuning.Gears);
        float load = EngineLoaded ? 1f : Tuning.IdleLoad;
        Rpm = VehicleDrivetrain.Rpm(MinRpm, MaxRpm, inGear, Tuning.RevFloor, Tuning.RevSpan, load, OverRev);
        VehicleDrivetrain.SetBrakeLights(ref _brakeLightsOn, Braking && canControl, BrakeLightsChanged);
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

    /// <summary>Puts the vehicle back on its wheels where it is, facing the way it faced, at rest.</summary>
    public void Respawn()
    {
        _recovery.Respawn(Transform, Body, Tuning.Recovery.RespawnLift);
        OnRespawn();
        Respawned?.Invoke();
    }

    /// <summary>What the vehicle itself puts straight when it is set back on its wheels.</summary>
    protected virtual void OnRespawn()
    {
    }
}
