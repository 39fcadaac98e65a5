namespace PatrolCity.Kits;

/// <summary>When a vehicle puts itself back on its wheels: overturned for a while, or stuck with the throttle down and too few wheels on the ground.</summary>
public sealed record RecoveryTuning
{
    /// <summary>Overturned while the body's up direction points less upwards than this.</summary>
    public float OverturnedUpY { get; init; } = 0.25f;
    public float OverturnedSeconds { get; init; } = 3f;
    public float StuckSeconds { get; init; } = 4f;
    /// <summary>Stuck: more throttle than this, slower than <see cref="StuckBelowKmh"/>, fewer wheels down than <see cref="StuckGroundedBelow"/>.</summary>
    public float StuckThrottle { get; init; } = 0.5f;
    public float StuckBelowKmh { get; init; } = 1.5f;
    public int StuckGroundedBelow { get; init; } = 2;
    /// <summary>How far above where it was the vehicle is set down, metres.</summary>
    public float RespawnLift { get; init; } = 1.2f;
}
