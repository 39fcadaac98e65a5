/*
 * Keeps one banner view of the second network for its GameObject. Start turns the chosen position
 * and size into placement values and makes the first request. Later requests from
 * isBannerAvailable and DestroyBanner go through the same RequestBanner, which replaces the view
 * and wires its events. Those events post to the main thread, where isLoaded changes and revenue
 * is reported.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.Ads;

/// <summary>
/// The second network's banner: requested once when first updated, it shows itself when it
/// loads. Load results and paid impressions arrive on the network's thread and are handed to
/// the main thread.
/// </summary>
public sealed class AdMob_BannerHandler : Component, IStart, IOnDestroy
{
    public string bannerID = AdUnitIds.AdmobBanner;
    public LocalBannerView? bannerView;
    public BannerSize m_bannerSize = BannerSize.Banner;
    public BannerPosition m_bannerPosition = BannerPosition.Bottom;
    public AdPosition adPosition;
    public Vector2 adSize;
    public bool CalledFromShow;
    public bool isLoaded;
    public bool dontDestroyOnLoad;
    public bool isShowBanner;

    public void Start()
    {
        // Position and size are worked out only here, so whoever adds the component sets
        // m_bannerPosition and m_bannerSize before Start runs.
        adPosition = Position(m_bannerPosition);
        // Only the smart and adaptive sizes use the canvas width: 1280 gives 1264 by 60, while the
        // default Banner gives 320 by 50.
        adSize = Size(m_bannerSize, Engine.Ui.CanvasWidth);
        RequestBanner(false);
        if (dontDestroyOnLoad) Engine.DontDestroyOnLoad(GameObject);
    }

    public void OnDestroy()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public static AdPosition Position(BannerPosition p) => p switch
    {
        BannerPosition.Top => AdPosition.Top,
        BannerPosition.TopLeft => AdPosition.TopLeft,
        BannerPosition.TopRight => AdPosition.TopRight,
        BannerPosition.BottomLeft => AdPosition.BottomLeft,
        BannerPosition.BottomRight => AdPosition.BottomRight,
        BannerPosition.Center => AdPosition.Center,
        _ => AdPosition.Bottom,
    };

    /// <summary>The standard sizes in canvas pixels; the adaptive banner spans the width.</summary>
    public static Vector2 Size(BannerSize s, float screenWidth) => s switch
    {
        BannerSize.MediumRectangle => new Vector2(300, 250),
        BannerSize.IABBanner => new Vector2(468, 60),
        BannerSize.Leaderboard => new Vector2(728, 90),
        BannerSize.SmartBanner or BannerSize.Adaptive => new Vector2(screenWidth - 16, 60),
        _ => new Vector2(320, 50),
    };

    public void RequestBanner(bool isShow)
    {
        isShowBanner = isShow;
        isLoaded = false;
        bannerView?.Destroy();
        // Fetched on the calling thread so the network-thread callbacks use these locals instead
        // of reaching through Engine.
        var main = MainThreadDispatcher.For(Engine);
        var log = Engine.Log;
        var view = new LocalBannerView(Engine, LocalAdNetwork.Second(Engine), m_bannerSize == BannerSize.MediumRectangle ? AdFormat.MRec : AdFormat.Banner,
            bannerID, adPosition, adSize, "AdmobBanner", showWhenLoaded: true);
        view.Loaded += () =>
        {
            main.Post(() =>
            {
                log.Log("Banner view loaded an ad with response : " + view.Ad);
                log.Log("FirstSmallBanner_M_Loaded_Ecpm");
                isLoaded = true;
            });
        };
        view.LoadFailed += error => main.Post(() =>
        {
            log.Log("Banner view failed to load an ad with error : " + error);
            log.Log("FirstSmallBanner_M_Fail_Ecpm");
            isLoaded = false;
        });
        view.Paid += impression => main.Post(() =>
        {
            log.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", impression.ValueMicros, impression.CurrencyCode));
            // Attribution gets micro-units turned into dollars, so 2500 is sent as about 0.0025
            // USD; it gets nothing while AdjustCustomEvent has no instance.
            AdjustCustomEvent.SendAdmobRevEvent(impression.ValueMicros);
            AppMetricaWrapper.ReportAdmobRevenue(impression.ValueMicros, impression.CurrencyCode, AppMetricaAdFormat.Banner, bannerID);
        });
        bannerView = view;
        log.Log("Loading banner ad.");
        // Loading starts after the handlers are attached, so no answer can come before them.
        view.Load();
    }

    public void bannerShow()
    {
        if (bannerView is null) return;
        CalledFromShow = true;
        bannerView.Show();
    }

    public void bannerHide() => bannerView?.Hide();

    public bool isBannerAvailable()
    {
        // Read before RequestBanner fills bannerView: a call that finds no view starts one and
        // still answers false. True means a view exists, not that its advert has loaded.
        bool existed = bannerView is not null;
        if (!existed) RequestBanner(true);
        Engine.Log.Log("Is Loaded " + isLoaded + " name" + Name);
        return existed;
    }

    /// <summary>
    /// Ends with a fresh view loading, so bannerView is set again on return.
    /// </summary>
    public void DestroyBanner()
    {
        isLoaded = false;
        bannerView?.Destroy();
        bannerView = null;
        RequestBanner(false);
    }
}
