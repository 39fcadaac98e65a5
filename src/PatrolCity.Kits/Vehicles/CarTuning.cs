using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>How one car drives: mass, engine, grip, top speed, suspension and wheel layout (read-only).</summary>
public sealed record CarTuning
{
    public float Mass { get; init; } = 1500f;
    /// <summary>Total driving force at the wheels from standstill, newtons.</summary>
    public float EngineForce { get; init; } = 9000f;
    public float MaxSpeedKmh { get; init; } = 180f;
    public float ReverseSpeedKmh { get; init; } = 30f;
    /// <summary>Tyre friction coefficient (load times this is the most a tyre can push).</summary>
    public float Grip { get; init; } = 1.5f;
    public float BrakeForce { get; init; } = 16000f;
    public float MaxSteerDegrees { get; init; } = 34f;
    public float WheelRadius { get; init; } = 0.36f;
    public float SuspensionTravel { get; init; } = 0.32f;
    public float SpringRate { get; init; } = 42000f;
    public float DamperRate { get; init; } = 3800f;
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
    public Vector3 CenterOfMass { get; init; } = new(0, 0.45f, 0.05f);
    public int Gears { get; init; } = 5;
    public float MinRpm { get; init; } = 900f;
    public float MaxRpm { get; init; } = 6800f;
    /// <summary>Peak engine torque shown by the gauges and published to the game, N·m.</summary>
    public float EngineTorque { get; init; } = 420f;

    /// <summary>The engine limits this tuning gives, before any modifier.</summary>
    public EngineLimits Limits => new(MaxSpeedKmh, EngineForce, EngineTorque, MinRpm, MaxRpm);
}
