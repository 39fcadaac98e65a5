using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>How the police motorbike rides: mass with rider, engine, grip, steering, lean and suspension (read-only).</summary>
public sealed record BikeTuning : IVehicleTuning
{
    /// <summary>Bike and rider, kilograms.</summary>
    public float Mass { get; init; } = 240f;
    /// <summary>Driving force at the rear tyre from standstill, newtons.</summary>
    public float EngineForce { get; init; } = 2900f;
    public float MaxSpeedKmh { get; init; } = 170f;
    public float ReverseSpeedKmh { get; init; } = 8f;
    /// <summary>Tyre friction coefficient (load times this is the most a tyre can push).</summary>
    public float Grip { get; init; } = 1.6f;
    public float BrakeForce { get; init; } = 2700f;
    /// <summary>Handlebar lock at walking pace; steering narrows with speed.</summary>
    public float MaxSteerDegrees { get; init; } = 30f;
    /// <summary>Sideways acceleration a full turn asks for once the lock no longer limits it, m/s².</summary>
    public float MaxCorneringAccel { get; init; } = 8.5f;
    /// <summary>Deepest lean of the look into a turn, degrees.</summary>
    public float MaxLeanDegrees { get; init; } = 35f;
    /// <summary>How quickly the look follows the lean the turn asks for (per second).</summary>
    public float LeanRate { get; init; } = 7f;
    /// <summary>How hard the body is held upright (1/s², and 1/s for the damping).</summary>
    public float UprightStiffness { get; init; } = 140f;
    public float UprightDamping { get; init; } = 24f;
    public float WheelRadius { get; init; } = 0.34f;
    public float SuspensionTravel { get; init; } = 0.22f;
    public float SpringRate { get; init; } = 22000f;
    public float DamperRate { get; init; } = 1700f;
    /// <summary>Strut speed (m/s) past which the damper only stiffens by <see cref="DamperHighSpeedShare"/> of its rate.</summary>
    public float DamperKneeSpeed { get; init; } = 1.5f;
    public float DamperHighSpeedShare { get; init; } = 0.1f;
    public float Downforce { get; init; } = 0.15f;
    /// <summary>Wheel centres at rest, bike space: front, rear.</summary>
    public Vector3[] Wheels { get; init; } = [new(0, 0.34f, -0.72f), new(0, 0.34f, 0.72f)];
    /// <summary>Hidden side supports, bike space; they touch the ground only past the deepest lean.</summary>
    public Vector3[] Outriggers { get; init; } = [new(-0.3f, 0.5f, 0), new(0.3f, 0.5f, 0)];
    public float OutriggerReach { get; init; } = 0.14f;
    public Vector3 BodySize { get; init; } = new(0.45f, 0.7f, 1.9f);
    public float BodyBottom { get; init; } = 0.45f;
    /// <summary>The body's sliding friction, and the share of its speed into a wall or a building that a crash gives back.</summary>
    public float BodyFriction { get; init; } = 0.4f;
    public float BodyBounce { get; init; } = 0.1f;
    public Vector3 CenterOfMass { get; init; } = new(0, 0.62f, 0);
    public int Gears { get; init; } = 6;
    public float MinRpm { get; init; } = 1200f;
    public float MaxRpm { get; init; } = 10500f;
    /// <summary>Peak engine torque shown by the gauges and published to the game, N·m.</summary>
    public float EngineTorque { get; init; } = 115f;

    // ---- steering ----

    /// <summary>How fast the handlebar turns towards the asked-for angle, degrees per second.</summary>
    public float SteerRate { get; init; } = 120f;

    // ---- tyres ----

