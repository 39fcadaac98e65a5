using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Menu;

namespace PatrolCity.Game.Player;

/// <summary>
/// The rank on the gameplay screen: the badge beside the pause button (click it, or press L or the pad's
/// right stick, for the rank panel, closed again the same way, by its close button, Esc or the pad's back), the rank card beside the win screen,
/// and the one-time rating prompt after the first completed mission, which takes the win card's place
/// while it is open.
/// </summary>
public static class HudRankBuilder
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);
    /// <summary>
    /// Used with a top anchor, this hangs an element from its upper edge, so a positive y offset is
    /// the distance down from the parent's top.
    /// </summary>
    private static readonly Vector2 TopPivot = new(0.5f, 0);

    /// <summary>Above the HUD (10) and the mission offer (20), under the pause menu (50).</summary>
    public const int PanelCanvasOrder = 25;

    public static ExperienceManager Build(GameEngine engine, UiElement root, UIManager hud, GamePlayCoinManager coins)
    {
        var exp = engine.CreateObject("ExperienceManager").AddComponent<ExperienceManager>();
        // The rank panel draws over the mission offer card and takes the keys they share (Backspace).
        var panelCanvas = UiBuild.Canvas(engine, "RankPanelCanvas", sortOrder: PanelCanvasOrder);
        // The panel opens under the siren and reset row, leaving both buttons free.
        RankBadgeBuilder.BuildBadge(root, exp, new Vector2(-156, 24), panelRoot: panelCanvas.Root,
            panelAt: new Vector2(-24, HudBuilder.RowTop + HudBuilder.RowHeight + 12));
        var slot = exp.GameObject.AddComponent<RankBadgeSlot>();
        slot.Badge = root.Find("RankBadgeHolder");
        slot.AbortButton = root.Find("abortButton");
        slot.LoadingPanel = root.Find("_loadingPanel");
        // The rank panel is the level-up panel a win puts away for the win screen's own rank card.
        hud.VictoryPanel = exp.RankPanel;
        BuildVictoryCard(root, exp);
        BuildRateUs(engine, root, exp, coins);
        return exp;
    }

    private static void BuildVictoryCard(UiElement root, ExperienceManager exp)
    {
        // Without a win panel there is nowhere to put the card, so the method leaves quietly and
        // the manager's victory fields stay as they were.
        if (root.Find("winPanel") is not { } win) return;
        var card = HudStyle.Panel(win, "RankPanelInVictoryPanel", UiBuild.Center, new Vector2(492, 24), new Vector2(280, 400), HudStyle.Card, 26);
        card.RaycastTarget = false;
        var header = HudStyle.Panel(card, "VictoryRankHeader", UiBuild.Top, Vector2.Zero, new Vector2(280, 64), HudStyle.Blue, 26, TopPivot);
        header.RaycastTarget = false;
        HudStyle.Text(header, "VictoryRankTitle", "RANK", Mid, Vector2.Zero, new Vector2(260, 40), 28);
        exp.victoryBadgeImg = HudStyle.Icon(card, "victoryBadgeImg", "rank.0", UiBuild.Top, new Vector2(0, 80), 128, HudStyle.Gold, TopPivot);
        exp.VictoryRankName = HudStyle.Text(card, "VictoryRankName", "", UiBuild.Top, new Vector2(0, 216), new Vector2(260, 32), 22, HudStyle.Ink, pivot: TopPivot);
        exp.ExpGained = HudStyle.Text(card, "ExpGained", "+150", UiBuild.Top, new Vector2(0, 256), new Vector2(260, 44), 36, HudStyle.Gold, pivot: TopPivot);
        HudStyle.Text(card, "ExpGainedLabel", "EXPERIENCE", UiBuild.Top, new Vector2(0, 300), new Vector2(260, 24), 16, HudStyle.Muted, pivot: TopPivot);
        // Hidden separately from the card, so showing the card does not announce a promotion: the
        // title needs its own switch.
        var title = HudStyle.Panel(card, "RankUpTitle", UiBuild.Bottom, new Vector2(0, -18), new Vector2(220, 44), HudStyle.Green, 22, new Vector2(0.5f, 1));
        title.RaycastTarget = false;
        HudStyle.Text(title, "RankUpText", "RANK UP!", Mid, Vector2.Zero, new Vector2(200, 36), 24);
        title.SetActive(false);
        exp.RankUpTitle = title;
        card.SetActive(false);
        exp.RankPanelInVictoryPanel = card;
    }

    /// <summary>The rating prompt: five stars, a pointing hint, and the thanks card a high rating leads to.</summary>
    private static void BuildRateUs(GameEngine engine, UiElement root, ExperienceManager exp, GamePlayCoinManager coins)
    {
        var prompt = root.Add(new UiElement("RateUsPanel"));
        prompt.Stretch();
        HudStyle.Dimmer(prompt, "RateUsDim");
        var card = HudStyle.Panel(prompt, "RateUsCard", UiBuild.Center, Vector2.Zero, new Vector2(620, 340), HudStyle.NavySolid, 28);
        var strip = HudStyle.Panel(card, "RateUsStrip", UiBuild.Top, Vector2.Zero, new Vector2(620, 10), HudStyle.Gold, 5, TopPivot);
        strip.RaycastTarget = false;
        HudStyle.Text(card, "RateUsTitle", "ENJOYING PATROL CITY?", UiBuild.Top, new Vector2(0, 34), new Vector2(580, 50), 36, pivot: TopPivot);
        HudStyle.Text(card, "RateUsMessage", "Your first call is closed. How was it, officer?", UiBuild.Top, new Vector2(0, 92), new Vector2(580, 30), 21, HudStyle.Muted, pivot: TopPivot);
        var handler = engine.CreateObject("RateUsHandler").AddComponent<RateUsHandler>();
        var stars = new UiElement[5];
        for (int i = 0; i < 5; i++)
        {
            float fill = (i + 1) / 5f;
            var button = HudStyle.RoundButton(card, "RateStar" + (i + 1), "icon.star", UiBuild.Top, new Vector2((i - 2) * 96, 150), 80, () => handler.FillImage(fill), null, HudStyle.Navy, TopPivot, 0.7f);
            if (button.Find<UiImage>("RateStar" + (i + 1) + "Icon") is { } outline) outline.Color = HudStyle.Grey;
            var full = HudStyle.Icon(button, "RateStarFull" + (i + 1), "icon.star", Mid, Vector2.Zero, 56, HudStyle.Gold);
            full.SetActive(false);
            stars[i] = full;
        }
        var hand = HudStyle.Icon(card, "RateUsHand", "icon.arrow", UiBuild.Top, new Vector2(192, 240), 44, HudStyle.Gold, TopPivot);
        // Esc / Backspace / pad B: "not now" is going back, and the same Esc press does not also pause.
        HudStyle.Button(card, "RateUsLater", "NOT NOW", UiBuild.Bottom, new Vector2(0, -20), new Vector2(200, 50), handler.NotNow, InputActions.UiBack, null, HudStyle.Grey, 20,
            new Vector2(0.5f, 1)).KeyHintBelow = false;
        prompt.SetActive(false);

        var thanks = HudStyle.Panel(root, "ReviewThanks", UiBuild.Center, Vector2.Zero, new Vector2(560, 220), HudStyle.Card, 28);
        HudStyle.Text(thanks, "ReviewThanksTitle", "THANK YOU!", UiBuild.Top, new Vector2(0, 30), new Vector2(520, 46), 34, HudStyle.Gold, pivot: TopPivot);
        HudStyle.Text(thanks, "ReviewThanksText", "The review page opens in your browser.", UiBuild.Top, new Vector2(0, 86), new Vector2(520, 30), 21, HudStyle.Muted, pivot: TopPivot);
        HudStyle.Button(thanks, "ReviewThanksOk", "OK", UiBuild.Bottom, new Vector2(0, -22), new Vector2(180, 52), () => thanks.SetActive(false), InputActions.Accept, null, HudStyle.Green, 22, new Vector2(0.5f, 1));
        thanks.SetActive(false);

        var review = engine.CreateObject("ReviewObject");
        review.AddComponent<RateUsManager>();
        review.AddComponent<ShowWhileActive>().Element = thanks;
        review.SetActive(false);

        handler.Hand = hand;
        handler.RatePanel = prompt;
        handler.ReviewObject = review;
        handler.AllStars = stars;

        var promoObject = engine.CreateObject("PromoAdsRemove");
        promoObject.SetActive(false);
        var promo = promoObject.AddComponent<PromoAdsRemove>();
        promo.RateUsPanel = prompt;
        coins.CountUpEnded += () =>
        {
            promoObject.SetActive(false);
            promoObject.SetActive(true);
        };

        // Opened over the win screen once its count-up is over, the prompt (and the thanks card after
        // it) stands in the win card's place; the card and its rank card come back when it is put away.
        if (root.Find("WinCard") is { } winCard)
        {
            var aside = engine.CreateObject("RateUsStepAside").AddComponent<StepAside>();
            aside.While = [prompt, thanks];
            aside.Hidden = exp.RankPanelInVictoryPanel is { } rankCard ? [winCard, rankCard] : [winCard];
        }
    }
}
