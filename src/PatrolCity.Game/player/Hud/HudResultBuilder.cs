/*
 * Builds the overlay panels of the gameplay screen, leaves them hidden, and hands the parts that
 * change later to their owners: UIManager gets the panels and reason texts, FuelSystem its refill
 * button, GamePlayCoinManager the counters and win buttons. Showing a panel is left to the holders
 * of those references. HudRankBuilder finds winPanel, WinCard and _loadingPanel by name under the
 * same root, so Build has to run before it and those names must stay in step.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// The full-screen panels of the gameplay screen: the refuel overlay, the 5-second result banners,
/// the win screen with its coin counters, the fail screen and the loading screen.
/// </summary>
public static class HudResultBuilder
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);
    /// <summary>
    /// UI y grows downward, so a pivot y of 1 is the element's bottom edge. With the Bottom anchor,
    /// a negative offset lifts the element off its parent's lower edge: -52 leaves 52 free beneath
    /// it.
    /// </summary>
    private static readonly Vector2 BottomPivot = new(0.5f, 1);

    public static void Build(GameEngine engine, UiElement root, UIManager hud, FuelSystem fuel, GamePlayCoinManager coins)
    {
        BuildRefuel(root, hud, fuel);
        hud.MissionSuccessPanel = Banner(root, "MissionSuccessPanel", "MISSION COMPLETE", "Great work, officer!", "icon.check", Color.Hex("#1B7F3BF0"));
        hud.MissionFailPanel = Banner(root, "MissionFailPanel", "MISSION FAILED", UIManager.DefaultFailReason, "icon.close", Color.Hex("#A61E2BF0"));
        // Banner names its second line after the panel plus Subtitle, so this lookup depends on
        // both strings. The text is kept so that a specific reason can replace the default.
        hud.FailReasonBanner = hud.MissionFailPanel.Find<UiText>("MissionFailPanelSubtitle");
        BuildWin(root, hud, coins);
        BuildFail(root, hud);
        BuildLoading(engine, root, hud);
    }

    /// <summary>
    /// Accept pays with coins and Refuse starts the rewarded advert, so on this overlay Refuse is a
    /// second way to refuel and not a way to decline.
    /// </summary>
    private static void BuildRefuel(UiElement root, UIManager hud, FuelSystem fuel)
    {
        var overlay = root.Add(new UiElement("fuelRefilScene"));
        overlay.Stretch();
        HudStyle.Dimmer(overlay, "FuelDim");
        var card = HudStyle.Panel(overlay, "FuelCard", UiBuild.Center, Vector2.Zero, new Vector2(580, 380), HudStyle.Card, 28);
        // Hangs 44 above the card and reaches 60 into it, clear of the title at 84. A corner
        // radius of half the side (52 of 104) turns the square panel into a circle; the other
        // round badges keep the same ratio.
        var badge = HudStyle.Panel(card, "FuelBadge", UiBuild.Top, new Vector2(0, -44), new Vector2(104, 104), HudStyle.Red, 52, new Vector2(0.5f, 0));
        badge.RaycastTarget = false;
        HudStyle.Icon(badge, "FuelBadgeIcon", "icon.fuel", Mid, Vector2.Zero, 62);
        HudStyle.Text(card, "FuelTitle", "OUT OF FUEL", UiBuild.Top, new Vector2(0, 84), new Vector2(520, 50), 40, pivot: new Vector2(0.5f, 0));
        HudStyle.Text(card, "FuelMessage", "Fill the tank to get back on patrol.", UiBuild.Top, new Vector2(0, 142), new Vector2(520, 32), 22, HudStyle.Muted,
            pivot: new Vector2(0.5f, 0));
        var price = HudStyle.Panel(card, "FuelPrice", UiBuild.Top, new Vector2(0, 188), new Vector2(250, 40), HudStyle.Navy, 20, new Vector2(0.5f, 0));
        price.RaycastTarget = false;
        HudStyle.Icon(price, "FuelPriceIcon", "icon.coin", Left, new Vector2(10, 0), 28, HudStyle.Gold, Left);
        // The amount is plain text, not read from FuelSystem, so a change to the charge there has
        // to be repeated here.
        HudStyle.Text(price, "FuelPriceText", "1000 for a full tank", Left, new Vector2(46, 0), new Vector2(196, 36), 19, HudStyle.Gold, TextAlign.Left, Left);
        fuel.fuelRefillButton = HudStyle.Button(card, "fuelRefillButton", "REFILL", UiBuild.Bottom, new Vector2(-138, -52), new Vector2(250, 66),
            fuel.RefuelForCoins, InputActions.Accept, "icon.coin", HudStyle.Green, 26, BottomPivot);
        fuel.fuelRefillButton.KeyHintBelow = true;
        // The icon child is found by the button's name plus Icon, so renaming the button means
        // changing this string as well.
        if (fuel.fuelRefillButton.Find<UiImage>("fuelRefillButtonIcon") is { } coin) coin.Color = HudStyle.Gold;
        HudStyle.Button(card, "FuelAdButton", "FREE REFILL", UiBuild.Bottom, new Vector2(138, -52), new Vector2(250, 66),
            () => IapPanel.ShowRewardedAd(RewardKind.Refuel), InputActions.Refuse, "icon.ad", HudStyle.Purple, 24, BottomPivot).KeyHintBelow = true;
        overlay.SetActive(false);
        hud.fuelRefilScene = overlay;
    }

    /// <summary>
    /// Both result banners come from here and sit in the same place, so only one can be read at a
    /// time. The name prefixes the child names, which keeps the two banners apart in lookups and
    /// lets Build find the subtitle.
    /// </summary>
    private static UiImage Banner(UiElement root, string name, string title, string subtitle, string icon, Color color)
    {
        var banner = HudStyle.Panel(root, name, UiBuild.Top, new Vector2(0, 150), new Vector2(760, 124), color, 24, new Vector2(0.5f, 0));
        banner.RaycastTarget = false;
        var disc = HudStyle.Panel(banner, name + "Badge", Left, new Vector2(22, 0), new Vector2(84, 84), Color.Hex("#FFFFFF2E"), 42, Left);
        disc.RaycastTarget = false;
        HudStyle.Icon(disc, name + "Icon", icon, Mid, Vector2.Zero, 56);
        HudStyle.Text(banner, name + "Title", title, Left, new Vector2(128, -16), new Vector2(600, 56), 46, align: TextAlign.Left, pivot: Left);
        HudStyle.Text(banner, name + "Subtitle", subtitle, Left, new Vector2(130, 32), new Vector2(600, 30), 22, Color.Hex("#FFFFFFCC"), TextAlign.Left, Left);
        banner.SetActive(false);
        return banner;
    }

    private static void BuildWin(UiElement root, UIManager hud, GamePlayCoinManager coins)
    {
        var win = root.Add(new UiElement("winPanel"));
        win.Stretch();
        HudStyle.Dimmer(win, "WinDim");
        // HudRankBuilder sets its rank card beside this one at the same height. This card ends at
        // x = 320 and the rank card, centred on 492 and 280 wide, begins at 352, so widening this
        // one means moving the other.
        var card = HudStyle.Panel(win, "WinCard", UiBuild.Center, new Vector2(0, 24), new Vector2(640, 560), HudStyle.Card, 30);
        var header = HudStyle.Panel(card, "WinHeader", UiBuild.Top, new Vector2(0, 0), new Vector2(640, 110), HudStyle.Blue, 30, new Vector2(0.5f, 0));
        header.RaycastTarget = false;
        HudStyle.Text(header, "WinTitle", "MISSION COMPLETE", Mid, new Vector2(0, 14), new Vector2(600, 56), 40);
        // For i = 0, 1, 2 the stars sit at x = -76, 0 and 76. The middle one is larger and set
        // higher (84 at -48, the others 64 at -30), so the lower edges come out almost level, at
        // 36 and 34, above the title text that begins at 41.
        for (int i = 0; i < 3; i++)
            HudStyle.Icon(card, "WinStar" + i, "icon.star", UiBuild.Top, new Vector2((i - 1) * 76, i == 1 ? -48 : -30), i == 1 ? 84 : 64, HudStyle.Gold, new Vector2(0.5f, 0));

        // Rows are 54 high, so the three end at 194, 254 and 332. That keeps them clear of the
        // rule at 262 and the advert button at 350; moving one row means checking the rest.
        coins.timeBonus = Row(card, "TimeBonusRow", "TIME BONUS", "timeBonus", 140, 30);
        coins.Bonus = Row(card, "BonusRow", "MISSION BONUS", "Bonus", 200, 30);
        var rule = card.Add(new UiImage("WinRule") { Color = Color.Hex("#FFFFFF30") });
        rule.Place(UiBuild.Top, new Vector2(0, 262), new Vector2(540, 2), new Vector2(0.5f, 0));
        coins.totalCoin = Row(card, "TotalRow", "TOTAL", "totalCoin", 278, 42);
        // Row returns only the value text, so the row elements are fetched by name. The
        // null-forgiving marks hold only while these names match the ones passed to Row above.
        hud.WinRewardRows = [card.Find("TimeBonusRow")!, card.Find("BonusRow")!, rule, card.Find("TotalRow")!];

        // A call that pays nothing says so in the rows' place instead of counting up to 0.
        var unpaid = card.Add(new UiElement("WinNoReward"));
        // Covers 160 to 310, inside the 140 to 332 that the reward rows take, so the two must not
        // be visible together.
        unpaid.Place(UiBuild.Top, new Vector2(0, 160), new Vector2(540, 150), new Vector2(0.5f, 0));
        var unpaidBadge = HudStyle.Panel(unpaid, "WinNoRewardBadge", UiBuild.Top, Vector2.Zero, new Vector2(72, 72), HudStyle.Navy, 36, new Vector2(0.5f, 0));
        unpaidBadge.RaycastTarget = false;
        HudStyle.Icon(unpaidBadge, "WinNoRewardIcon", "icon.check", Mid, Vector2.Zero, 44, HudStyle.Green);
        HudStyle.Text(unpaid, "WinNoRewardTitle", "CALL CLOSED", UiBuild.Top, new Vector2(0, 84), new Vector2(540, 36), 28, pivot: new Vector2(0.5f, 0));
        HudStyle.Text(unpaid, "WinNoRewardText", "This call pays no coins. Back on patrol for the next one.", UiBuild.Top, new Vector2(0, 122), new Vector2(540, 28), 20, HudStyle.Muted,
            pivot: new Vector2(0.5f, 0));
        unpaid.SetActive(false);
        hud.WinNoReward = unpaid;

        var add = HudStyle.Button(card, "_AddButton", "DOUBLE COINS", UiBuild.Top, new Vector2(0, 350), new Vector2(320, 60),
            () => IapPanel.ShowRewardedAd(RewardKind.DoubleCoins), InputActions.WatchAdvert, "icon.ad", HudStyle.Purple, 24, new Vector2(0.5f, 0));
        add.SetActive(false);
        coins._AddButton = add;

        // One container for the three buttons, so a single SetActive shows or hides them together.
        // The coin manager and the hud hold the same element, and a change made through one is
        // seen by the other.
        var buttons = card.Add(new UiElement("_Victorybuttons"));
        buttons.Place(UiBuild.Bottom, new Vector2(0, -60), new Vector2(600, 62), BottomPivot);
        HudStyle.Button(buttons, "WinHomeButton", "HOME", UiBuild.Center, new Vector2(-200, 0), new Vector2(180, 60), hud.homeButton, InputActions.Refuse, "icon.home", HudStyle.Grey, 22, Mid).KeyHintBelow = true;
        // Missions is looked up when the button is pressed, so it need not exist while the screen
        // is built, and a null one makes the press do nothing. Retry uses Reset because Continue
        // has Accept here; on the fail screen Retry takes Accept.
        HudStyle.Button(buttons, "WinRetryButton", "RETRY", UiBuild.Center, new Vector2(0, 0), new Vector2(180, 60), () => GameLinks.For(hud.Engine).Missions?.Restart(), InputActions.Reset, "icon.retry", HudStyle.Blue, 22, Mid).KeyHintBelow = true;
        HudStyle.Button(buttons, "WinContinueButton", "CONTINUE", UiBuild.Center, new Vector2(200, 0), new Vector2(180, 60), () => Continue(hud), InputActions.Accept, "icon.play", HudStyle.Green, 22, Mid).KeyHintBelow = true;
        buttons.SetActive(false);
        coins._Victorybuttons.Add(buttons);
        hud.WinButtons = buttons;

        win.SetActive(false);
        hud.winPanel = win;
    }

    /// <summary>The win screen's continue: hide it and its camera, and end the mission.</summary>
    private static void Continue(UIManager hud)
    {
        // The panel and its camera are put away before Complete runs, so these lines cannot hide
        // anything that call goes on to show.
        hud.winPanel?.SetActive(false);
        hud.UICam?.SetActive(false);
        GameLinks.For(hud.Engine).Missions?.Complete();
    }

    /// <summary>
    /// valueSize drives the whole row: the label is three quarters of it (30 gives 22.5, 42 gives
    /// 31.5) and the coin is the same size. The value ends 44 from the right edge to leave room for
    /// the coin, so a valueSize above 44 would make them overlap. The caller gets the value text,
    /// not the row.
    /// </summary>
    private static UiText Row(UiElement card, string name, string label, string valueName, float y, float valueSize)
    {
        var row = card.Add(new UiElement(name));
        row.Place(UiBuild.Top, new Vector2(0, y), new Vector2(540, 54), new Vector2(0.5f, 0));
        HudStyle.Text(row, name + "Label", label, Left, Vector2.Zero, new Vector2(300, 50), valueSize * 0.75f, HudStyle.Muted, TextAlign.Left, Left);
        var value = HudStyle.Text(row, valueName, "0", Right, new Vector2(-44, 0), new Vector2(220, 54), valueSize, HudStyle.Gold, TextAlign.Right, Right);
        HudStyle.Icon(row, name + "Coin", "icon.coin", Right, Vector2.Zero, valueSize, HudStyle.Gold, Right);
        return value;
    }

    private static void BuildFail(UiElement root, UIManager hud)
    {
        var fail = root.Add(new UiElement("failPanel"));
        fail.Stretch();
        HudStyle.Dimmer(fail, "FailDim");
        // The contents stack down the 430 of this card: header to 110, badge 130 to 214, reason
        // 230 to 264, note 272 to 300, buttons 318 to 380. The reason has a box 34 high, with the
        // note starting 8 below it.
        var card = HudStyle.Panel(fail, "FailCard", UiBuild.Center, Vector2.Zero, new Vector2(600, 430), HudStyle.Card, 30);
        var header = HudStyle.Panel(card, "FailHeader", UiBuild.Top, Vector2.Zero, new Vector2(600, 110), HudStyle.Red, 30, new Vector2(0.5f, 0));
        header.RaycastTarget = false;
        HudStyle.Text(header, "FailTitle", "MISSION FAILED", Mid, Vector2.Zero, new Vector2(560, 56), 40);
        var badge = HudStyle.Panel(card, "FailBadge", UiBuild.Top, new Vector2(0, 130), new Vector2(84, 84), Color.Hex("#E6394633"), 42, new Vector2(0.5f, 0));
        badge.RaycastTarget = false;
        HudStyle.Icon(badge, "FailIcon", "icon.close", Mid, Vector2.Zero, 50, HudStyle.Red);
        // Starts with the same default as the fail banner. The hud keeps both texts, and a
        // specific reason has to be written to each for them to agree.
        hud.FailReasonCard = HudStyle.Text(card, "FailMessage", UIManager.DefaultFailReason, UiBuild.Top, new Vector2(0, 230), new Vector2(560, 34), 24, HudStyle.Ink,
            pivot: new Vector2(0.5f, 0));
        HudStyle.Text(card, "FailNote", "No reward this time. Back on patrol and try again.", UiBuild.Top, new Vector2(0, 272), new Vector2(540, 28), 19, HudStyle.Muted,
            pivot: new Vector2(0.5f, 0));
        HudStyle.Button(card, "FailHomeButton", "HOME", UiBuild.Bottom, new Vector2(-130, -50), new Vector2(220, 62), hud.homeButton, InputActions.Refuse, "icon.home", HudStyle.Grey, 22, BottomPivot).KeyHintBelow = true;
        HudStyle.Button(card, "FailRetryButton", "RETRY", UiBuild.Bottom, new Vector2(130, -50), new Vector2(220, 62), () => GameLinks.For(hud.Engine).Missions?.Restart(), InputActions.Accept, "icon.retry", HudStyle.Blue, 22, BottomPivot).KeyHintBelow = true;
        fail.SetActive(false);
        hud.failPanel = fail;
    }

    private static void BuildLoading(GameEngine engine, UiElement root, UIManager hud)
    {
        // Catches pointer input, unlike the decorative panels, so controls beneath it are not
        // clicked during loading.
        var loading = root.Add(new UiImage("_loadingPanel") { Color = HudStyle.NavySolid, RaycastTarget = true });
        loading.Stretch();
        var badge = HudStyle.Panel(loading, "LoadingBadge", UiBuild.Center, new Vector2(0, -110), new Vector2(132, 132), HudStyle.Blue, 66);
        badge.RaycastTarget = false;
        HudStyle.Icon(badge, "LoadingStar", "icon.star", Mid, Vector2.Zero, 86, HudStyle.Gold);
        var title = HudStyle.Text(loading, "LoadingTitle", "LOADING", UiBuild.Center, new Vector2(0, 8), new Vector2(600, 56), 42);
        hud.filler = HudStyle.Bar(loading, "LoadingTrack", "filler", UiBuild.Center, new Vector2(0, 70), new Vector2(640, 18), HudStyle.Gold);
        hud.filler.FillAmount = 0f;
        HudStyle.Text(loading, "LoadingTip", "Tip: hold Shift for nitro — it runs out, then refills.", UiBuild.Center, new Vector2(0, 122), new Vector2(900, 30), 20, HudStyle.Muted);
        // Has to follow the lines above: it finds the badge and the track by name and takes the
        // title and the fill as arguments.
        BuildMissionInfo(engine, loading, title, hud.filler);
        loading.SetActive(false);
        hud._loadingPanel = loading;
    }

    /// <summary>The mission card of the loading screen, run by <see cref="LoadingScreenInfo"/> during mission loading only.</summary>
    private static void BuildMissionInfo(GameEngine engine, UiImage loading, UiText loadingText, UiImage fill)
    {
        var info = engine.CreateObject("LoadingScreenInfo").AddComponent<LoadingScreenInfo>();
        LoadingScreenInfo.Instance = info; // kept inactive until a mission loads, so it is published here
        var card = HudStyle.Panel(loading, "MissionInfoCard", UiBuild.Top, new Vector2(0, 40), new Vector2(860, 300), HudStyle.Card, 26, new Vector2(0.5f, 0));
        card.RaycastTarget = false;
        var banner = HudStyle.Panel(card, "titleImg", UiBuild.Top, Vector2.Zero, new Vector2(860, 76), HudStyle.Blue, 26, new Vector2(0.5f, 0));
        // This text, details, _Reward and difficultyDetail start blank; info holds them so they
        // can be filled in for the mission being loaded.
        info.TitleText = HudStyle.Text(banner, "MissionInfoTitle", "", Mid, Vector2.Zero, new Vector2(800, 56), 38);
        var iconBack = HudStyle.Panel(card, "MissionIconBack", UiBuild.TopLeft, new Vector2(36, 100), new Vector2(150, 150), HudStyle.Navy, 75, Vector2.Zero);
        info.missionIconImg = HudStyle.Icon(iconBack, "missionIconImg", "icon.star", Mid, Vector2.Zero, 96, HudStyle.Gold);
        info.details = HudStyle.Text(card, "details", "", UiBuild.TopLeft, new Vector2(216, 100), new Vector2(610, 90), 22, HudStyle.Ink, TextAlign.Left, Vector2.Zero);
        HudStyle.Icon(card, "RewardCoin", "icon.coin", UiBuild.TopLeft, new Vector2(216, 206), 40, HudStyle.Gold, Vector2.Zero);
        info._Reward = HudStyle.Text(card, "_Reward", "", UiBuild.TopLeft, new Vector2(264, 206), new Vector2(220, 40), 32, HudStyle.Gold, TextAlign.Left, Vector2.Zero);
        HudStyle.Icon(card, "TimeClock", "icon.clock", UiBuild.TopLeft, new Vector2(500, 206), 40, HudStyle.LightBlue, Vector2.Zero);
        info.difficultyDetail = HudStyle.Text(card, "difficultyDetail", "", UiBuild.TopLeft, new Vector2(548, 206), new Vector2(280, 40), 28, HudStyle.Ink, TextAlign.Left, Vector2.Zero);
        // Centred on the same point as the loading bar, (0, 70), so the two would overlap if shown
        // together.
        var ready = HudStyle.Panel(loading, "MissionReady", UiBuild.Center, new Vector2(0, 70), new Vector2(320, 56), HudStyle.Green, 28);
        ready.RaycastTarget = false;
        HudStyle.Text(ready, "MissionReadyText", "GET READY!", Mid, Vector2.Zero, new Vector2(300, 44), 28);
        ready.SetActive(false);
        info.Card = card;
        info.titleImg = banner;
        info.loadingText = loadingText;
        info.loadBar = loading.Find("LoadingTrack");
        info.buttons.Add(ready);
        info.replaces.Add(loading.Find("LoadingBadge")!);
        // The same image as hud.filler, so UIManager and LoadingScreenInfo share one bar and a
        // value set by either shows on it.
        info.FillBar = fill;
        card.SetActive(false);
        // Done last, when the references above are set, so code that activates the object through
        // Instance finds the card complete.
        info.GameObject.SetActive(false);
    }
}
