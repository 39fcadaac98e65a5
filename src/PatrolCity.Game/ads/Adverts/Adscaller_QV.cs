using PatrolCity.Game.Core;
namespace PatrolCity.Game.Ads;

/// <summary>Asks for an interstitial whenever its panel shows (unless remote-dependent and off, or skipped once).</summary>
public sealed class Adscaller_QV : PanelWatch
{
    public bool IsRemoteDependant;
    public bool isDelay;

    public int Requests { get; private set; }

    protected override void Shown()
    {
        if (IsRemoteDependant && !AdsManager.IsRemoteAdsOn) return;
        if (StaticVariables.DontShowAd)
        {
            StaticVariables.DontShowAd = false;
            return;
        }
        if (AdsManager.Insatance is not { } ads) return;
        Requests++;
        ads.ShowInt(isDelay);
    }
}
