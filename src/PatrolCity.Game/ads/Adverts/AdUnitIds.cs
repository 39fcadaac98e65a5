namespace PatrolCity.Game.Ads;

/// <summary>
/// The advert key and unit ids the build carries (settings of the build, not logic). The local
/// networks accept any non-empty id; an empty one never fills.
/// </summary>
public static class AdUnitIds
{
    public const string MaxSdkKey = "pc-house-ads-desktop-00000000000000000000000000000000000000000000000000000000000000000";
    public const string Interstitial = "1a2b3c4d5e6f7081";
    public const string Rewarded = "2b3c4d5e6f708192";
    public const string Banner = "3c4d5e6f708192a3";
    public const string MRec = "4d5e6f708192a3b4";
    public const string AppOpen = "5e6f708192a3b4c5";

    public const string AdmobInterstitial = "ca-app-pub-0000000000000000/1000000001";
    public const string AdmobRewarded = "ca-app-pub-0000000000000000/1000000002";
    public const string AdmobBanner = "ca-app-pub-0000000000000000/1000000003";
}
