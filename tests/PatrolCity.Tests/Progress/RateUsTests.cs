/*
 * Covers the rating prompt that can take the win card's place: when it opens, how it is dismissed,
 * and what a choice of stars leads to. City prepares a street scene with a chosen mission count
 * and analytics running, and Win completes a mission and waits for the outcome. The tests then
 * click stars or go back, and read the result from the panels, the RateUsShown preference, the
 * recorded analytics events and the addresses opened on the headless platform. City has to come
 * before Win, since the prompt depends on the stored count.
 */
using PatrolCity.Kits.Analytics;

namespace PatrolCity.Tests.Progress;

public class RateUsTests
{
    /// <summary>The city on foot with the analytics front up, so its events can be read back.</summary>
    private static GameEngine City(int totalMission)
    {
        // The count is written after the scene is up but before a win, which is early enough
        // because the prompt is decided on when a mission completes.
        var engine = HudScene.OnFoot();
        engine.Prefs.SetInt("TotalMission", totalMission);
        engine.StartFirebase();
        return engine;
    }

    /// <summary>
    /// Finishes a mission that was not played: the current mission is filled in by hand first. It
    /// can run twice on one engine, provided the earlier win screen has been left.
    /// </summary>
    private static void Win(GameEngine engine)
    {
        var missions = MainMissionManager.instance!;
        missions.currentMissionData = MissionCatalogue.SpeedTraining;
        missions._currentMission = GameMission.SpeedTraining;
        HudScene.Hud.oncomplete(2);
        // The count-up ends with the card's buttons, or with the prompt standing in the card's place.
        engine.StepUntil(() => engine.Shows("WinContinueButton") || engine.Shows("RateUsPanel"), 600);
    }

    private static List<string> Events(GameEngine engine) =>
        AnalyticsChannels.For(engine).Firebase.Recent.Latest().Select(r => r.Name).ToList();

    /// <summary>
    /// Searches from the win panel's parent and also finds elements that are switched off, which
    /// the check on the unfilled stars relies on.
    /// </summary>
    private static UiElement Hud(string name) => HudScene.Hud.winPanel!.Parent!.Find(name)!;

    [Fact]
    public void The_prompt_opens_once_after_the_first_completed_mission()
    {
        using var engine = City(totalMission: 1);
        Win(engine);
        Assert.True(engine.Shows("RateUsPanel"));
        // The flag is stored as soon as the prompt has been shown, not when it is answered, so
        // putting it away unanswered also uses up the one showing.
        Assert.Equal(1, engine.Prefs.GetInt("RateUsShown"));
        engine.Visible("RateUsLater").Click();
        engine.Step(1);
        engine.Visible("WinContinueButton").Click();

        Win(engine);                                                    // a second win, still one kind
        Assert.False(engine.Shows("RateUsPanel"));
    }

    /// <summary>
    /// Keys and pad buttons are different enums, so the parameter is an object and Hold picks the
    /// device by its runtime type.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(GamepadButton.B)]
    public void Going_back_puts_the_prompt_away_and_leaves_the_win_screen_as_it_was(object control)
    {
        using var engine = City(totalMission: 1);
        Win(engine);
        Assert.True(engine.Shows("RateUsPanel"));
        // Connected only for the pad row, so the key rows run without a pad.
        engine.Input.Device.GamepadConnected = control is GamepadButton;
        void Hold(bool down)
        {
            if (control is Key key) engine.Input.Device.SetKey(key, down);
            else engine.Input.Device.SetGamepadButton((GamepadButton)control, down);
        }
        Hold(true);
        engine.Step(1);
        Hold(false);
        // The second frame gives a pause or a trip home set off by the same press time to appear
        // before the checks.
        engine.Step(2);
        Assert.False(engine.Shows("RateUsPanel"));
        Assert.False(engine.Shows("PausePanel"));                      // Esc does not also pause
        Assert.False(engine.Shows("_loadingPanel"));                   // nor Backspace go home
        Assert.True(engine.Shows("WinContinueButton"));
        Assert.Equal(1, engine.Prefs.GetInt("RateUsShown"));
    }

    [Fact]
    public void The_prompt_stands_in_the_win_cards_place_and_the_card_comes_back_after_it()
    {
        using var engine = City(totalMission: 1);
        Win(engine);
        engine.Step(1);
        Assert.True(engine.Shows("RateUsPanel"));
        foreach (var card in new[] { "WinCard", "RankPanelInVictoryPanel", "WinContinueButton" })
            Assert.False(engine.Shows(card), card + " under the prompt");
        engine.Visible("RateUsLater").Click();
        engine.Step(1);
        foreach (var card in new[] { "WinCard", "RankPanelInVictoryPanel", "WinContinueButton" })
            Assert.True(engine.Shows(card), card);
    }

    [Fact]
    public void A_player_past_one_mission_before_any_prompt_never_sees_it()
    {
        // With two missions counted and no flag stored, the prompt stays away and the flag stays
        // unset, so the test sees no false record of a showing.
        using var engine = City(totalMission: 2);
        Win(engine);
        Assert.False(engine.Shows("RateUsPanel"));
        Assert.Equal(0, engine.Prefs.GetInt("RateUsShown", 0));
    }

    [Fact]
    public void Three_stars_close_the_prompt_with_the_checkpoint_sound_and_ask_for_no_review()
    {
        using var engine = City(totalMission: 1);
        Win(engine);
        engine.Visible("RateStar3").Click();
        // The stars are read before the next frame because that frame closes the panel. Choosing
        // star 3 fills 1 to 3 and leaves 4 and 5 empty.
        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(1, 5).Select(i => Hud("RateStarFull" + i).ActiveSelf));
        engine.Step(1);
        Assert.False(engine.Shows("RateUsPanel"));
        Assert.Contains(engine.Audio.Voices, v => v.Clip.Name == "Checkpoint");
        Assert.Contains("RateUs_Stars_3", Events(engine));
        // Four stars open the page within half a second, so a full second is enough to show that
        // three do not.
        engine.Seconds(1);
        Assert.Empty(((HeadlessPlatform)engine.Platform).OpenedUrls);
        Assert.False(engine.Shows("ReviewThanks"));
    }

    [Fact]
    public void Four_stars_open_the_review_page_in_the_browser()
    {
        using var engine = City(totalMission: 1);
        Win(engine);
        engine.Visible("RateStar4").Click();
        engine.Seconds(0.5);
        Assert.False(engine.Shows("RateUsPanel"));
        Assert.True(engine.Shows("ReviewThanks"));
        Assert.Equal(new[] { GameSettings.Current.ReviewUrl }, ((HeadlessPlatform)engine.Platform).OpenedUrls);
        var events = Events(engine);
        Assert.Contains("RateUs_Stars_4", events);
        Assert.Contains("RateUs_Panel_Opened", events);
        // A failed review request would be recorded under a name with this prefix, followed by the
        // error code.
        Assert.DoesNotContain(events, e => e.StartsWith("RateUs_Error"));
    }
}
