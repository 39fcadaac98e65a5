namespace PatrolCity.Kits.Adverts;

/// <summary>What a shown advert reports, in order: displayed (or display failed), paid, reward earned, hidden.</summary>
public sealed class AdShowCallbacks
{
    public Action? Displayed { get; init; }
    public Action<string>? DisplayFailed { get; init; }
    public Action<AdImpression>? Paid { get; init; }

    /// <summary>Rewarded adverts only: raised once, when the advert has played to its end.</summary>
    public Action? RewardEarned { get; init; }

    public Action? Hidden { get; init; }
}
