using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>
/// Builds the mission offer popup — a card on the right of the screen with the mission's title,
/// its reward, the accept button with its countdown and the refuse button — and the scheduler's
/// rotation lists, and wires both to the HUD.
/// </summary>
public static class MissionOfferPopup
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 TopPivot = new(0.5f, 0);

    /// <summary>Narrow enough to sit right of the centre panels (the refuel overlay) without covering them.</summary>
    private const float Width = 320;

    public static MissionNotificationManager Build(GameEngine engine, MainMissionManager scheduler, UIManager? hud)
    {
        var canvas = UiBuild.Canvas(engine, "MissionNotification", sortOrder: 20);
        var popup = canvas.GameObject.AddComponent<MissionNotificationManager>();
        var root = canvas.Root;

        var panel = root.Add(new UiElement("missionNotification"));
        panel.Place(UiBuild.TopRight, new Vector2(-16, 118), new Vector2(Width, 286), new Vector2(1, 0));
        popup.panel = panel;

        var card = HudStyle.Panel(panel, "MissionCard", UiBuild.TopLeft, Vector2.Zero, new Vector2(Width, 286), HudStyle.Card, 24, Vector2.Zero);
        var header = HudStyle.Panel(card, "MissionHeader", UiBuild.Top, Vector2.Zero, new Vector2(Width, 52), HudStyle.Blue, 24, TopPivot);
        header.RaycastTarget = false;
        HudStyle.Icon(header, "MissionHeaderIcon", "icon.siren", Left, new Vector2(16, 0), 34, pivot: Left);
        HudStyle.Text(header, "MissionHeaderTitle", "POLICE RADIO", Left, new Vector2(60, 0), new Vector2(Width - 80, 40), 24, align: TextAlign.Left, pivot: Left);

        // First the analysing look…
        var analyzing = card.Add(new UiElement("analyzing"));
        analyzing.Place(UiBuild.Top, new Vector2(0, 52), new Vector2(Width, 234), TopPivot);
        HudStyle.Icon(analyzing, "AnalyzingIcon", "icon.siren", Mid, new Vector2(0, -30), 64, HudStyle.LightBlue);
        HudStyle.Text(analyzing, "AnalyzingText", "INCOMING CALL…", Mid, new Vector2(0, 40), new Vector2(Width - 20, 40), 24, HudStyle.Muted);
        popup.analyzing = analyzing;

        // …then the offer.
        var offer = card.Add(new UiElement("mission"));
        offer.Place(UiBuild.Top, new Vector2(0, 52), new Vector2(Width, 234), TopPivot);
        popup._missionType = HudStyle.Text(offer, "_missionType", "", UiBuild.Top, new Vector2(0, 12), new Vector2(Width - 20, 40), 26, HudStyle.Ink, pivot: TopPivot);
        HudStyle.Text(offer, "RewardLabel", "REWARD", UiBuild.Top, new Vector2(-60, 60), new Vector2(120, 36), 22, HudStyle.Muted, TextAlign.Right, TopPivot);
        HudStyle.Icon(offer, "RewardCoin", "icon.coin", UiBuild.Top, new Vector2(22, 60), 32, HudStyle.Gold, TopPivot);
        popup._missionDetail = HudStyle.Text(offer, "_missionDetail", "", UiBuild.Top, new Vector2(98, 60), new Vector2(110, 36), 28, HudStyle.Gold, TextAlign.Left, TopPivot);

        var accept = HudStyle.Button(offer, "MissionAccept", "接受(15)", UiBuild.Top, new Vector2(-76, 110), new Vector2(144, 54),
            popup.accept, InputActions.Accept, "icon.check", HudStyle.Green, 22, TopPivot);
        accept.KeyHintBelow = true;
        popup._acceptTime = accept.Find<UiText>("MissionAcceptLabel");
        var refuse = HudStyle.Button(offer, "MissionRefuse", "REFUSE", UiBuild.Top, new Vector2(76, 110), new Vector2(144, 54),
            popup.decline, InputActions.Refuse, "icon.close", HudStyle.Grey, 20, TopPivot);
        refuse.KeyHintBelow = true;
        popup._AutoTime = HudStyle.Text(offer, "_AutoTime", "", UiBuild.Bottom, new Vector2(0, -6), new Vector2(Width - 20, 28), 18, HudStyle.Muted, pivot: new Vector2(0.5f, 1));
        popup.mission = offer;

        canvas.GameObject.SetActive(false);
        scheduler._missionNotificationPanel = canvas.GameObject;
        scheduler.missionNotificationManager = popup;
        scheduler.missionData = MissionCatalogue.MissionDatas();
        scheduler.missionDataForHeli = MissionCatalogue.HeliMissionDatas();
        if (hud is not null) hud.missionNotification = panel;
        return popup;
    }
}
