using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>How one car drives: mass, engine, grip, top speed, suspension and wheel layout (read-only).</summary>
public sealed record CarTuning : IVehicleTuning
{
    public float Mass { get; init; } = 1500f;
    /// <summary>Total driving force at the wheels from standstill, newtons.</summary>
    public float EngineForce { get; init; } = 9000f;
    public float MaxSpeedKmh { get; init; } = 180f;
    public float ReverseSpeedKmh { get; init; } = 30f;
    /// <summary>Tyre friction coefficient (load times this is the most a tyre can push).</summary>
    public float Grip { get; init; } = 1.5f;
    /// <summary>Braking at full pedal as a deceleration (m/s²), so the force grows with the car's mass.</summary>
    public float BrakeDeceleration { get; init; } = 9.6f;
    public float MaxSteerDegrees { get; init; } = 34f;
    public float WheelRadius { get; init; } = 0.36f;
    public float SuspensionTravel { get; init; } = 0.32f;
    public float SpringRate { get; init; } = 42000f;
    public float DamperRate { get; init; } = 3800f;
    /// <summary>
    /// Strut speed (m/s) past which the damper only stiffens by <see cref="DamperHighSpeedShare"/> of its rate; cars'
    /// dampers stay linear, a quad's light front would otherwise be thrown up by a kerb's step.
    /// </summary>
    public float DamperKneeSpeed { get; init; } = float.PositiveInfinity;
    public float DamperHighSpeedShare { get; init; } = 0.1f;
    public float AntiRoll { get; init; } = 9000f;
    public float Downforce { get; init; } = 1.4f;
    /// <summary>Wheel centres at rest, car space: front-left, front-right, rear-left, rear-right.</summary>
    public Vector3[] Wheels { get; init; } =
    [
        new(-0.83f, 0.36f, -1.45f), new(0.83f, 0.36f, -1.45f), new(-0.83f, 0.36f, 1.45f), new(0.83f, 0.36f, 1.45f),
    ];
    public bool AllWheelDrive { get; init; }
    public Vector3 BodySize { get; init; } = new(1.9f, 1.0f, 4.6f);
    public float BodyBottom { get; init; } = 0.35f;
    /// <summary>The body's sliding friction, and the share of its speed into a wall or a building that a crash gives back.</summary>
    public float BodyFriction { get; init; } = 0.3f;
    public float BodyBounce { get; init; } = 0.1f;
    public Vector3 CenterOfMass { get; init; } = new(0, 0.45f, 0.05f);
    public int Gears { get; init; } = 5;
    public float MinRpm { get; init; } = 900f;
    public float MaxRpm { get; init; } = 6800f;
    /// <summary>Peak engine torque shown by the gauges and published to the game, N·m.</summary>
    public float EngineTorque { get; init; } = 420f;

    // ---- steering ----

    /// <summary>Seconds for the front wheels to go from straight to full lock (whatever the lock is at that speed).</summary>
    public float SteerLockTime { get; init; } = 0.26f;
    /// <summary>How many times faster the wheels straighten up, or swing from one lock to the other, than they turn in.</summary>
    public float SteerReturnSpeedUp { get; init; } = 2.25f;
    /// <summary>
    /// The steering lock narrows with speed so full lock asks the tyres for about this sideways
    /// acceleration (in g): quick at parking speeds, calm on the avenue.
    /// </summary>
    public float CorneringG { get; init; } = 1.1f;

    // ---- tyres ----

    /// <summary>Share of the sideways slide a tyre takes out in one step, before its grip limit.</summary>
    public float LateralStiffness { get; init; } = 0.85f;
    /// <summary>Sideways grip left to rear tyres locked by the handbrake.</summary>
    public float HandbrakeRearGrip { get; init; } = 0.45f;
    /// <summary>Share of grip that holds a parked or handbraked wheel from rolling.</summary>
    public float ParkedGrip { get; init; } = 0.8f;
    /// <summary>Below this speed (m/s), with no pedal pressed, the car holds still.</summary>
    public float HoldBelowSpeed { get; init; } = 0.6f;
    /// <summary>Height of the tyre forces above the contact, as a share of the centre of mass height.</summary>
    public float TyreForceHeight { get; init; } = 0.7f;
    /// <summary>Sideways slip (m/s) above which a tyre skids; a locked wheel skids above <see cref="SkidLockedSpeed"/>.</summary>
    public float SkidSideSpeed { get; init; } = 2.5f;
    public float SkidLockedSpeed { get; init; } = 3f;
    /// <summary>Rolling resistance as a share of a tyre's load, and the extra drag (N) when off the throttle.</summary>
    public float RollingResistance { get; init; } = 0.012f;
    public float CoastDrag { get; init; } = 250f;

    // ---- drivetrain ----

    /// <summary>The brake pedal reverses once the car is slower than this (m/s) and off the throttle.</summary>
    public float ReverseBelowSpeed { get; init; } = 1f;
    /// <summary>Share of the engine force that drives the car backwards.</summary>
    public float ReversePull { get; init; } = 0.6f;
    /// <summary>How sharply the pull falls off towards top speed (power of the speed share).</summary>
    public float TopSpeedFalloffPower { get; init; } = 2.5f;
    /// <summary>Without the player the car brakes this hard while faster than <see cref="UncontrolledBrakeAbove"/> (m/s).</summary>
    public float UncontrolledBrake { get; init; } = 0.6f;
    public float UncontrolledBrakeAbove { get; init; } = 1f;
    /// <summary>Revs: this share of the range at the bottom of a gear, rising by <see cref="RevSpan"/> through it.</summary>
    public float RevFloor { get; init; } = 0.15f;
    public float RevSpan { get; init; } = 0.85f;
    /// <summary>Engine load off the throttle, and the over-rev while boosting with the limiter off.</summary>
    public float IdleLoad { get; init; } = 0.6f;
    public float OverRev { get; init; } = 1.08f;

    // ---- body ----

    /// <summary>Air drag, as a share of the engine force at top speed.</summary>
    public float AirDrag { get; init; } = 0.12f;
    public float AngularDrag { get; init; } = 0.6f;
    public float LinearDrag { get; init; } = 0.02f;
    /// <summary>The hand keeping the roof up: on two wheels or more, with fewer, and its scale.</summary>
    public float UprightGrounded { get; init; } = 0.6f;
    public float UprightAirborne { get; init; } = 1.5f;
    public float UprightTorque { get; init; } = 4f;
    /// <summary>How far a wheel hangs below its rest when off the ground, metres.</summary>
    public float AirborneWheelDrop { get; init; } = 0.12f;

    /// <summary>Off for cars, which drift on their own; a quad's rider catches its slides.</summary>
    public SlideControlTuning SlideControl { get; init; } = new();

    public EngineNoteTuning Note { get; init; } = new();
    public RecoveryTuning Recovery { get; init; } = new();

    /// <summary>Distance between the front and rear axles, metres.</summary>
    public float Wheelbase => MathF.Abs(Wheels[2].Z - Wheels[0].Z);

    /// <summary>The engine limits this tuning gives, before any modifier.</summary>
    public EngineLimits Limits => new(MaxSpeedKmh, EngineForce, EngineTorque, MinRpm, MaxRpm);
}
