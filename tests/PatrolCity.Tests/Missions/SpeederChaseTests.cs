using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The speeder chase: the measured speed opens the chase at 100, the bar fills over 10 s of pursuit.</summary>
public class SpeederChaseTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it. Traffic is emptied first, as a
    /// stray car could be measured in place of the suspect.
    /// </summary>
    private static (GameEngine Engine, MissionManager12 Runner) AtTheCheckpoint()
    {
        var (engine, _) = MissionScene.InCar();
        var traffic = CityTraffic.Instance!.Spawner!;
        traffic.MaxCarAmount = 0;
        traffic.DisableAllCars();
        traffic.EnableCars();
        var runner = engine.Start<MissionManager12>(MissionCatalogue.SpeederChase, 600);
        engine.Teleport(MissionManager7.SpotAt + new Vector3(-2, 0, 4), 180f);
        Assert.True(runner.AtCheckpoint);
        Assert.False(StaticVariables.canControl);
        Assert.True(runner.speedCam!.GameObject.ActiveSelf);
        return (engine, runner);
    }

    /// <summary>The suspect brought to a stop out of the player's reach (so no pursuit counts meanwhile); the player is then put behind it.</summary>
    private static void BehindTheStoppedSuspect(GameEngine engine, MissionManager12 runner, float gap)
    {
        var suspect = runner.AICar!.GetComponent<FleeingDriver>()!;
        engine.Teleport(MissionManager7.SpotAt + new Vector3(-8, 0, 260), 0f);
        engine.StepUntil(() => runner.AICar.ActiveSelf && suspect.Driving, 300);
        // Driving is cleared first and the wait follows, because the car needs time to lose its
        // speed; the position used below is good only once it stands still.
        suspect.Driving = false;
        engine.StepUntil(() => suspect.Speed < 0.05f, 900);
        // An untouched bar is what lets the callers turn seconds of pursuit straight into an
        // expected fill.
        Assert.Equal(0f, runner.filleramount);
        // Pursuit can count from here on, so a single frame is spent on the move to keep the
        // callers' timing close.
        engine.Teleport(runner.AICar.Transform.Position + new Vector3(0, 0, gap), 0f, frames: 1);
    }

    [Fact]
    public void A_speed_of_exactly_100_offers_the_chase_and_99_9_does_not()
    {
        var (engine, runner) = AtTheCheckpoint();
        using var scope = engine;
        runner.speedCam!.GetComponent<CameraRaycast1>()!.Enabled = false;   // hold the reading still
        foreach (var (kmh, offered) in new[] { (99.9f, false), (100f, true) })
        {
            runner.suspectCarspeed = kmh;
            engine.Step(2);
            Assert.Equal(offered, engine.Shows("ChaseButton"));
        }
        Assert.Equal("100  KMH", engine.Text("caughtSpeedText"));
        engine.Visible("ChaseButton").Click();
        Assert.True(runner.IsChasing);
        Assert.True(StaticVariables.canControl);
        Assert.False(runner.speedCam.GameObject.ActiveSelf);
        Assert.Same(runner.AICar!.Transform, runner.target);
        runner.suspectCarspeed = 150f;
        engine.Step(2);
        Assert.False(engine.Shows("ChaseButton"));                          // the panel is gone for good
        Assert.True(engine.Shows("fillerimage"));
    }

    [Fact]
    public void The_bar_fills_over_ten_seconds_of_pursuit_kept_through_breaks_and_wins_only_with_time_left()
    {
        var (engine, runner) = AtTheCheckpoint();
        using var scope = engine;
        // The beam measures the suspect for real as it passes.
        engine.StepUntil(() => engine.Shows("ChaseButton"), 900);
        Assert.True(runner.carSpeed >= MissionManager12.ChaseSpeedKmh);
        engine.Visible("ChaseButton").Click();
        BehindTheStoppedSuspect(engine, runner, 12f);                        // the test does the pursuing
        var far = runner.AICar!.Transform.Position + new Vector3(0, 0, 200);
        // Six of the ten seconds should fill 0.6 of the bar; the range allows half a second either
        // way.
        engine.Seconds(6);
        float after6 = runner.filleramount;
        Assert.InRange(after6, 0.55f, 0.65f);
        engine.Teleport(far, 0f);                                            // lost it for a while: progress kept
        engine.Seconds(3);
        // The 0.01 allowed here equals 0.1 s of pursuit, enough for a frame or so counted around
        // the teleport.
        Assert.InRange(runner.filleramount, after6, after6 + 0.01f);
        Assert.Equal(MissionPhase.Running, runner.Phase);

        // Completed with the clock out: no win (the clock fails it instead).
        runner.filleramount = 0.999f;
        runner.timer = 0f;
        // Called directly, with no frame in between, so the win check meets the empty clock before
        // the mission's own update can act on it.
        runner.fillerCheck();
        Assert.NotEqual(MissionPhase.Won, runner.Phase);
    }

    [Fact]
    public void Ten_seconds_on_its_tail_win_straight_to_the_win_panel()
    {
        var (engine, runner) = AtTheCheckpoint();
        using var scope = engine;
        runner.suspectCarspeed = 120f;
        engine.Step(2);
        engine.Visible("ChaseButton").Click();
        BehindTheStoppedSuspect(engine, runner, 15f);
        // Stops 0.2 s short of the full pursuit, then goes 0.2 s beyond it: 9.8 s must still be
        // running and 10.2 s must have won.
        engine.Seconds(MissionManager12.PursuitSeconds - 0.2);
        Assert.Equal(MissionPhase.Running, runner.Phase);
        engine.Seconds(0.4);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        engine.Step(2);
        Assert.True(engine.Shows("winPanel"));
        Assert.False(engine.Prefs.Has(StoredKeys.TotalMission));
    }
}
