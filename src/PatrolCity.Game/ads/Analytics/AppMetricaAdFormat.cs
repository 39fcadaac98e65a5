namespace PatrolCity.Game.Ads;

/// <summary>Format of an advert in an AppMetrica revenue report.</summary>
public enum AppMetricaAdFormat
{
    Banner = 0,
    MREC = 1,
    Interstitial = 2,
    Rewarded = 3,
    AppOpen = 4,
    Native = 5,
}
