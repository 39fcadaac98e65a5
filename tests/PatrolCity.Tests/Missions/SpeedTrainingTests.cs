/*
 * Covers speed training from the offer to the result: holding the target speed, the boosted car,
 * running out of time, the motorbike variant and the clock's text. InCar seeds the stored progress
 * before the scene opens, since the length of the hold comes from it. The tests then start the
 * mission and read the runner, the HUD and the stored values. MissionManger1.Instance changes on
 * retry and is null after a win is continued, so a test that needs the old runner keeps its own
 * reference.
 */
namespace PatrolCity.Tests.Missions;

public class SpeedTrainingTests
{
    /// <summary>
    /// Zero or null leaves the key unwritten, so a new player is modelled by missing keys and not
    /// by stored zeros. The 100 coins are the base for the payout checks.
    /// </summary>
    private static (GameEngine, PatrolCity.Kits.CarController) InCar(int firstWin, int totalMission, int? holdTime) =>
        HudScene.InCar(coins: 100, seedPrefs: p =>
        {
            if (firstWin > 0) p.SetInt(StoredKeys.MissionSpeedTraining.Name, firstWin);
            if (totalMission > 0) p.SetInt(StoredKeys.TotalMission.Name, totalMission);
            if (holdTime is { } h) p.SetInt(StoredKeys.TotalTimeMission1.Name, h);
        });

