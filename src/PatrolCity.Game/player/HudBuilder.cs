/*
 * Builds the element tree of the gameplay HUD on one canvas and stores the pieces in the UIManager
 * fields that are switched during play. Build adds the UIManager before any element, so button
 * handlers can capture it, and returns it at the end. Controls for officer and vehicles hang under
 * the main panel, while the siren wash, phone, flash and skip button hang directly under the root.
 * Fields such as the result panels, loading bar and maps are not filled here. Offsets grow to the
 * right and downward.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Lays out the gameplay screen and hands its elements to the HUD manager.</summary>
public static class HudBuilder
{
    private static readonly Color Card = Color.Hex("#14213DD9");
    private static readonly Color Ad = Color.Hex("#7B2CBF");
    private static readonly Color Go = Color.Hex("#2A9D4B");

    /// <summary>
    /// The spawner must exist already: its DoVehicleChange is bound while building, whereas the
    /// phone's handlers read its lists when pressed.
    /// </summary>
    public static UIManager Build(GameEngine engine, SpawnManager spawner)
    {
        var canvas = UiBuild.Canvas(engine, "HudCanvas", sortOrder: 10);
        var hud = canvas.GameObject.AddComponent<UIManager>();
        var root = canvas.Root;

        var main = root.Add(new UiElement("MainHudPanel"));
        main.Stretch();
        hud.MainHudPanel = main;

        // Officer on foot: the phone and the enter buttons.
        var tps = main.Add(new UiElement("TPSCanvas"));
        tps.Stretch();
        hud.TPSCanvas = tps;
        // Sits under main, not TPSCanvas, so hiding the officer's set does not hide it. The
        // handler looks up MobilePanel at the press, because the phone is built further down.
        hud.MobileButtons = Button(main, "MobileButtons", "PHONE", UiBuild.BottomLeft, new Vector2(30, -30), new Vector2(150, 70), InputActions.Phone, () => ToggleOpen(hud.MobilePanel), "icon.phone");

        // All five enter buttons share this spot and the Enter action, so showing two at once
        // would overlap them and give one key two handlers. They start hidden for that reason.
        var enter = new Vector2(0, -150);
        hud.CarEnter = Button(main, "CarEnter", "DRIVE", UiBuild.Bottom, enter, new Vector2(260, 76), InputActions.Enter, spawner.DoVehicleChange, "icon.car", Go);
        hud.CarEnterAd = Button(main, "CarEnterAd", "WATCH AD TO DRIVE", UiBuild.Bottom, enter, new Vector2(340, 76), InputActions.Enter, () => IapPanel.ShowRewardedAd(engine, 5), "icon.car", Ad);
        hud.BikeEnter = Button(main, "BikeEnter", "RIDE", UiBuild.Bottom, enter, new Vector2(260, 76), InputActions.Enter, spawner.DoVehicleChange, "icon.bike", Go);
        hud.BikeEnterAd = Button(main, "BikeEnterAd", "WATCH AD TO RIDE", UiBuild.Bottom, enter, new Vector2(340, 76), InputActions.Enter, () => IapPanel.ShowRewardedAd(engine, 8), "icon.bike", Ad);
        hud.HeliEnterAd = Button(main, "HeliEnterAd", "WATCH AD TO FLY", UiBuild.Bottom, enter, new Vector2(340, 76), InputActions.Enter, () => IapPanel.ShowRewardedAd(engine, 10), "icon.heli", Ad);
        foreach (var b in new[] { hud.CarEnter, hud.CarEnterAd, hud.BikeEnter, hud.BikeEnterAd, hud.HeliEnterAd }) b.SetActive(false);

        // In a vehicle: car and bike panel, helicopter panel.
        var car = main.Add(new UiElement("CarCanvas"));
        car.Stretch();
        hud.CarCanvas = car;
        var carBike = car.Add(new UiElement("CarAndBikePanel"));
        carBike.Stretch();
        hud.CarAndBikePanel = carBike;
        hud.siren = Button(carBike, "siren", "SIREN", UiBuild.BottomRight, new Vector2(-30, -30), new Vector2(130, 70), InputActions.Siren, hud.ToggleSiren, "icon.siren");
        // A child of the siren button, so it is hidden with it, yet sirenButtonCheck can switch
        // the strip alone.
        hud.sirenButtonOn = hud.siren.Add(new UiImage("sirenButtonOn") { Color = Color.Hex("#E63946"), CornerRadius = 6 });
        hud.sirenButtonOn.Place(UiBuild.Top, new Vector2(0, 4), new Vector2(90, 6), new Vector2(0.5f, 0));
        // The siren button covers 30 to 160 from the right edge, so an offset of 180 leaves a gap
        // of 20.
        hud.resetButton = Button(carBike, "resetButton", "RESET", UiBuild.BottomRight, new Vector2(-180, -30), new Vector2(130, 70), InputActions.Reset, hud.resetCar, null, Color.Hex("#5C677D"));
        var nos = carBike.Add(new UiElement("NOSParent"));
        nos.Stretch();
        hud.NOSParent = nos;

        var heli = car.Add(new UiElement("HeliPanel"));
        heli.Stretch();
        hud.HeliPanel = heli;
        // Runs from -1 to 1 and rests at 0, so with a key step of 0.1 it takes ten steps from rest
        // to either end.
        var throttle = heli.Add(new UiSlider("throttleSlider", -1f, 1f, 0f) { Vertical = true, KeyStep = 0.1f });
        throttle.Place(UiBuild.BottomRight, new Vector2(-60, -60), new Vector2(56, 300), new Vector2(1, 1));
        // The new value is ignored here; SetHover is told just that the slider moved.
        throttle.OnValueChanged += _ => GameManager.Instance?.SetHover();
        hud.throttleSlider = throttle;
        // The slider's top edge is 60 + 300 = 360 above the bottom, so 370 puts the label 10 above
        // it. The pivot of 0.75 shifts the 100-wide label right, centring it 85 from the edge,
        // close to the slider's 88.
        UiBuild.Text(heli, "ThrottleLabel", "LIFT", UiBuild.BottomRight, new Vector2(-60, -370), new Vector2(100, 30), 22).Pivot = new Vector2(0.75f, 1);

        // Siren overlay: a red and blue wash at the screen edges.
        var sirenOverlay = root.Add(new UiElement("sirenCanvas"));
        // Lies under the root, so the wash does not depend on which control set is showing.
        sirenOverlay.Stretch();
        sirenOverlay.Add(new UiImage("SirenRed") { Color = Color.Hex("#FF000030") }).Place(UiBuild.TopLeft, Vector2.Zero, new Vector2(90, 2000), Vector2.Zero);
        sirenOverlay.Add(new UiImage("SirenBlue") { Color = Color.Hex("#0040FF30") }).Place(UiBuild.TopRight, Vector2.Zero, new Vector2(90, 2000), new Vector2(1, 0));
        sirenOverlay.SetActive(false);
        hud.sirenCanvas = sirenOverlay;

        // The phone: one of each vehicle kind, delivered where the player stands.
        var phone = UiBuild.Panel(root, "MobilePanel", UiBuild.Center, Vector2.Zero, new Vector2(380, 560), Color.Hex("#0B132BF2"), 36);
        UiBuild.Text(phone, "PhoneTitle", "POLICE DISPATCH", UiBuild.Top, new Vector2(0, 40), new Vector2(340, 40), 26);
        // Rows are 90 apart and 76 high, leaving gaps of 14; a new row has to keep clear of the
        // close button at the bottom.
        PhoneButton(phone, "PhoneCar", "PATROL CAR", 110, "icon.car", () => Summon(spawner, spawner.carDatas, 0));
        // Picks by position, so reordering carDatas changes which vehicle this button delivers.
        PhoneButton(phone, "PhoneQuad", "QUAD BIKE", 200, "icon.quad", () => Summon(spawner, spawner.carDatas, 6));
        PhoneButton(phone, "PhoneBike", "MOTORBIKE", 290, "icon.bike", () => Summon(spawner, spawner.bikeDatas, 0));
        PhoneButton(phone, "PhoneHeli", "HELICOPTER", 380, "icon.heli", () => Summon(spawner, spawner.heliDatas, 0));
        Button(phone, "PhoneClose", "CLOSE", UiBuild.Bottom, new Vector2(0, -24), new Vector2(200, 56), InputActions.Refuse, () => phone.SetActive(false), null, Color.Hex("#5C677D")).Pivot = new Vector2(0.5f, 1);
        phone.SetActive(false);
        hud.MobilePanel = phone;

        // As a raycast target it catches clicks for as long as it is on, even after it has faded.
        var flash = root.Add(new UiImage("flashScene") { Color = Color.White, RaycastTarget = true });
        flash.Stretch();
        flash.SetActive(false);
        hud.flashScene = flash;

        // Takes the same corner as the siren button, and stays hidden until it is needed.
        hud.skipButton = Button(root, "skipButton", "SKIP INTRO", UiBuild.BottomRight, new Vector2(-30, -30), new Vector2(200, 64), InputActions.Accept, () => { }, null, Color.Hex("#5C677D"));
        hud.skipButton.Pivot = new Vector2(1, 1);
        hud.skipButton.SetActive(false);
        return hud;
    }

    private static void Summon(SpawnManager spawner, List<VehicleData> list, int index)
    {
        // A list that is too short makes the press do nothing: index 6 needs at least seven
        // entries.
        if (index < list.Count) spawner.SpawnVehicles(list[index]);
    }

    /// <summary>
    /// With a null panel the argument is not evaluated either, so the press has no effect.
    /// </summary>
    private static void ToggleOpen(UiElement? panel) => panel?.SetActive(!panel.ActiveSelf);

    private static void PhoneButton(UiElement phone, string name, string label, float y, string icon, Action onClick)
    {
        var b = UiBuild.Button(phone, name, label, UiBuild.Top, new Vector2(0, y), new Vector2(300, 76), onClick, null, UiBuild.PoliceBlue);
        // The pivot at the top edge makes y the distance from the phone's top to the button's top.
        b.Pivot = new Vector2(0.5f, 0);
        b.Add(new UiImage(name + "Icon") { Sprite = icon, Color = Color.White }).Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(44, 44), new Vector2(0, 0.5f));
    }

    private static UiButton Button(UiElement parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, string? action, Action onClick, string? icon, Color? color = null)
    {
        var b = UiBuild.Button(parent, name, label, anchor, position, size, onClick, null, color ?? UiBuild.PoliceBlue);
        // Using the anchor as pivot turns the position into a margin from that corner or edge:
        // (-30, -30) at the bottom right leaves 30 on both sides.
        b.Pivot = anchor;
        // A null action gives the button no input action, so it answers to clicks alone.
        b.ActionName = action;
        if (icon is not null)
            b.Add(new UiImage(name + "Icon") { Sprite = icon, Color = Color.White }).Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 40), new Vector2(0, 0.5f));
        return b;
    }
}
