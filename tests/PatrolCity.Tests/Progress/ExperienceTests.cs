/*
 * Checks how a won mission turns into experience points and rank, and how the rank panel opens,
 * closes and shares its keys with pausing and mission offers. The step-rule test seeds level and
 * points through City and invokes the experience delegate directly. The HUD tests instead complete
 * a mission through HudScene.Hud.oncomplete, or send key and pad input, and then look at what the
 * engine shows. Input is read per frame, so a press has to be followed by a Step before its effect
 * is checked.
 */
namespace PatrolCity.Tests.Progress;

public class ExperienceTests
{
    /// <summary>
    /// Seeds go in before the city starts, so the experience code finds a stored level and point
    /// count instead of creating its own.
    /// </summary>
    private static GameEngine City(int level, int points) =>
        GameTestKit.Start(CityScene.BuildIndex, seedPrefs: p =>
        {
            p.SetInt("ExperienceLevel", level);
            p.SetInt("CurrentExpPoints", points);
        });

    /// <summary>
    /// The rows follow one rule: a level needs 150 × (level + 1) points, and reaching that
    /// subtracts the need and adds one level, up to 13. The last column is the need of the new
    /// level less the points kept. For (1, 0), 150 points fall short of 300, leaving "+150". For
    /// (13, 2000), 2150 passes 2100, so 50 points stay and 2100 − 50 gives "+2050".
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, "+300")]          // the first win: 150 reaches 150 × 1
    [InlineData(1, 0, 1, 150, "+150")]        // level 1 needs 300
    [InlineData(1, 150, 2, 0, "+450")]        // the third win
    [InlineData(12, 1800, 13, 0, "+2100")]    // into the top level (150 × 13)
    [InlineData(13, 2000, 13, 50, "+2050")]   // at the top the points are spent and the level stays
    public void A_win_adds_150_and_moves_up_at_most_one_level_by_the_step_rule(int level, int points, int newLevel, int newPoints, string remaining)
    {
        using var engine = City(level, points);
        // The delegate must already have a handler from the scene's start; with none this line
        // throws instead of failing an assertion.
        ExperienceManager.finishLevel!.Invoke(150);
        Assert.Equal(newLevel, engine.Prefs.GetInt("ExperienceLevel"));
        Assert.Equal(newPoints, engine.Prefs.GetInt("CurrentExpPoints"));
        var exp = ExperienceManager.Instance!;
        Assert.Equal("rank." + newLevel, exp.hudBadgeImg!.Sprite);
        Assert.Equal("rank." + newLevel, exp.victoryBadgeImg!.Sprite);
        Assert.Equal(remaining, exp.ExpRemainedForRemaining!.Text);
        Assert.Equal("+150", exp.ExpGained!.Text);
        // The glow at index newLevel - 1 marks the current rank, so level 1 lights glow 0 and the
        // others must be off.
        for (int g = 0; g < exp.glowImg.Length; g++) Assert.Equal(g == newLevel - 1, exp.glowImg[g].ActiveSelf);
        // Levels run from 0 to 13, so the next-rank panel is hidden only in the rows that end at
        // 13.
        Assert.Equal(newLevel + 1 < 14, exp.NextRankPanel!.ActiveSelf);
        // The title depends on the level changing, not on points being spent: the row that starts
        // at 13 spends 2100 and still shows no title.
        Assert.Equal(newLevel != level, exp.RankUpTitle!.ActiveSelf);
    }

    [Fact]
    public void A_win_puts_away_a_rank_panel_left_open_for_the_win_screens_own_rank_card()
    {
        var (engine, _) = HudScene.InCar();
        // A deconstructed tuple cannot be a using declaration, so a second variable takes on
        // disposing the engine.
        using var scope = engine;
        engine.Input.Device.SetKey(Key.L, true);
        engine.Step(1);
        engine.Input.Device.SetKey(Key.L, false);
        engine.Step(1);
        Assert.True(engine.Shows("RankPanel"));
        var missions = MainMissionManager.instance!;
        // Both the mission data and the mission value are set by hand, because no mission was
        // started that oncomplete could finish.
        missions.currentMissionData = MissionCatalogue.CarChase;
        missions._currentMission = GameMission.CarChase;
        HudScene.Hud.oncomplete(MissionResult.WinWithoutBanner);
        engine.Seconds(1.2);
        Assert.True(engine.Shows("winPanel"));
        Assert.True(engine.Shows("RankPanelInVictoryPanel"));
        Assert.False(engine.Shows("RankPanel"));                        // only the win screen's card shows the rank
    }

    [Fact]
    public void A_won_mission_shows_the_rank_card_beside_the_win_screen_and_the_badge_opens_the_rank_panel()
    {
        using var engine = HudScene.OnFoot();
        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, engine.Prefs.GetInt("ExperienceLevel", -1));     // created at the first showing
        var missions = MainMissionManager.instance!;
        missions.currentMissionData = MissionCatalogue.SpeedTraining;
        missions._currentMission = GameMission.SpeedTraining;

        HudScene.Hud.oncomplete(2);
        engine.Seconds(1.5);
        Assert.True(engine.Shows("winPanel"));
        Assert.True(engine.Shows("RankPanelInVictoryPanel"));
        Assert.True(engine.Shows("RankUpTitle"));
        Assert.Equal("PATROL OFFICER", engine.Text("VictoryRankName"));
        Assert.Equal(1, engine.Prefs.GetInt("ExperienceLevel"));

        // The continue button appears only some time after the win panel, so the test steps until
        // it shows, for at most 600 frames.
        engine.StepUntil(() => engine.Shows("WinContinueButton"), 600);
        engine.Visible("WinContinueButton").Click();
        engine.Step(2);
        Assert.False(engine.Shows("RankPanel"));
        engine.Visible("RankBadge").Click();
        Assert.True(engine.Shows("RankPanel"));
        // The displayed number is the stored level plus one, so level 1 reads as rank 2, and its
        // need of 300 is untouched after the first 150 were spent.
        Assert.Equal("RANK 2 · PATROL OFFICER", engine.Text("RankName"));
        Assert.Equal("+300", engine.Text("ExpRemainedForRemaining"));
        engine.Visible("RankBadge").Click();
        Assert.False(engine.Shows("RankPanel"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_or_the_pads_back_closes_the_rank_panel_without_pausing(bool pad)
    {
        using var engine = HudScene.OnFoot();
        engine.Step(2);
        engine.Visible("RankBadge").Click();
        engine.Step(1);
        Assert.True(engine.Shows("RankPanel"));
        Assert.True(engine.Shows("RankPanelClose"));

        engine.PressPadOrKey(pad, GamepadButton.B, Key.Escape);
        engine.Step(1);

        Assert.False(engine.Shows("RankPanel"));
        Assert.False(engine.Shows("PausePanel"));
        // A time scale of 0 would mean that the same press had also paused the game behind the
        // panel.
        Assert.NotEqual(0f, engine.Time.TimeScale);
        // With the panel shut, Esc pauses as before.
        engine.Input.Device.SetKey(Key.Escape, true);
        engine.Step(1);
        Assert.True(engine.Shows("PausePanel"));
    }

    /// <summary>Holds a key (or pad button) down for one frame and lets it go.</summary>
    private static void Press(GameEngine engine, Key? key, GamepadButton? button = null)
    {
        var device = engine.Input.Device;
        if (key is { } k) device.SetKey(k, true);
        // The pad has to be reported as connected before its button is set, and it stays connected
        // for the rest of the test.
        if (button is { } b) { device.GamepadConnected = true; device.SetGamepadButton(b, true); }
        engine.Step(1);
        if (key is { } k2) device.SetKey(k2, false);
        if (button is { } b2) device.SetGamepadButton(b2, false);
        // The extra frame lets the release be seen, so that a following Press of the same key
        // counts as a new one.
        engine.Step(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void L_or_the_pads_right_stick_opens_and_closes_the_rank_panel(bool pad)
    {
        using var engine = HudScene.OnFoot();
        engine.Step(2);
        var badge = (UiButton)engine.Visible("RankBadge");
        Assert.Equal(InputActions.Rank, badge.ActionName);           // its glyph is drawn beside it, as for the other buttons
        Assert.Equal("L", engine.Input.BindingLabel(InputActions.Rank));

        // Only one of the two arguments is non-null, so each run proves its own device without
        // help from the other.
        Press(engine, pad ? null : Key.L, pad ? GamepadButton.RightStick : null);
        Assert.True(engine.Shows("RankPanel"));
        Assert.Equal("RANK 1 · CADET", engine.Text("RankName"));
        Press(engine, pad ? null : Key.L, pad ? GamepadButton.RightStick : null);
        Assert.False(engine.Shows("RankPanel"));
    }

    [Fact]
    public void Backspace_closes_the_rank_panel_over_a_mission_offer_and_only_the_next_press_refuses_it()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        engine.UntilOffer();
        engine.Seconds(2.5);
        Assert.True(engine.Shows("MissionRefuse"));
        Press(engine, Key.L);
        Assert.True(engine.Shows("RankPanel"));

        // The same key also refuses the offer, so this press has to be used up by the panel alone;
        // the phase check below would catch it reaching both.
        Press(engine, Key.Backspace);
        Assert.False(engine.Shows("RankPanel"));
        Assert.True(engine.Shows("MissionRefuse"));                  // the offer is still up
        Assert.Equal(MissionPhase.Offer, MissionReport.Phase(out _, out _));

        Press(engine, Key.Backspace);
        Assert.False(engine.Shows("missionNotification"));
        Assert.False(StaticVariables.IsMissionPlaying);
    }

    [Fact]
    public void The_menu_shows_the_stored_rank()
    {
        using var engine = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p =>
        {
            p.SetInt("PrivacyPolicy", 1);
            p.SetInt("ExperienceLevel", 4);
            p.SetInt("CurrentExpPoints", 100);
        });
        engine.Step(1);
        Assert.Equal("RANK 5 · CORPORAL", engine.Text("RankName"));
        // Level 4 needs 150 × 5 = 750 points, and the 100 stored leave 650.
        Assert.Equal("+650", engine.Text("ExpRemainedForRemaining"));
        Assert.Equal("rank.4", ((UiImage)engine.Visible("RankBadgeIcon")).Sprite);
    }
}
