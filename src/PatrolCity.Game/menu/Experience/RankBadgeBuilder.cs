using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The rank badge and the rank panel it opens, as the gameplay screen and the menu show them.</summary>
public static class RankBadgeBuilder
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    private static readonly Vector2 TopPivot = new(0.5f, 0);

    /// <summary>A round badge with a glow ring per level, and the rank panel it opens.</summary>
    /// <param name="alwaysShown">The menu's variant: the panel always shows and the badge is no button.</param>
    /// <param name="panelRoot">Where the panel goes when not beside the badge (a canvas drawn higher).</param>
    /// <param name="panelAt">The panel's top-right corner from the top-right of the screen; under the badge when not given.</param>
    public static UiElement BuildBadge(UiElement root, ExperienceManager exp, Vector2 at, bool alwaysShown = false, UiElement? panelRoot = null, Vector2? panelAt = null)
    {
        var glows = new UiElement[13];
        var holder = root.Add(new UiElement("RankBadgeHolder"));
        holder.Place(UiBuild.TopRight, at, new Vector2(72, 72), new Vector2(1, 0));
        for (int i = 0; i < glows.Length; i++)
        {
            float t = i / 12f;
            var glow = holder.Add(new UiImage("glowImg" + i) { Sprite = "shape.disc", Color = Color.Lerp(HudStyle.LightBlue, HudStyle.Gold, t).WithAlpha(0.35f + 0.4f * t) });
            glow.Place(Mid, Vector2.Zero, new Vector2(86, 86));
            glow.SetActive(false);
            glows[i] = glow;
        }
        UiElement badge;
        if (alwaysShown)
        {
            badge = HudStyle.Panel(holder, "RankBadge", Mid, Vector2.Zero, new Vector2(72, 72), HudStyle.Navy, 36);
            badge.RaycastTarget = false;
            exp.hudBadgeImg = HudStyle.Icon(badge, "RankBadgeIcon", "rank.0", Mid, Vector2.Zero, 56);
        }
        else
        {
            badge = HudStyle.RoundButton(holder, "RankBadge", "rank.0", Mid, Vector2.Zero, 72, exp.ToggleRankPanel, InputActions.Rank, HudStyle.Navy, Mid, 0.78f);
            exp.hudBadgeImg = badge.Find<UiImage>("RankBadgeIcon");
        }
        if (exp.hudBadgeImg is not null) exp.hudBadgeImg.Color = HudStyle.Gold;
        exp.glowImg = glows;

        float w = alwaysShown ? 320 : 400;
        var panel = HudStyle.Panel(panelRoot ?? root, "RankPanel", UiBuild.TopRight, panelAt ?? at + new Vector2(0, 84), new Vector2(w, 214), alwaysShown ? HudStyle.Navy : HudStyle.NavySolid, 22, new Vector2(1, 0));
        panel.RaycastTarget = !alwaysShown;
        HudStyle.Text(panel, "RankPanelTitle", "YOUR RANK", UiBuild.Top, new Vector2(0, 12), new Vector2(w - 20, 30), 20, HudStyle.Muted, pivot: TopPivot);
        exp.RankName = HudStyle.Text(panel, "RankName", "", UiBuild.Top, new Vector2(0, 44), new Vector2(w - 20, 34), alwaysShown ? 20 : 24, HudStyle.Gold, pivot: TopPivot);
        exp.ProgressFill = HudStyle.Bar(panel, "RankProgressTrack", "RankProgress", UiBuild.Top, new Vector2(0, 92), new Vector2(w - 60, 16), HudStyle.Gold, TopPivot);
        var next = panel.Add(new UiElement("NextRankPanel"));
        next.Place(UiBuild.Top, new Vector2(0, 120), new Vector2(w - 20, 80), TopPivot);
        HudStyle.Text(next, "NextRankLabel", "NEXT RANK IN", new Vector2(0, 0.5f), new Vector2(24, -14), new Vector2(220, 28), 18, HudStyle.Muted, TextAlign.Left, new Vector2(0, 0.5f));
        exp.ExpRemainedForRemaining = HudStyle.Text(next, "ExpRemainedForRemaining", "", new Vector2(0, 0.5f), new Vector2(24, 16), new Vector2(220, 34), 28, HudStyle.Ink, TextAlign.Left, new Vector2(0, 0.5f));
        exp.NextBadgeImg = HudStyle.Icon(next, "NextRankBadge", "rank.1", new Vector2(1, 0.5f), new Vector2(-30, 0), 66, HudStyle.LightBlue, new Vector2(1, 0.5f));
        exp.NextRankPanel = next;
        if (!alwaysShown)
            HudStyle.RoundButton(panel, "RankPanelClose", "icon.close", UiBuild.TopRight, new Vector2(-10, 10), 40, exp.CloseRankPanel, InputActions.UiBack, HudStyle.Grey,
                new Vector2(1, 0), 0.6f);
        panel.SetActive(alwaysShown);
        exp.RankPanel = panel;
        return badge;
    }
}
