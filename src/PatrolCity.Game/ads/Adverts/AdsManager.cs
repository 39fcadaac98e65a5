using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits.Network;
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.Analytics;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The game's advert front over the first network, with the second behind it through the
/// mediator: keeps one interstitial, one rewarded and one app-open advert loaded (retrying
/// failed loads after 2, 4, 8… s of game time), shows interstitials at the moments callers ask,
/// paced by play time when remote settings or attribution say so, tries rewarded, interstitial,
/// fallback rewarded and fallback interstitial for a reward, runs the banner and MREC, shows an
/// app-open advert when the player comes back to the window, and reports every show, failure and
/// paid impression to analytics and attribution. Survives scene loads; the first instance wins.
/// </summary>
public sealed class AdsManager : Component, IAwake, IStart, IUpdate, IApplicationPause, IOnDestroy
{
    public const string NotAvailableToast = "Ad is Not Available, Kindly Check Your Internet.";

    public static AdsManager? Insatance;

    private static bool interShowing;

    /// <summary>A full-screen advert is (or was, until the next resume) on screen; true from start-up to the first resume.</summary>
    public static bool IsADShowing
    {
        get => interShowing;
        set
        {
            interShowing = value;
            if (value) AudioMobCall.instance?.StopAudioMob();
        }
    }

    public static bool isRectBannerAdPresent;

    /// <summary>Remote setting: pace every interstitial by play time.</summary>
    public static bool InterOverallTimeDependant
    {
        get => RemoteSettings.InterOverallTimeDependant;
        set => RemoteSettings.InterOverallTimeDependant = value;
    }

    /// <summary>Remote setting: remote-dependent interstitial callers fire.</summary>
    public static bool IsRemoteAdsOn
    {
        get => RemoteSettings.IsRemoteAdsOn;
        set => RemoteSettings.IsRemoteAdsOn = value;
    }

    /// <summary>Set by attribution: pace interstitials by time and send the "_Advert" event names.</summary>
    public static bool InterIsTimeDependant;

    /// <summary>Seconds of play between paced interstitials.</summary>
    public static long TimeDurationThreshold
    {
        get => RemoteSettings.TimeDurationThreshold;
        set => RemoteSettings.TimeDurationThreshold = value;
    }

    public string MaxSdkKey = AdUnitIds.MaxSdkKey;
    public string InterstitialAdUnitId = AdUnitIds.Interstitial;
    public string RewardedAdUnitId = AdUnitIds.Rewarded;
    public string BannerAdUnitId = AdUnitIds.Banner;
    public string MRecAdUnitId = AdUnitIds.MRec;
    public string AppOpenAdUnitId = AdUnitIds.AppOpen;

    /// <summary>Game seconds since the last interstitial was shown.</summary>
    public float TimeDuration;

    /// <summary>The overlay shown while an interstitial is being opened.</summary>
    public UiElement? AdLoadingInst;

    /// <summary>Show the app-open advert 4.5 s into the launch (not on the very first launch).</summary>
    public bool ShowLaunchAdvert = true;

    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>The interstitial on screen stands in for a rewarded advert: its closing grants the reward.</summary>
    public bool RewardedGiven;

    /// <summary>Shows counted by format, for reports.</summary>
    public int InterstitialsShown, RewardedShown, AppOpensShown;

    private LocalAdNetwork _network = null!;
    private LocalAd? _interstitial;
    private LocalAd? _rewarded;
    private LocalAd? _appOpen;
    private LocalBannerView? _banner;
    private LocalBannerView? _mrec;
    private bool _sdkInitialised;
    private bool _bannerWanted;

    public bool IsInterstitialReady => _interstitial is { CanShow: true };
    public bool IsRewardedReady => _rewarded is { CanShow: true };
    public bool IsAppOpenReady => _appOpen is { CanShow: true };
    public bool BannerShowing => _banner?.IsShowing == true;
    public bool MRecShowing => _mrec?.IsShowing == true;

