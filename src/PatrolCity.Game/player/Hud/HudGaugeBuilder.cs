/*
 * Lays out the gameplay screen's gauges as trees of UI elements and hands each live part to the
 * component that updates it later. The class keeps no state: HudBuilder.Build calls its methods
 * while building the screen, and the results live on in UIManager, FuelSystem, NitroView,
 * DrivingControls and the components added here to the canvas's object. A parent passed in must
 * already hang on a canvas, because most methods reach that object through Canvas!. Panels that
 * depend on the moment, such as the mission bars or the nitro advert, are built complete and then
 * switched off.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>The gauges of the gameplay screen: speedometers, fuel, nitro, mission bars, the suspect's badge and the target texts.</summary>
public static class HudGaugeBuilder
{
    /// <summary>
    /// These three are fractions of a box with y running downwards, and serve both as the anchor in
    /// the parent and as the element's own pivot. Left for both pins an element's left edge,
    /// centred in height.
    /// </summary>
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Right = new(1, 0.5f);
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>Speed lines round the screen's edge while nitro burns.</summary>
    public static void BuildSpeedLines(UiElement root, NitroView view)
    {
        // One parent holds all the streaks, so the view can show or hide them with a single
        // switch.
        var lines = root.Add(new UiElement("NosCamParticle"));
        lines.Stretch();
        // The fixed seed repeats the same layout on every run. The draws are taken in order, so
        // adding or moving a Next call shifts every streak after it.
        var random = new Random(3);
        for (int i = 0; i < 14; i++)
        {
            // Even streaks sit on the left edge and odd ones on the right, seven a side.
            bool left = i % 2 == 0;
            // Rows are 48 apart and the jitter runs from -14 to 13 (the upper bound is exclusive),
            // so neighbours stay at least 21 apart. The first row lands at 26 to 53, the last at
            // 650 to 677.
            float y = 40 + i * 48 + random.Next(-14, 14);
            float length = 120 + random.Next(0, 140);
            var streak = lines.Add(new UiImage("SpeedLine" + i) { Color = Color.Hex("#FFFFFF55"), CornerRadius = 2 });
            // The inset of 0 to 29 changes sign with the side, and the pivot lies on that same
            // side, so a streak of either side starts near its edge and reaches inwards.
            streak.Place(left ? new Vector2(0, 0) : new Vector2(1, 0), new Vector2(left ? random.Next(0, 30) : -random.Next(0, 30), y), new Vector2(length, 3),
                left ? new Vector2(0, 0.5f) : new Vector2(1, 0.5f));
        }
        lines.SetActive(false);
        view.SpeedLines = lines;
    }

    public static void BuildMissionBars(UiElement main, UIManager hud)
    {
        var bars = main.Add(new UiElement("Bars"));
        // The 720 width holds three pills of 220 centred at -240, 0 and 240: they span -350 to
        // -130, -110 to 110 and 130 to 350, leaving gaps of 20 and a margin of 10 at each end.
        bars.Place(UiBuild.Top, new Vector2(0, 20), new Vector2(720, 52), new Vector2(0.5f, 0));
        (hud.SpeedBar, hud.SpeedText) = BarPill(bars, "SpeedBar", "SpeedText", "icon.speed", -240, HudStyle.LightBlue);
        (hud.DistanceBar, hud.DistanceText) = BarPill(bars, "DistanceBar", "DistanceText", "icon.flag", 0, HudStyle.Gold);
        (hud.TimeBar, hud.TimeText) = BarPill(bars, "TimeBar", "TimeText", "icon.clock", 240, HudStyle.Ink);
        bars.SetActive(false);
        hud.Bars = bars;

        // The second row under the bars, below the mission card that shares the top with it.
        var objective = HudStyle.Panel(main, "ObjectivePanel", UiBuild.Top, new Vector2(0, HudStyle.TopOfCards + 90), new Vector2(760, 44), HudStyle.Navy, 22, new Vector2(0.5f, 0));
        // Takes no pointer hits, so a touch on the card is not caught by it; the other read-out
        // panels do the same.
        objective.RaycastTarget = false;
        // The HUD manager is given the text, not the panel around it, and it is the panel that is
        // hidden below.
        hud.Objective = HudStyle.Text(objective, "Objective", "", Mid, Vector2.Zero, new Vector2(730, 40), 22);
        objective.SetActive(false);

        // The chased vehicle's badge and damage bar.
        var enemy = HudStyle.Panel(main, "EnemyPanel", UiBuild.Top, new Vector2(0, 140), new Vector2(330, 74), HudStyle.Navy, 18, new Vector2(0.5f, 0));
        enemy.RaycastTarget = false;
        var badge = HudStyle.Panel(enemy, "EnemyBadge", Left, new Vector2(10, 0), new Vector2(56, 56), HudStyle.Red, 28, Left);
        badge.RaycastTarget = false;
        var name = badge.Add(new UiImage("Name") { Sprite = "badge.0", Color = HudStyle.Ink });
        name.Stretch(4);
        HudStyle.Text(enemy, "EnemyTitle", "SUSPECT", Left, new Vector2(78, -14), new Vector2(200, 26), 20, HudStyle.Red, TextAlign.Left, Left);
        // Title and bar sit 14 above and 14 below the middle line. Both start at 78, clear of the
        // badge that ends at 66, and the bar ends at 310 of the panel's 330.
        var life = HudStyle.Bar(enemy, "LifeTrack", "Life", Left, new Vector2(78, 14), new Vector2(232, 14), HudStyle.Red, Left);
        // The component goes on the canvas's object rather than the panel, so hiding the panel
        // does not switch its driver off.
        var indication = main.Canvas!.GameObject.AddComponent<EnemyIndication>();
        indication.Name = name;
        indication.Life = life;
        indication.Panel = enemy;
        enemy.SetActive(false);

        // The target's distance, over the target on screen or at the edge when it is off screen.
        var marker = main.Add(new UiElement("TargetMarker"));
        marker.Stretch();
        var distances = main.Canvas!.GameObject.AddComponent<DistanceManager>();
        distances.OnscreenText = HudStyle.Text(marker, "OnscreenText", "", Mid, new Vector2(0, -120), new Vector2(160, 30), 22, HudStyle.Gold);
        // With the pivot on the right edge too, the text ends 40 short of the screen's edge and
        // extends inwards from there.
        distances.OffscreenText = HudStyle.Text(marker, "OffscreenText", "", Right, new Vector2(-40, 0), new Vector2(160, 30), 22, HudStyle.Gold, pivot: Right);
        // At the edge, with the target out of view: a disc whose needle points the way to it.
        var arrow = HudStyle.Panel(marker, "TargetArrow", Mid, Vector2.Zero, new Vector2(58, 58), HudStyle.Navy, 29, Mid);
        arrow.RaycastTarget = false;
        var needle = arrow.Add(new UiNeedle("TargetArrowNeedle") { Color = HudStyle.Gold, HubColor = HudStyle.NavySolid, Length = 0.95f, Width = 7f });
        needle.Stretch(4);
        arrow.SetActive(false);
        marker.SetActive(false);
        var view = main.Canvas!.GameObject.AddComponent<TargetMarkerView>();
        view.Root = marker;
        view.Distances = distances;
        view.Arrow = arrow;
        view.ArrowNeedle = needle;
        // Looked up at each call, so a change of vehicle is followed without rewiring. It gives
        // null when there is no spawner or player object, or when that object is dead or inactive.
        view.PlayerVehicle = () => SpawnManager.instance?._Player is { IsAlive: true, ActiveInHierarchy: true } p ? p.Transform : null;
        // The cards are registered while still hidden; a new card that shares the top of the
        // screen with the marker belongs in this list too.
        foreach (var card in new[] { bars, objective, enemy }) view.KeepClearOf(card);
    }

    private static (UiElement, UiText) BarPill(UiElement bars, string name, string textName, string icon, float x, Color tint)
    {
        var pill = HudStyle.Panel(bars, name, UiBuild.Top, new Vector2(x, 0), new Vector2(220, 52), HudStyle.Navy, 26, new Vector2(0.5f, 0));
        pill.RaycastTarget = false;
        HudStyle.Icon(pill, name + "Icon", icon, Left, new Vector2(12, 0), 32, tint, Left);
        // The text runs from 52 to 208 of the pill's 220, which leaves 12 on the right to match
        // the icon's 12 on the left.
        var text = HudStyle.Text(pill, textName, "", Left, new Vector2(52, 0), new Vector2(156, 44), 26, HudStyle.Ink, TextAlign.Center, Left);
        return (pill, text);
    }

    /// <summary>The fuel gauge in the corner stack: a pump and the tank's bar, which follows the fuel system's tank.</summary>
    public static void BuildFuelGauge(UiElement car, FuelSystem fuel)
    {
        var total = HudStyle.Panel(car, "fuelBarTotal", UiBuild.TopLeft, new Vector2(20, 380), new Vector2(236, 46), HudStyle.Navy, 23);
        total.RaycastTarget = false;
        HudStyle.Icon(total, "FuelIcon", "icon.fuel", Left, new Vector2(8, 0), 32, Color.Hex("#F4A261"), Left);
        HudStyle.Text(total, "FuelLabel", "FUEL", Left, new Vector2(46, 0), new Vector2(50, 30), 17, HudStyle.Muted, TextAlign.Left, Left);
        var gauge = car.Canvas!.GameObject.AddComponent<FuelGauge>();
        // The label ends at 96, where the track begins. The returned image is the one whose
        // FillAmount the gauge sets.
        gauge.Bar = HudStyle.Bar(total, "FuelTrack", "fuelBar", Left, new Vector2(96, 0), new Vector2(124, 14), Color.Hex("#F4A261"), Left);
        // Subscribes the gauge to the tank's Changed event, after Bar is set so that a change has
        // an image to act on. A level of 50 on the 100-unit scale fills half the bar.
        gauge.Watch(fuel.Tank);
        fuel.Gauge = gauge;
        fuel.fuelBarTotal = total;
    }

    /// <summary>The dashboard: a needle dial with the digital speed, the gear and the engine gauge.</summary>
    public static void BuildDashboard(UiElement carBike)
    {
        // A corner radius of 98, half the side of 196, turns the square panel into a circle;
        // change both together.
        var dial = HudStyle.Panel(carBike, "Dashboard", UiBuild.Bottom, new Vector2(0, -12), new Vector2(196, 196), Color.Hex("#0B132BE6"), 98, new Vector2(0.5f, 1));
        dial.RaycastTarget = false;
        dial.Add(new UiImage("SpeedoDial") { Sprite = "gauge.dial", Color = HudStyle.LightBlue }).Stretch(6);
        // The needle starts at the lower limit of SpeedoMeter, the component that receives it
        // below.
        var needle = dial.Add(new UiNeedle("needle") { Color = HudStyle.Red, Angle = SpeedoMeter.minanlge });
        needle.Stretch(10);
        var speed = HudStyle.Text(dial, "speedValueTxt", "0", Mid, new Vector2(0, 40), new Vector2(110, 44), 40);
        HudStyle.Text(dial, "SpeedUnit", "Km/h", Mid, new Vector2(0, 68), new Vector2(80, 20), 15, HudStyle.Muted);

        var gearBox = HudStyle.Panel(carBike, "GearBox", UiBuild.Bottom, new Vector2(126, -20), new Vector2(60, 70), HudStyle.Navy, 14, new Vector2(0.5f, 1));
        gearBox.RaycastTarget = false;
        HudStyle.Text(gearBox, "GearLabel", "GEAR", UiBuild.Top, new Vector2(0, 6), new Vector2(56, 18), 14, HudStyle.Muted, pivot: new Vector2(0.5f, 0));
        var gear = HudStyle.Text(gearBox, "gearValueTxt", "1", UiBuild.Bottom, new Vector2(0, -6), new Vector2(56, 40), 34, HudStyle.Ink, pivot: new Vector2(0.5f, 1));

        // Mirrors the gear box at the same distance on the dial's other side.
        var rpmBox = HudStyle.Panel(carBike, "RpmBox", UiBuild.Bottom, new Vector2(-126, -20), new Vector2(60, 140), HudStyle.Navy, 14, new Vector2(0.5f, 1));
        rpmBox.RaycastTarget = false;
        HudStyle.Text(rpmBox, "RpmLabel", "RPM", UiBuild.Bottom, new Vector2(0, -6), new Vector2(56, 18), 14, HudStyle.Muted, pivot: new Vector2(0.5f, 1));
        var track = rpmBox.Add(new UiImage("RpmTrack") { Color = HudStyle.Track, CornerRadius = 8 });
        track.Place(UiBuild.Top, new Vector2(0, 10), new Vector2(18, 100), new Vector2(0.5f, 0));
        var rpm = track.Add(new UiImage("throttleFill") { Color = new Color(0, 1, 1, 1), CornerRadius = 8, FillMethod = FillMethod.Vertical, FillAmount = 0f });
        rpm.Stretch();

        var host = carBike.Canvas!.GameObject;
        // Two components share the dial: this one gets the digits, gear and rev fill, while
        // SpeedoMeter gets only the needle.
        var digital = host.AddComponent<NewSpeedometer>();
        digital.speedValueTxt = speed;
        digital.gearValueTxt = gear;
        digital.throttleFill = rpm;
        host.AddComponent<SpeedoMeter>().needle = needle;
    }

    /// <summary>
    /// The read-outs in one low strip along the bottom edge (speed, gear, revs), for while the touch
    /// controls and the big dial are hidden: the road stays in view above it. The fuel gauge stays in
    /// the corner stack and the nitro pad, whose ring and badge are the nitro read-out, moves down
    /// into the corner.
    /// </summary>
    public static UiElement BuildCompactDashboard(UiElement carBike)
    {
        var strip = HudStyle.Panel(carBike, "CompactDashboard", UiBuild.Bottom, new Vector2(0, -12), new Vector2(360, 58), Color.Hex("#0B132BE6"), 29, new Vector2(0.5f, 1));
        strip.RaycastTarget = false;
        // Right-aligned and ending at 98, so the number grows leftwards and keeps its distance
        // from the unit at 102.
        var speed = HudStyle.Text(strip, "CompactSpeed", "0", Left, new Vector2(18, 0), new Vector2(80, 46), 36, HudStyle.Ink, TextAlign.Right, Left);
        HudStyle.Text(strip, "CompactSpeedUnit", "km/h", Left, new Vector2(102, 4), new Vector2(50, 24), 15, HudStyle.Muted, TextAlign.Left, Left);
        HudStyle.Text(strip, "CompactGearLabel", "GEAR", Left, new Vector2(156, 0), new Vector2(44, 20), 13, HudStyle.Muted, TextAlign.Left, Left);
        var gear = HudStyle.Text(strip, "CompactGear", "1", Left, new Vector2(198, 0), new Vector2(26, 40), 28, HudStyle.Ink, TextAlign.Left, Left);
        HudStyle.Text(strip, "CompactRpmLabel", "RPM", Left, new Vector2(232, 0), new Vector2(36, 20), 13, HudStyle.Muted, TextAlign.Left, Left);
        var track = strip.Add(new UiImage("CompactRpmTrack") { Color = HudStyle.Track, CornerRadius = 6 });
        track.Place(Left, new Vector2(270, 0), new Vector2(70, 12), Left);
        // Fills sideways, unlike the big dashboard's upright bar: at 0.5 it covers 35 of the
        // track's 70.
        var rpm = track.Add(new UiImage("CompactRpmFill") { Color = new Color(0, 1, 1, 1), CornerRadius = 6, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
        rpm.Stretch();
        // HudBuilder also builds the full dashboard, so the canvas's object carries two
        // NewSpeedometer components, each with its own texts. Finding one by type alone would not
        // tell which strip it feeds.
        var digital = carBike.Canvas!.GameObject.AddComponent<NewSpeedometer>();
        digital.speedValueTxt = speed;
        digital.gearValueTxt = gear;
        digital.throttleFill = rpm;
        strip.SetActive(false);
        return strip;
    }

    /// <summary>The nitro button with its tank ring and tanks-left label, and the advert button that replaces it.</summary>
    public static void BuildNitro(UiElement nosParent, FuelSystem fuel, DrivingControls controls)
    {
        var nos = nosParent.Add(new UiElement("Nos"));
        // The advert pad below uses the same corner, offset and size, so one can take the other's
        // place; keep the two placements equal.
        nos.Place(UiBuild.BottomRight, new Vector2(-24, -196), new Vector2(112, 112), new Vector2(1, 1));
        // A full disc of 112 under a button of 86, so only a band 13 wide shows round it. It must
        // be added before the button to lie beneath it.
        var ring = nos.Add(new UiImage("NosFiller") { Sprite = "shape.disc", Color = HudStyle.LightBlue, FillMethod = FillMethod.Radial, FillAmount = 1f });
        ring.Stretch();
        // Has no click action; presses are left to the driving controls and the NosButton handler,
        // which both receive this button below.
        var button = HudStyle.RoundButton(nos, "NOSButton", "icon.nitro", Mid, Vector2.Zero, 86, null, InputActions.Nitro, HudStyle.Blue, Mid, 0.6f);
        var left = HudStyle.Panel(nos, "NosLeftBadge", UiBuild.TopRight, new Vector2(6, -2), new Vector2(40, 26), HudStyle.Gold, 13, new Vector2(1, 0));
        left.RaycastTarget = false;
        fuel.nosLeft = HudStyle.Text(left, "nosLeft", "x2", Mid, Vector2.Zero, new Vector2(40, 24), 17, HudStyle.NavySolid);
        var ready = HudStyle.Panel(nos, "NosIcon", UiBuild.Bottom, new Vector2(0, 14), new Vector2(66, 22), HudStyle.Green, 11, new Vector2(0.5f, 1));
        ready.RaycastTarget = false;
        HudStyle.Text(ready, "NosReady", "READY", Mid, Vector2.Zero, new Vector2(66, 20), 14);

        var ad = nosParent.Add(new UiElement("NosAd"));
        ad.Place(UiBuild.BottomRight, new Vector2(-24, -196), new Vector2(112, 112), new Vector2(1, 1));
        HudStyle.RoundButton(ad, "NosAdButton", "icon.ad", Mid, new Vector2(0, -8), 92, () => IapPanel.ShowRewardedAd(RewardKind.Nitro), null, HudStyle.Purple, Mid, 0.5f);
        var caption = HudStyle.Panel(ad, "NosAdCaption", UiBuild.Bottom, new Vector2(0, 6), new Vector2(96, 24), HudStyle.Navy, 12, new Vector2(0.5f, 1));
        caption.RaycastTarget = false;
        HudStyle.Text(caption, "NosAdLabel", "NITRO", Mid, Vector2.Zero, new Vector2(96, 22), 15);
        // The screen starts with the nitro pad showing and the advert pad hidden.
        ad.SetActive(false);

        controls.NOSButton = button;
        var handler = nosParent.Canvas!.GameObject.AddComponent<NosButton>();
        handler.Button = button;
        fuel.NOSPressing = handler;
        fuel.NosFiller = ring;
        fuel.NosIcon = ready;
        // HudBuilder reads Nos and NosAd straight after this call to fill the touch view's
        // NitroPads, so both must be set before returning.
        fuel.Nos = nos;
        fuel.NosAd = ad;
    }
}
