using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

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

    /// <summary>Under the row of the siren and reset buttons, ending above the nitro button.</summary>
    public const float Top = HudBuilder.RowTop + HudBuilder.RowHeight + 10;
    public const float Height = 240;
    private const float HeaderHeight = 40;
    private const float BodyHeight = Height - HeaderHeight;

    public static MissionNotificationManager Build(GameEngine engine, MainMissionManager scheduler, UIManager? hud)
    {
        var canvas = UiBuild.Canvas(engine, "MissionNotification", sortOrder: 20);
        var popup = canvas.GameObject.AddComponent<MissionNotificationManager>();
        var root = canvas.Root;

        var panel = root.Add(new UiElement("missionNotification"));
        panel.Place(UiBuild.TopRight, new Vector2(-16, Top), new Vector2(Width, Height), new Vector2(1, 0));
        popup.panel = panel;

        var card = HudStyle.Panel(panel, "MissionCard", UiBuild.TopLeft, Vector2.Zero, new Vector2(Width, Height), HudStyle.Card, 22, Vector2.Zero);
        var header = HudStyle.Panel(card, "MissionHeader", UiBuild.Top, Vector2.Zero, new Vector2(Width, HeaderHeight), HudStyle.Blue, 20, TopPivot);
        header.RaycastTarget = false;
        HudStyle.Icon(header, "MissionHeaderIcon", "icon.siren", Left, new Vector2(16, 0), 28, pivot: Left);
        HudStyle.Text(header, "MissionHeaderTitle", "POLICE RADIO", Left, new Vector2(56, 0), new Vector2(Width - 76, 34), 22, align: TextAlign.Left, pivot: Left);

        // First the analysing look…
        var analyzing = card.Add(new UiElement("analyzing"));
        analyzing.Place(UiBuild.Top, new Vector2(0, HeaderHeight), new Vector2(Width, BodyHeight), TopPivot);
        HudStyle.Icon(analyzing, "AnalyzingIcon", "icon.siren", Mid, new Vector2(0, -26), 60, HudStyle.LightBlue);
        HudStyle.Text(analyzing, "AnalyzingText", "INCOMING CALL…", Mid, new Vector2(0, 38), new Vector2(Width - 20, 40), 24, HudStyle.Muted);
        popup.analyzing = analyzing;

        // …then the offer: title, reward, the two buttons with their key glyphs under them, the countdown.
        var offer = card.Add(new UiElement("mission"));
        offer.Place(UiBuild.Top, new Vector2(0, HeaderHeight), new Vector2(Width, BodyHeight), TopPivot);
        popup._missionType = HudStyle.Text(offer, "_missionType", "", UiBuild.Top, new Vector2(0, 8), new Vector2(Width - 20, 34), 24, HudStyle.Ink, pivot: TopPivot);
        HudStyle.Text(offer, "RewardLabel", "REWARD", UiBuild.Top, new Vector2(-60, 46), new Vector2(120, 32), 20, HudStyle.Muted, TextAlign.Right, TopPivot);
        HudStyle.Icon(offer, "RewardCoin", "icon.coin", UiBuild.Top, new Vector2(20, 48), 28, HudStyle.Gold, TopPivot);
        popup._missionDetail = HudStyle.Text(offer, "_missionDetail", "", UiBuild.Top, new Vector2(94, 46), new Vector2(110, 32), 26, HudStyle.Gold, TextAlign.Left, TopPivot);

        var accept = HudStyle.Button(offer, "MissionAccept", "接受(15)", UiBuild.Top, new Vector2(-76, 88), new Vector2(144, 48),
            popup.accept, InputActions.Accept, "icon.check", HudStyle.Green, 22, TopPivot);
        accept.KeyHintBelow = true;
        popup._acceptTime = accept.Find<UiText>("MissionAcceptLabel");
        var refuse = HudStyle.Button(offer, "MissionRefuse", "REFUSE", UiBuild.Top, new Vector2(76, 88), new Vector2(144, 48),
            popup.decline, InputActions.Refuse, "icon.close", HudStyle.Grey, 20, TopPivot);
        refuse.KeyHintBelow = true;
        popup._AutoTime = HudStyle.Text(offer, "_AutoTime", "", UiBuild.Bottom, new Vector2(0, -4), new Vector2(Width - 20, 22), 17, HudStyle.Muted, pivot: new Vector2(0.5f, 1));
        popup.mission = offer;

        canvas.GameObject.SetActive(false);
        scheduler._missionNotificationPanel = canvas.GameObject;
        scheduler.missionNotificationManager = popup;
        scheduler.UseCatalogue(MissionCatalogue.Shipped);
        if (hud is not null) hud.missionNotification = panel;
        return popup;
    }
}
