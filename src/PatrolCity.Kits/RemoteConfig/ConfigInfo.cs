namespace PatrolCity.Kits.RemoteConfig;

/// <summary>The state of the last fetch.</summary>
public sealed record ConfigInfo
{
    public LastFetchStatus LastFetchStatus { get; init; } = LastFetchStatus.Failure;
    public FetchFailureReason LastFetchFailureReason { get; init; } = FetchFailureReason.Invalid;

    /// <summary>When the last successful fetch happened (UTC); the start of time before any.</summary>
    public DateTime FetchTime { get; init; } = DateTime.UnixEpoch;

    public DateTime ThrottledEndTime { get; init; } = DateTime.UnixEpoch;
}
