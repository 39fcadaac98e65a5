/*
 * Creates the two map cameras and the UI that shows them, and stores both on the UIManager, where
 * HudMaps later finds the map elements by name to place markers. BuildMinimap has to run before
 * BuildFullMap, because the full map takes its View from hud.fullMapCamera, which the first call
 * assigns. PlayerBody tells both cameras which body to track.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>The minimap in the corner and the full map, each with its map camera, and the rotation pivot between them.</summary>
public static class HudMapBuilder
{
    public static void BuildMinimap(GameEngine engine, UiElement main, UIManager hud, SpawnManager spawner)
    {
        // Kept as a delegate so the body is looked up on every call, and the cameras keep up when
        // the player enters or leaves a vehicle.
        Func<Transform?> player = () => PlayerBody(spawner);

        var miniCam = engine.CreateObject("minimapCamera").AddComponent<MapCamera>();
        miniCam.Target = player;
        miniCam.Range = 115f;
        miniCam.RotateWithTarget = true;
        hud.minimapCamera = miniCam;

        var fullCam = engine.CreateObject("fullMapCamera").AddComponent<MapCamera>();
        fullCam.Target = player;
        fullCam.FollowTarget = false;
        fullCam.RotateWithTarget = false;
        fullCam.Range = 700f;
        fullCam.Height = 900f;
        // Starts off, matching the full map panel, which BuildFullMap leaves inactive.
        fullCam.Enabled = false;
        hud.fullMapCamera = fullCam;

        hud.rotationManager = engine.CreateObject("rotationManager").Transform;

        var holder = main.Add(new UiElement("miniMapObj"));
        holder.Place(UiBuild.TopLeft, new Vector2(20, 20), new Vector2(236, 236));
        // HudMaps looks this element up as MiniMap under hud.miniMapObj, so a rename here has to
        // be made there too.
        var map = holder.Add(new UiMinimap("MiniMap") { Color = CityMap.Outside, CornerRadius = 20, View = miniCam, ArrowSize = 24 });
        map.Stretch();
        map.OnClick += hud.ToggleMap;
        HudStyle.RoundButton(holder, "MapButton", "icon.map", UiBuild.BottomRight, new Vector2(-8, -8), 46, hud.ToggleMap, InputActions.Map, HudStyle.Blue, new Vector2(1, 1), 0.62f);
        hud.miniMapObj = holder;
    }

    public static void BuildFullMap(UiElement root, UIManager hud)
    {
        var full = root.Add(new UiElement("fullMapObj"));
        full.Stretch();
        HudStyle.Dimmer(full, "FullMapDim");
        var card = HudStyle.Panel(full, "FullMapCard", UiBuild.Center, new Vector2(0, 44), new Vector2(1180, 604), HudStyle.Card, 26);
        HudStyle.Icon(card, "FullMapIcon", "icon.map", UiBuild.TopLeft, new Vector2(26, 14), 40, HudStyle.LightBlue);
        HudStyle.Text(card, "FullMapTitle", "CITY MAP", UiBuild.TopLeft, new Vector2(78, 14), new Vector2(300, 40), 30, align: TextAlign.Left);
        var map = card.Add(new UiMinimap("FullMap") { Color = CityMap.Outside, CornerRadius = 16, View = hud.fullMapCamera, ArrowSize = 26 });
        map.AnchorMin = Vector2.Zero;
        map.AnchorMax = Vector2.One;
        map.Pivot = new Vector2(0.5f, 0.5f);
        map.Position = new Vector2(0, 8);
        // With the anchors at opposite corners the size is added to the card's own: 1180 - 40 =
        // 1140 wide, 604 - 124 = 480 high. The shift of 8 leaves 70 above for the title and 54
        // below for the legend, which needs 12 + 34 = 46.
        map.Size = new Vector2(-40, -124);

        // Legend along the bottom.
        var legend = card.Add(new UiElement("FullMapLegend"));
        legend.Place(UiBuild.Bottom, new Vector2(0, -12), new Vector2(760, 34), new Vector2(0.5f, 1));
        Legend(legend, "LegendYou", "icon.arrow", "YOU", Color.Hex("#FFD23F"), -300);
        Legend(legend, "LegendFuel", "icon.fuel", "FUEL STATION", HudStyle.Red, -130);
        Legend(legend, "LegendCoins", "icon.coin", "COINS", CityPickups.CoinGold, 60);
        Legend(legend, "LegendStation", "icon.star", "POLICE STATION", HudStyle.LightBlue, 220);

        HudStyle.Button(card, "CloseMapButton", "CLOSE", UiBuild.TopRight, new Vector2(-20, 12), new Vector2(150, 48), hud.ToggleMap, InputActions.Map, "icon.close", HudStyle.Grey, 20,
            pivot: new Vector2(1, 0));
        full.SetActive(false);
        hud.fullMapObj = full;
    }

    /// <summary>
    /// x is the icon's left edge, measured from the legend's centre; the label starts 32 further
    /// on, the 26 of the icon plus a gap of 6. For x = -300 the text starts at -268.
    /// </summary>
    private static void Legend(UiElement legend, string name, string icon, string label, Color color, float x)
    {
        HudStyle.Icon(legend, name + "Icon", icon, UiBuild.Center, new Vector2(x, 0), 26, color, new Vector2(0, 0.5f));
        HudStyle.Text(legend, name, label, UiBuild.Center, new Vector2(x + 32, 0), new Vector2(140, 30), 18, HudStyle.Muted, TextAlign.Left, new Vector2(0, 0.5f));
    }

    /// <summary>The body the player moves: the vehicle when one is driven, the officer otherwise.</summary>
    public static Transform? PlayerBody(SpawnManager spawner)
    {
        // An officer who is active in the scene wins over a live vehicle, so a parked car is not
        // tracked while the player walks.
        if (spawner._Player is { IsAlive: true, ActiveInHierarchy: true } vehicle && spawner._PlayerCharacter is not { ActiveInHierarchy: true })
            return vehicle.Transform;
        // Also reached when the vehicle is dead or inactive. The officer only has to be alive
        // here, not active; the result is null when there is no living officer.
        return spawner._PlayerCharacter is { IsAlive: true } officer ? officer.Transform : null;
    }
}
