using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>How the police motorbike rides: mass with rider, engine, grip, steering, lean and suspension (read-only).</summary>
public sealed record BikeTuning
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
    public float Downforce { get; init; } = 0.15f;
    /// <summary>Wheel centres at rest, bike space: front, rear.</summary>
    public Vector3[] Wheels { get; init; } = [new(0, 0.34f, -0.72f), new(0, 0.34f, 0.72f)];
    /// <summary>Hidden side supports, bike space; they touch the ground only past the deepest lean.</summary>
    public Vector3[] Outriggers { get; init; } = [new(-0.3f, 0.5f, 0), new(0.3f, 0.5f, 0)];
    public float OutriggerReach { get; init; } = 0.14f;
    public Vector3 BodySize { get; init; } = new(0.45f, 0.7f, 1.9f);
    public float BodyBottom { get; init; } = 0.45f;
    public Vector3 CenterOfMass { get; init; } = new(0, 0.62f, 0);
    public int Gears { get; init; } = 6;
    public float MinRpm { get; init; } = 1200f;
    public float MaxRpm { get; init; } = 10500f;
    /// <summary>Peak engine torque shown by the gauges and published to the game, N·m.</summary>
    public float EngineTorque { get; init; } = 115f;

    public float Wheelbase => Vector3.Distance(Wheels[0], Wheels[1]);

    /// <summary>The engine limits this tuning gives, before any modifier.</summary>
    public EngineLimits Limits => new(MaxSpeedKmh, EngineForce, EngineTorque, MinRpm, MaxRpm);
}
