namespace PatrolCity.Kits;

/// <summary>
/// One named change to a vehicle's engine limits — nitro, a mission's limiter, a boost — that is added to
/// a controller's <see cref="EngineLimitSet"/> and later removed; it never writes the limits itself.
/// Each instance is one modifier: the set tells them apart by identity, not by their values.
/// </summary>
public sealed class EngineModifier(string name)
{
    public string Name { get; } = name;

    public LimitChange MaxSpeedKmh { get; init; }
    public LimitChange EngineForce { get; init; }
    public LimitChange EngineTorque { get; init; }
    public LimitChange MinRpm { get; init; }
    public LimitChange MaxRpm { get; init; }

    /// <summary>Switches the rev limiter on or off; null leaves it as it is.</summary>
    public bool? RevLimiter { get; init; }

    public EngineLimits Apply(EngineLimits limits) => new(
        MaxSpeedKmh.Apply(limits.MaxSpeedKmh),
        EngineForce.Apply(limits.EngineForce),
        EngineTorque.Apply(limits.EngineTorque),
        MinRpm.Apply(limits.MinRpm),
        MaxRpm.Apply(limits.MaxRpm),
        RevLimiter ?? limits.RevLimiter);

    public override string ToString() => Name;
}
