/*
 * Holds one interstitial of the second network and cycles it through load, show, close and load
 * again. Start makes the first request, ShowInterstitial shows the advert once it is ready, and
 * its close callback asks for the next. When the advert stands in for a rewarded one, isrewarded
 * remembers that until the close, which raises _givereward for Update to pay out.
 */
using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The second network's interstitial, shown as itself or in place of a rewarded advert. The
/// network answers from its own thread: load answers only keep the advert; paid and closed go to
/// the main thread, and a reward owed by a closed stand-in is paid from the next frame's update.
/// </summary>
public sealed class AdMob_InterstitialHandler : Component, IStart, IUpdate
{
    public string interstitialID = "";
    public LocalAd? interstitial;
    public string outputMessage = "";
    public bool dontDestroyOnLoad = true;
    /// <summary>
    /// Volatile because ShowInterstitial writes it on the caller's thread and the close callback
    /// reads it on the network's.
    /// </summary>
    public volatile bool isrewarded;

    /// <summary>Raised (main thread) after every close.</summary>
    public static event Action? OnAdmobInterClosed;

    private volatile bool _givereward;
    public bool givereward => _givereward;

    private LocalAdNetwork Network => LocalAdNetwork.Second(Engine);
    private MainThreadDispatcher Main => MainThreadDispatcher.For(Engine);

    public void Start()
    {
        requestInterstitial();
        if (dontDestroyOnLoad) Engine.DontDestroyOnLoad(GameObject);
    }

    public void requestInterstitial()
    {
        // The advert held so far is given up first, so IsInterstitialReady is false until a new
        // one arrives.
        interstitial?.Destroy();
        interstitial = null;
        var main = Main;
        var log = Engine.Log;
        Network.Load(AdFormat.Interstitial, interstitialID, (ad, error) =>
        {
            // Network thread: keep the advert, log through the main thread.
            if (error is not null) main.Post(() => log.Log("Interstitial ad failed to load an ad with error : " + error));
            else if (ad is null) main.Post(() => log.Log("Unexpected error: Interstitial load event fired with null ad and null error."));
            else
            {
                interstitial = ad;
                main.Post(() => log.Log("Interstitial ad loaded with response : " + ad));
            }
        });
    }

    public bool IsInterstitialReady() => interstitial is { CanShow: true };

    public void ShowInterstitial(bool rewarded)
    {
        // With no advert ready the call does nothing: no event is sent and IsADShowing stays as it
        // was.
        if (!IsInterstitialReady()) return;
        // Set before Network.Show, because the close callback reads it to decide whether a reward
        // is owed.
        isrewarded = rewarded;
        // Setting this also stops a playing audio advert, and makes AdsManager skip its app-open
        // advert at the next resume.
        AdsManager.IsADShowing = true;
        bool paced = AdsManager.InterIsTimeDependant;
        firebasecall.Instance?.Event(AnalyticsNames.AdmobInterstitialShown(rewarded, paced));
        if (rewarded) GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.RewardedVideo, "Admob", "Admob_InterRewarded");
        else GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.Interstitial, "Admob", "Admob_Interstitial");
        var ad = interstitial!;
        var main = Main;
        var log = Engine.Log;
        Network.Show(ad, new AdShowCallbacks
        {
            Displayed = () => main.Post(() => log.Log("Interstitial ad full screen content opened.")),
            DisplayFailed = e => main.Post(() => log.Log("Interstitial ad failed to open full screen content with error : " + e)),
            Paid = impression => main.Post(() =>
            {
                log.Log("Interstitial ad paid.");
                AdjustCustomEvent.SendAdmobRevEvent(impression.ValueMicros);
                AppMetricaWrapper.ReportAdmobRevenue(impression.ValueMicros, impression.CurrencyCode, AppMetricaAdFormat.Interstitial, interstitialID);
            }),
            Hidden = () =>
            {
                // An interstitial has no reward signal of its own, so closing it counts as
                // earning. A display failure leaves the flag alone and pays nothing.
                if (isrewarded) _givereward = true;
                main.Post(() =>
                {
                    log.Log("Interstitial ad full screen content closed.");
                    // The next load is requested before OnAdmobInterClosed is raised, so listeners
                    // run with the closed advert already dropped.
                    requestInterstitial();
                    log.Log("HandleInterstitialClosed event received");
                    OnAdmobInterClosed?.Invoke();
                });
            },
        });
    }

    public void Update()
    {
        if (!_givereward) return;
        // Cleared before paying, so one close pays once, and a flag raised during the payout is
        // kept for the next frame.
        _givereward = false;
        Data_QV.RewardedAdWatched("Admob");
        firebasecall.Instance?.Event(AnalyticsNames.RewardedDone(Name));
        isrewarded = false;
    }
}
