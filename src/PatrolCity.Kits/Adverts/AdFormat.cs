namespace PatrolCity.Kits.Adverts;

/// <summary>The advert formats the local networks serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    MRec,
}