    /// <summary>Share of the sideways slide a tyre takes out in one step, before its grip limit.</summary>
    public float LateralStiffness { get; init; } = 0.6f;
    /// <summary>Sideways grip left to the rear tyre locked by the handbrake.</summary>
    public float HandbrakeRearGrip { get; init; } = 0.5f;
    /// <summary>Share of grip that holds a parked or handbraked wheel from rolling.</summary>
    public float ParkedGrip { get; init; } = 0.8f;
    /// <summary>Below this speed (m/s), with no pedal pressed, the bike holds still.</summary>
    public float HoldBelowSpeed { get; init; } = 0.6f;
    /// <summary>Share of the brake force on the front tyre (the rest on the rear).</summary>
    public float FrontBrakeShare { get; init; } = 0.6f;
    public float RearBrakeShare { get; init; } = 0.4f;
    /// <summary>Sideways slip (m/s) above which a tyre skids; a locked wheel skids above <see cref="SkidLockedSpeed"/>.</summary>
    public float SkidSideSpeed { get; init; } = 2.5f;
    public float SkidLockedSpeed { get; init; } = 3f;
    /// <summary>The rear tyre chirps (skid amount) when it runs out of grip under more throttle than <see cref="WheelspinThrottle"/> below <see cref="WheelspinBelowSpeed"/> (m/s).</summary>
    public float WheelspinSkid { get; init; } = 0.6f;
    public float WheelspinThrottle { get; init; } = 0.5f;
    public float WheelspinBelowSpeed { get; init; } = 8f;
    /// <summary>Rolling resistance as a share of a tyre's load, and the extra drag (N) when off the throttle.</summary>
    public float RollingResistance { get; init; } = 0.015f;
    public float CoastDrag { get; init; } = 60f;

    // ---- drivetrain ----

    /// <summary>The brake lever reverses once the bike is slower than this (m/s) and off the throttle.</summary>
    public float ReverseBelowSpeed { get; init; } = 0.5f;
    /// <summary>Share of the engine force that pushes the bike backwards.</summary>
    public float ReversePull { get; init; } = 0.25f;
    /// <summary>How sharply the pull falls off towards top speed (power of the speed share).</summary>
    public float TopSpeedFalloffPower { get; init; } = 8f;
    /// <summary>Without the rider the bike brakes this hard while faster than <see cref="UncontrolledBrakeAbove"/> (m/s).</summary>
    public float UncontrolledBrake { get; init; } = 0.7f;
    public float UncontrolledBrakeAbove { get; init; } = 0.5f;
    /// <summary>Revs: this share of the range at the bottom of a gear, rising by <see cref="RevSpan"/> through it.</summary>
    public float RevFloor { get; init; } = 0.12f;
    public float RevSpan { get; init; } = 0.88f;
    /// <summary>Engine load off the throttle.</summary>
    public float IdleLoad { get; init; } = 0.6f;

    // ---- body ----

    /// <summary>Air drag, as a share of the engine force at top speed.</summary>
    public float AirDrag { get; init; } = 0.05f;
    public float AngularDrag { get; init; } = 0.8f;
    public float LinearDrag { get; init; } = 0f;
    /// <summary>How hard the nose is held level in the air (1/s², and 1/s for the damping).</summary>
    public float AirPitchStiffness { get; init; } = 8f;
    public float AirPitchDamping { get; init; } = 3f;
    /// <summary>The outriggers' spring (times the weight over their reach) and damping (times the mass).</summary>
    public float OutriggerStiffness { get; init; } = 6f;
    public float OutriggerDamping { get; init; } = 40f;
    /// <summary>How far a wheel hangs below its rest when off the ground, metres.</summary>
    public float AirborneWheelDrop { get; init; } = 0.08f;

    /// <summary>The rider catches a rear-brake slide before it turns the bike round.</summary>
    public SlideControlTuning SlideControl { get; init; } = new() { LimitDegrees = 30, Stiffness = 30, Damping = 6 };

    public EngineNoteTuning Note { get; init; } = new() { BasePitch = 0.7f, PitchRange = 1.3f, VolumeRange = 0.45f };
    public RecoveryTuning Recovery { get; init; } = new() { OverturnedUpY = 0.3f, StuckGroundedBelow = 1, RespawnLift = 1.0f };

    public float Wheelbase => Vector3.Distance(Wheels[0], Wheels[1]);

    /// <summary>The engine limits this tuning gives, before any modifier.</summary>
    public EngineLimits Limits => new(MaxSpeedKmh, EngineForce, EngineTorque, MinRpm, MaxRpm);
}