    public static void ResetToProcessStart()
    {
        interShowing = false;
        isRectBannerAdPresent = false;
        InterIsTimeDependant = false;
    }

    public void Awake()
    {
        if (!SingleInstance.Claim(ref Insatance, this)) return;
        _network = LocalAdNetwork.First(Engine);
        GameAnalytics.Initialize(Engine);
        AppMetrica.Activate(Engine);
        AdvertScreen.For(Engine).Creatives = HouseAdverts.All;
        BuildLoadingOverlay();
    }

    public void OnDestroy() => SingleInstance.Release(ref Insatance, this);

    public void Start()
    {
        if (Insatance != this) return;
        // Read before this launch can change it: a player who has never played (the privacy terms
        // still to accept) is not welcomed "back" with the launch's app-open advert.
        _returningPlayer = Engine.Prefs.Get(StoredKeys.PrivacyPolicy, 0) == 1;
        StartRoutine(StartUp());
    }

    private bool _returningPlayer;

    private IEnumerator StartUp()
    {
        // Frame pacing stays with the player's display settings (vsync and frame cap) on the desktop.
        IsADShowing = true;
        Engine.Log.Log("Advert SDK: initialising with key of " + MaxSdkKey.Length + " characters.");
        yield return null;
        OnSdkInitialized();
        yield return new WaitForSecondsRealtime(4.5f);
        if (ShowLaunchAdvert && _returningPlayer) ShowAdIfReady();
    }

    private void OnSdkInitialized()
    {
        _sdkInitialised = true;
        Engine.Log.Log("Advert SDK initialised.");
        LoadInterstitial();
        LoadRewardedAd();
        InitializeBannerAds();
        InitializeMRecAds();
        LoadAppOpenAd();
    }

    public void Update()
    {
        TimeDuration += Engine.Time.DeltaTime;
    }

    // ---- interstitials ----

    private void LoadInterstitial() => _network.Load(AdFormat.Interstitial, InterstitialAdUnitId, OnInterstitialLoaded);

    private void OnInterstitialLoaded(LocalAd? ad, string? error)
    {
        if (IsDestroyed) return;
        if (ad is null) Engine.Log.Log(InterstitialAdUnitId + "InterstitialAdUnitId");
        if (KeptOrRetried(ad, error, "Interstitial", ref interstitialRetryAttempt, LoadInterstitial)) _interstitial = ad;
    }

    /// <summary>
    /// A load answer of a full-screen format: true for an advert to keep (the count of failed tries
    /// starts again); a failure is logged and <paramref name="load"/> runs again after 2, 4, 8… s of game time.
    /// </summary>
    private bool KeptOrRetried(LocalAd? ad, string? error, string format, ref int failedTries, Action load)
    {
        if (ad is null)
        {
            Engine.Log.Log(format + " failed to load with error code: " + error);
            failedTries++;
            StartRoutine(LoadAfter(Math.Pow(2, failedTries), load));
            return false;
        }
        Engine.Log.Log(format + " loaded");
        failedTries = 0;
        return true;
    }

    private static IEnumerator LoadAfter(double seconds, Action load)
    {
        yield return new WaitForSeconds((float)seconds);
        load();
    }

    private AdShowCallbacks InterstitialCallbacks() => new()
    {
        Displayed = () =>
        {
            IsADShowing = true;
            AdLoadingInst?.SetActive(false);
        },
        DisplayFailed = error =>
        {
            Engine.Log.Log("Interstitial failed to display with error code: " + error);
            RewardedGiven = false;
            LoadInterstitial();
        },
        Paid = impression => OnPaid(impression, AppMetricaAdFormat.Interstitial),
        Hidden = () =>
        {
            if (RewardedGiven)
            {
                RewardedGiven = false;
                Data_QV.RewardedAdWatched("Max");
            }
            Engine.Log.Log("Interstitial dismissed");
            LoadInterstitial();
        },
    };

    /// <summary>An interstitial, first network first, after 2.5 s (real time) when <paramref name="isDelay"/>.</summary>
    public void ShowInt(bool isDelay)
    {
        if (isDelay) StartRoutine(ShowIntDelayed());
        else ShowAd();
    }

