/*
 * Walks through the menu and looks for adverts that are doubled, drawn with a dialog up or lying
 * over page content. Shown reads names and rectangles from the game's report, Faults turns one
 * such snapshot into messages, and the tests gather these over several pages before asserting, so
 * a single run lists every clash. AdvertScreen.DrawnView is checked alongside, to tell an advert
 * that is held back from one that is drawn.
 */
using PatrolCity.Kits.Adverts;

namespace PatrolCity.Tests.Menu;

/// <summary>Banners and the 300×250 card: one at a time, never over a dialog, never over a page's content (rects from the report).</summary>
public class DisplayAdvertTests
{
    private static readonly string[] Adverts = ["AdvertBanner", "AdvertMrec", "AdmobBanner"];

    /// <summary>
    /// Matching by prefix also covers an advert's inner elements whose names begin with its own.
    /// </summary>
    private static bool PartOfAnAdvert(string name) => Adverts.Any(name.StartsWith);

    private static List<(string Name, UiRect Rect)> Shown(GameEngine engine) =>
        GameReport.Build(engine, 0)["ui"]!.AsArray().Select(e =>
        {
            var r = e!["rect"]!.AsArray().Select(v => (float)v!.GetValue<double>()).ToArray();
            return (e["name"]!.GetValue<string>(), new UiRect(r[0], r[1], r[2], r[3]));
        }).ToList();

    /// <summary>
    /// Allows one unit of contact: with one rectangle ending at 100, a neighbour starting at 99 is
    /// clear and one starting at 98.5 overlaps.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1;

    /// <summary>What is wrong on the screen now: more than one advert, an advert with a dialog up, an advert over anything of the page.</summary>
    private static IEnumerable<string> Faults(GameEngine engine, string page, params string[] dialogs)
    {
        // The iterator runs only when enumerated, so callers must consume it before the next step
        // or click, or it would describe a later screen.
        var shown = Shown(engine);
        var adverts = shown.Where(e => Adverts.Contains(e.Name)).ToList();
        if (adverts.Count > 1) yield return $"{page}: {adverts.Count} adverts at once ({string.Join(", ", adverts.Select(a => a.Name))})";
        // A dialog named by the caller matters only while it is actually on the screen.
        foreach (var dialog in dialogs.Where(d => shown.Any(e => e.Name == d)))
            foreach (var advert in adverts) yield return $"{page}: {advert.Name} drawn while {dialog} shows";
        foreach (var advert in adverts)
            foreach (var e in shown)
            {
                // Skips the adverts' own parts and anything covering the whole 1280 × 720 page,
                // since a backdrop lies under every advert and would always be reported.
                if (PartOfAnAdvert(e.Name) || (e.Rect.Width >= 1280 && e.Rect.Height >= 720)) continue;
                if (Overlap(advert.Rect, e.Rect)) yield return $"{page}: {advert.Name} {advert.Rect} over {e.Name} {e.Rect}";
            }
    }

    [Fact]
    public void A_first_launch_draws_no_advert_over_the_privacy_terms_or_the_claim_dialog_and_one_on_the_daily_page()
    {
        using var engine = GameTestKit.Start(MenuScene.BuildIndex);
        var screen = AdvertScreen.For(engine);
        var faults = new List<string>();
        engine.StepUntil(() => engine.Shows("PrivacyBox"), 300);
        engine.Step(120);                                                 // the adverts have loaded behind the terms
        faults.AddRange(Faults(engine, "privacy", "PrivacyBox"));
        // An empty fault list would also fit an advert missing from the report; this asks the
        // advert screen itself.
        Assert.Null(screen.DrawnView);
        engine.Visible("PrivacyAccept").Click();
        // Waits for the panel and an advert together, so the daily page is judged with an advert
        // really drawn.
        engine.StepUntil(() => engine.Shows("DailyPanel") && screen.DrawnView is not null, 300);
        faults.AddRange(Faults(engine, "daily"));
        engine.Visible("Day1").Click();
        engine.Step(2);
        Assert.True(engine.Shows("ClaimBox"));
        faults.AddRange(Faults(engine, "claim", "ClaimBox"));
        Assert.Null(screen.DrawnView);
        engine.Visible("CollectButton").Click();
        engine.Step(3);
        Assert.NotNull(screen.DrawnView);                                 // the advert comes back once the dialog is gone
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_menu_page_draws_one_advert_at_most_and_nothing_of_the_page_under_it()
    {
        using var engine = GarageTests.Menu(p => p.SetInt("TotalCoins", 0));
        var screen = AdvertScreen.For(engine);
        engine.StepUntil(() => screen.DrawnView is not null, 300);
        var faults = new List<string>(Faults(engine, "home"));
        var drawn = new HashSet<string>();
        // The order matters: settings stay open, marked by an empty close name, so that the
        // display and controls pages can be opened from there, and SettingsBack then returns to
        // the home page for the remaining buttons.
        foreach (var (open, close) in new[] { ("SettingsButton", ""), ("DisplayButton", "DisplayBack"), ("ControlsButton", "ControlsBack"),
                     ("SettingsBack", ""), ("GarageButton", "GaragePanelBack"), ("ShopButton", "ShopPanelBack"),
                     ("AchievementsButton", "AchievementsBack"), ("DailyButton", "DailyPanelBack") })
        {
            engine.Visible(open).Click();
            engine.Step(3);
            faults.AddRange(Faults(engine, open));
            if (screen.DrawnView is { } v) drawn.Add(v.ElementName);
            if (close.Length > 0) engine.Visible(close).Click();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        // Without this the test would pass if no page ever drew an advert.
        Assert.NotEmpty(drawn);                                           // the pages do carry an advert
    }

    [Fact]
    public void The_version_stands_clear_of_the_rank_badge()
    {
        using var engine = GarageTests.Menu();
        engine.Step(3);
        var shown = Shown(engine);
        var version = shown.Single(e => e.Name == "VersionText").Rect;
        // Full-width elements and the main panel's own containers lie behind the version text by
        // design of the page, so they are left out along with the adverts.
        foreach (var e in shown.Where(e => e.Name != "VersionText" && e.Rect.Width < 1280 && !PartOfAnAdvert(e.Name)
                                           && !e.Name.StartsWith("MainPanel")))
            Assert.False(Overlap(version, e.Rect), $"the version {version} against {e.Name} {e.Rect}");
    }
}
