using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Flies the police helicopter as a rigid body. The rotor's lift acts along the body's up: the game's
/// lift request (<see cref="LiftInput"/>, −1…1) sets the climb or sink rate, and the lift is sized so
/// the helicopter holds that rate whatever its tilt — so lift 0 hovers. Forward/back (throttle and
/// brake) pitch it and left/right (steer) roll it; the tilt swings the lift forward or sideways and
/// moves it. The yaw action turns it, and rolling at speed banks it round. With the stick let go it
/// tilts against its drift and comes to a stop. It lands on a skid box: the sink slows above the
/// ground and, landed with low lift, the rotor lets go and it rests level without bouncing.
/// </summary>
public sealed class HelicopterController : Component, IAwake, IStart, IUpdate, IFixedUpdate
{
    private readonly List<RaycastHit> _hits = new();
    private float _liftShare;
    private float _thrust;

    public Rigidbody? Body;

    /// <summary>The player-control switch, copied from the game's shared flag every frame.</summary>
    public bool canControl = true;

    /// <summary>The game's lift request this frame, −1 (sink) … 1 (climb); 0 hovers.</summary>
    public float LiftInput;

    /// <summary>What a positive and a negative throttle-slider value are multiplied by.</summary>
    public float HoverUpFactor = 1f;
    public float HoverDownFactor = 0.8f;

    /// <summary>When set, the stick is read from the flight actions; otherwise whoever flies it sets the three inputs.</summary>
    public bool ReadInputActions = true;

    /// <summary>Forward (+) / back (−), right roll (+) / left, right turn (+) / left; each −1…1.</summary>
    public float PitchInput;
    public float RollInput;
    public float YawInput;

    public float Mass = 2500f;
    public float MaxClimbRate = 9f;
    public float MaxSinkRate = 7f;
    public float MaxTiltDegrees = 25f;
    public float CruiseSpeedKmh = 150f;
    /// <summary>Turn rate at full yaw, degrees per second.</summary>
    public float YawRate = 65f;
    /// <summary>Extra turn rate from a full roll at cruising speed, degrees per second.</summary>
    public float BankTurnRate = 30f;
    public float MaxAltitude = 300f;
    /// <summary>Sink rate the helicopter slows to as its skids reach the ground, m/s.</summary>
    public float TouchdownSpeed = 1.2f;
    /// <summary>Rotor speed at full spin, degrees per second.</summary>
    public float MaxRotorSpeed = 1440f;
    /// <summary>Seconds for the rotor to spin up from rest, and to run down.</summary>
    public float SpinUpTime = 2.5f;
    public float SpinDownTime = 6f;
    /// <summary>Above this height (m) the helicopter counts as flying: without control it hovers instead of spinning down.</summary>
    public float AirborneAbove = 0.5f;

    public AudioSource? EngineSound;

    /// <summary>Height of the origin (the skids' bottom) above the world's zero, metres.</summary>
    public float Altitude => Transform.Position.Y;

    /// <summary>Height of the skids above whatever is below, metres (infinity over nothing).</summary>
    public float HeightAboveGround { get; private set; } = float.PositiveInfinity;

    public float SpeedKmh { get; private set; }
    public float VerticalSpeed { get; private set; }
    public bool Landed { get; private set; }

    /// <summary>Rotor spin 0–1 and in degrees per second (for the blade rotators to follow).</summary>
    public float RotorSpin { get; private set; }
    public float RotorSpeed => RotorSpin * MaxRotorSpeed;

    /// <summary>Nose-down and right-side-down tilt now, degrees.</summary>
    public float PitchAngle { get; private set; }
    public float RollAngle { get; private set; }

    /// <summary>Lift now as a share of the helicopter's weight (1 holds it up when level).</summary>
    public float LiftShare => _thrust / (Mass * 9.81f);

    public void Awake()
    {
        Body ??= GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        Body.Mass = Mass;
        Body.Drag = 0f;
        Body.AngularDrag = 0.1f;
        Body.CenterOfMass = new Vector3(0, 1.3f, -0.2f);
        if (GameObject.GetComponentInChildren<Collider>(true) is null) AddColliders();
        if (EngineSound is null)
        {
            var go = Engine.CreateObject("EngineSound", Transform);
            EngineSound = go.AddComponent<AudioSource>();
            EngineSound.Clip = AudioClip.FromTone(StockSounds.EngineHum);
            EngineSound.Loop = true;
            EngineSound.Spatial = true;
            EngineSound.MinDistance = 12f;
            EngineSound.MaxDistance = 250f;
        }
    }

