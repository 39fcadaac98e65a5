/*
 * Follows a mission's end and start on the HUD. A result passed to oncomplete leads through a
 * flash and, for some values, a banner to the win or fail screen, and the win screen then has the
 * coin manager pay and count up the reward. The reward tests fill in the current mission by hand,
 * since the payment is read from it, and then compare the stored balance with the numbers on
 * screen. The last test goes the other way, from accepting a mission through the loading card to
 * driving again.
 */
namespace PatrolCity.Tests.Hud;

public class MissionResultTests
{
    /// <summary>
    /// 0 and 1 show a banner before their screen, 2 goes straight to the win screen, and 7 stands
    /// for a value with no screen.
    /// </summary>
    [Theory]
    [InlineData(0, "MissionSuccessPanel", "winPanel")]
    [InlineData(1, "MissionFailPanel", "failPanel")]
    [InlineData(2, null, "winPanel")]
    [InlineData(7, null, null)]
    public void A_result_shows_its_banner_for_five_real_seconds_through_a_pause_then_its_screen(int result, string? banner, string? screen)
    {
        using var engine = HudScene.OnFoot();
        var hud = HudScene.Hud;
        // Pausing sets the time scale to 0, so a banner timed in game time would never end. The
        // five seconds must therefore run on real time.
        GameStateManager.instance!.pauseGame();
        Assert.Equal(0f, engine.Time.TimeScale);

        hud.oncomplete(result);
        engine.Step(1);
        if (banner is not null) Assert.False(engine.Shows("MobileButtons"));
        if (banner is not null)
        {
            Assert.True(engine.Shows(banner));
            // With the single step above this stops just short of five seconds, and the 0.2
            // seconds further down cross the limit.
            engine.Seconds(4.9);
            Assert.True(engine.Shows(banner));
            Assert.False(engine.Shows("winPanel") || engine.Shows("failPanel"));
            engine.Seconds(0.2);
        }
        Assert.False(engine.Shows("MissionSuccessPanel") || engine.Shows("MissionFailPanel"));
        // With a null screen neither name matches, so both panels must be hidden.
        foreach (var panel in new[] { "winPanel", "failPanel" })
            Assert.Equal(panel == screen, engine.Shows(panel));
        // Any other value stops at the flash; the two screens take it away.
        Assert.Equal(screen is null, engine.Shows("flashScene"));
        Assert.False(engine.Shows("CarCanvas") || engine.Shows("TPSCanvas"));
    }

    [Fact]
    public void The_win_screen_pays_the_mission_reward_once_and_counts_it_up_in_tens()
    {
        using var engine = HudScene.OnFoot(coins: 100);
        var missions = MainMissionManager.instance!;
        // A time bonus of 25 is not a multiple of ten, which makes the difference between the
        // amount paid and the amount counted visible.
        missions.currentMissionData = new MissionData { thisMission = GameMission.CarChase, MissionTitle = "T", MissionDetails = "D", BonusReward = 500, TimeBonus = 25 };
        missions._currentMission = GameMission.CarChase;
        var coins = GamePlayCoinManager.instance!;

        HudScene.Hud.oncomplete(2);
        engine.Seconds(0.9);
        Assert.Equal(100, engine.Prefs.GetInt("TotalCoins"));          // the award waits a second
        engine.Seconds(0.2);
        // 100 + 500 + 25 = 625 is already stored while the counter is still running, so the count
        // is display only and leaving early would lose nothing.
        Assert.Equal(625, engine.Prefs.GetInt("TotalCoins"));          // paid at once…
        Assert.True(coins.Counting);
        Assert.True(engine.Shows("_AddButton"));
        Assert.False(engine.Shows("WinContinueButton"));
        engine.StepUntil(() => !coins.Counting, 400);
        engine.Seconds(1);
        Assert.Equal(625, engine.Prefs.GetInt("TotalCoins"));          // …and only once
        Assert.Equal("30", coins.timeBonus!.Text);                     // 25 counts 10, 20, 30
        Assert.Equal("500", coins.Bonus!.Text);
        // The total on screen adds the two counters, 30 + 500, while the stored balance used the
        // exact 525.
        Assert.Equal("530", coins.totalCoin!.Text);
        Assert.True(engine.Shows("WinContinueButton"));
        Assert.Equal("625", engine.Text("CoinCount"));

        coins.DoubleCoins();
        // Doubling pays the exact reward a second time, 625 + 525 = 1150, and the total on screen
        // becomes 2 x 525 = 1050, replacing the counted 530.
        Assert.Equal(1150, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal("1050", coins.totalCoin.Text);
        Assert.False(engine.Shows("_AddButton"));

        engine.Visible("WinContinueButton").Click();
        Assert.False(engine.Shows("winPanel"));
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_screens_double_coins_runs_from_its_key_or_pad_button(bool pad)
    {
        using var engine = HudScene.OnFoot(coins: 100);
        engine.UntilAdvertsLoaded();
        var missions = MainMissionManager.instance!;
        missions.currentMissionData = new MissionData { thisMission = GameMission.CarChase, MissionTitle = "T", MissionDetails = "D", BonusReward = 500, TimeBonus = 25 };
        missions._currentMission = GameMission.CarChase;
        var coins = GamePlayCoinManager.instance!;
        HudScene.Hud.oncomplete(2);
        engine.Seconds(1.1);
        // The button is tried only after the count has ended, so the payment and the doubling can
        // be told apart: 625 first, 1150 later.
        engine.StepUntil(() => !coins.Counting, 400);
        Assert.Equal(625, engine.Prefs.GetInt("TotalCoins"));
        var add = (UiButton)engine.Visible("_AddButton");
        // The label comes from the button's own action, which ties the drawn hint to the key
        // pressed below.
        Assert.Equal("V", engine.Input.BindingLabel(add.ActionName!));   // the glyph drawn beside it

        engine.PressPadOrKey(pad, GamepadButton.Y, Key.V);
        engine.Seconds(1);   // the stepping player watches the advert through

        Assert.Equal(1150, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal("1050", coins.totalCoin!.Text);
        Assert.False(engine.Shows("_AddButton"));
        Assert.True(engine.Shows("winPanel"));                          // the other buttons stayed put
    }

    [Fact]
    public void A_mission_start_flashes_loads_and_hands_over_to_the_scheduler()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        MissionScene.Accept(new MissionData { thisMission = GameMission.SpeedTraining, MissionTitle = "T", MissionDetails = "D" });
        Assert.True(engine.Shows("flashScene"));
        Assert.False(engine.Shows("CarCanvas"));
        Assert.False(HudScene.Fuel.isRunning);
        // Long enough for the flash to give way to the loading card, during which the sound is
        // muted.
        engine.Seconds(1.6);
        Assert.True(engine.Shows("_loadingPanel"));
        Assert.False(engine.Shows("flashScene"));
        Assert.Equal(0f, engine.Audio.ListenerVolume);
        // Uses the game's own constant, so the test follows if the loading time is changed; the
        // extra 0.1 steps past its end.
        engine.Seconds(UIManager.LoadingSeconds + 0.1);
        // No runner in this record: the scheduler hands driving straight back.
        Assert.False(engine.Shows("_loadingPanel"));
        Assert.True(engine.Shows("CarCanvas"));
        Assert.False(StaticVariables.IsMissionPlaying);
        Assert.True(HudScene.Fuel.isRunning);
    }
}
