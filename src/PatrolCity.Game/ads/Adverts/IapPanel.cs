using PatrolCity.Game.Core;
namespace PatrolCity.Game.Ads;

/// <summary>The request entry point of the reward buttons: names the reward kind, then asks for an advert.</summary>
public static class IapPanel
{
    public static void ShowRewardedAd(RewardKind AdType)
    {
        Data_QV.AdType = AdType;
        if (RewardedAdsController.Instance is { } gate)
        {
            gate.ShowRewardedAd();
            return;
        }
        // No advert service at all: only the vehicle kinds are handed over at once, unpaid.
        if (AdType is RewardKind.TakeHelicopter or RewardKind.TakeBike or RewardKind.TakeCar) RewardHandlers.TryGrant(AdType, out _);
    }
}
