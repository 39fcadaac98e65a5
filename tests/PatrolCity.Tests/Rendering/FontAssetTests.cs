/*
 * Guards the UI font against text it cannot draw. One test scans the C# sources for Chinese
 * characters and another walks the menu pages and reads what is visible; both compare against
 * charset.txt, so that list has to match the glyphs in the font. The last test checks the font
 * file's header and that its licence file is present. Paths start from RepoFiles.Root.
 */
using System.Text;
using System.Text.RegularExpressions;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Rendering;

public class FontAssetTests
{
    [Fact]
    public void Every_chinese_character_in_the_source_is_in_the_font_charset()
    {
        var root = RepoFiles.Root;
        var charset = UiFont.ReadCodepoints(Path.Combine(root, "assets", "fonts", "charset.txt"));
        // CJK punctuation, ideographs and full-width forms. These ranges fit in one UTF-16 unit,
        // so a match is one whole character and ConvertToUtf32 at index 0 gives its code point.
        var cjk = new Regex(@"[\u3000-\u303f\u3400-\u4dbf\u4e00-\u9fff\uff00-\uffef]");
        var missing = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in cjk.Matches(File.ReadAllText(file, Encoding.UTF8)))
                if (!charset.Contains(char.ConvertToUtf32(m.Value, 0))) missing.Add($"{m.Value} in {Path.GetFileName(file)}");
        }
        Assert.True(missing.Count == 0, "run tools/make-font-subset.py; missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_text_on_the_menu_pages_is_drawn_from_glyphs_the_font_holds()
    {
        var charset = UiFont.ReadCodepoints(Path.Combine(RepoFiles.Root, "assets", "fonts", "charset.txt"));
        using var engine = PatrolCity.Tests.Menu.GarageTests.Menu();
        var missing = new SortedSet<string>();
        // Sees only what is visible at the moment of the call, so it has to run again after each
        // page opens. Repeated findings collapse in the set.
        void Check()
        {
            var shown = new List<PatrolCity.Engine.UiElementInfo>();
            engine.Ui.CollectVisibleInfo(shown);
            foreach (var e in shown)
                foreach (var rune in (e.Text ?? "").EnumerateRunes())
                    if (!charset.Contains(rune.Value)) missing.Add($"'{rune}' in {e.Name} \"{e.Text}\"");
        }
        Check();
        // Order matters: an empty second name leaves the page open. Settings stays open while its
        // Display and Controls pages are visited, and SettingsBack then leads back to the buttons
        // that follow.
        foreach (var (open, close) in new[] { ("SettingsButton", ""), ("DisplayButton", "DisplayBack"), ("ControlsButton", "ControlsBack"),
                     ("SettingsBack", ""), ("GarageButton", "GaragePanelBack"), ("ShopButton", "ShopPanelBack"),
                     ("AchievementsButton", "AchievementsBack"), ("DailyButton", "DailyPanelBack") })
        {
            engine.Visible(open).Click();
            engine.Step(2);
            Check();
            if (close.Length > 0) engine.Visible(close).Click();
        }
        Assert.True(missing.Count == 0, "shown without a glyph: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_font_is_a_single_truetype_file_not_a_collection()
    {
        var path = Path.Combine(RepoFiles.Root, "assets", "fonts", "PatrolCitySans.ttf");
        var head = new byte[4];
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        // A single TrueType font starts with these four bytes, while a collection starts with the
        // letters ttcf.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head);
        Assert.True(File.Exists(Path.Combine(RepoFiles.Root, "assets", "fonts", "OFL.txt")));
    }
}