    /// <summary>A helicopter put into the air (not on the ground) is already flying: its rotor is up to speed.</summary>
    public void Start()
    {
        HeightAboveGround = MeasureHeight();
        if (canControl && HeightAboveGround > 1f) RotorSpin = 1f;
        _liftShare = HeightAboveGround > 1f ? 1f : 0f;
    }

    /// <summary>Skids that take the landings and a hull that meets walls.</summary>
    private void AddColliders()
    {
        var skids = Engine.CreateObject("Skids", Transform);
        skids.Layer = GameObject.Layer;
        var skidBox = skids.AddComponent<BoxCollider>();
        skidBox.Size = new Vector3(1.9f, 0.2f, 3.2f);
        skidBox.Center = new Vector3(0, 0.1f, -0.2f);
        skidBox.Friction = 0.9f;
        skidBox.Restitution = 0f;
        var hull = Engine.CreateObject("Hull", Transform);
        hull.Layer = GameObject.Layer;
        var hullBox = hull.AddComponent<BoxCollider>();
        hullBox.Size = new Vector3(1.4f, 1.3f, 2.4f);
        hullBox.Center = new Vector3(0, 1.65f, -0.3f);
        var boom = hull.AddComponent<BoxCollider>();
        boom.Size = new Vector3(0.4f, 0.5f, 4.2f);
        boom.Center = new Vector3(0, 2.0f, 2.8f);
    }

    /// <summary>Sets the lift request from the throttle slider (−1…1), scaled by the up or down factor.</summary>
    public void SetLiftFromSlider(float value) =>
        LiftInput = Math.Clamp(value * (value > 0 ? HoverUpFactor : HoverDownFactor), -1f, 1f);

    public void Update()
    {
        if (EngineSound is null) return;
        if (RotorSpin > 0.02f && !EngineSound.IsPlaying) EngineSound.Play();
        else if (RotorSpin <= 0.02f && EngineSound.IsPlaying) EngineSound.Stop();
        float effort = MathUtil.Clamp01(LiftShare - 0.8f);
        EngineSound.Pitch = 0.45f + 0.55f * RotorSpin + 0.5f * effort + 0.15f * MathF.Max(0f, LiftInput);
        EngineSound.Volume = 0.15f + 0.6f * RotorSpin;
    }

