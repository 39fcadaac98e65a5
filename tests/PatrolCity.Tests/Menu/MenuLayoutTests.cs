/*
 * Looks for menu buttons drawn over unrelated images or buttons. Overlaps compares the rectangles
 * of what is visible on the open page, and the test walks through the pages, gathers the faults
 * with their page names and reports them together at the end.
 */
namespace PatrolCity.Tests.Menu;

public class MenuLayoutTests
{
    /// <summary>
    /// Buttons, cards and adverts drawn over one another on the open page: a button is only ever inside
    /// its own card, never half under an advert or another page's control.
    /// </summary>
    internal static List<string> Overlaps(GameEngine engine)
    {
        var shown = new List<UiElementInfo>();
        engine.Ui.CollectVisibleInfo(shown);
        // Fully transparent elements and backdrops of at least 1280 by 720 are left out, since a
        // backdrop would overlap every button.
        var boxes = shown.Where(e => e.Element is UiImage or UiButton && e.Alpha > 0
                                     && !(e.Rect.Width >= 1280 && e.Rect.Height >= 720)).ToList();
        static bool Inside(UiElement e, UiElement of)
        {
            for (var p = e; p is not null; p = p.Parent)
                if (p == of) return true;
            return false;
        }
        var found = new List<string>();
        foreach (var b in boxes.Where(e => e.Element is UiButton))
            foreach (var o in boxes)
            {
                // An element and its own ancestor may overlap, so a button on its card is no
                // fault.
                if (Inside(b.Element, o.Element) || Inside(o.Element, b.Element)) continue;
                var (r, q) = (b.Rect, o.Rect);
                // Overlaps of one unit or less are tolerated, so neighbours that merely touch
                // pass.
                if (r.X < q.Right - 1 && q.X < r.Right - 1 && r.Y < q.Bottom - 1 && q.Y < r.Bottom - 1)
                    found.Add($"{b.Name} {r} under {o.Name} {q}");
            }
        return found;
    }

    [Fact]
    public void No_page_of_the_menu_draws_a_button_under_an_advert_or_another_card()
    {
        using var engine = GarageTests.Menu(p => p.SetInt("TotalCoins", 0));
        // Waits for an advert to be drawn; without one the check could not catch a button beneath
        // it.
        engine.StepUntil(() => PatrolCity.Kits.Adverts.AdvertScreen.For(engine).DrawnView is not null, 300);
        var faults = new List<string>();
        void Check(string page) => faults.AddRange(Overlaps(engine).Select(f => page + ": " + f));
        Check("home");
        // An empty second name leaves the page open, because the display and controls pages are
        // opened from settings.
        foreach (var (open, close) in new[] { ("SettingsButton", ""), ("DisplayButton", "DisplayBack"), ("ControlsButton", "ControlsBack"),
                     ("SettingsBack", ""), ("GarageButton", "GaragePanelBack"), ("ShopButton", "ShopPanelBack"),
                     ("AchievementsButton", "AchievementsBack"), ("DailyButton", "DailyPanelBack") })
        {
            engine.Visible(open).Click();
            engine.Step(2);
            Check(open);
            if (close.Length > 0) engine.Visible(close).Click();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
