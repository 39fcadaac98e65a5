using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.Attribution;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Attribution both ways: every paid advert impression goes to the attribution service as a
/// revenue record; when the install's attribution arrives it is stored ("SetNetwork",
/// "IsApplovinCampaign") and, for installs from an advert campaign or organic ones, interstitials
/// are paced by play time and a one-time classification event goes to analytics.
/// </summary>
public sealed class AdjustCustomEvent : Component, IAwake, IStart, IOnDestroy
{
    public static AdjustCustomEvent? Instance;

    /// <summary>True once attribution was stored (also when a stored network is found at start-up).</summary>
    public static bool isDataUpdated;

    public void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        if (Engine.Prefs.Has(StoredKeys.SetNetwork)) isDataUpdated = true;
    }

    public void Start()
    {
        if (Instance != this) return;
        Adjust.For(Engine).GetAttribution(a =>
        {
            if (!IsDestroyed) UpdateAttributes(a.Network);
        });
    }

    public void OnDestroy() => SingleInstance.Release(ref Instance, this);

    /// <summary>One paid impression of the first network.</summary>
    public static void SendMaxRevEvent(string adUnitId, AdImpression impression)
    {
        if (Instance is not { } self) return;
        var revenue = new AdjustAdRevenue("applovin_max_sdk");
        revenue.SetRevenue(impression.RevenueUsd, "USD");
        revenue.AdRevenueNetwork = impression.NetworkName;
        revenue.AdRevenueUnit = FormatName(impression.Format) + "_" + adUnitId;
        Adjust.For(self.Engine).TrackAdRevenue(revenue);
    }

    /// <summary>One paid impression of the second network: micro-units to dollars in single precision, always "USD".</summary>
    public static void SendAdmobRevEvent(long valueMicros)
    {
        if (Instance is not { } self) return;
        var revenue = new AdjustAdRevenue("admob_sdk");
        revenue.SetRevenue(AdmobRevenue(valueMicros), "USD");
        Adjust.For(self.Engine).TrackAdRevenue(revenue);
    }

    /// <summary>The value reported for an impression of <paramref name="valueMicros"/> micro-units.</summary>
    public static double AdmobRevenue(long valueMicros) => (double)(valueMicros / 1_000_000f);

    /// <summary>The install's attribution arrived: store its network and decide the pacing.</summary>
    public void UpdateAttributes(string network)
    {
        isDataUpdated = true;
        AdsManager.InterIsTimeDependant = false;
        Engine.Prefs.Set(StoredKeys.SetNetwork, network);
        var adjust = Adjust.For(Engine);
        adjust.TrackEvent("SetNetwork", network);
        if (network.Contains("Applovin", StringComparison.Ordinal))
        {
            Engine.Prefs.Set(StoredKeys.IsApplovinCampaign, 1);
            adjust.TrackEvent("IsApplovinCampaign", "1");
            return;
        }
        if (network.Contains("Mintegral", StringComparison.Ordinal) || network.Contains("TikTok", StringComparison.Ordinal)) return;
        string eventName;
        if (network.Contains("Google Ads", StringComparison.Ordinal)) eventName = AnalyticsNames.UserFromAdvertCampaign;
        else if (network.Contains("Organic", StringComparison.Ordinal)) eventName = AnalyticsNames.OrganicUser;
        else return;
        AdsManager.InterIsTimeDependant = true;
        adjust.TrackEvent("InterIsTimeDependant", "true");
        firebasecall.Instance?.EventWaitFunc(eventName);
    }

    public bool isApplovinCampaign() =>
        Engine.Prefs.Has(StoredKeys.SetNetwork) && Engine.Prefs.Get(StoredKeys.SetNetwork, "").Contains("Applovin", StringComparison.Ordinal);

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        AdFormat.Banner => "BANNER",
        _ => "MREC",
    };
}