    public void FixedUpdate()
    {
        var rb = Body;
        if (rb is null || rb.IsKinematic) return;
        float dt = Engine.Time.DeltaTime;
        const float g = 9.81f;
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var velocity = rb.Velocity;
        SpeedKmh = velocity.Length() * 3.6f;
        VerticalSpeed = velocity.Y;

        if (ReadInputActions)
        {
            var input = Engine.Input;
            PitchInput = canControl ? input.Value(KitActions.Throttle) - input.Value(KitActions.Brake) : 0f;
            RollInput = canControl ? input.Value(KitActions.Steer) : 0f;
            YawInput = canControl ? input.Value(KitActions.Yaw) : 0f;
        }
        float lift = canControl ? Math.Clamp(LiftInput, -1f, 1f) : 0f;
        float pitchIn = Math.Clamp(PitchInput, -1f, 1f);
        float rollIn = Math.Clamp(RollInput, -1f, 1f);
        float yawIn = Math.Clamp(YawInput, -1f, 1f);

        // The rotor spins up while someone flies it and runs down when left on the ground; in the air,
        // with the controls taken away (a mission starting), it keeps turning and the helicopter hovers.
        HeightAboveGround = MeasureHeight();
        bool keepFlying = canControl || RotorSpin > 0f && HeightAboveGround > AirborneAbove;
        RotorSpin = keepFlying
            ? MathF.Min(1f, RotorSpin + dt / MathF.Max(0.01f, SpinUpTime))
            : MathF.Max(0f, RotorSpin - dt / MathF.Max(0.01f, SpinDownTime));

        bool onGround = HeightAboveGround < 0.12f && MathF.Abs(VerticalSpeed) < 0.8f;
        Landed = onGround && lift <= 0.05f;

        // Climb or sink at the asked rate: slow the sink near the ground, stop climbing at the ceiling.
        float wantedRate = lift >= 0 ? lift * MaxClimbRate : lift * MaxSinkRate;
        if (t.Position.Y > MaxAltitude - 20f) wantedRate = MathF.Min(wantedRate, (MaxAltitude - t.Position.Y) * 0.5f);
        if (HeightAboveGround < 12f) wantedRate = MathF.Max(wantedRate, -(TouchdownSpeed + HeightAboveGround * 0.5f));
        float climbAccel = Math.Clamp((wantedRate - VerticalSpeed) * 3f, -0.8f * g, 0.8f * g);

        // Landed with low lift the rotor lets the helicopter rest on its skids; otherwise it carries it.
        _liftShare = MathUtil.MoveTowards(_liftShare, Landed ? 0f : 1f, dt / 0.8f);
        float needed = Mass * (g + climbAccel) / MathF.Max(0.5f, up.Y);
        float available = Mass * g * 1.8f * RotorSpin;
        _thrust = Math.Clamp(needed, 0f, available) * _liftShare;
        rb.AddForce(up * _thrust);

        // Air drag across the ground: a light linear part for stopping, a square part for the cruise.
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        float flatSpeed = flat.Length();
        float cruise = MathF.Max(1f, CruiseSpeedKmh / 3.6f);
        const float linear = 0.05f;
        float square = MathF.Max(0f, (g * MathF.Tan(MaxTiltDegrees * MathUtil.Deg2Rad) - linear * cruise) / (cruise * cruise));
        rb.AddForce(-flat * (linear + square * flatSpeed) * Mass);
        if (onGround) rb.AddForce(-flat * Mass * 3f); // skids scrubbing on the ground

        // Attitude: tilt towards the stick (or against the drift when it is let go), turn at the yaw rate.
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(0, 0, -1e-6f));
        var flatRight = new Vector3(-flatForward.Z, 0, flatForward.X);
        float heading = MathF.Atan2(-flatForward.X, -flatForward.Z) * MathUtil.Rad2Deg;
        float maxTilt = MaxTiltDegrees;
        float tiltForward = MathF.Abs(pitchIn) > 0.05f ? pitchIn * maxTilt : Math.Clamp(-Vector3.Dot(flat, flatForward) * 2f, -18f, 18f);
        float tiltRight = MathF.Abs(rollIn) > 0.05f ? rollIn * maxTilt : Math.Clamp(-Vector3.Dot(flat, flatRight) * 2f, -18f, 18f);
        if (onGround) tiltForward = tiltRight = 0f;
        var targetUp = Vector3.Transform(Vector3.UnitY, MathUtil.FromEulerDegrees(new Vector3(-tiltForward, heading, -tiltRight)));

        var omega = rb.AngularVelocity;
        float spin = Vector3.Dot(omega, up);
        var tiltError = Vector3.Cross(up, targetUp);
        float authority = Landed ? 0.15f : 1f;
        var tiltTorque = (tiltError * 30f - (omega - up * spin) * 9f) * authority;
        float bankTurn = rollIn * BankTurnRate * MathUtil.Clamp01(Vector3.Dot(flat, flatForward) / 20f);
        float wantedSpin = onGround ? 0f : -(yawIn * YawRate + bankTurn) * MathUtil.Deg2Rad;
        var yawTorque = up * ((wantedSpin - spin) * 6f);
        rb.AddTorque(tiltTorque + yawTorque, ForceMode.Acceleration);

        PitchAngle = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        RollAngle = -MathF.Asin(Math.Clamp(t.Right.Y, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    /// <summary>Distance from the skids down to the first thing that is not this helicopter.</summary>
    private float MeasureHeight()
    {
        var origin = Transform.Position + new Vector3(0, 1f, 0);
        Engine.Physics.RaycastAll(origin, -Vector3.UnitY, _hits, MaxAltitude + 200f, GameLayers.Ground);
        foreach (var hit in _hits)
        {
            if (Body is not null && hit.Rigidbody == Body) continue;
            return MathF.Max(0f, hit.Distance - 1f);
        }
        return float.PositiveInfinity;
    }
}
