/*
 * Builds the menu in one pass: a main panel, the pages and dialogs beside it under one canvas
 * root, and the managers that fill them. Pages are not created on demand; moving about means
 * showing one element and hiding another. Several steps look elements up by name from the root, so
 * names such as GaragePanelBack or ClaimDialog must match where they are made and where they are
 * found. The steps at the end of Build (advert placement, back navigation, tap sounds) need the
 * finished tree and must stay after the pages.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Menu;

namespace PatrolCity.Game.Core;

/// <summary>
/// Scene 1: the main menu — privacy gate, wallet, play, garage, shop, daily rewards, quit — with the
/// garage and its cars, the shop's seven offers and the seven-day calendar.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 1;

    /// <summary>Coins paid by calendar days 1–7.</summary>
    public static readonly int[] DayCoins = [500, 1000, 1500, 2000, 2500, 3000, 5000];

    private static readonly Color Dim = Color.Hex("#000000B0");
    private static readonly Color Card = Color.Hex("#1B2B4BF0");
    private static readonly Color Muted = Color.Hex("#5C677D");
    private static readonly Color Good = Color.Hex("#2A9D4B");

    /// <summary>
    /// The plain form that the scene registration uses; the overload lets a caller supply another
    /// set of cars.
    /// </summary>
    public static void Build(GameEngine engine) => Build(engine, VehicleCatalogue.Shipped);

    /// <summary>The menu with a garage of the given catalogue's cars.</summary>
    public static void Build(GameEngine engine, VehicleCatalogue catalogue)
    {
        // Covers a run that starts at the menu: launch services that the splash would have started
        // are started here, once per engine.
        LaunchServices.PastTheSplash(engine);
        var canvas = UiBuild.Canvas(engine, "MenuCanvas");
        var root = canvas.Root;
        var bg = root.Add(new UiImage("MenuBackground") { Color = Color.Hex("#0E2347") });
        bg.Stretch();

        var menuObject = canvas.GameObject;
        menuObject.AddComponent<AudioManager>();
        var coins = menuObject.AddComponent<CoinSystem>();
        // Created before the panels because the buttons below take its methods as their handlers.
        var mainMenu = engine.CreateObject("MainMenuManager").AddComponent<MainMenuManager>();

        // ---- main page ----
        var main = root.Add(new UiElement("MainPanel"));
        main.Stretch();
        // Between the advert card on the left and the rank card on the right.
        UiBuild.Text(main, "MenuTitle", "PATROL CITY", UiBuild.Top, new Vector2(0, 70), new Vector2(580, 100), 72);
        UiBuild.Text(main, "MenuTagline", "Keep the city safe, one call at a time", UiBuild.Top, new Vector2(0, 150), new Vector2(580, 40), 26);
        // Offsets count from the anchor with y growing downward, so Center with y 10 is just below
        // the middle and bottom anchors take negative y.
        var play = UiBuild.Button(main, "PlayButton", "PLAY", UiBuild.Center, new Vector2(0, 10), new Vector2(340, 96), mainMenu.openworld, null, UiBuild.Accent);
        play.FontSize = 40;

        // ---- wallet (top left, on every page) ----
        var wallet = UiBuild.Panel(root, "Wallet", UiBuild.TopLeft, new Vector2(24, 24), new Vector2(230, 56), Card, 28);
        // The wallet is only for show, so it does not catch clicks. It hangs on the root, not on
        // the main panel, and so stays up when the main panel is hidden.
        wallet.RaycastTarget = false;
        wallet.Add(new UiImage("CoinIcon") { Color = UiBuild.Accent, Sprite = "icon.coin" }).Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        var coinText = UiBuild.Text(wallet, "CoinText", "0", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(160, 44), 30, TextAlign.Left);
        coinText.Pivot = new Vector2(0, 0.5f);
        // Joining this list is what ties the label to the coin system; the "0" is only its
        // starting text.
        coins._CoinTexts.Add(coinText);

        // ---- pages ----
        var garagePage = BuildGarage(engine, root, mainMenu, main, catalogue);
        var shopPage = BuildShop(engine, root, main, catalogue);
        // Both names receive the same element: the daily page also serves as the pop-up.
        var (dailyPage, dailyPopup) = BuildDaily(engine, root, coins, main);
        var (settingsPage, _) = SettingsPanel.Build(engine, root, main, inCity: false);
        var achievementsPage = MenuProgressBuilder.Build(engine, root, main, coins);

        // Hides only the main panel, so it relies on being called from there, with no other page
        // open.
        void Open(UiElement page)
        {
            main.SetActive(false);
            page.SetActive(true);
        }

        // The garage needs more than Open: the showroom is switched on and the opaque background
        // off, or the cars would stay hidden behind it. onGerageEnable comes last, when page and
        // showroom are both live. The page's back button undoes the showroom and background steps.
        UiBuild.Button(main, "GarageButton", "GARAGE", UiBuild.Center, new Vector2(-300, 150), new Vector2(260, 76), () =>
        {
            Open(garagePage);
            GarageManager.instance?.Showroom?.SetActive(true);
            bg.SetActive(false); // the showroom is seen through the garage page
            GarageManager.instance?.onGerageEnable();
        }, null);
        UiBuild.Button(main, "ShopButton", "SHOP", UiBuild.Center, new Vector2(0, 150), new Vector2(260, 76), () =>
        {
            Open(shopPage);
            // Runs after the page is shown, on each opening, not just once when the menu is built.
            ShopManager.Instance?.checkAdds();
        }, null);
        UiBuild.Button(main, "DailyButton", "DAILY REWARD", UiBuild.Center, new Vector2(300, 150), new Vector2(260, 76), () => Open(dailyPage), null);
        UiBuild.Button(main, "SettingsButton", "SETTINGS", UiBuild.Center, new Vector2(0, 250), new Vector2(260, 64), () => Open(settingsPage), null, Muted);
        // Pivot (0, 1) is the button's bottom left corner, so the offset (24, -24) leaves an even
        // 24 margin to both screen edges.
        UiBuild.Button(main, "RateButton", "RATE US", UiBuild.BottomLeft, new Vector2(24, -24), new Vector2(180, 56), mainMenu.Rateus, null, Muted).Pivot = new Vector2(0, 1);
        UiBuild.Button(main, "MoreGamesButton", "MORE GAMES", UiBuild.BottomLeft, new Vector2(220, -24), new Vector2(200, 56), mainMenu.moregames, null, Muted).Pivot = new Vector2(0, 1);
        // Over the QUIT button in the corner, well away from the rank badge at the top.
        var version = UiBuild.Text(main, "VersionText", "v" + GameVersion.Number, UiBuild.BottomRight, new Vector2(-24, -86), new Vector2(120, 24), 16, TextAlign.Right);
        // With the pivot at the bottom right, the label's lower edge is 86 above the screen's.
        // QUIT starts at 24 and is 56 high, so it ends at 80, leaving a gap of 6.
        version.Pivot = new Vector2(1, 1);
        version.Color = Color.Hex("#FFFFFFA0");
        UiBuild.Button(main, "QuitButton", "QUIT", UiBuild.BottomRight, new Vector2(-24, -24), new Vector2(160, 56), mainMenu.exitGame, "Esc", Muted).Pivot = new Vector2(1, 1);

        // Added to the root after the pages and dialogs, as it has to lie over them.
        var privacy = BuildPrivacy(root, mainMenu);

        var dailyRef = engine.CreateObject("DailyRewardsRef").AddComponent<DailyRewardsRef>();
        dailyRef.dailyrewardPopUp = dailyPopup;
        // The pop-up can appear while another page is open, so its handler does not assume the
        // main panel is showing. Hiding a page that is already hidden does no harm.
        dailyRef.PopUpShown += () =>
        {
            foreach (var page in new[] { garagePage, shopPage, settingsPage, root.Find("ControlsPanel")!, root.Find("DisplayPanel")! }) page.SetActive(false);
            // Puts back what the GARAGE button changed, in case the pop-up came while the garage
            // was open: showroom off, background on.
            GarageManager.instance?.Showroom?.SetActive(false);
            bg.SetActive(true);
            main.SetActive(false);
        };

        AdPlacements.Menu(engine, main, dailyPage, settingsPage);
        // The dialogs are looked up by name, so the daily and settings builders must have run
        // before this.
        AdPlacements.KeepClear(engine, [privacy, root.Find("ClaimDialog")!, root.Find("ControlsPanel")!, root.Find("DisplayPanel")!]);

        BuildNavigation(menuObject, root, main, privacy, settingsPage, garagePage, shopPage, dailyPage, achievementsPage);
        // Comes last because it walks the tree as it stands now; a button added afterwards would
        // make no tap sound.
        TapEveryButton(root, menuObject.GetComponent<AudioManager>()!);
    }

    /// <summary>Every menu button taps as it is pressed.</summary>
    /// <summary>The privacy terms, over everything until they are accepted.</summary>
    private static UiImage BuildPrivacy(UiElement root, MainMenuManager mainMenu)
    {
        // The full-size dim panel catches clicks, so the menu behind it cannot be used while the
        // terms are up.
        var privacy = root.Add(new UiImage("PrivacyPanel") { Color = Dim, RaycastTarget = true });
        privacy.Stretch();
        var box = UiBuild.Panel(privacy, "PrivacyBox", UiBuild.Center, Vector2.Zero, new Vector2(720, 400), Card, 24);
        UiBuild.Text(box, "PrivacyTitle", "PRIVACY POLICY", UiBuild.Top, new Vector2(0, 50), new Vector2(600, 60), 40);
        UiBuild.Text(box, "PrivacyBody", "We keep your progress on this computer. Please read and accept our privacy policy to play.",
            UiBuild.Center, new Vector2(0, -30), new Vector2(620, 120), 24);
        UiBuild.Button(box, "PrivacyRead", "READ POLICY", UiBuild.Bottom, new Vector2(-150, -50), new Vector2(250, 64), mainMenu.PrivacyPolicy, null, Muted).Pivot = new Vector2(0.5f, 1);
        // Acceptance goes to the main menu manager first, then the panel closes. No other handler
        // in this class hides it.
        var accept = UiBuild.Button(box, "PrivacyAccept", "ACCEPT", UiBuild.Bottom, new Vector2(150, -50), new Vector2(250, 64), () =>
        {
            mainMenu.AccpetPrivay();
            privacy.SetActive(false);
        }, "Enter", Good);
        accept.Pivot = new Vector2(0.5f, 1);
        accept.KeyHintBelow = true; // beside it the glyph would sit on READ POLICY
        // This builder does not decide whether the terms show at start; the manager is given the
        // panel for that.
        mainMenu._PrivacyPolicy = privacy;
        return privacy;
    }

    /// <summary>What back (Esc, pad B) closes, top-most first, and the page it returns to.</summary>
    private static void BuildNavigation(GameObject menuObject, UiElement root, UiElement main, UiElement privacy, UiElement settingsPage,
        UiElement garagePage, UiElement shopPage, UiElement dailyPage, UiElement achievementsPage)
    {
        // List order is the priority: when several panels are active, the earliest entry is the
        // one back acts on. A new dialog that opens over a page must be added ahead of that page.
        var nav = menuObject.AddComponent<MenuNavigation>();
        nav.Home = main;
        void Close(UiElement page) => BackTo(page, main);
        var controlsPage = root.Find("ControlsPanel")!;
        // The first-launch terms sit over everything and must be answered: back does not dismiss them.
        nav.Panels.Add((privacy, () => { }));
        // Dialogs are closed by clicking their own button, so back runs the same handlers as a
        // click and the two cannot drift apart.
        nav.Panels.Add((root.Find("UnlockPanel")!, () => root.Find<UiButton>("UnlockOk")!.Click()));
        nav.Panels.Add((root.Find("carClaimedPanel")!, () => root.Find<UiButton>("CarClaimedOk")!.Click()));
        // The day is already marked claimed: leaving its dialog any way pays it.
        nav.Panels.Add((root.Find("ClaimDialog")!, () => root.Find<UiButton>("CollectButton")!.Click()));
        nav.Panels.Add((controlsPage, () => root.Find<UiButton>("ControlsBack")!.Click()));
        nav.Panels.Add((root.Find("DisplayPanel")!, () => root.Find<UiButton>("DisplayBack")!.Click()));
        nav.Panels.Add((settingsPage, () => Close(settingsPage)));
        // Must go through the button, not Close: its second handler, added in BuildGarage,
        // switches the showroom off and the background on. Close alone would return to a main
        // panel without its background.
        nav.Panels.Add((garagePage, () => root.Find<UiButton>("GaragePanelBack")!.Click()));
        nav.Panels.Add((shopPage, () => Close(shopPage)));
        nav.Panels.Add((dailyPage, () => Close(dailyPage)));
        nav.Panels.Add((achievementsPage, () => Close(achievementsPage)));
    }

    /// <summary>
    /// Depth-first over the element and its descendants. The sound is added with +=, so it joins
    /// the handlers a button already has. Calling it twice on one tree would play each tap twice.
    /// </summary>
    private static void TapEveryButton(UiElement element, AudioManager audio)
    {
        if (element is UiButton button) button.OnClick += audio.onTap;
        foreach (var child in element.Children) TapEveryButton(child, audio);
    }

    private static void BackTo(UiElement page, UiElement main)
    {
        page.SetActive(false);
        main.SetActive(true);
    }

    /// <summary>
    /// Makes the shell of a page, hidden, with a title and a back button; the caller fills in the
    /// rest. Child names are built from the page name: "GaragePanel" gives "GaragePanelBack", which
    /// BuildGarage and BuildNavigation look up, so renaming a page breaks those lookups.
    /// </summary>
    private static UiElement Page(UiElement root, string name, string title, UiElement main)
    {
        var page = root.Add(new UiElement(name));
        page.Stretch();
        UiBuild.Text(page, name + "Title", title, UiBuild.Top, new Vector2(0, 36), new Vector2(700, 60), 44);
        UiBuild.Button(page, name + "Back", "BACK", UiBuild.TopRight, new Vector2(-24, 24), new Vector2(150, 56), () =>
        {
            page.SetActive(false);
            main.SetActive(true);
        }, "Esc", Muted).Pivot = new Vector2(1, 0);
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Returns the fill, not the track, so the caller can set FillAmount from 0 (empty) to 1
    /// (full).
    /// </summary>
    private static UiImage Bar(UiElement parent, string name, string label, float y)
    {
        UiBuild.Text(parent, name + "Label", label, UiBuild.TopLeft, new Vector2(24, y), new Vector2(200, 30), 22, TextAlign.Left).Pivot = Vector2.Zero;
        // The track is 18 high and starts 6 down, which centres it on the 30 high label: 6 + 18 +
        // 6.
        var track = UiBuild.Panel(parent, name + "Track", UiBuild.TopLeft, new Vector2(200, y + 6), new Vector2(200, 18), Color.Hex("#FFFFFF25"), 9);
        track.Pivot = Vector2.Zero;
        track.RaycastTarget = false;
        var fill = new UiImage(name) { Color = UiBuild.Accent, FillAmount = 0, FillMethod = FillMethod.Horizontal, CornerRadius = 9 };
        track.Add(fill).Stretch();
        return fill;
    }

    private static UiElement BuildGarage(GameEngine engine, UiElement root, MainMenuManager mainMenu, UiElement main, VehicleCatalogue catalogue)
    {
        var page = Page(root, "GaragePanel", "GARAGE", main);
        // The instance is made first and then attached, so the catalogue is already set when the
        // component joins its object.
        var garage = engine.CreateObject("GarageManager").AddComponent(new GarageManager { Catalogue = catalogue });

        // The showroom: a turntable pivot with the garage cars and the orbit camera, live while the garage is open.
        var showroom = engine.CreateObject("Showroom");
        garage.focusPoint = engine.CreateObject("focusPoint", showroom.Transform);
        garage.cars = GarageShowroom.BuildCars(engine, showroom.Transform, catalogue);
        var (pivot, cameraObject) = GarageShowroom.BuildCamera(engine, showroom.Transform);
        var orbit = cameraObject.AddComponent<garageOrbit>();
        orbit.target = pivot.Transform;
        // Switched off once it is fully assembled; cars, camera and focus point are its children
        // and go on and off with it.
        showroom.SetActive(false);
        var backdrop = root.Find("MenuBackground")!;
        // Adds to the handler from Page, which already swaps the page for the main panel; this one
        // deals with the 3D side.
        page.Find<UiButton>("GaragePanelBack")!.OnClick += () =>
        {
            showroom.SetActive(false);
            backdrop.SetActive(true);
        };
        // Shared through the manager so that Build can switch the showroom on and off from outside
        // this method.
        garage.Showroom = showroom;

        var info = UiBuild.Panel(page, "CarInfo", UiBuild.TopLeft, new Vector2(24, 110), new Vector2(430, 250), Card, 20);
        info.Pivot = Vector2.Zero;
        garage._CarName = UiBuild.Text(info, "_CarName", "", UiBuild.TopLeft, new Vector2(24, 20), new Vector2(390, 40), 28, TextAlign.Left);
        garage._CarName.Pivot = Vector2.Zero;
        garage._CarModel = UiBuild.Text(info, "_CarModel", "", UiBuild.TopLeft, new Vector2(24, 62), new Vector2(390, 30), 22, TextAlign.Left);
        garage._CarModel.Pivot = Vector2.Zero;
        garage._Speed = Bar(info, "_Speed", "SPEED", 110);
        garage._Accelaration = Bar(info, "_Accelaration", "ACCELERATION", 150);
        garage._Controls = Bar(info, "_Controls", "CONTROLS", 190);

        UiBuild.Button(page, "PreviousCar", "<", new Vector2(0, 0.5f), new Vector2(24, 70), new Vector2(80, 120), garage.prevCar, null, Muted).Pivot = new Vector2(0, 0.5f);
        UiBuild.Button(page, "NextCar", ">", new Vector2(1, 0.5f), new Vector2(-24, 70), new Vector2(80, 120), garage.nextCar, null, Muted).Pivot = new Vector2(1, 0.5f);

        // The bottom row stands clear of the menu's banner along the bottom edge.
        var buy = UiBuild.Button(page, "BuyButton", "BUY", UiBuild.Bottom, new Vector2(-170, -84), new Vector2(300, 80), garage.unlock, null, UiBuild.Accent);
        buy.Pivot = new Vector2(0.5f, 1);
        garage._CarPrice = UiBuild.Text(buy, "_CarPrice", "", UiBuild.Top, new Vector2(0, -34), new Vector2(300, 30), 24);
        // The reward kind says what the advert pays for; the shop's buttons use the same call with
        // a different kind.
        var add = UiBuild.Button(page, "AddButton", "WATCH AD", UiBuild.Bottom, new Vector2(170, -84), new Vector2(300, 80),
            () => IapPanel.ShowRewardedAd(RewardKind.GarageUnlock), null, Color.Hex("#7B2CBF"));
        add.Pivot = new Vector2(0.5f, 1);
        garage.addCountText = UiBuild.Text(add, "addCountText", "0/0", UiBuild.Top, new Vector2(0, -34), new Vector2(300, 30), 24);
        // PLAY is centred and 340 wide, so it overlaps both BUY and WATCH AD and is an alternative
        // to them, not a third button in the row. The manager gets all three below. startgame runs
        // before openworld, the same handler the main PLAY button uses.
        var start = UiBuild.Button(page, "GaragePlay", "PLAY", UiBuild.Bottom, new Vector2(0, -84), new Vector2(340, 84), () =>
        {
            garage.startgame();
            mainMenu.openworld();
        }, null, Good);
        start.Pivot = new Vector2(0.5f, 1);
        garage.buyButton = buy;
        garage.addButton = add;
        garage.startButton = start;

        // Hangs on the root, not on the garage page, so it can show while the page itself is
        // hidden.
        var unlockPanel = root.Add(new UiImage("UnlockPanel") { Color = Dim, RaycastTarget = true });
        unlockPanel.Stretch();
        var ub = UiBuild.Panel(unlockPanel, "UnlockBox", UiBuild.Center, Vector2.Zero, new Vector2(560, 300), Card, 24);
        UiBuild.Text(ub, "UnlockTitle", "CAR UNLOCKED!", UiBuild.Top, new Vector2(0, 60), new Vector2(500, 60), 44);
        var confetti = unlockPanel.Add(new UiImage("particlesConfetti") { Color = UiBuild.Accent.WithAlpha(0.35f), Sprite = "fx.confetti" });
        confetti.Stretch();
        // Also shows the garage page again, so the dialog ends in the garage even if the page was
        // hidden while it was up.
        UiBuild.Button(ub, "UnlockOk", "GREAT", UiBuild.Bottom, new Vector2(0, -40), new Vector2(220, 64), () =>
        {
            unlockPanel.SetActive(false);
            confetti.SetActive(false);
            page.SetActive(true);
        }, "Enter", Good).Pivot = new Vector2(0.5f, 1);
        unlockPanel.SetActive(false);
        confetti.SetActive(false);
        garage.UnlockPanel = unlockPanel;
        garage.MainCanvas = page;
        garage.particlesConfetti = confetti;
        return page;
    }

    private static UiElement BuildShop(GameEngine engine, UiElement root, UiElement main, VehicleCatalogue catalogue)
    {
        var page = Page(root, "ShopPanel", "SHOP", main);
        var shop = engine.CreateObject("ShopManager").AddComponent<ShopManager>();
        for (int n = 1; n <= 7; n++)
        {
            // A for loop has one variable shared by its handlers. Without this copy, a click on
            // any card would see n as 8, its value after the loop.
            int offer = n;
            // Four cards to a row. Card 6 gives column 1, row 1 and sits at (360, 400). Steps of
            // 290 and 270 around a 270 by 250 card leave 20 between cards both ways.
            int col = (n - 1) % 4, row = (n - 1) / 4;
            var card = UiBuild.Panel(page, "ShopCard" + n, UiBuild.TopLeft, new Vector2(70 + col * 290, 130 + row * 270), new Vector2(270, 250), Card, 20);
            card.Pivot = Vector2.Zero;
            // Offers 1 to 6 pay coins and the seventh a car, so a catalogue passed in must reach
            // ShopCarIndex.
            var payout = n <= 6 ? ShopManager.OfferCoins[n - 1] + " COINS" : catalogue.Cars[ShopManager.ShopCarIndex].ShowroomName;
            UiBuild.Text(card, "ShopPayout" + n, payout, UiBuild.Top, new Vector2(0, 30), new Vector2(250, 60), n <= 6 ? 30 : 20);
            card.Add(new UiImage("ShopIcon" + n) { Color = UiBuild.Accent, Sprite = n <= 6 ? "icon.coin" : "icon.car" })
                .Place(UiBuild.Center, new Vector2(0, -18), new Vector2(64, 64));
            // The adverts-watched progress sits between the icon and the button, clear of both.
            shop.AddTexts[n - 1] = UiBuild.Text(card, "add" + n, "0/" + n, UiBuild.Center, new Vector2(0, 28), new Vector2(200, 30), 24);
            UiBuild.Button(card, "ShopOffer" + n, "WATCH AD", UiBuild.Bottom, new Vector2(0, -16), new Vector2(220, 56), () =>
            {
                // The offer is noted before the advert starts, because the reward kind is the same
                // for all seven cards and does not say which one was pressed.
                shop.caseNo(offer);
                IapPanel.ShowRewardedAd(RewardKind.ShopOffer);
            }, null, Color.Hex("#7B2CBF")).Pivot = new Vector2(0.5f, 1);
        }
        var claimed = root.Add(new UiImage("carClaimedPanel") { Color = Dim, RaycastTarget = true });
        claimed.Stretch();
        var cb = UiBuild.Panel(claimed, "CarClaimedBox", UiBuild.Center, Vector2.Zero, new Vector2(600, 300), Card, 24);
        UiBuild.Text(cb, "CarClaimedTitle", "NEW CAR IN YOUR GARAGE!", UiBuild.Top, new Vector2(0, 60), new Vector2(560, 60), 34);
        UiBuild.Button(cb, "CarClaimedOk", "OK", UiBuild.Bottom, new Vector2(0, -40), new Vector2(200, 64), () => claimed.SetActive(false), "Enter", Good).Pivot = new Vector2(0.5f, 1);
        claimed.SetActive(false);
        shop.carClaimedPanel = claimed;
        return page;
    }

    /// <summary>
    /// Builds the calendar and its claim dialog. A claim passes through three steps: a tile's
    /// onClick opens the dialog, COLLECT calls CollectReward on the manager, and the day's
    /// onRewardCollect pays the coins.
    /// </summary>
    private static (UiElement page, UiElement popup) BuildDaily(GameEngine engine, UiElement root, CoinSystem coins, UiElement main)
    {
        var page = Page(root, "DailyPanel", "DAILY REWARDS", main);
        var managerObject = engine.CreateObject("DailyRewardManager");
        var manager = managerObject.AddComponent<DailyRewardManager>();
        manager.timeCounterText = UiBuild.Text(page, "timeCounterText", "", UiBuild.Top, new Vector2(0, 100), new Vector2(500, 44), 32);

        var dialog = root.Add(new UiImage("ClaimDialog") { Color = Dim, RaycastTarget = true });
        dialog.Stretch();
        var db = UiBuild.Panel(dialog, "ClaimBox", UiBuild.Center, Vector2.Zero, new Vector2(560, 320), Card, 24);
        var dialogText = UiBuild.Text(db, "ClaimText", "", UiBuild.Top, new Vector2(0, 60), new Vector2(500, 60), 34);
        UiBuild.Button(db, "CollectButton", "COLLECT", UiBuild.Bottom, new Vector2(0, -40), new Vector2(260, 70), () =>
        {
            // The dialog pays nothing itself; it asks the manager and then closes.
            manager.CollectReward();
            dialog.SetActive(false);
        }, "Enter", Good).Pivot = new Vector2(0.5f, 1);
        dialog.SetActive(false);

        var claimMessage = root.Add(new UiImage("coinsMove") { Color = Dim });
        claimMessage.Stretch();
        // The coin system gets this overlay and its text, as the coins for a claimed day are paid
        // through it.
        coins.coinsMove = claimMessage;
        coins.claimText = UiBuild.Text(claimMessage, "claimText", "", UiBuild.Center, Vector2.Zero, new Vector2(700, 80), 44);
        claimMessage.SetActive(false);

        for (int day = 1; day <= 7; day++)
        {
            // Copied for the handlers below, which run long after the loop has moved day on to 8.
            int d = day;
            // Centres the row: day 1 is at -480, day 4 at 0, day 7 at 480. Tiles are 140 wide,
            // which leaves 20 between them.
            var x = -480 + (day - 1) * 160;
            // The tile's own handler is empty; DailyRewardBtn gets the tile and raises the onClick
            // used below.
            var tile = UiBuild.Button(page, "Day" + day, "DAY " + day, UiBuild.Center, new Vector2(x, 20), new Vector2(140, 200), () => { }, null, Muted);
            UiBuild.Text(tile, "DayCoins" + day, DayCoins[day - 1].ToString(), UiBuild.Bottom, new Vector2(0, -40), new Vector2(130, 30), 24);
            var state = UiBuild.Text(tile, "DayState" + day, "", UiBuild.Bottom, new Vector2(0, -12), new Vector2(130, 24), 18);
            var btnObject = engine.CreateObject("DailyRewardBtn" + day, managerObject.Transform);
            var btn = btnObject.AddComponent<DailyRewardBtn>();
            btn.btn = tile;
            btn.day = day;
            // Each of the three state handlers sets colour, interactability and text together, so
            // a tile can go from any state to any other with nothing left over. Only a claimable
            // day can be pressed.
            btn.OnClaimState += () => { tile.Color = UiBuild.Accent; tile.Interactable = true; state.Text = "CLAIM"; };
            btn.OnClaimedState += () => { tile.Color = Good; tile.Interactable = false; state.Text = "CLAIMED"; };
            btn.OnClaimUnAvailableState += () => { tile.Color = Muted; tile.Interactable = false; state.Text = ""; };
            // Only fills in and opens the dialog. Day 3, for instance, reads "DAY 3: 1500 COINS".
            btn.onClick += () =>
            {
                dialogText.Text = "DAY " + d + ": " + DayCoins[d - 1] + " COINS";
                dialog.SetActive(true);
            };
            // The amount comes from the same table as the tile and dialog texts, so what is shown
            // is what is paid.
            btn.onRewardCollect += () => coins.ainmCoin(DayCoins[d - 1]);
        }
        return (page, page);
    }
}
