/*
 * Starts the game with a language seeded into its preferences, takes it through the menu pages or
 * through one mission, and lets a ScreenWalk read the visible texts every few frames. Reading only
 * collects what is wrong, so a walk carries on past a bad text, and the AssertClean call at the
 * end is what fails the test.
 */
namespace PatrolCity.Tests.Language;

/// <summary>Every screen of the game read in English and in 中文: each text has its entry and reads in its language.</summary>
public class ScreenWalkTests
{
    public static TheoryData<string> Languages => new() { GameLanguage.EnglishCode, GameLanguage.ChineseCode };

    /// <summary>
    /// Puts the code under the key of the stored choice, as if the player had picked the language
    /// in an earlier session.
    /// </summary>
    private static Action<PreferenceStore> Speaking(string code) => p => p.SetString(StoredKeys.Language.Name, code);

    /// <summary>
    /// Reads before each step and once more at the end, so a screen is caught both as it opens and
    /// as it settles. Frames are rounded up to whole steps: 200 frames at every 15 make 14 steps,
    /// 210 frames, and 15 reads.
    /// </summary>
    private static void Sample(GameEngine engine, ScreenWalk walk, TextLanguage language, int frames, int every = 15)
    {
        for (int f = 0; f < frames; f += every)
        {
            walk.Read(engine, language);
            engine.Step(every);
        }
        walk.Read(engine, language);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_menu_pages_read_in_one_language(string code)
    {
        var language = GameLanguage.FromCode(code)!.Value;
        var walk = new ScreenWalk();
        using var engine = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: Speaking(code));
        // Without this check a seed that was not taken up would show only as a long list of texts
        // in the wrong script.
        Assert.Equal(language, GameLanguage.Current(engine));
        Sample(engine, walk, language, 200);                        // the privacy dialog
        engine.Visible("PrivacyAccept").Click();
        Sample(engine, walk, language, 120);                        // the daily reward pop-up
        engine.PressPadOrKey(false, GamepadButton.B, Key.Escape);
        Sample(engine, walk, language, 60);
        foreach (var open in new[] { "GarageButton", "ShopButton", "DailyButton", "AchievementsButton", "SettingsButton" })
        {
            engine.Visible(open).Click();
            Sample(engine, walk, language, 60);
            if (open == "SettingsButton")
            {
                foreach (var inner in new[] { "ControlsButton", "DisplayButton" })
                {
                    engine.Visible(inner).Click();
                    Sample(engine, walk, language, 30);
                    engine.PressPadOrKey(false, GamepadButton.B, Key.Escape);
                    Sample(engine, walk, language, 10);
                }
            }
            // Each page is closed before the next is opened, because the next button has to be
            // visible on the menu to be clicked.
            engine.PressPadOrKey(false, GamepadButton.B, Key.Escape);
            Sample(engine, walk, language, 30);
        }
        walk.AssertClean();
    }

    public static TheoryData<string, string> Missions()
    {
        var data = new TheoryData<string, string>();
        foreach (var m in MissionCatalogue.All.Where(m => m.IsPlayable))
            foreach (var code in new[] { GameLanguage.EnglishCode, GameLanguage.ChineseCode })
                data.Add(m.Id, code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_reads_in_one_language_from_its_start_to_its_win_screen(string id, string code)
    {
        var language = GameLanguage.FromCode(code)!.Value;
        var walk = new ScreenWalk();
        using var engine = GameTestKit.Start(CityScene.BuildIndex, seedPrefs: Speaking(code));
        MissionLaunch.Begin(engine, MissionCatalogue.ById(id)!);
        bool running = false;
        for (int f = 0; f < 2400; f += 20)
        {
            walk.Read(engine, language);
            // One sample with the mission playing and the player in control is enough; the flag
            // then stays set. It proves that the texts read came from real play and not only from
            // the lead-in.
            running |= StaticVariables.IsMissionPlaying && StaticVariables.canControl;
            engine.Step(20);
        }
        Assert.True(running, "the mission never started");
        // The key is held for exactly one frame, so the engine sees a single press; the 900 frames
        // after it cover the way to the win screen.
        engine.Input.Device.SetKey(Key.F6, true);
        engine.Step(1);
        engine.Input.Device.SetKey(Key.F6, false);
        Sample(engine, walk, language, 900, 20);
        walk.AssertClean();
    }
}
