/*
 * Builds the menu's rank badge with its panel, and a separate achievements page. Build creates an
 * ExperienceManager and an AchievementsManager and stores the widgets in their fields, so the
 * managers work on what is laid out here. The achievements page and the main page trade places:
 * each button hides one and shows the other. The returned page starts hidden.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The menu's progress: the rank badge and panel on the main page, and the achievements page.</summary>
public static class MenuProgressBuilder
{
    private static readonly Color Card = Color.Hex("#1B2B4BF0");
    private static readonly Color Muted = Color.Hex("#5C677D");
    private static readonly Color Good = Color.Hex("#2A9D4B");

    public static UiElement Build(GameEngine engine, UiElement root, UiElement main, CoinSystem coins)
    {
        var exp = engine.CreateObject("ExperienceManager").AddComponent<ExperienceManager>();
        // With alwaysShown the rank panel starts open and the badge is a plain panel that opens
        // nothing. The call also fills the badge, glow and text fields of exp that CheckImg writes
        // to.
        RankBadgeBuilder.BuildBadge(main, exp, new Vector2(-24, 24), alwaysShown: true);

        var page = root.Add(new UiElement("AchievementsPanel"));
        page.Stretch();
        // The full-page backdrop takes raycasts, so presses between the cards stop here.
        page.Add(new UiImage("AchievementsBackdrop") { Color = Color.Hex("#0E2347"), RaycastTarget = true }).Stretch();
        UiBuild.Text(page, "AchievementsTitle", "ACHIEVEMENTS", UiBuild.Top, new Vector2(0, 36), new Vector2(700, 60), 44);
        UiBuild.Button(page, "AchievementsBack", "BACK", UiBuild.TopRight, new Vector2(-24, 24), new Vector2(150, 56), () =>
        {
            page.SetActive(false);
            main.SetActive(true);
        }, "Esc", Muted).Pivot = new Vector2(1, 0);

        var manager = engine.CreateObject("AchievementsManager").AddComponent<AchievementsManager>();
        manager.PayReward = coins.ainmCoin;
        for (int i = 0; i < AchievementsManager.Count; i++)
        {
            // A for loop's lambdas share one i, which equals Count once the loop ends; this copy
            // gives each claim button its own achievement.
            int index = i;
            // Two columns, filled row by row: i = 3 gives col 1, row 1, so the card sits at x = 60
            // + 590 = 650 and y = 120 + 180 = 300, with 20 between neighbouring cards.
            int col = i % 2, row = i / 2;
            var card = UiBuild.Panel(page, "Achievement" + i, UiBuild.TopLeft, new Vector2(60 + col * 590, 120 + row * 180), new Vector2(570, 160), Card, 20);
            card.Pivot = Vector2.Zero;
            card.RaycastTarget = false;
            var icon = card.Add(new UiImage("AchievementIcon" + i) { Sprite = "icon.star", Color = UiBuild.Accent });
            icon.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(64, 64), new Vector2(0, 0.5f));
            // The manager's arrays are filled by achievement index, so each needs at least Count
            // slots before this loop runs.
            manager.icons[i] = icon;
            UiBuild.Text(card, "AchievementName" + i, AchievementsManager.Titles[i], UiBuild.TopLeft, new Vector2(100, 18), new Vector2(280, 36), 26, TextAlign.Left).Pivot = Vector2.Zero;
            UiBuild.Text(card, "AchievementText" + i, AchievementsManager.Descriptions[i], UiBuild.TopLeft, new Vector2(100, 58), new Vector2(290, 56), 19, TextAlign.Left).Pivot = Vector2.Zero;
            UiBuild.Text(card, "AchievementReward" + i, "+" + AchievementsManager.Rewards[i] + " COINS", UiBuild.TopLeft, new Vector2(100, 116), new Vector2(280, 28), 20, TextAlign.Left).Pivot = Vector2.Zero;
            var claim = UiBuild.Button(card, "ClaimAchievement" + i, "CLAIM", UiBuild.TopRight, new Vector2(-20, 48), new Vector2(150, 64), () => manager.achievementClaimed(index), null, Good);
            claim.Pivot = new Vector2(1, 0);
            manager.achievementsButton[i] = claim;
            // Same anchor, offset and size as the claim button, so the two cover one spot; this
            // one starts hidden.
            var done = UiBuild.Panel(card, "AchievementClaimed" + i, UiBuild.TopRight, new Vector2(-20, 48), new Vector2(150, 64), Color.Hex("#FFFFFF18"), 16);
            done.Pivot = new Vector2(1, 0);
            done.RaycastTarget = false;
            UiBuild.Text(done, "AchievementClaimedText" + i, "CLAIMED", UiBuild.Center, Vector2.Zero, new Vector2(140, 50), 22);
            done.SetActive(false);
            manager.claimed[i] = done;
        }
        page.SetActive(false);

        UiBuild.Button(main, "AchievementsButton", "ACHIEVEMENTS", UiBuild.Center, new Vector2(300, 250), new Vector2(260, 64), () =>
        {
            main.SetActive(false);
            page.SetActive(true);
            // Runs on each opening, once the page is active, not while the page is being built.
            manager.check();
        }, null, Muted);
        return page;
    }
}
