/*
 * Loads and shows the second network's rewarded advert, one at a time. Start waits briefly and
 * makes the first request; after that a close, or a show attempt that finds nothing ready, asks
 * for the next. Earning and closing are separate signals: the first leads to the payout in Update,
 * the second only to a new load.
 */
using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The second network's rewarded advert. The reward signal only sets <see cref="givereward"/>
/// (it arrives on the network's thread); the next frame's update pays it out.
/// </summary>
public sealed class AdMob_RewardedVideoHandler : Component, IStart, IUpdate
{
    public string rewardAdUnitId = "";
    public LocalAd? rewardedAd;
    public float waitTime = 0.025f;

    private volatile bool _givereward;
    public bool givereward => _givereward;

    private LocalAdNetwork Network => LocalAdNetwork.Second(Engine);

    public void Start() => StartRoutine(FirstRequest());

    private IEnumerator FirstRequest()
    {
        // Counted in game time, so the first request waits for waitTime seconds of play, 0.025 by
        // default.
        yield return new WaitForSeconds(waitTime);
        RequestAd();
    }

    /// <summary>
    /// The advert already held stays in rewardedAd until a new one arrives, and a failed load
    /// leaves it unchanged. A failure is only logged; no retry is scheduled here.
    /// </summary>
    public void RequestAd()
    {
        var main = MainThreadDispatcher.For(Engine);
        var log = Engine.Log;
        Network.Load(AdFormat.Rewarded, rewardAdUnitId, (ad, error) =>
        {
            if (error is not null) main.Post(() => log.Log("Rewarded ad failed to load an ad with error : " + error));
            else if (ad is null) main.Post(() => log.Log("Unexpected error: Rewarded load event fired with null ad and null error."));
            else
            {
                rewardedAd = ad;
                main.Post(() => log.Log("Rewarded ad loaded with response : " + ad));
            }
        });
    }

    /// <summary>Shows the advert if one can be shown; otherwise asks for one and answers false.</summary>
    public bool ShowRewardedAdmobCheck()
    {
        // The pattern rejects both null and an advert that cannot show, and keeps the checked one
        // in a local, so a load answer replacing rewardedAd meanwhile cannot change which advert
        // is shown.
        if (rewardedAd is not { CanShow: true } ad)
        {
            RequestAd();
            return false;
        }
        AdsManager.IsADShowing = true;
        var main = MainThreadDispatcher.For(Engine);
        var log = Engine.Log;
        Network.Show(ad, new AdShowCallbacks
        {
            Displayed = () => main.Post(() => log.Log("Rewarded ad full screen content opened.")),
            DisplayFailed = e => main.Post(() => log.Log("Rewarded ad failed to open full screen content with error : " + e)),
            Paid = impression => main.Post(() =>
            {
                AdjustCustomEvent.SendAdmobRevEvent(impression.ValueMicros);
                AppMetricaWrapper.ReportAdmobRevenue(impression.ValueMicros, impression.CurrencyCode, AppMetricaAdFormat.Rewarded, rewardAdUnitId);
            }),
            RewardEarned = () => _givereward = true,
            Hidden = () => main.Post(() =>
            {
                // Closing grants nothing by itself: a player who leaves before RewardEarned fires
                // gets no reward.
                log.Log("Rewarded ad full screen content closed.");
                RequestAd();
            }),
        });
        firebasecall.Instance?.Event(AnalyticsNames.AdmobRewardedShown(Name, AdsManager.InterIsTimeDependant));
        return true;
    }

    public void Update()
    {
        if (!_givereward) return;
        // Lowered before the payout, so one reward signal is not paid again on the next frame.
        _givereward = false;
        Data_QV.RewardedAdWatched("Admob");
        firebasecall.Instance?.Event(AnalyticsNames.RewardedAdEarned(Name));
    }
}
