/*
 * Checks how written texts are shown in a chosen language, how that language is picked, and that
 * the choice outlives a restart. The table tests ask TextTable.Shipped directly, while the launch
 * tests start the game through GameTestKit, step it by frames and read its elements. An element's
 * Text is the written form and its DisplayText the shown one. A stored choice comes from the
 * preferences; a first launch goes by the system's culture, then by LANG.
 */
namespace PatrolCity.Tests.Language;

public class LanguageSettingTests
{
    /// <summary>
    /// Each row holds the written text, the language asked for and the text shown. The written form
    /// may itself be English or Chinese, its numbers are carried over, and a count of 1 takes the
    /// English singular. Authored gives the text back as written, and a bare number stays as it is.
    /// </summary>
    public static TheoryData<string, TextLanguage, string> Forms => new()
    {
        { "1 Animals Remaining", TextLanguage.English, "1 animal remaining" },
        { "2 Animals Remaining", TextLanguage.English, "2 animals remaining" },
        { "2 Animals Remaining", TextLanguage.Chinese, "还剩2只动物" },
        { "1 Cars Remaining", TextLanguage.English, "1 car remaining" },
        { "3 Cars Remaining", TextLanguage.English, "3 cars remaining" },
        { "1剩余检查点", TextLanguage.English, "1 checkpoint remaining" },
        { "5剩余检查点", TextLanguage.English, "5 checkpoints remaining" },
        { "5剩余检查点", TextLanguage.Chinese, "剩余5个检查点" },
        { "5剩余检查点", TextLanguage.Authored, "5剩余检查点" },
        { "1 meters", TextLanguage.English, "1 meter" },
        { "253 meters", TextLanguage.Chinese, "253 米" },
        { "接受(11)", TextLanguage.English, "ACCEPT 11" },
        { "自动接取11秒", TextLanguage.English, "Auto-accept in 11 s" },
        { "自动接取11秒", TextLanguage.Chinese, "11秒后自动接取" },
        { "2秒", TextLanguage.English, "2 s" },
        { "[ 1/2 ]扫描车辆！", TextLanguage.English, "[ 1/2 ] cars checked!" },
        { "RANK 2 · PATROL OFFICER", TextLanguage.English, "RANK 2 · PATROL OFFICER" },
        { "RANK 2 · PATROL OFFICER", TextLanguage.Chinese, "等级 2 · 巡警" },
        { "今日奖励", TextLanguage.English, "TODAY'S REWARD" },
        { "REFUSE", TextLanguage.Chinese, "拒绝" },
        { "1500", TextLanguage.Chinese, "1500" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_written_text_reads_in_the_chosen_language_with_its_numbers_and_plurals(string written, TextLanguage language, string shown) =>
        Assert.Equal(shown, TextTable.Shipped.Show(written, language));

    /// <summary>
    /// RANK 3 · SENIOR OFFICER is known because 3 is a number and the title has an entry of its
    /// own; SPACE CADET stands in the same place but has none.
    /// </summary>
    [Theory]
    [InlineData("50 m", true)]
    [InlineData("RANK 3 · SENIOR OFFICER", true)]
    [InlineData("2500 COINS", true)]
    [InlineData("Turn left at the lights in 50 m", false)]      // ends like "{0} m", but its words are no number or known text
    [InlineData("RANK 3 · SPACE CADET", false)]
    [InlineData("A new text on a branch", false)]
    public void A_text_is_known_by_its_entry_or_by_a_pattern_filled_with_numbers_and_known_texts(string text, bool known) =>
        Assert.Equal(known, TextTable.Shipped.Knows(text));

    [Fact]
    public void Choosing_a_language_in_the_settings_relays_every_text_at_once_and_the_next_launch_keeps_it()
    {
        using var dir = new TempDir();
        // The first engine has its own block so that it is disposed before the second one opens
        // the same folder, which outlives both.
        using (var engine = GameTestKit.Start(MenuScene.BuildIndex, dir.Path))
        {
            engine.Step(200);
            // A first launch puts the privacy dialog and then a pop-up in front of the menu; both
            // have to be gone before the settings button can be clicked.
            engine.Visible("PrivacyAccept").Click();
            engine.Step(30);
            engine.PressPadOrKey(false, GamepadButton.B, Key.Escape);
            engine.Step(10);
            engine.Visible("SettingsButton").Click();
            engine.Step(2);
            Assert.Equal("SETTINGS", engine.Visible("SettingsTitle").DisplayText);

            // No Step comes between this click and the checks, so the new language has to show
            // without waiting for a frame.
            engine.Visible("LanguageChinese").Click();
            Assert.Equal("设置", engine.Visible("SettingsTitle").DisplayText);
            Assert.Equal("音乐", engine.Visible("MusicLabel").DisplayText);
            Assert.Equal("SETTINGS", ((UiText)engine.Visible("SettingsTitle")).Text);     // the written text stays
            Assert.Equal("zh", engine.Prefs.Get(StoredKeys.Language, ""));
            Assert.Equal("zh", GameReport.Build(engine, 0)["settings"]!["language"]!.GetValue<string>());

            engine.Visible("LanguageEnglish").Click();
            Assert.Equal("Music", engine.Visible("MusicLabel").DisplayText);
            // The last choice before saving is Chinese, so the second launch can only pass by
            // reading the stored value and not by falling back to English.
            engine.Visible("LanguageChinese").Click();
            engine.Prefs.Save();
        }
        using var again = GameTestKit.Start(MenuScene.BuildIndex, dir.Path);
        Assert.Equal(TextLanguage.Chinese, GameLanguage.Current(again));
        again.Step(5);
        Assert.Equal("开始", again.Visible("PlayButton").DisplayText);
    }

    /// <summary>
    /// A culture that is not empty decides alone: en-GB gives English even with a Chinese LANG.
    /// LANG counts only when the culture is empty, and whatever is not Chinese ends as English.
    /// </summary>
    public static TheoryData<string, string?, TextLanguage> Systems => new()
    {
        { "zh-CN", null, TextLanguage.Chinese },
        { "zh-Hant-TW", null, TextLanguage.Chinese },
        { "en-GB", "zh_CN.UTF-8", TextLanguage.English },
        { "fr-FR", null, TextLanguage.English },
        { "", "zh_CN.UTF-8", TextLanguage.Chinese },
        { "", "de_DE.UTF-8", TextLanguage.English },
        { "", null, TextLanguage.English },
        { "", "C", TextLanguage.English },
    };

    /// <summary>
    /// The variable lookup is passed in as a delegate, so the test answers for LANG itself and does
    /// not depend on the machine it runs on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Systems))]
    public void A_first_launch_speaks_the_systems_language(string culture, string? lang, TextLanguage expected) =>
        Assert.Equal(expected, GameLanguage.FromSystem(culture, v => v == "LANG" ? lang : null));

    [Fact]
    public void A_first_launch_on_a_chinese_system_shows_chinese_and_stores_no_choice()
    {
        using var engine = GameTestKit.Start(MenuScene.BuildIndex);
        // Nothing is stored in this fresh start, so the system's language handed in here is the
        // one that takes effect.
        GameLanguage.Load(engine, GameLanguage.FromSystem("", v => v == "LANG" ? "zh_CN.UTF-8" : null));
        engine.Step(200);
        Assert.Equal(TextLanguage.Chinese, GameLanguage.Current(engine));
        Assert.Equal("隐私政策", engine.Visible("PrivacyTitle").DisplayText);
        // With nothing stored, a later launch can still follow the system's language.
        Assert.False(engine.Prefs.Has(StoredKeys.Language));
        Assert.Equal("zh", GameReport.Build(engine, 0)["settings"]!["language"]!.GetValue<string>());
    }
}
