namespace PatrolCity.Tests.Missions;

/// <summary>
/// The calls that pay nothing (speed trap, animal hunt, speeder chase, drive to the target) end on the
/// win screen directly: it says so instead of counting up to 0, and it offers its way on at once.
/// </summary>
public class UnpaidWinTests
{
    private static void WinIt(GameEngine engine, string id)
    {
        var record = MissionCatalogue.ById(id)!;
        var runner = engine.Start<MissionRunner>(record, 2400);
        if (runner is MissionManager13) engine.Teleport(MissionManager13.TargetAt);   // the drive there: arrive
        else runner.winAction();
        engine.Seconds(2.2);                                                          // the drive there shows it 2 s on
        Assert.Equal(MissionPhase.Won, runner.Phase);
    }

    [Theory]
    [InlineData("speed-trap")]
    [InlineData("animal-hunt")]
    [InlineData("speeder-chase")]
    [InlineData("drive-to-target")]
    public void The_win_screen_of_a_call_that_pays_nothing_says_so_and_leads_on_at_once(string id)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        MissionScene.ClearTraffic();
        int coins = engine.Prefs.GetInt("TotalCoins", 0);
        WinIt(engine, id);

        Assert.True(engine.Shows("winPanel"));
        Assert.False(engine.Shows("MissionSuccessPanel"));
        Assert.True(engine.Shows("WinNoReward"));                          // "this call pays no coins"…
        foreach (var row in new[] { "TimeBonusRow", "BonusRow", "TotalRow", "_AddButton" })
            Assert.False(engine.Shows(row), row);                          // …not three rows of 0
        foreach (var button in new[] { "WinContinueButton", "WinHomeButton", "WinRetryButton" })
            Assert.True(engine.Shows(button), button);
        engine.Seconds(3);
        Assert.True(engine.Shows("WinContinueButton"));                    // and they stay: nothing is counted first
        Assert.Equal(coins, engine.Prefs.GetInt("TotalCoins", 0));

        // The pause panel has no mission left to skip.
        engine.Visible("PauseButton").Click();
        engine.Step(1);
        Assert.False(engine.Shows("SkipMissionButton"));
        engine.Visible("ResumeButton").Click();
        engine.Step(1);

        engine.PressPadOrKey(false, GamepadButton.A, Key.Enter);           // CONTINUE
        engine.Step(2);
        Assert.False(engine.Shows("winPanel"));
        Assert.False(StaticVariables.IsMissionPlaying);
        Assert.Null(MissionRunner.Current);
        Assert.True(engine.Shows("CarCanvas"));
        Assert.True(StaticVariables.canControl);
    }

    [Fact]
    public void A_paid_win_after_an_unpaid_one_counts_its_reward_rows_again()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        MissionScene.ClearTraffic();
        WinIt(engine, "drive-to-target");
        engine.Visible("WinContinueButton").Click();
        engine.Step(2);

        var missions = MissionScene.Missions;
        missions.currentMissionData = MissionCatalogue.CarChase;
        missions._currentMission = GameMission.CarChase;
        HudScene.Hud.oncomplete(MissionResult.WinWithoutBanner);
        engine.Seconds(1.2);
        Assert.False(engine.Shows("WinNoReward"));
        Assert.True(engine.Shows("TotalRow"));
        Assert.False(engine.Shows("WinContinueButton"));                   // the buttons wait for the count-up
        engine.StepUntil(() => engine.Shows("WinContinueButton"), 600);
        Assert.Equal((MissionCatalogue.CarChase.BonusReward + MissionCatalogue.CarChase.TimeBonus).ToString(), engine.Text("totalCoin"));
    }
}
