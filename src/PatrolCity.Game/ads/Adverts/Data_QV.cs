using PatrolCity.Kits.Analytics;
using PatrolCity.Game.Core;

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
    /// A network says the player earned the reward: grant <see cref="AdType"/> through whoever
    /// registered it (<see cref="RewardHandlers"/>) and report it to Firebase and GameAnalytics with
    /// the network's short name. A kind nothing in the scene grants (a garage reward outside the
    /// menu, say) is logged and grants and reports nothing.
    /// </summary>
    public static void RewardedAdWatched(string adSDK)
    {
        var kind = AdType;
        if (!RewardHandlers.TryGrant(kind, out var engine))
        {
            SendImpressionName($"Reward {kind} ({(int)kind}) from {adSDK} not granted: nothing here can take it.");
            return;
        }
        RewardsGranted++;
        LastRewardKind = kind;
        int index = StaticVariables.CurrentGameplayVehicle?.VehicleIndex ?? 0;
        if (AnalyticsNames.RewardNames(kind, index) is { } names)
        {
            firebasecall.Instance?.Event(names.Event);
            GameAnalytics.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, adSDK, names.Placement);
        }
        if (engine is not null) GameEvents.For(engine).RaiseRewardGranted(kind, index);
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
