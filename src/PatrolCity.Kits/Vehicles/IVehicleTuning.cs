/*
 * Lets the shared raycast-vehicle code run on any vehicle's numbers: waking copies the engine
 * limits, mass and body drags once, while pedal and tyre values are read as it drives.
 */
using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>What every raycast vehicle's tuning tells the driving code the car and the motorbike share.</summary>
public interface IVehicleTuning
{
    EngineLimits Limits { get; }
    float Mass { get; }
    Vector3 CenterOfMass { get; }
    float AngularDrag { get; }
    float LinearDrag { get; }
    /// <summary>
    /// Scales with speed squared: 9000 N of engine force times 0.12 is 1080 N at top speed, 270 N
    /// at half.
    /// </summary>
    float AirDrag { get; }
    float BodyBounce { get; }

    float WheelRadius { get; }
    float SpringRate { get; }
    float DamperRate { get; }
    float DamperKneeSpeed { get; }
    float DamperHighSpeedShare { get; }

    float ParkedGrip { get; }
    float HoldBelowSpeed { get; }
    float RollingResistance { get; }
    float CoastDrag { get; }

    /// <summary>
    /// Compared with signed forward speed, so a vehicle already rolling backwards passes too.
    /// </summary>
    float ReverseBelowSpeed { get; }
    float TopSpeedFalloffPower { get; }
    float UncontrolledBrake { get; }
    float UncontrolledBrakeAbove { get; }
    int Gears { get; }
    float RevFloor { get; }
    float RevSpan { get; }
    float IdleLoad { get; }

    EngineNoteTuning Note { get; }
    RecoveryTuning Recovery { get; }
}
