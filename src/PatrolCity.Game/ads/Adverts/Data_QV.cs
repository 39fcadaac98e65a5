using PatrolCity.Kits.Analytics;
using PatrolCity.Game.Core;
using PatrolCity.Game.Menu;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The pending reward kind of the advert being requested or played, and the one dispatcher that
/// grants it when a network reports the reward earned. The kind is only replaced by the next
/// request, never cleared after a grant.
/// </summary>
public static class Data_QV
{
    public static RewardKind AdType;

    /// <summary>Rewards granted since the process started (reports).</summary>
    public static int RewardsGranted;

    /// <summary>The kind of the last granted reward, or null before any.</summary>
    public static RewardKind? LastRewardKind;

    /// <summary>
    /// A network says the player earned the reward: grant <see cref="AdType"/> and report it to
    /// Firebase and GameAnalytics with the network's short name. A kind whose target is not in the
    /// scene (a garage reward outside the menu, say) grants and reports nothing.
    /// </summary>
    public static void RewardedAdWatched(string adSDK)
    {
        var kind = AdType;
        if (!Grant(kind))
        {
            SendImpressionName($"Reward {kind} ({(int)kind}) from {adSDK} not granted: nothing here can take it.");
            return;
        }
        RewardsGranted++;
        LastRewardKind = kind;
        int index = StaticVariables.CurrentGameplayVehicle?.VehicleIndex ?? 0;
        if (AnalyticsNames.RewardNames(kind, index) is not { } names) return;
        firebasecall.Instance?.Event(names.Event);
        GameAnalytics.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, adSDK, names.Placement);
    }

    private static bool Grant(RewardKind kind)
    {
        switch (kind)
        {
            case RewardKind.DoubleCoins when GamePlayCoinManager.instance is { } coins: coins.DoubleCoins(); return true;
            case RewardKind.GarageUnlock when GarageManager.instance is { } garage: garage.UnlockCarByAd(); return true;
            case RewardKind.ShopOffer when ShopManager.Instance is { } shop: shop.shop(); return true;
            case RewardKind.Coins2500 when CoinSystem.instance is { } wallet: wallet.ainmCoin(2500); return true;
            case RewardKind.TakeCar when SpawnManager.instance is { } s: s.startCar(); return true;
            case RewardKind.Refuel when FuelSystem.Instance is { } fuel: fuel.Refuel(100); return true;
            case RewardKind.Nitro when FuelSystem.Instance is { } fuel: fuel.NosAdWatched(); return true;
            case RewardKind.TakeBike when SpawnManager.instance is { } s: s.startBike(); return true;
            case RewardKind.PhoneOrder when SpawnManager.instance is { } s: s.DoSpawnVehicle(); return true;
            case RewardKind.TakeHelicopter when SpawnManager.instance is { } s: s.startHeli(); return true;
            default: return false;
        }
    }

    /// <summary>Writes an advert status line to the debug log.</summary>
    public static void SendImpressionName(string Status) => AdsManager.Insatance?.Engine.Log.Log(Status);

    /// <summary>Back to a fresh process.</summary>
    public static void ResetToProcessStart()
    {
        AdType = RewardKind.None;
        RewardsGranted = 0;
        LastRewardKind = null;
    }
}
