/*
 * Plays the speed trap from the roadside spot: cars come one at a time, the beam reads them, and
 * those at 100 km/h or more can be fined. AtTheSpot clears the traffic, starts the mission and
 * moves the player to the spot, which turns on the speed camera and locks the controls. The tests
 * then wait for real readings or write one into the runner, click the fine button, and follow the
 * car count, the clock and the result.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The speed trap: the beam reads the passing cars, 100 km/h or more can be fined, the last fine wins.</summary>
public class SpeedTrapTests
{
    private static (GameEngine Engine, MissionManager7 Runner) AtTheSpot()
    {
        var (engine, _) = MissionScene.InCar();
        MissionScene.ClearTraffic();                                      // a clear avenue: only the mission's cars
        var runner = engine.Start<MissionManager7>(MissionCatalogue.SpeedTrap, 600);
        Assert.True(engine.Shows("DistanceBar"));
        Assert.False(runner.speedCam!.GameObject.ActiveSelf);
        // Arriving is what starts the watch: the speed camera is inactive before this call and
        // active once it returns.
        engine.Teleport(MissionManager7.SpotAt + new Vector3(-2, 0, 4), 180f);
        Assert.True(runner.IsWatching);
        Assert.False(StaticVariables.canControl);
        Assert.True(runner.speedCam.GameObject.ActiveSelf);
        Assert.Equal("3 Cars Remaining", engine.Text("remCars"));
        return (engine, runner);
    }

    [Fact]
    public void A_car_read_at_100_kmh_can_be_fined_and_one_at_99_cannot()
    {
        var (engine, runner) = AtTheSpot();
        using var scope = engine;
        Assert.False(runner.AICar[0].ActiveSelf);
        engine.Seconds(MissionManager7.FirstCarDelay + 0.1);
        Assert.True(runner.AICar[0].ActiveSelf);                            // the first car comes 1.5 s after the arrival
        var beam = runner.speedCam!.GetComponent<CameraRaycast>()!;
        engine.StepUntil(() => beam.targetCar is not null, 600);
        Assert.Same(runner.AICar[0], beam.targetCar!.GameObject);
        Assert.EndsWith("  KMH", engine.Text("caughtSpeedText"));
        Assert.Equal("RED SEDAN", engine.Text("caughtCarName"));              // what the player sees, not the object's name
        Assert.DoesNotContain(runner.AICar[0].Name, engine.Text("caughtCarName"));

        foreach (var (kmh, fined) in new[] { (99f, false), (99.9f, false), (100f, true) })
        {
            // Closes the panel before each reading, so a visible button can only come from the
            // current value. The pairs rise to the limit: 99 and 99.9 stay below it, and exactly
            // 100 counts.
            runner._finePanel!.SetActive(false);
            beam.Enabled = false;                                           // hold the reading still
            runner.suspectCarspeed = kmh;
            engine.Step(2);
            Assert.Equal(MissionManager7.displayCarspeed(kmh), engine.Text("caughtSpeedText"));
            Assert.Equal(fined, engine.Shows("FineButton"));
        }
    }

    [Fact]
    public void Three_speeders_fined_in_turn_win_straight_to_the_win_panel_and_store_nothing()
    {
        var (engine, runner) = AtTheSpot();
        using var scope = engine;
        for (int i = 0; i < runner.AICar.Length; i++)
        {
            engine.StepUntil(() => engine.Shows("FineButton"), 900);
            var car = runner.AICar[i].GetComponent<FleeingDriver>()!;
            Assert.True(runner.carSpeed >= MissionManager7.FineSpeedKmh, $"car {i + 1} read at {runner.carSpeed}");
            // Speed at the moment of the fine, kept for the braking check roughly two seconds
            // later.
            float atFine = car.Speed;
            engine.Visible("FineButton").Click();
            Assert.False(car.Driving);                                      // the fined car stops
            if (i + 1 < runner.AICar.Length)
            {
                // The count drops with the click itself: 2 after the first car and 1 after the
                // second.
                Assert.Equal($"{2 - i} Cars Remaining", engine.Text("remCars"));
                Assert.False(engine.Shows("FineButton"));                   // not offered again for the stopped car
                // Checks just before and just after the delay: 0.2 s early the fined car is still
                // there, and 0.4 s later the next has taken its place.
                engine.Seconds(MissionManager7.NextCarDelay - 0.2);
                Assert.True(runner.AICar[i].ActiveSelf);
                Assert.False(runner.AICar[i + 1].ActiveSelf);
                engine.Seconds(0.4);
                Assert.False(runner.AICar[i].ActiveSelf);                   // 2 s later the next car replaces it
                Assert.True(runner.AICar[i + 1].ActiveSelf);
                Assert.True(car.Speed < atFine - 15f);                      // braking to a stop
            }
        }
        // Read straight after the last click with no frame stepped, so the third fine wins without
        // waiting for another car delay.
        Assert.Equal(MissionPhase.Won, runner.Phase);
        engine.Step(2);
        Assert.True(engine.Shows("winPanel"));
        Assert.False(engine.Shows("MissionSuccessPanel"));
        Assert.False(engine.Shows("remCars"));
        // Unlike speed training, a win here leaves the mission total unwritten.
        Assert.False(engine.Prefs.Has(StoredKeys.TotalMission));
    }

    [Fact]
    public void Watching_does_not_stop_the_clock_and_running_out_shows_the_fail_panel()
    {
        var (engine, runner) = AtTheSpot();
        using var scope = engine;
        float left = runner.timer;
        engine.Seconds(3);
        // The clock must lose the 3 seconds spent watching, give or take 0.1 for frame steps.
        Assert.InRange(runner.timer, left - 3.1f, left - 2.9f);
        // Waits out whatever is left on the clock, so the test does not depend on how long the
        // mission allows.
        engine.Seconds(runner.timer + 0.2);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        engine.Step(2);
        Assert.True(engine.Shows("failPanel"));
        Assert.False(engine.Shows("FineButton"));
    }
}
