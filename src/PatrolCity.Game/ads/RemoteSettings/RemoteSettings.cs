namespace PatrolCity.Game.Ads;

/// <summary>
/// The remote settings in force, under the names their readers use. Each field starts at its
/// value "until fetched" and is replaced once, when <see cref="firebasecall.GetRemoteData"/> runs
/// after activation. The readers' own statics forward here, so whichever of them exists sees the
/// fetched value on its next use:
/// <code>
/// // in MainMissionManager (mission scheduler)
/// public static long NotificationPopUpTime
/// {
///     get => RemoteSettings.NotificationPopUpTime;
///     set => RemoteSettings.NotificationPopUpTime = value;
/// }
/// </code>
/// and likewise AdsManager.IsRemoteAdsOn, InterOverallTimeDependant, TimeDurationThreshold and
/// AudioMobCall.IsAudioMobEnable, AudioMobWaitTime.
/// </summary>
public static class RemoteSettings
{
    /// <summary>AdsManager.IsRemoteAdsOn: remote-dependent interstitial callers fire only when true.</summary>
    public static bool IsRemoteAdsOn = false;

    /// <summary>AudioMobCall.IsAudioMobEnable: audio adverts on or off.</summary>
    public static bool IsAudioMobEnable = false;

    /// <summary>AdsManager.InterOverallTimeDependant: pace every interstitial by play time.</summary>
    public static bool InterOverallTimeDependant = false;

    /// <summary>MainMissionManager.NotificationPopUpTime: seconds between mission offers.</summary>
    public static long NotificationPopUpTime = 30;

    /// <summary>AdsManager.TimeDurationThreshold: minimum seconds between paced interstitials.</summary>
    public static long TimeDurationThreshold = 20;

    /// <summary>AudioMobCall.AudioMobWaitTime: real seconds before each audio-advert attempt.</summary>
    public static long AudioMobWaitTime = 120;

    /// <summary>How many times remote values were applied in this run.</summary>
    public static int AppliedCount;

    /// <summary>Raised on the main thread after remote values were applied.</summary>
    public static event Action? Applied;

    internal static void NotifyApplied()
    {
        AppliedCount++;
        Applied?.Invoke();
    }

    /// <summary>Back to the values of a fresh launch (tests run many launches in one process).</summary>
    internal static void ResetToUntilFetched()
    {
        IsRemoteAdsOn = false;
        IsAudioMobEnable = false;
        InterOverallTimeDependant = false;
        NotificationPopUpTime = 30;
        TimeDurationThreshold = 20;
        AudioMobWaitTime = 120;
        AppliedCount = 0;
        Applied = null;
    }
}
