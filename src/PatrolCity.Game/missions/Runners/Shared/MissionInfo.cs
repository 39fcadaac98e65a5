using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>The mission HUD cards runners show (title, task, icon) and the direct final panels.</summary>
public static class MissionInfo
{
    /// <summary>A card under the top bar: an icon badge, the mission's title and its task.</summary>
    public static UiElement Card(UiElement root, string name, string title, string task, string icon, Color color, float top = HudStyle.TopOfCards)
    {
        var card = HudStyle.Panel(root, name, UiBuild.Top, new Vector2(0, top), new Vector2(340, 76), HudStyle.Card, 18, new Vector2(0.5f, 0));
        card.RaycastTarget = false;
        var badge = HudStyle.Panel(card, name + "Badge", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(52, 52), color, 26, new Vector2(0, 0.5f));
        badge.RaycastTarget = false;
        HudStyle.Icon(badge, name + "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 34, HudStyle.Ink);
        HudStyle.Text(card, name + "Title", title, new Vector2(0, 0.5f), new Vector2(76, -14), new Vector2(250, 30), 22, color, TextAlign.Left, new Vector2(0, 0.5f));
        HudStyle.Text(card, name + "Task", task, new Vector2(0, 0.5f), new Vector2(76, 16), new Vector2(255, 28), 18, HudStyle.Muted, TextAlign.Left, new Vector2(0, 0.5f));
        card.SetActive(false);
        TargetMarkerView.Instance?.KeepClearOf(card);
        return card;
    }

    /// <summary>
    /// The HUD's final win or fail panel at once, without banner, count-up or records: the win says the
    /// call pays nothing and offers its way on, the failure says <paramref name="failReason"/>.
    /// </summary>
    public static void ShowFinal(UIManager? hud, bool won, string? failReason = null)
    {
        if (hud is null) return;
        StaticVariables.canControl = false;
        hud.DrivingStopFlag = true;
        hud.disableUI();
        hud.abortButton?.SetActive(false);
        hud.Bars?.SetActive(false);
        if (won) hud.ShowUnpaidWin();
        else hud.ShowFailScreen(failReason);
    }
}
