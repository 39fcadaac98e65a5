namespace PatrolCity.Kits;

/// <summary>The limits an engine drives by: top speed, pull, torque, the rev range and the rev limiter.</summary>
public readonly record struct EngineLimits(float MaxSpeedKmh, float EngineForce, float EngineTorque, float MinRpm, float MaxRpm, bool RevLimiter = true);