    /// <summary>
    /// The hold does not grow by a fixed step: with nothing stored it starts at 5 and 7 is saved,
    /// and a stored 7 leads to 10. The total goes from 0 to 1 on the first win but stays at 3 on a
    /// repeat.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, 5, 1, 7)]     // first win: recorded, counted, the next hold is longer
    [InlineData(1, 3, 7, 7, 3, 10)]       // a later win only lengthens the hold again
    public void Holding_the_target_speed_for_the_hold_time_wins_and_records_progress(
        int firstWin, int totalBefore, int? holdBefore, int holdStart, int totalAfter, int holdAfter)
    {
        var (engine, car) = InCar(firstWin, totalBefore, holdBefore);
        using var scope = engine;
        var runner = engine.StartSpeedTraining();
        Assert.Equal(holdStart, runner.totalTime);
        Assert.False(engine.Shows("TargetTitle"));
        MissionScene.ClearTraffic(); // a blind drive down the avenue: nothing waiting at its lights

        bool sawHold = false;
        engine.DriveDownTheAvenue(() =>
        {
            // Catches the hold countdown one second in, for example "4秒" from a start of 5. It has
            // to be sampled during the drive, as the display is gone afterwards.
            if (engine.Shows("TargetTitle") && engine.Text("targetTimeText") == (holdStart - 1) + "秒") sawHold = true;
            // Ends the drive as soon as the run is over, whether won or lost; the assertions below
            // tell which.
            return !runner.isMissionStarted;
        });
        Assert.True(sawHold);
        // The hold is used up while the clock still has time left, which rules out an end by
        // timeout.
        Assert.True(runner.totalTime < 1f && runner.timer > 0f);
        Assert.False(StaticVariables.canControl);
        Assert.False(engine.Shows("Bars"));
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionSpeedTraining.Name));
        Assert.Equal(totalAfter, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
        Assert.Equal(holdAfter, engine.Prefs.GetInt(StoredKeys.TotalTimeMission1.Name));
        // 200 is the boosted top speed, so any other value means the boost has been lifted.
        Assert.NotEqual(200f, car.MaxSpeedKmh);                       // the car's own settings are back

        engine.Step(2);
        Assert.True(engine.Shows("MissionSuccessPanel"));
        engine.Seconds(5 + 1.2);
        Assert.True(engine.Shows("winPanel"));
        int paid = MissionCatalogue.SpeedTraining.BonusReward + MissionCatalogue.SpeedTraining.TimeBonus;
        Assert.Equal(100 + paid, engine.Prefs.GetInt("TotalCoins"));
        // Either screen may come next, so the wait accepts both and the rating panel is dismissed
        // only if it appeared.
        engine.StepUntil(() => engine.Shows("WinContinueButton") || engine.Shows("RateUsPanel"), 600);
        if (engine.Shows("RateUsPanel"))                               // the first mission won asks for a rating first
        {
            engine.Visible("RateUsLater").Click();
            engine.Step(1);
        }
        engine.Visible("WinContinueButton").Click();
        engine.Step(2);
        Assert.Equal(100 + paid, engine.Prefs.GetInt("TotalCoins"));   // paid once
        Assert.False(StaticVariables.IsMissionPlaying);
        Assert.True(StaticVariables.canControl);
        Assert.Null(MissionManger1.Instance);
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
        Assert.True(engine.Shows("CarCanvas"));
        Assert.True(MissionScene.Missions.IsWaiting);                 // the next offer is on its way
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Speed_training_boosts_the_car_from_the_start_until_it_is_won_or_failed_and_nitro_still_goes_over_the_top(bool win)
    {
        var (engine, car) = InCar(0, 0, null);
        using var scope = engine;
        // Taken before the mission is accepted, so it holds the unboosted values. The boosted copy
        // replaces four of them and keeps the rest, so the equality checks also catch a boost that
        // touches anything else.
        var own = car.Limits.Base;
        var boosted = own with { MaxSpeedKmh = 200f, EngineTorque = 4500f, MinRpm = 1200f, MaxRpm = 8000f };
        Assert.Equal(own, car.Limits.Effective);
        MissionScene.Accept(MissionCatalogue.SpeedTraining);
        engine.StepUntil(() => MissionManger1.Instance is not null, 600);
        engine.Step(1);
        var runner = MissionManger1.Instance!;
        Assert.False(runner.isMissionStarted);
        Assert.Equal(boosted, car.Limits.Effective);                  // the start hold is boosted…
        engine.StepUntil(() => runner.isMissionStarted, 300);
        engine.Seconds(2);
        Assert.Equal(boosted, car.Limits.Effective);                  // …and so is the run against the clock

        engine.Input.SetOverride(InputActions.Throttle, 1);
        // Nitro must add to the boost and not replace it: top speed goes from 200 to 300 with the
        // rev limiter off, and both return once nitro is released.
        engine.Input.SetOverride(InputActions.Nitro, 1);
        engine.Seconds(0.5);
        Assert.Equal(300f, car.MaxSpeedKmh);
        Assert.False(car.RevLimiter);
        engine.Input.SetOverride(InputActions.Nitro, 0);
        engine.Seconds(0.2);
        Assert.Equal(200f, car.MaxSpeedKmh);
        Assert.True(car.RevLimiter);
        engine.Input.ClearOverrides();

        // Ends the run either way: a win is forced directly, a failure by waiting half a second
        // beyond whatever the clock still holds.
        if (win) runner.winAction();
        else engine.Seconds(runner.timer + 0.5);
        engine.Step(1);
        Assert.Equal(win ? MissionPhase.Won : MissionPhase.Failed, runner.Phase);
        Assert.True(runner.GameObject.IsAlive);                        // the result shows; the runner is still there
        Assert.Equal(own, car.Limits.Effective);                       // the car's own engine is back at the result
        // Equal limits alone could come from modifiers that cancel out; an empty list shows that
        // the boost was really removed.
        Assert.Empty(car.Limits.Modifiers);
    }

    [Fact]
    public void Running_out_of_time_fails_records_nothing_and_retry_brings_a_fresh_runner()
    {
        var (engine, _) = InCar(0, 0, null);
        using var scope = engine;
        var runner = engine.StartSpeedTraining();
        engine.Seconds(MissionCatalogue.SpeedTrainingSeconds - 0.5);
        Assert.True(runner.isMissionStarted);
        // Half a second is left and the run is still on, but the text rounds down to 00:00. Zero
        // on the display does not yet mean failure.
        Assert.Equal("00:00", engine.Text("TimeText"));
        engine.Seconds(1);
        Assert.False(runner.isMissionStarted);
        Assert.True(engine.Shows("MissionFailPanel"));
        // The keys must be absent, not merely zero, so a failed run looks the same as one never
        // played.
        Assert.False(engine.Prefs.HasKey(StoredKeys.MissionSpeedTraining.Name));
        Assert.False(engine.Prefs.HasKey(StoredKeys.TotalTimeMission1.Name));

        engine.Seconds(5.5);
        engine.Visible("FailRetryButton").Click();
        engine.Step(1);
        Assert.Equal(GameState.MissionStarted, GameStateManager.instance!._currentState);
        // Retry goes through the loading screen again, so the new runner exists only after that
        // delay; its intro then has to pass before the clock runs.
        engine.Seconds(1.5 + UIManager.LoadingSeconds + 0.2);
        Assert.NotNull(MissionManger1.Instance);
        Assert.NotSame(runner, MissionManger1.Instance);
        Assert.False(runner.GameObject.IsAlive);
        engine.Seconds(MissionManger1.IntroSeconds);
        Assert.True(MissionManger1.Instance!.isMissionStarted);
        engine.Step(1);
        // One frame takes the clock just below a full minute, and rounding down shows 59.
        Assert.Equal("00:59", engine.Text("TimeText"));          // the clock starts afresh
    }

    [Fact]
    public void On_a_motorbike_the_target_is_the_bike_speed_and_the_bike_is_not_held_during_the_intro()
    {
        using var engine = HudScene.OnFoot();
        engine.UntilAdvertsLoaded();
        engine.OrderBike();
        // Waits for control as well as for the bike, so the mission is not accepted while the
        // player is still being put on it.
        engine.StepUntil(() => SpawnManager.instance!.bikeControl is not null && StaticVariables.canControl, 300);
        MissionScene.Accept(MissionCatalogue.SpeedTraining);
        engine.StepUntil(() => MissionManger1.Instance is not null, 600);
        engine.Step(2);
        var runner = MissionManger1.Instance!;
        Assert.Equal(MissionCatalogue.SpeedTrainingTargetBike, runner.targetSpeed);
        // Exactly one of the two vehicle references is set, so code using the runner must check
        // which one it has.
        Assert.Null(runner.player);
        Assert.NotNull(runner.playerBike);
        // A kinematic body would ignore forces; the bike's stays dynamic two frames into the
        // runner's life, before the run has started.
        Assert.False(SpawnManager.instance!.currentCarRb!.IsKinematic);
        engine.StepUntil(() => runner.isMissionStarted, 300);
        Assert.Equal(MissionCatalogue.SpeedTrainingTargetBike + " KM/H", engine.Text("SpeedText"));
    }

    /// <summary>
    /// Both parts round down, not towards zero: 75.4 gives 1 and 15, 9.99 gives 9, and -0.5 gives
    /// -1 for minutes and seconds alike.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(61.5f, "01:01")]
    [InlineData(9.99f, "00:09")]
    [InlineData(-0.5f, "-01:-01")]
    public void The_countdown_reads_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, MissionManger1.DisplayTime(seconds));
}
