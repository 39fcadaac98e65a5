using PatrolCity.Engine;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The single gate in front of the advert manager: one request at a time is handed on; a
/// request that arrives while one is being handed on is ignored. Survives scene loads.
/// </summary>
public sealed class RewardedAdsController : Component, IAwake, IOnDestroy
{
    public static RewardedAdsController? Instance;

    public bool ShowReward = true;

    public void Awake() => SingleInstance.Claim(ref Instance, this);

    public void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public void ShowRewardedAd()
    {
        if (!ShowReward) return;
        ShowReward = false;
        DestroyAdsLoadPannel.Show(Engine);
        try { AdsManager.Insatance?.ShowRewardedAd(); }
        finally { ShowReward = true; }
    }
}
