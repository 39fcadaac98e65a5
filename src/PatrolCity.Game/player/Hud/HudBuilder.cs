using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;
using PatrolCity.Game.Menu;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// Lays out the gameplay screen and hands its elements to the HUD manager: the three control sets
/// (officer on foot, car and bike, helicopter), the phone, the siren, the enter buttons, the maps,
/// the gauges and the mission-result screens; also the fuel system (tuned by the city's
/// <see cref="CityTuning"/>) and the coin manager that drive parts of it. <see cref="AttachCity"/>
/// adds what needs the city plan (map drawing, pickups).
/// </summary>
public static class HudBuilder
{
    /// <summary>The row of the siren and reset buttons, under the pause button and the rank badge.</summary>
    public const float RowTop = 104f;
    public const float RowHeight = 46f;

    /// <summary>
    /// Purple marks the buttons that lead to an advert, and green those that take the vehicle at
    /// once.
    /// </summary>
    private static readonly Color Ad = HudStyle.Purple;
    private static readonly Color Go = HudStyle.Green;

    public static UIManager Build(GameEngine engine, SpawnManager spawner, CityTuning tuning)
    {
        var canvas = UiBuild.Canvas(engine, "HudCanvas", sortOrder: 10);
        var hud = canvas.GameObject.AddComponent<UIManager>();
        var root = canvas.Root;
        var controls = canvas.GameObject.AddComponent<DrivingControls>();
        hud.DrivingControls = controls;

        var fuelObject = engine.CreateObject("FuelSystem");
        var fuel = fuelObject.AddComponent<FuelSystem>();
        var nitroView = fuelObject.AddComponent<NitroView>();
        fuel.maxFuel = tuning.FuelCapacity;
        fuel.fuelConsumptionRate = tuning.FuelConsumptionRate;
        fuel.mobileButtons = controls;
        nitroView.Cam = spawner.cam;
        var coins = engine.CreateObject("GamePlayCoinManager").AddComponent<GamePlayCoinManager>();
        coins.VictorySound = coins.GameObject.AddComponent<AudioSource>();
        // A burst of gold coins from the pooled particles wherever a pickup is driven through.
        var coinBurst = engine.CreateObject("CoinsParticles");
        var burst = coinBurst.AddComponent<ParticleEmitter>();
        burst.Kind = ParticleKind.Coins;
        burst.Burst = 24;
        burst.RatePerSecond = 0f;
        burst.Velocity = new Vector3(0, 5, 0);
        burst.Spread = 2.5f;
        coinBurst.SetActive(false);
        coins.CoinsParticles = coinBurst;

        HudGaugeBuilder.BuildSpeedLines(root, nitroView);

        // Siren overlay: only the small flashing siren picture at the top; the light itself falls on the street.
        var sirenOverlay = root.Add(new UiElement("sirenCanvas"));
        sirenOverlay.Stretch();
        var sirenPicture = HudStyle.Icon(sirenOverlay, "SirenImage", "icon.siren", UiBuild.Top, new Vector2(0, 12), 44, pivot: new Vector2(0.5f, 0));
        engine.CreateObject("SirenImage").AddComponent<SirenImage>().sirenImage = sirenPicture;
        sirenOverlay.SetActive(false);
        hud.sirenCanvas = sirenOverlay;

        var main = root.Add(new UiElement("MainHudPanel"));
        main.Stretch();
        hud.MainHudPanel = main;

        HudMapBuilder.BuildMinimap(engine, main, hud, spawner);
        BuildWallet(main);
        MobileReward? phonePages = null;
        hud.MobileButtons = HudStyle.Button(main, "MobileButtons", "PHONE", UiBuild.TopLeft, new Vector2(20, 318), new Vector2(150, 54),
            () => phonePages?.ToggleThis(), InputActions.Phone, "icon.phone", HudStyle.Blue, 22);

        // Officer on foot: the walking stick; the enter buttons show when a parked vehicle is near.
        var tps = main.Add(new UiElement("TPSCanvas"));
        tps.Stretch();
        hud.TPSCanvas = tps;
        var touch = canvas.GameObject.AddComponent<TouchControlsView>();
        hud.vectorJoystick = Stick(TouchGroup(tps, "TouchWalking", touch), "vectorJoystick", 180);

        var enter = new Vector2(0, -150);
        hud.CarEnter = HudStyle.Button(main, "CarEnter", "DRIVE", UiBuild.Bottom, enter, new Vector2(260, 72), spawner.DoVehicleChange, InputActions.Enter, "icon.car", Go);
        hud.CarEnterAd = HudStyle.Button(main, "CarEnterAd", "WATCH AD TO DRIVE", UiBuild.Bottom, enter, new Vector2(360, 72), () => IapPanel.ShowRewardedAd(RewardKind.TakeCar), InputActions.Enter, "icon.car", Ad, 22);
        hud.BikeEnter = HudStyle.Button(main, "BikeEnter", "RIDE", UiBuild.Bottom, enter, new Vector2(260, 72), spawner.DoVehicleChange, InputActions.Enter, "icon.bike", Go);
        hud.BikeEnterAd = HudStyle.Button(main, "BikeEnterAd", "WATCH AD TO RIDE", UiBuild.Bottom, enter, new Vector2(360, 72), () => IapPanel.ShowRewardedAd(RewardKind.TakeBike), InputActions.Enter, "icon.bike", Ad, 22);
        hud.HeliEnterAd = HudStyle.Button(main, "HeliEnterAd", "WATCH AD TO FLY", UiBuild.Bottom, enter, new Vector2(360, 72), () => IapPanel.ShowRewardedAd(RewardKind.TakeHelicopter), InputActions.Enter, "icon.heli", Ad, 22);
        foreach (var b in new[] { hud.CarEnter, hud.CarEnterAd, hud.BikeEnter, hud.BikeEnterAd, hud.HeliEnterAd }) b.SetActive(false);

        HudGaugeBuilder.BuildMissionBars(main, hud);
        // Left of the pause button and its Esc glyph, right of the mission clock.
        hud.abortButton = HudStyle.Button(main, "abortButton", "ABORT", UiBuild.TopRight, new Vector2(-148, 24), new Vector2(136, 56),
            () => GameLinks.For(engine).Missions?.Abort(), null, "icon.close", HudStyle.Red, 22);
        hud.abortButton.SetActive(false);

        // In a vehicle: the fuel gauge for all, car and bike panel, helicopter panel.
        var car = main.Add(new UiElement("CarCanvas"));
        car.Stretch();
        hud.CarCanvas = car;
        HudGaugeBuilder.BuildFuelGauge(car, fuel);
        var carBike = car.Add(new UiElement("CarAndBikePanel"));
        carBike.Stretch();
        hud.CarAndBikePanel = carBike;
        // Siren and reset side by side in one row under the pause button, so the mission offer card
        // below them (MissionOfferPopup.Top) never covers either; reset sits left of the siren's key glyph.
        hud.siren = HudStyle.Button(carBike, "siren", "SIREN", UiBuild.TopRight, new Vector2(-24, RowTop), new Vector2(140, RowHeight), hud.ToggleSiren, InputActions.Siren, "icon.siren", HudStyle.Blue, 22);
        hud.sirenButtonOn = hud.siren.Add(new UiImage("sirenButtonOn") { Color = HudStyle.Red, CornerRadius = 4 });
        hud.sirenButtonOn.Place(UiBuild.Bottom, new Vector2(0, -2), new Vector2(96, 4), new Vector2(0.5f, 1));
        hud.sirenButtonOn.SetActive(false);
        hud.resetButton = HudStyle.Button(carBike, "resetButton", "RESET", UiBuild.TopRight, new Vector2(-208, RowTop), new Vector2(140, RowHeight), hud.resetCar, InputActions.Reset, "icon.reset", HudStyle.Grey, 22);
        touch.FullDashboard = carBike.Add(new UiElement("FullDashboard"));
        touch.FullDashboard.Stretch();
        HudGaugeBuilder.BuildDashboard(touch.FullDashboard);
        touch.CompactDashboard = HudGaugeBuilder.BuildCompactDashboard(carBike);
        controls.HiddenGroup = TouchGroup(carBike, "TouchDriving", touch);
        BuildDrivingControls(controls.HiddenGroup, controls);
        var nos = carBike.Add(new UiElement("NOSParent"));
        nos.Stretch();
        hud.NOSParent = nos;
        HudGaugeBuilder.BuildNitro(nos, fuel, controls);
        touch.NitroPads = [fuel.Nos!, fuel.NosAd!];

        var heli = car.Add(new UiElement("HeliPanel"));
        heli.Stretch();
        hud.HeliPanel = heli;
        // The flight stick in the helicopter's blue, named over it, so it is not taken for the walking stick.
        var flying = TouchGroup(heli, "TouchFlying", touch);
        hud.helicopterJoystick = Stick(flying, "helicopterJoystick", 200);
        hud.helicopterJoystick.Color = Color.Hex("#1F4FBFA8");
        hud.helicopterJoystick.KnobColor = HudStyle.LightBlue;
        var stickName = HudStyle.Panel(flying, "HeliStickName", UiBuild.BottomLeft, new Vector2(60, -278), new Vector2(160, 34), HudStyle.Navy, 17, new Vector2(0, 0.5f));
        stickName.RaycastTarget = false;
        HudStyle.Icon(stickName, "HeliStickIcon", "icon.heli", new Vector2(0, 0.5f), new Vector2(10, 0), 24, HudStyle.LightBlue, new Vector2(0, 0.5f));
        HudStyle.Text(stickName, "HeliStickLabel", "PITCH · ROLL", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(116, 30), 17, HudStyle.Ink, TextAlign.Left, new Vector2(0, 0.5f));
        var throttle = heli.Add(new UiSlider("throttleSlider", -1f, 1f, 0f) { Vertical = true, KeyStep = 0.1f, CornerRadius = 14, Color = HudStyle.Navy, FillColor = HudStyle.LightBlue });
        throttle.Place(UiBuild.BottomRight, new Vector2(-60, -70), new Vector2(56, 300), new Vector2(1, 1));
        throttle.OnValueChanged += _ => GameManager.Instance?.SetHover();
        hud.throttleSlider = throttle;
        // Both labels centred over the slider (60 px in from the edge, 56 wide), so neither runs off the screen.
        HudStyle.Text(heli, "ThrottleLabel", "LIFT", UiBuild.BottomRight, new Vector2(-88, -380), new Vector2(100, 30), 22, pivot: new Vector2(0.5f, 1));
        HudStyle.Text(heli, "ThrottleKeys", "Space / Ctrl", UiBuild.BottomRight, new Vector2(-88, -36), new Vector2(140, 26), 16, HudStyle.Muted, pivot: new Vector2(0.5f, 1));

        HudMapBuilder.BuildFullMap(main.Parent!, hud);

        // The phone: a main page of vehicle kinds, each opening its page of vehicles delivered where the player stands.
        // Solid, so the officer and the HUD do not show through the phone.
        var phone = HudStyle.Panel(root, "MobilePanel", UiBuild.Center, Vector2.Zero, new Vector2(380, 560), HudStyle.NavySolid, 36);
        var pages = phone.GameObjectHost().AddComponent<MobileReward>();
        pages.Phone = phone;
        phonePages = pages;
        var home = PhonePage(phone, "PhoneMainPage", "POLICE DISPATCH", "icon.phone");
        pages.VehiclePanels[0] = home;
        var kinds = new (string Page, string Opener, string Label, string Icon, string Blurb, string Button, string ButtonLabel, Action Summon)[]
        {
            ("PhoneCarsPage", "PhoneOpenCars", "CARS", "icon.car", "A patrol car for the streets", "PhoneCar", "PATROL CAR", () => Summon(spawner, spawner.carDatas, 0)),
            ("PhoneQuadsPage", "PhoneOpenQuads", "QUAD BIKES", "icon.quad", "Quick and nimble off the road", "PhoneQuad", "QUAD BIKE", () => Summon(spawner, spawner.carDatas, 6)),
            ("PhoneBikesPage", "PhoneOpenBikes", "MOTORBIKES", "icon.bike", "Through the traffic on two wheels", "PhoneBike", "MOTORBIKE", () => Summon(spawner, spawner.bikeDatas, 0)),
            ("PhoneHeliPage", "PhoneOpenHeli", "HELICOPTER", "icon.heli", "Watch the city from the air", "PhoneHeli", "HELICOPTER", () => Summon(spawner, spawner.heliDatas, 0)),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            int panel = i + 1;
            PhoneButton(home, k.Opener, k.Label, 100 + 90 * i, k.Icon, () => pages.ShowVehiclePanel(panel));
            var page = PhonePage(phone, k.Page, k.Label, k.Icon);
            HudStyle.Text(page, k.Page + "Blurb", k.Blurb, UiBuild.Top, new Vector2(0, 100), new Vector2(320, 30), 19, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
            PhoneButton(page, k.Button, k.ButtonLabel, 150, k.Icon, k.Summon);
            HudStyle.Button(page, k.Page.Replace("Page", "Back"), "BACK", UiBuild.Bottom, new Vector2(0, -24), new Vector2(200, 56), pages.Back, null, "icon.left", HudStyle.Grey,
                pivot: new Vector2(0.5f, 1)).KeyHint = "Esc";
            pages.VehiclePanels[panel] = page;
        }
        HudStyle.Button(home, "PhoneClose", "CLOSE", UiBuild.Bottom, new Vector2(0, -24), new Vector2(200, 56), pages.Back, null, null, HudStyle.Grey,
            pivot: new Vector2(0.5f, 1)).KeyHint = "Esc";
        pages.ShowVehiclePanel(0);
        phone.SetActive(false);
        hud.MobilePanel = phone;

        HudResultBuilder.Build(engine, root, hud, fuel, coins);
        HudRankBuilder.Build(engine, root, hud, coins);

        var flash = root.Add(new UiImage("flashScene") { Color = Color.White, RaycastTarget = true });
        flash.Stretch();
        flash.SetActive(false);
        hud.flashScene = flash;
        canvas.GameObject.AddComponent<ScreenFlash>().Image = flash;
        var fadeFlash = root.Add(new UiImage("FlashOverlay") { Color = Color.White.WithAlpha(0f), RaycastTarget = true });
        fadeFlash.Stretch();
        fadeFlash.SetActive(false);
        hud.doFlash = engine.CreateObject("DoFlash").AddComponent<DoFlash>();
        hud.doFlash.image = fadeFlash;

        hud.skipButton = HudStyle.Button(root, "skipButton", "SKIP INTRO", UiBuild.BottomRight, new Vector2(-30, -30), new Vector2(210, 60), null, InputActions.Accept, "icon.play", HudStyle.Grey, 22,
            pivot: new Vector2(1, 1));
        hud.skipButton.SetActive(false);

        // The camera that shows the city behind the win screen while the main camera is off.
        var uiCam = engine.CreateObject("UICam");
        uiCam.Transform.Position = new Vector3(-10, 70, -40);
        uiCam.Transform.LookAt(new Vector3(95, 0, 92));
        var cam = uiCam.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.Depth = -1f;
        uiCam.SetActive(false);
        hud.UICam = uiCam;

        canvas.GameObject.AddComponent<HudDebugKeys>();
        canvas.GameObject.AddComponent<ChaseCameraTarget>();
        hud.randName = ["badge.0", "badge.1", "badge.2", "badge.3"];
        hud.DrivingStopFlag = true;
        controls.ChangeController(StoredControlMode(engine));
        return hud;
    }

    /// <summary>The city plan's part of the screen: what the maps draw, and the coins and fuel stations they mark.</summary>
    public static void AttachCity(GameEngine engine, UIManager hud, CityLayout city)
    {
        // Both maps share this one geometry object, whereas the markers are added to each map's
        // own list.
        var geometry = CityMap.Build(city);
        var markers = new List<MapMarker>();
        // Creates the pickups in the scene and fills the marker list on the way, so it has to run
        // before the loop copies that list. A second call of AttachCity would add the markers
        // again.
        CityPickups.Build(engine, city, markers);
        // The names must match those given to the map elements when they were built. A map that
        // isn't found is skipped without an error and stays without geometry and markers.
        foreach (var map in new[] { hud.miniMapObj?.Find<UiMinimap>("MiniMap"), hud.fullMapObj?.Find<UiMinimap>("FullMap") })
        {
            if (map is null) continue;
            map.Geometry = geometry;
            map.Markers.AddRange(markers);
        }
        if (hud.fullMapCamera is { } full)
        {
            // Follows just 30 % of the plan's sideways offset: a centre at X = 100 would put the
            // camera at 30. The other coordinate stays at 0.
            full.Center = new Vector2(geometry.Center.X * 0.3f, 0);
            // The extra 40 units leave a margin beyond the edge of the city.
            full.Range = CityLayout.HalfExtent + 40f;
        }
    }

    /// <summary>The stored <see cref="ControlScheme"/> in the driving kit's numbering.</summary>
    private static int StoredControlMode(GameEngine engine) => (ControlScheme)engine.Prefs.Get(StoredKeys.LastControllerCase, StoredKeys.LastControllerCaseAbsent) switch
    {
        ControlScheme.ArrowButtons => DrivingControls.ArrowButtons,
        ControlScheme.Tilt => DrivingControls.Tilt,
        _ => DrivingControls.SteeringWheel,
    };

    private static void BuildWallet(UiElement main)
    {
        var wallet = HudStyle.Panel(main, "CoinWallet", UiBuild.TopLeft, new Vector2(20, 264), new Vector2(236, 46), HudStyle.Navy, 23);
        // The wallet is for display, so it lets pointer presses through.
        wallet.RaycastTarget = false;
        HudStyle.Icon(wallet, "CoinWalletIcon", "icon.coin", new Vector2(0, 0.5f), new Vector2(8, 0), 34, HudStyle.Gold, new Vector2(0, 0.5f));
        var text = HudStyle.Text(wallet, "CoinCount", "0", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(170, 40), 26, HudStyle.Gold, TextAlign.Left, new Vector2(0, 0.5f));
        main.GameObjectHost().AddComponent<HudWallet>().CoinText = text;
    }

    /// <summary>
    /// Gas, brake and handbrake hang on the panel itself and serve all schemes. The arrows and the
    /// wheel occupy the same bottom left corner, so each has its own group that can be shown
    /// without the other.
    /// </summary>
    private static void BuildDrivingControls(UiElement carBike, DrivingControls controls)
    {
        var pedal = Color.Hex("#2B3445F0");
        controls.GasButton = Pedal(carBike, "GasButton", "icon.gas", new Vector2(-28, -28), new Vector2(104, 150), InputActions.Throttle, pedal);
        controls.BrakeButton = Pedal(carBike, "BrakeButton", "icon.brake", new Vector2(-178, -28), new Vector2(104, 112), InputActions.Brake, pedal);
        controls.HandbrakeButton = HudStyle.Button(carBike, "HandbrakeButton", "HANDBRAKE", UiBuild.BottomRight, new Vector2(-178, -152), new Vector2(104, 50),
            null, InputActions.Handbrake, null, pedal, 15);

        var arrows = carBike.Add(new UiElement("ArrowGroup"));
        arrows.Stretch();
        controls.ArrowGroup = arrows;
        // The arrows get no input action, unlike the gas and brake pedals. Their A and D are hints
        // printed on the buttons.
        controls.LeftButton = Pedal(arrows, "LeftButton", "icon.left", new Vector2(60, -30), new Vector2(116, 116), null, pedal, UiBuild.BottomLeft);
        controls.LeftButton.KeyHint = "A";
        controls.RightButton = Pedal(arrows, "RightButton", "icon.right", new Vector2(226, -30), new Vector2(116, 116), null, pedal, UiBuild.BottomLeft);
        controls.RightButton.KeyHint = "D";

        var wheelGroup = carBike.Add(new UiElement("WheelGroup"));
        wheelGroup.Stretch();
        controls.WheelGroup = wheelGroup;
        var wheel = wheelGroup.Add(new UiSteeringWheel("SteeringWheel") { Color = Color.Hex("#1B2230"), KeyHint = "A / D" });
        // Drawn at 1.5× for a car's wheel (SetSteering), growing up and right from its corner.
        wheel.Place(UiBuild.BottomLeft, new Vector2(34, -40), new Vector2(140, 140), UiBuild.BottomLeft);
        // At 1.5× the 140 pixel wheel is drawn 210 pixels wide.
        wheel.Scale = new Vector2(DrivingControls.CarWheelScale, DrivingControls.CarWheelScale);
        wheel.MaxAngle = DrivingControls.CarWheelAngle;
        controls.Wheel = wheel;
    }

    private static UiButton Pedal(UiElement parent, string name, string icon, Vector2 position, Vector2 size, string? action, Color color, Vector2? anchor = null)
    {
        // The anchor also serves as the pivot, so position is the distance from the chosen corner
        // of the parent to the same corner of the pedal. Without an anchor that is the bottom
        // right.
        var a = anchor ?? UiBuild.BottomRight;
        var b = parent.Add(new UiButton(name) { Color = color, CornerRadius = 18 });
        b.Place(a, position, size, a);
        b.ActionName = action;
        // Sized from the shorter side so that the icon fits a tall pedal: 104 × 150 gives 104 ×
        // 0.62, about 64 pixels.
        HudStyle.Icon(b, name + "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, MathF.Min(size.X, size.Y) * 0.62f);
        return b;
    }

    /// <summary>A full-screen group of touch controls that the view shows and hides together.</summary>
    private static UiElement TouchGroup(UiElement parent, string name, TouchControlsView view)
    {
        var group = parent.Add(new UiElement(name));
        group.Stretch();
        view.Groups.Add(group);
        return group;
    }

    private static UiJoystick Stick(UiElement parent, string name, float size)
    {
        // A corner radius of half the size turns the square into a circle: 90 for the walking
        // stick's 180.
        var stick = parent.Add(new UiJoystick(name) { Color = Color.Hex("#0B132B99"), CornerRadius = size / 2, KnobColor = Color.Hex("#E5E9F0"), KeyHint = "W A S D" });
        stick.Place(UiBuild.BottomLeft, new Vector2(40, -48), new Vector2(size, size));
        return stick;
    }

    private static void Summon(SpawnManager spawner, List<VehicleData> list, int index)
    {
        // A list too short for the index makes the button do nothing instead of throwing. The quad
        // bike, at index 6, needs at least seven entries in carDatas.
        if (index < list.Count) spawner.SpawnVehicles(list[index]);
    }

    private static UiButton PhoneButton(UiElement page, string name, string label, float y, string icon, Action onClick)
    {
        var b = HudStyle.Button(page, name, label, UiBuild.Top, new Vector2(0, y), new Vector2(300, 76), onClick, null, icon, HudStyle.Blue, 24);
        // Moves the pivot to the top centre, so y is the distance from the page's top to the
        // button's top edge; the spacing of the openers relies on this.
        b.Pivot = new Vector2(0.5f, 0);
        return b;
    }

    /// <summary>One page of the phone: the whole screen of it, with its title and icon at the top.</summary>
    private static UiElement PhonePage(UiElement phone, string name, string title, string icon)
    {
        // Each page fills the whole phone, so pages left active together would overlap;
        // MobileReward is given them all to switch between.
        var page = phone.Add(new UiElement(name));
        page.Stretch();
        HudStyle.Icon(page, name + "Icon", icon, UiBuild.Top, new Vector2(-130, 42), 34, HudStyle.LightBlue);
        HudStyle.Text(page, name + "Title", title, UiBuild.Top, new Vector2(14, 42), new Vector2(300, 40), 26);
        return page;
    }

    /// <summary>The scene object of the canvas an element lives on (for the components that drive it).</summary>
    private static GameObject GameObjectHost(this UiElement element) => element.Canvas!.GameObject;
}
