/*
 * Checks the escort missions by placing the player's car at set distances from the escorted one
 * and reading the runner's phase, warning colour and messages. The escorted car is normally held
 * still first, because a moving one would change the gap during the frame in which it is measured.
 * Both missions share the rule that the distance turns red beyond 65 percent of the limit and the
 * escort fails beyond the limit itself. The remaining tests cover the finish, a player who stays
 * behind, and the distance watch during an intro.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The president and bank van escorts: the allowed distance, its colours, the finish.</summary>
public class EscortRunnerTests
{
    private static SpawnManager Spawner => SpawnManager.instance!;

    /// <summary>The player's car put <paramref name="metres"/> straight behind the (held) escorted car.</summary>
    private static void Behind(GameEngine engine, EscortRunner runner, float metres)
    {
        // Steps back along the escorted car's forward direction. The player's car is made
        // kinematic so that physics cannot shift it, and a single frame then lets the runner
        // measure the new gap. Call Hold on the escorted car first, or the gap will not stay
        // exact.
        var car = runner.target!;
        var at = car.Position - car.Forward * metres;
        Spawner.currentCarRb!.IsKinematic = true;
        Spawner._Player!.Transform.Position = new Vector3(at.X, car.Position.Y + 0.6f, at.Z);
        engine.Step(1);
    }

    /// <summary>
    /// Measures the full distance, height included. The 0.6 lift given by the helper above barely
    /// counts: at 20 metres the result is about 20.01.
    /// </summary>
    private static float Horizontal(EscortRunner runner) => Vector3.Distance(runner.target!.Position, Spawner._Player!.Transform.Position);

    [Fact]
    public void The_president_escort_turns_red_beyond_65_percent_fails_beyond_50_m_and_never_times_out()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = engine.Start<MissionManager5>(MissionCatalogue.PresidentEscort, 1200);
        Assert.True(runner.EscortCar!.Driving);                              // it drove off at the intro's end
        Assert.True(runner.checkpoint!.ActiveSelf);
        Assert.False(CityTraffic.Instance!.Spawner!.CarsEnabled);              // the traffic cleared at the start stays off
        // These spawner settings are in place although cars are switched off, so they have no
        // traffic to show for it yet.
        Assert.Equal(MissionManager5.TrafficCars, CityTraffic.Instance.Spawner.CarAmount);
        Assert.Equal(MissionManager5.TrafficOffset, CityTraffic.Instance.Spawner.SpawnOffset);
        // A null time left means that this mission has no countdown, which the 200-second wait
        // below puts to the test.
        Assert.Null(runner.TimeLeft);
        engine.Step(30);
        Assert.Same(runner.NavMarker, TargetMarkerView.Instance!.Marker);
        runner.EscortCar.Hold();

        var text = DistanceManager.Instance!.OnscreenText!;
        // The limit is 50 metres, so red begins past 32.5. At 32 the share is 0.64 and stays
        // yellow, at 34 it is 0.68 and turns red, and at 49.5 it is red but not yet failed.
        foreach (var (metres, red) in new[] { (20f, false), (32f, false), (34f, true), (49.5f, true) })
        {
            Behind(engine, runner, metres);
            // Checks the table itself against the measured gap, so a badly placed car is not
            // mistaken for a wrong colour.
            Assert.Equal(red, Horizontal(runner) / 50f > 0.65f);
            Assert.Equal(red ? EscortRunner.Red : EscortRunner.Yellow, text.Color);
            Assert.Equal(red, engine.Shows("keepCloseObj"));
            Assert.Equal(MissionPhase.Running, runner.Phase);
        }
        // Close behind a stopped car the escort just goes on.
        Behind(engine, runner, 12f);
        engine.Seconds(200);
        Assert.Equal(MissionPhase.Running, runner.Phase);
        Assert.False(engine.Shows("keepCloseObj"));

        Assert.Equal(0, CityTraffic.Instance.Spawner.ActiveCars);              // 200 s on, still no traffic

        Behind(engine, runner, 51f);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        Assert.False(runner.EscortCar.Driving);
        engine.Step(2);
        Assert.True(engine.Shows("MissionFailPanel"));
        Assert.Equal("You fell too far behind the president's car.", engine.Text("MissionFailPanelSubtitle"));
        Assert.Equal(0, engine.Prefs.GetInt(StoredKeys.MissionPresidentExcort.Name));
    }

    [Fact]
    public void Entering_the_finish_wins_the_escort_and_records_its_first_win_once()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        // Two missions are already counted, so the first win here must bring the total to 3.
        engine.Prefs.SetInt(StoredKeys.TotalMission.Name, 2);
        var runner = engine.Start<MissionManager5>(MissionCatalogue.PresidentEscort, 1200);
        runner.EscortCar!.Hold();
        // The car waits at the finish; the player drives in behind it.
        var finish = runner.checkpoint!.Transform.Position;
        runner.target!.Position = EscortRoute.President.Finish;
        // The car starts 30 units from the finish and heads for it at 10 units a second, so it
        // needs about 3 seconds, or 180 of the 300 steps allowed.
        engine.Teleport(finish + new Vector3(0, 0, 30), 0f);
        SpawnManager.instance!.currentCarRb!.Velocity = new Vector3(0, 0, -10);
        // Waits for any change of phase, so a failed escort shows up in the next assertion and
        // does not use up the steps.
        engine.StepUntil(() => runner.Phase != MissionPhase.Running, 300);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionPresidentExcort.Name));
        Assert.Equal(3, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
        Assert.Null(TargetMarkerView.Instance!.Marker);
        engine.Step(2);
        Assert.True(engine.Shows("MissionSuccessPanel"));
    }

    [Fact]
    public void Left_alone_the_escorted_car_drives_away_and_the_escort_fails()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = engine.Start<MissionManager9>(MissionCatalogue.BankVan, 1200);
        // Allows 90 seconds at 60 steps each, during which the player's car is left where it is.
        engine.StepUntil(() => runner.Phase != MissionPhase.Running, 60 * 90);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        // Despite its name, this value is the largest gap allowed by car. Exceeding it before the
        // escorted car has arrived shows that distance caused the failure.
        Assert.True(Horizontal(runner) > MissionManager9.minDistanceForCar);
        Assert.False(runner.EscortCar!.Arrived);
    }

    /// <summary>
    /// Red starts past 65 percent of the limit: 65 metres by car and 162.5 from the helicopter. So
    /// 60 and 160 stay yellow, 70 and 170 turn red, and 101 and 255 fail while still showing red.
    /// </summary>
    [Theory]
    [InlineData(false, 60f, false, false)]
    [InlineData(false, 70f, true, false)]
    [InlineData(false, 101f, true, true)]
    [InlineData(true, 160f, false, false)]
    [InlineData(true, 170f, true, false)]
    [InlineData(true, 240f, true, false)]
    [InlineData(true, 255f, true, true)]
    public void The_bank_van_allows_100_m_by_car_and_250_m_from_the_helicopter(bool heli, float metres, bool red, bool fails)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        // Set before the mission starts, because the limit checked just after the start depends on
        // the current vehicle.
        if (heli) StaticVariables.CurrentGameplayVehicle = SpawnManager.instance!.heliDatas[0];
        var runner = engine.Start<MissionManager9>(MissionCatalogue.BankVan, 1200);
        Assert.Equal(heli ? 250 : 100, runner._minDistance);
        runner.EscortCar!.Hold();
        Behind(engine, runner, metres);
        Assert.Equal(red ? EscortRunner.Red : EscortRunner.Yellow, runner.DistanceColor);
        Assert.Equal(fails ? MissionPhase.Failed : MissionPhase.Running, runner.Phase);
    }

    [Fact]
    public void The_bank_van_watches_the_distance_during_its_intro()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        MissionScene.Accept(MissionCatalogue.BankVan);
        // The started flag is already true while the phase is still Intro, so the two must not be
        // treated as the same thing.
        engine.StepUntil(() => MissionManager9.Instance is { isMissionStarted: true }, 600);
        var runner = MissionManager9.Instance!;
        Assert.Equal(MissionPhase.Intro, runner.Phase);
        Assert.InRange(runner.distanceRemaining, 15f, 25f);
        // Carried off during the intro: the escort fails there and then.
        Behind(engine, runner, 120f);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
    }
}
