using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Ads;

/// <summary>
/// Where the banners, the MREC, the panel interstitials and the blocking-panel markers sit in the
/// menu and the city (the scene wiring of the advert callers).
/// </summary>
public static class AdPlacements
{
    /// <summary>
    /// The menu: the first network's banner across the top and the second's at the bottom, the
    /// MREC beside the main page, a delayed remote-dependent interstitial when the daily rewards
    /// or the settings open, and the 2500-coin reward button under the wallet.
    /// </summary>
    public static void Menu(GameEngine engine, UiElement main, UiElement daily, UiElement settings)
    {
        var ads = engine.CreateObject("MenuAdverts");
        ads.AddComponent<BannerManager>().Panel = main;
        ads.AddComponent<RectBannerManager>().Panel = main;
        ads.AddComponent<AdMob_BannerHandler>().m_bannerPosition = BannerPosition.Bottom;
        foreach (var page in new[] { daily, settings })
        {
            var caller = ads.AddComponent<Adscaller_QV>();
            caller.Panel = page;
            caller.IsRemoteDependant = true;
            caller.isDelay = true;
        }
        // On the home panel only: over the other pages it would sit on their cards.
        var coins = UiBuild.Button(main, "CoinsAdButton", "+2500  WATCH AD", UiBuild.TopLeft, new Vector2(24, 90), new Vector2(230, 48),
            () => IapPanel.ShowRewardedAd(RewardKind.Coins2500), null, Color.Hex("#7B2CBF"));
        coins.Pivot = Vector2.Zero;
        coins.FontSize = 20;
        coins.Focusable = false; // the keys start on PLAY; the advert offer is the mouse's
    }

    /// <summary>
    /// Dialogs, and pages whose content reaches down to the banner's place, that no banner or card is
    /// drawn over: while one shows the adverts wait (the game's calls to show them stay as they are).
    /// </summary>
    public static void KeepClear(GameEngine engine, IEnumerable<UiElement> panels)
    {
        var screen = AdvertScreen.For(engine);
        foreach (var panel in panels) screen.HoldWhileShown(panel);
    }

    /// <summary>The city: blocking panels hold the audio adverts back while they show.</summary>
    public static void City(GameEngine engine, IEnumerable<UiElement?> blockingPanels)
    {
        var blockers = engine.CreateObject("BlockingPanels");
        foreach (var panel in blockingPanels)
            if (panel is not null) blockers.AddComponent<ManageUpPanel>().Panel = panel;
    }
}
