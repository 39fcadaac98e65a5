namespace PatrolCity.Kits;

/// <summary>How a vehicle sounds: the engine note's pitch over the rev range and its volume over the throttle, and when tyres squeal.</summary>
public sealed record EngineNoteTuning
{
    public float BasePitch { get; init; } = 0.55f;
    /// <summary>Pitch added from idle to the top of the rev range.</summary>
    public float PitchRange { get; init; } = 1.1f;
    public float BaseVolume { get; init; } = 0.35f;
    /// <summary>Volume added at full throttle.</summary>
    public float VolumeRange { get; init; } = 0.4f;
    /// <summary>Skid amount above which the tyres squeal.</summary>
    public float SkidAbove { get; init; } = 0.5f;
}