    private IEnumerator ShowIntDelayed()
    {
        yield return new WaitForSecondsRealtime(2.5f);
        ShowAd();
    }

    /// <summary>An interstitial at once, first network first.</summary>
    public void ShowAd()
    {
        if (IsInterstitialReady) StartRoutine(ShowMaxInterstitial());
        else if (AdsMediatorManagerXN.instance?.IsInterAvailable() == true) StartRoutine(ShowAdmobInterstitial());
        else InterstitialUnavailable(fromAdmobFirst: false);
    }

    /// <summary>An interstitial at once, second network first (refusing a mission offer).</summary>
    public void ShowStaticInterstitialWithLoadingInst()
    {
        if (AdsMediatorManagerXN.instance?.IsInterAvailable() == true) StartRoutine(ShowAdmobInterstitial());
        else if (IsInterstitialReady) StartRoutine(ShowMaxInterstitial());
        else InterstitialUnavailable(fromAdmobFirst: true);
    }

    private void InterstitialUnavailable(bool fromAdmobFirst)
    {
        firebasecall.Instance?.Event(AnalyticsNames.NoInterstitialAvailable(DeviceNetwork.For(Engine).IsReachable));
        if (fromAdmobFirst) AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.Extras, AnalyticsNames.AdsCount, AnalyticsNames.Interstitial, AnalyticsNames.NoAdAvailable);
        GameAnalytics.NewAdEvent(GAAdAction.FailedShow, GAAdType.Interstitial, "Admob", "Interstitial_Failed");
    }

    /// <summary>Too early for a paced interstitial (a time equal to the threshold is still too early).</summary>
    public bool TooEarly => (InterIsTimeDependant || InterOverallTimeDependant) && TimeDuration <= TimeDurationThreshold;

    private IEnumerator ShowMaxInterstitial() => BehindLoadingOverlay(() =>
    {
        if (_interstitial is { CanShow: true } ad && _network.Show(ad, InterstitialCallbacks()))
        {
            _interstitial = null;
            InterstitialsShown++;
            ReportFirstNetworkShow(AnalyticsNames.MaxInterstitialShow(InterIsTimeDependant), AnalyticsNames.Interstitial, "Max_Interstitial", GAAdType.Interstitial, "Max_Interstitial");
        }
    });

    private IEnumerator ShowAdmobInterstitial() => BehindLoadingOverlay(() =>
    {
        AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.Extras, AnalyticsNames.AdsCount, AnalyticsNames.Interstitial, "Admob_Interstitial");
        if (AdsMediatorManagerXN.instance?.showInterstitial(false) == true) InterstitialsShown++;
    });

    /// <summary>
    /// An interstitial from either network, unless too early for a paced one: the loading overlay for
    /// 0.45 s (real time), the play-time count starts again, <paramref name="show"/>, and the overlay goes 0.15 s later.
    /// </summary>
    private IEnumerator BehindLoadingOverlay(Action show)
    {
        if (TooEarly) yield break;
        AdLoadingInst?.SetActive(true);
        yield return new WaitForSecondsRealtime(0.45f);
        TimeDuration = 0;
        show();
        yield return new WaitForSecondsRealtime(0.15f);
        AdLoadingInst?.SetActive(false);
    }

    // ---- rewarded ----

    private void LoadRewardedAd() => _network.Load(AdFormat.Rewarded, RewardedAdUnitId, OnRewardedLoaded);

    private void OnRewardedLoaded(LocalAd? ad, string? error)
    {
        if (IsDestroyed) return;
        if (KeptOrRetried(ad, error, "Rewarded ad", ref rewardedRetryAttempt, LoadRewardedAd)) _rewarded = ad;
    }

    private AdShowCallbacks RewardedCallbacks() => new()
    {
        Displayed = () => IsADShowing = true,
        DisplayFailed = error =>
        {
            Engine.Log.Log("Rewarded ad failed to display with error code: " + error);
            LoadRewardedAd();
        },
        Paid = impression => OnPaid(impression, AppMetricaAdFormat.Rewarded),
        RewardEarned = () =>
        {
            Data_QV.RewardedAdWatched("Max");
            Engine.Log.Log("Rewarded ad received reward");
        },
        Hidden = () =>
        {
            Engine.Log.Log("Rewarded ad dismissed");
            LoadRewardedAd();
        },
    };

    /// <summary>A rewarded advert: first network rewarded, its interstitial, then the second network's rewarded and interstitial.</summary>
    public void ShowRewardedAd()
    {
        bool paced = InterIsTimeDependant;
        if (_rewarded is { CanShow: true } rewarded && _network.Show(rewarded, RewardedCallbacks()))
        {
            _rewarded = null;
            RewardedShown++;
            ReportFirstNetworkShow(AnalyticsNames.MaxRewardedShow(paced), AnalyticsNames.Rewarded, "Max_Rewarded", GAAdType.RewardedVideo, "Max_Rewarded");
            return;
        }
        if (_interstitial is { CanShow: true } inter)
        {
            RewardedGiven = true;
            if (_network.Show(inter, InterstitialCallbacks()))
            {
                _interstitial = null;
                RewardedShown++;
                ReportFirstNetworkShow(AnalyticsNames.RewardedMaxInterstitialShow(paced), AnalyticsNames.Rewarded, "Max_RewardedAsInter", GAAdType.RewardedVideo, "Max_Rewarded_Interstitial");
                return;
            }
            RewardedGiven = false;
        }
        var mediator = AdsMediatorManagerXN.instance;
        if (mediator?.playRewardedVideo() == true)
        {
            RewardedShown++;
            AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.Extras, AnalyticsNames.AdsCount, AnalyticsNames.Rewarded, "Admob_Rewarded");
            return;
        }
        if (mediator?.showInterstitial(true) == true)
        {
            RewardedShown++;
            AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.Extras, AnalyticsNames.AdsCount, AnalyticsNames.Rewarded, "Admob_RewardedAsInter");
            return;
        }
        firebasecall.Instance?.Event(AnalyticsNames.NoRewardedAvailable(DeviceNetwork.For(Engine).IsReachable));
        AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.Extras, AnalyticsNames.AdsCount, AnalyticsNames.Rewarded, AnalyticsNames.NoAdAvailable);
        Engine.Log.Log(NotAvailableToast);
        Engine.Platform.ShowToast(NotAvailableToast);
        GameAnalytics.NewAdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo, "Admob", "Rewarded_Failed");
    }

    // ---- banner and MREC ----

    private void InitializeBannerAds()
    {
        _banner = new LocalBannerView(Engine, _network, AdFormat.Banner, BannerAdUnitId, AdPosition.Top, new Vector2(560, 56), "AdvertBanner");
        _banner.Paid += i => OnPaid(i, AppMetricaAdFormat.Banner);
        _banner.LoadFailed += e => Engine.Log.Log("Banner failed to load with error code: " + e);
        _banner.Load();
        if (_bannerWanted) _banner.Show();
    }

    private void InitializeMRecAds()
    {
        _mrec = new LocalBannerView(Engine, _network, AdFormat.MRec, MRecAdUnitId, AdPosition.BottomLeft, new Vector2(300, 250), "AdvertMrec")
        {
            Offset = new Vector2(24, -320), // left of the menu's PLAY button, clear of every button
        };
        _mrec.Paid += i => OnPaid(i, AppMetricaAdFormat.MREC);
        _mrec.LoadFailed += e => Engine.Log.Log("MREC failed to load with error code: " + e);
        _mrec.Load();
        if (isRectBannerAdPresent) _mrec.Show();
    }

    public void ShowMaxBanner()
    {
        Engine.Log.Log("SHOW_MAX_Banner");
        _bannerWanted = true;
        _banner?.Show();
    }

    /// <summary>Takes the banner away (leaving the screens that carry it).</summary>
    public void HideMaxBanner()
    {
        Engine.Log.Log("HIDE_MAX_Banner");
        _bannerWanted = false;
        _banner?.Hide();
    }

    public void ShowMRecAdBanner()
    {
        isRectBannerAdPresent = true;
        _mrec?.Show();
    }

    public void HideMRecAdBanner()
    {
        isRectBannerAdPresent = false;
        _mrec?.Hide();
    }

    // ---- app-open ----

    private void LoadAppOpenAd() => _network.Load(AdFormat.AppOpen, AppOpenAdUnitId, (ad, error) =>
    {
        if (IsDestroyed) return;
        if (ad is null) Engine.Log.Log("App open ad failed to load with error code: " + error);
        else _appOpen = ad;
    });

    /// <summary>Shows the app-open advert if one is loaded; otherwise loads one for next time.</summary>
    public void ShowAdIfReady()
    {
        if (!_sdkInitialised) return;
        if (_appOpen is not { CanShow: true } ad)
        {
            LoadAppOpenAd();
            return;
        }
        bool bannerWasShowing = _bannerWanted;
        Engine.Log.Log("HIDE_MAX_Banner");
        _banner?.Hide();
        if (isRectBannerAdPresent) _mrec?.Hide();
        _appOpen = null;
        if (!_network.Show(ad, new AdShowCallbacks
            {
                // Full screen like the others: the resume it causes must not bring another one.
                Displayed = () => IsADShowing = true,
                Paid = i => OnPaid(i, AppMetricaAdFormat.AppOpen),
                Hidden = () =>
                {
                    if (bannerWasShowing) _banner?.Show();
                    if (isRectBannerAdPresent) _mrec?.Show();
                    LoadAppOpenAd();
                },
            })) return;
        AppOpensShown++;
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused || Insatance != this) return;
        if (IsADShowing)
        {
            // The pause came from a full-screen advert (or the start-up): no app-open advert on top of it.
            Engine.Log.Log("IsADShowing");
            IsADShowing = false;
            return;
        }
        ShowAdIfReady();
    }

    /// <summary>A show of the first network's advert, to each analytics service: the event, the count of adverts by kind, the advert event.</summary>
    private static void ReportFirstNetworkShow(string eventName, string countedAs, string countLabel, GAAdType type, string placement)
    {
        firebasecall.Instance?.Event(eventName);
        AppMetricaWrapper.ReportCustomEvent(AppMetricaEventCategory.Extras, AnalyticsNames.AdsCount, countedAs, countLabel);
        GameAnalytics.NewAdEvent(GAAdAction.Show, type, "Max", placement);
    }

    // ---- paid impressions ----

    private void OnPaid(AdImpression impression, AppMetricaAdFormat format)
    {
        var parameters = new AnalyticsParameterList();
        parameters.Add("ad_platform", "AppLovin");
        parameters.Add("ad_source", impression.NetworkName);
        parameters.Add("ad_unit_name", impression.AdUnitId);
        parameters.Add("ad_format", AppMetricaWrapper.FormatName(format));
        parameters.Add("value", impression.RevenueUsd);
        parameters.Add("currency", "USD");
        firebasecall.Instance?.Event(AnalyticsNames.AdImpression, parameters);
        AdjustCustomEvent.SendMaxRevEvent(impression.AdUnitId, impression);
        AppMetricaWrapper.ReportMaxRevenue(impression.RevenueUsd, impression.NetworkName, impression.AdUnitId, format);
    }

    // ---- the loading overlay ----

    private void BuildLoadingOverlay()
    {
        var canvas = GameObject.AddComponent<UiCanvas>();
        canvas.SortOrder = 900;
        var overlay = canvas.Add(new UiImage("AdLoadingInst") { Color = Color.Hex("#050A14D0"), RaycastTarget = true });
        overlay.Stretch();
        UiBuild.Text(overlay, "AdLoadingText", "ADVERT LOADING...", UiBuild.Center, Vector2.Zero, new Vector2(600, 60), 34);
        overlay.SetActive(false);
        AdLoadingInst = overlay;
    }
}
