/*
 * Builds each network handler on its own child object in a coroutine and keeps it in a field that
 * is null until that coroutine has run. Requests go out only after a further short wait, the
 * interstitial's before the rewarded one's. The show methods read those fields and return whether
 * an advert was put up, so a caller can react when none was.
 */
using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits.Analytics;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The advert manager's door to the second network: owns its unit ids, starts the interstitial
/// and rewarded handlers in a staggered order, answers whether a fallback interstitial is
/// available, shows fallback adverts and logs each request and show.
/// </summary>
public sealed class AdsMediatorManagerXN : Component, IAwake, IStart, IOnDestroy
{
    public static AdsMediatorManagerXN? instance;

    public string interstitialAdUnitId = AdUnitIds.AdmobInterstitial;
    public string rewardAdUnitId = AdUnitIds.AdmobRewarded;
    public AdMob_InterstitialHandler? interHandlers;
    public AdMob_RewardedVideoHandler? rewardedHandlers;
    public string priorityStr = "";
    public string statusStr = "";

    public void Awake()
    {
        SingleInstance.Claim(ref instance, this);
    }

    public void Start()
    {
        // Only the component holding the static instance builds handlers; for any other, both
        // handler fields stay null.
        if (instance == this) StartRoutine(Initialise());
    }

    public void OnDestroy() => SingleInstance.Release(ref instance, this);

    private IEnumerator Initialise()
    {
        StartRoutine(InterstitialStart());
        // With this offset the interstitial request falls about 0.3 s after the start and the
        // rewarded one about 0.1 + 0.4 = 0.5 s.
        yield return new WaitForSeconds(0.1f);
        StartRoutine(RewardedStart());
    }

    private IEnumerator InterstitialStart()
    {
        var go = Engine.CreateObject("AdmobInterstitial", Transform);
        // Kept inactive while the handler is added and its fields are set, so it is first
        // activated with its unit id in place.
        go.SetActive(false);
        interHandlers = go.AddComponent<AdMob_InterstitialHandler>();
        interHandlers.interstitialID = interstitialAdUnitId;
        interHandlers.dontDestroyOnLoad = false; // lives under the mediator, which survives loads
        go.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        interHandlers.requestInterstitial();
    }

    private IEnumerator RewardedStart()
    {
        var go = Engine.CreateObject("AdmobRewarded", Transform);
        go.SetActive(false);
        rewardedHandlers = go.AddComponent<AdMob_RewardedVideoHandler>();
        rewardedHandlers.waitTime = 0.01f;
        rewardedHandlers.rewardAdUnitId = rewardAdUnitId;
        go.SetActive(true);
        yield return new WaitForSeconds(0.4f);
        rewardedHandlers.RequestAd();
        RewardedLogRequest(0, false);
    }

    /// <summary>
    /// A handler not created yet gives null, and null == true is false, so early calls get false
    /// instead of an exception.
    /// </summary>
    public bool IsInterAvailable() => interHandlers?.IsInterstitialReady() == true;

    public bool showInterstitial(bool isRewarded)
    {
        if (!IsInterAvailable()) return false;
        interHandlers!.ShowInterstitial(isRewarded);
        interLogRequest(0, true, isRewarded);
        return true;
    }

    public bool playRewardedVideo()
    {
        if (rewardedHandlers is null) return false;
        bool shown = rewardedHandlers.ShowRewardedAdmobCheck();
        if (shown)
        {
            GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.RewardedVideo, "Admob", "Admob_Rewarded");
            RewardedLogRequest(0, true);
        }
        return shown;
    }

    public void LoadNextRewardedAd()
    {
        rewardedHandlers?.RequestAd();
        RewardedLogRequest(0, false);
    }

    /// <summary>
    /// Only shows are reported: with value false the method returns before statusStr, the event and
    /// the log line.
    /// </summary>
    public void interLogRequest(int i, bool value, bool Rewarded)
    {
        priorityStr = "default";
        if (!value) return;
        statusStr = " showed";
        firebasecall.Instance?.Event(AnalyticsNames.InterstitialShow(priorityStr));
        Engine.Log.Log("Interstitial" + statusStr + " (" + priorityStr + ")");
    }

    /// <summary>
    /// Both outcomes are logged, but only a show sends an event. The status text carries its own
    /// leading space, giving "Rewarded showed (default)".
    /// </summary>
    public void RewardedLogRequest(int i, bool value)
    {
        priorityStr = "default";
        statusStr = " requested";
        if (value)
        {
            statusStr = " showed";
            firebasecall.Instance?.Event(AnalyticsNames.RewardedShown(priorityStr));
        }
        Engine.Log.Log("Rewarded" + statusStr + " (" + priorityStr + ")");
    }
}
