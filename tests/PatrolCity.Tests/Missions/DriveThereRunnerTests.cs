/*
 * Plays four driving missions from start to win, failure or abort, and checks the phase, the HUD,
 * the stored records and who has control of the car at each stage. A test starts a runner through
 * the engine, or accepts the mission and steps frame by frame when the intro itself matters, then
 * moves the car by teleport or velocity and lets game time pass. Waits are set just short of or
 * just past a limit, so a result that comes early or late is caught. Stored progress has to be
 * written before the mission starts, which is why the setup helper takes it as arguments.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The checkpoints, plane crash, car accident and drive-to-target missions, won and lost as a player would.</summary>
public class DriveThereRunnerTests
{
    /// <summary>
    /// Writes a preference just for values above zero, so the default call leaves the stored
    /// progress untouched. The first-win value also needs a key, because each mission keeps its
    /// own.
    /// </summary>
    private static GameEngine InCar(int firstWin = 0, int totalMission = 0, string? key = null)
    {
        var (engine, _) = MissionScene.InCar();
        if (key is not null && firstWin > 0) engine.Prefs.SetInt(key, firstWin);
        if (totalMission > 0) engine.Prefs.SetInt(StoredKeys.TotalMission.Name, totalMission);
        return engine;
    }

    /// <summary>
    /// Each row gives the stored first-win flag and mission total beforehand, then the total and
    /// divider expected after. In the second row the flag is already 1, so the total stays at 4 and
    /// the divider stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]   // the first win is recorded and counted, with the divider
    [InlineData(1, 4, 4, 0)]   // a second win counts nothing more
    public void Checkpoints_in_order_win_with_time_left_and_record_the_first_win(int firstWin, int totalBefore, int totalAfter, int divider)
    {
        using var engine = InCar(firstWin, totalBefore, StoredKeys.MissionCheckPoint.Name);
        var runner = engine.Start<MissionManager2>(MissionCatalogue.CheckpointsTraining);
        var points = runner.checkpoints;
        Assert.Equal(5, points.Length);
        Assert.Equal("5剩余检查点", engine.Text("remCheck"));
        Assert.True(engine.Shows("TimeBar"));
        Assert.True(StaticVariables.canControl);

        // Each round tries the following checkpoint first, then takes the right one. For i = 0 the
        // car visits the second point and the count stays at 5; entering the first then brings it
        // to 4.
        for (int i = 0; i < points.Length; i++)
        {
            // Only the next one shows (and the route leads to it); the later ones cannot be entered yet.
            Assert.Equal(points.Select((p, j) => j == i).ToArray(), points.Select(p => p.ActiveInHierarchy).ToArray());
            Assert.Same(points[i].Transform, SpawnManager.instance!.mapPath!.Target);
            if (i + 1 < points.Length)
            {
                engine.Teleport(points[i + 1].Transform.Position, 180f);     // out of order: nothing
                Assert.Equal($"{5 - i}剩余检查点", engine.Text("remCheck"));
            }
            // Placing the car 12 units short and then on the point makes it enter from outside.
            engine.Teleport(points[i].Transform.Position + new Vector3(0, 0, -12), 180f);
            engine.Teleport(points[i].Transform.Position, 180f);
            // The last checkpoint is left out because entering it ends the mission, which the
            // assertions after the loop cover.
            if (i + 1 < points.Length) Assert.Equal($"{4 - i}剩余检查点", engine.Text("remCheck"));
        }
        Assert.Equal(MissionPhase.Won, runner.Phase);
        // The checkpoint index is back at 0 once the mission is won, so it cannot be used
        // afterwards to tell how many were passed.
        Assert.Equal(0, runner.ind);
        Assert.False(StaticVariables.canControl);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionCheckPoint.Name));
        Assert.Equal(totalAfter, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
        Assert.Equal(divider, engine.Prefs.GetInt(StoredKeys.CheckpontDivider.Name));
        engine.Step(2);
        Assert.True(engine.Shows("MissionSuccessPanel"));
    }

    [Fact]
    public void Each_checkpoint_plays_the_checkpoint_cue_of_the_citys_sound_not_the_coin_chime()
    {
        using var engine = InCar();
        var runner = engine.Start<MissionManager2>(MissionCatalogue.CheckpointsTraining);
        // Holding the exact audio source lets the test tell a cue played through the city's sound
        // from the same clip played elsewhere.
        var cues = ((AudioManagerGameplay)GameManager.Instance!.audioManager!).ClipsSource;
        foreach (var point in runner.checkpoints.Take(2))
        {
            engine.Teleport(point.Transform.Position + new Vector3(0, 0, -12), 180f);
            Assert.DoesNotContain(engine.Audio.Voices, v => v.Clip.Name == "Checkpoint");
            // One frame here and one step after it keep the check close to the moment of entry,
            // while the cue is still sounding.
            engine.Teleport(point.Transform.Position, 180f, frames: 1);
            engine.Step(1);
            Assert.Contains(engine.Audio.Voices, v => v.Clip.Name == "Checkpoint" && v.Source == cues);
            Assert.DoesNotContain(engine.Audio.Voices, v => v.Clip.Name == "Coin");
            // The next round asserts that no checkpoint voice is playing before entry, so without
            // this wait the previous cue would fail it.
            engine.Seconds(2);                                             // the cue dies away before the next
        }
    }

    [Fact]
    public void Checkpoints_fail_on_hitting_a_cone_and_on_running_out_of_time()
    {
        using var engine = InCar();
        var runner = engine.Start<MissionManager2>(MissionCatalogue.CheckpointsTraining);
        var cone = runner.GameObject.Transform.Children.Single(c => c.GameObject.Name == "Obstacles").Children[3];
        // The car starts 6 units from the cone and moves towards it at 12 units a second, so
        // contact is due in about half a second, well inside the 60 steps allowed below.
        engine.Teleport(cone.Position + new Vector3(0, 0, -6), 180f);
        SpawnManager.instance!.currentCarRb!.Velocity = new Vector3(0, 0, 12);  // into the cone
        engine.StepUntil(() => runner.Phase == MissionPhase.Failed, 60);
        // The timer counts down, so more than 40 seconds left shows that the cone, not the clock,
        // ended the run.
        Assert.True(runner.timer > 40f);
        Assert.False(StaticVariables.canControl);
        engine.Step(2);
        Assert.True(engine.Shows("MissionFailPanel"));
        Assert.Equal(0, engine.Prefs.GetInt(StoredKeys.MissionCheckPoint.Name));

        // A fresh go through the retry: this time the clock runs out.
        engine.Seconds(5.2);
        engine.Visible("FailRetryButton").Click();
        // The phase is part of the condition because the failed first runner has the same type.
        // Only a runner that has got through its intro can satisfy it.
        engine.StepUntil(() => MissionRunner.Current is MissionManager2 { Phase: MissionPhase.Running }, 1400);
        var second = (MissionManager2)MissionRunner.Current!;
        Assert.NotSame(runner, second);
        // Half a second is left here, and the display drops the fraction, so it reads 00:00 while
        // the mission still runs. The 0.6 seconds that follow carry the clock past zero.
        engine.Seconds(MissionManager2.Seconds - 0.5);
        Assert.Equal(MissionPhase.Running, second.Phase);
        Assert.Equal("00:00", engine.Text("TimeText"));
        engine.Seconds(0.6);
        Assert.Equal(MissionPhase.Failed, second.Phase);
    }

    [Fact]
    public void The_checkpoints_intro_takes_its_time_on_the_real_clock_even_while_paused()
    {
        using var engine = InCar();
        // Accepting the mission and then stepping to the runner's first appearance leaves the test
        // inside the intro, where the camera, the icons and the frozen car can be inspected.
        MissionScene.Accept(MissionCatalogue.CheckpointsTraining);
        engine.StepUntil(() => MissionManager2.Instance is not null, 400);
        engine.Step(1);
        var runner = MissionManager2.Instance!;
        // The last argument is a precision: the two X positions are compared to one decimal place.
        Assert.Equal(MissionManager2.StartPoint.Position.X, SpawnManager.instance!._Player!.Transform.Position.X, 1);
        Assert.True(SpawnManager.instance.currentCarRb!.IsKinematic);
        Assert.True(runner.timeline!.ActiveSelf);                           // the cutscene's camera draws
        Assert.False(GameStateManager.instance!.mainCam!.Enabled);
        engine.Seconds(3);
        Assert.True(engine.Shows("CheckpointIcon2"));                      // the icons come one by one
        // With game time stopped, an intro counted in scaled time would hang here. About 3 seconds
        // have already passed, so waiting for the rest plus 0.1 must still bring the mission to
        // Running.
        Engine(engine).Time.TimeScale = 0f;
        engine.Seconds(MissionManager2.IntroSeconds - 3 + 0.1);
        Assert.Equal(MissionPhase.Running, runner.Phase);
        Assert.True(GameStateManager.instance.mainCam.Enabled);
        Assert.False(runner.timeline.ActiveSelf);
        Assert.False(engine.Shows("ObjectivePanel"));
        Engine(engine).Time.TimeScale = 1f;
    }

    private static GameEngine Engine(GameEngine e) => e;

    [Fact]
    public void The_plane_crash_site_reached_in_time_wins_half_a_second_later_and_too_late_does_nothing()
    {
        using var engine = InCar();
        MissionScene.Accept(MissionCatalogue.PlaneCrash);
        engine.StepUntil(() => MissionRunner.Current is MissionManager3, 400);
        engine.Step(1);
        var runner = (MissionManager3)MissionRunner.Current!;
        Assert.Same(runner.target1, SpawnManager.instance!.mapPath!.Target);
        // Stops 1.5 seconds after the cutscene, while the objective is still being typed and
        // before the hand-over.
        engine.Seconds(MissionManager3.CutsceneSeconds + 1.5);
        Assert.Equal(MissionPhase.Intro, runner.Phase);                     // the objective types, no driving yet
        Assert.False(StaticVariables.canControl);
        Assert.StartsWith("一架", engine.Text("Objective"));
        var writer = runner.GetComponent<TextTypeWriter>()!;
        Assert.True(writer.TickCount > 5);                                 // a tick per character, with its sound
        Assert.NotNull(writer.audioSource);
        Assert.NotNull(writer.tickSound);
        // Records that both panels were seen together at least once. Without it the overlap check
        // below could pass by being skipped in every frame.
        bool together = false; // the mission card comes in while the objective line still shows: one under the other
        // Runs at 60 frames a second. With the 1.5 seconds already spent, it ends 0.1 seconds past
        // the hand-over, so the mission is Running right after the loop.
        for (int f = 0; f < 60 * (MissionManager3.HandOverSeconds - 1.4); f++)
        {
            engine.Step(1);
            if (engine.Ui.FindVisible("InfoCanvas") is not { } card || engine.Ui.FindVisible("ObjectivePanel") is not { } line) continue;
            together = true;
            // The panels are clear of each other if either one begins at or below the other's
            // bottom edge, so the order in which they are stacked does not matter.
            Assert.True(line.Rect.Y >= card.Rect.Bottom || card.Rect.Y >= line.Rect.Bottom, $"the objective line {line.Rect} covers the mission card {card.Rect}");
        }
        Assert.True(together);
        Assert.Equal(MissionPhase.Running, runner.Phase);
        Assert.True(StaticVariables.canControl);
        Assert.Null(runner.DistanceM);                                      // no distance read-out
        Assert.False(engine.Shows("DistanceBar"));

        engine.Teleport(MissionManager3.SiteAt);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionPlaneCrash.Name));
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
        // The win and its records are in place at once, but the panel waits half a second. It must
        // be absent now and present after 0.6 seconds.
        Assert.False(engine.Shows("MissionSuccessPanel"));
        engine.Seconds(0.6);
        Assert.True(engine.Shows("MissionSuccessPanel"));
    }

    [Fact]
    public void The_plane_crash_fails_when_the_clock_runs_out_and_the_site_is_then_worth_nothing()
    {
        using var engine = InCar();
        var runner = engine.Start<MissionManager3>(MissionCatalogue.PlaneCrash);
        engine.Seconds(MissionManager3.Seconds + 0.1);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        // Reaching the site after the failure must change nothing, and the second that follows
        // leaves room for a delayed win to show itself.
        engine.Teleport(MissionManager3.SiteAt);
        engine.Seconds(1);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        Assert.Equal(0, engine.Prefs.GetInt(StoredKeys.MissionPlaneCrash.Name));
        Assert.True(engine.Shows("MissionFailPanel"));
    }

    [Fact]
    public void The_car_accident_counts_arrival_inside_ten_metres_then_flashes_plays_the_scene_and_goes_straight_to_the_win_screen()
    {
        using var engine = InCar();
        var runner = engine.Start<MissionManager8>(MissionCatalogue.CarCrash);
        Assert.True(engine.Shows("DistanceBar"));
        Assert.EndsWith(" meters", engine.Text("DistanceText"));
        var site = MissionManager8.SiteAt;
        // At 12 units the car is outside the ten-metre limit, so the mission goes on and the
        // distance reads 12. The next teleport, to 8.5, is inside it.
        engine.Teleport(site + new Vector3(0, 0, 12));
        Assert.Equal(MissionPhase.Running, runner.Phase);
        Assert.Equal("12 meters", engine.Text("DistanceText"));
        // Sampled before arrival, to prove later that the countdown stopped.
        float timeAtArrival = runner.timer;
        engine.Teleport(site + new Vector3(0, 0, 8.5f));
        Assert.False(runner.isMissionStarted);
        Assert.True(engine.Shows("flash"));
        Assert.False(StaticVariables.canControl);
        engine.Seconds(2.1);
        Assert.False(engine.Shows("flash"));
        Assert.True(runner.timeline2!.ActiveSelf);
        // A clock still running would have lost more than 2 seconds by now. The 0.1 allowed covers
        // the frames spent on the teleport itself.
        Assert.InRange(runner.timer, timeAtArrival - 0.1f, timeAtArrival);  // the countdown stopped
        engine.Seconds(5);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionCarAccident.Name));
        engine.Step(3);
        Assert.False(engine.Shows("MissionSuccessPanel"));                // no banner
        Assert.True(engine.Shows("winPanel"));
        Assert.True(runner.target!.GameObject.ActiveSelf);
        // The site is still active when the win screen is up and has to be gone after a further
        // second, so code that uses the target must do so before then.
        engine.Seconds(1.1);
        Assert.False(runner.target.GameObject.ActiveSelf);                 // the site goes a second later
    }

    [Fact]
    public void The_car_accident_fails_on_time_and_hides_the_site_a_second_later()
    {
        using var engine = InCar();
        var runner = engine.Start<MissionManager8>(MissionCatalogue.CarCrash);
        engine.Seconds(MissionManager8.Seconds + 0.1);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        // The site outlives the failure for a moment, so it is checked both now and 1.1 seconds
        // later.
        Assert.True(runner.target!.GameObject.ActiveSelf);
        engine.Seconds(1.1);
        Assert.False(runner.target.GameObject.ActiveSelf);
        Assert.True(engine.Shows("MissionFailPanel"));
    }

    [Fact]
    public void Drive_to_target_hands_over_at_once_wins_inside_thirty_metres_and_shows_the_win_screen_two_seconds_later()
    {
        // Starting from a total of 2 makes an unwanted count visible, as it would read 3 at the
        // end.
        using var engine = InCar(totalMission: 2);
        int coins = engine.Prefs.GetInt(StoredKeys.TotalCoins.Name);
        var runner = engine.Start<MissionManager13>(MissionCatalogue.DriveToTarget, 400);
        Assert.True(StaticVariables.canControl);
        Assert.True(runner.targetIndicator!.ActiveInHierarchy);
        // At 30.5 units the text already says 30, yet the mission is still Running: the win
        // depends on the real distance and not on the shown one.
        engine.Teleport(MissionManager13.TargetAt + new Vector3(0, 0, 30.5f));
        Assert.Equal(MissionPhase.Running, runner.Phase);
        Assert.Equal("30 meters", engine.Text("DistanceText"));
        engine.Teleport(MissionManager13.TargetAt + new Vector3(0, 0, 29f));
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.False(runner.targetIndicator.ActiveInHierarchy);
        Assert.False(StaticVariables.canControl);
        // The two waits bracket the two-second delay: no win screen at 1.9 seconds, and the screen
        // at 2.1.
        engine.Seconds(1.9);
        Assert.False(engine.Shows("winPanel"));
        engine.Seconds(0.2);
        Assert.True(engine.Shows("winPanel"));
        Assert.False(engine.Shows("MissionSuccessPanel"));
        // Gives any late payout or record time to arrive before the stored values are compared
        // with those from the start.
        engine.Seconds(3);
        Assert.Equal(coins, engine.Prefs.GetInt(StoredKeys.TotalCoins.Name));   // no reward, no records
        Assert.Equal(2, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
    }

    [Fact]
    public void Drive_to_target_fails_straight_to_the_fail_screen_when_the_clock_runs_out()
    {
        using var engine = InCar();
        var runner = engine.Start<MissionManager13>(MissionCatalogue.DriveToTarget, 400);
        engine.Seconds(MissionManager13.Seconds + 0.1);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        // This mission goes to the full fail screen, so the fail banner that the other missions
        // show must stay hidden.
        Assert.True(engine.Shows("failPanel"));
        Assert.False(engine.Shows("MissionFailPanel"));
        Assert.False(runner.targetIndicator!.ActiveInHierarchy);
    }

    /// <summary>
    /// The runner is requested by its base type and the mission by its id, so one body covers all
    /// four missions.
    /// </summary>
    [Theory]
    [InlineData("checkpoints")]
    [InlineData("plane-crash")]
    [InlineData("car-accident")]
    [InlineData("drive-to-target")]
    public void Leaving_a_running_mission_by_its_abort_button_hands_the_car_back_with_no_route_and_no_mission_hud(string id)
    {
        using var engine = InCar();
        var runner = engine.Start<MissionRunner>(MissionCatalogue.ById(id)!);
        // A route and a time bar must exist before the abort, otherwise their absence afterwards
        // would prove nothing.
        Assert.True(SpawnManager.instance!.mapPath!.HasTarget);
        Assert.True(engine.Shows("TimeBar"));
        engine.Visible("abortButton").Click();
        engine.Step(3);
        Assert.False(runner.GameObject.IsAlive);
        Assert.Null(MissionRunner.Current);
        Assert.False(StaticVariables.IsMissionPlaying);
        Assert.True(StaticVariables.canControl);
        Assert.False(SpawnManager.instance.mapPath.HasTarget);
        Assert.False(engine.Shows("Bars"));
        Assert.False(engine.Shows("InfoCanvas") || engine.Shows("MissionPanel"));
        // The report keeps its mission entry after an abort, but with no phase in it.
        Assert.Null(GameReport.Build(engine, 0)["mission"]!["phase"]);
        Assert.True(engine.Shows("CarCanvas"));
    }

    /// <summary>
    /// Minutes and seconds are both rounded down: 75.4 is one minute and 15 seconds, and 9.99 shows
    /// as 9. Just below zero, rounding down gives -1 for each part, hence -01:-01.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "01:15")]
    [InlineData(61.5f, "01:01")]
    [InlineData(9.99f, "00:09")]
    [InlineData(-0.5f, "-01:-01")]
    public void Countdowns_read_minutes_and_seconds(float t, string shown) => Assert.Equal(shown, MissionRunner.DisplayTime(t));

    /// <summary>
    /// The fraction is cut off and not rounded, so 123.9 reads 123 and anything under one metre
    /// reads 0.
    /// </summary>
    [Theory]
    [InlineData(123.9f, "123 meters")]
    [InlineData(10f, "10 meters")]
    [InlineData(0.4f, "0 meters")]
    public void Distances_read_whole_metres(float d, string shown) => Assert.Equal(shown, MissionRunner.DisplayDistance(d));
}
