/*
 * Plays the speed camera mission from the post, with cars the test supplies itself. AtThePost
 * starts the mission, stops the traffic feed, moves the player to the post and returns once the
 * radar runs; CarInView then stands a car in the lane whose speed is only a number. The tests
 * alter that number or click the panel's buttons, then read the HUD, the runner and the stored
 * progress. AtThePost has to come before CarInView, and displayed speeds are the car's own speed
 * times SpeedFactor.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The speed camera: the radar view at the post, speeds over traffic cars with the penalty panel's hysteresis, catches and the win.</summary>
public class SpeedCameraTests
{
    /// <summary>At the post with the radar on, the avenue empty and no cars fed: the test puts its own cars in view.</summary>
    private static (GameEngine Engine, MissionSpeedCamera Runner) AtThePost()
    {
        var (engine, _) = MissionScene.InCar();
        MissionScene.ClearTraffic();
        var runner = engine.Start<MissionSpeedCamera>(MissionCatalogue.SpeedCamera, 1200);
        Assert.Null(runner.TimeLeft);                                        // no clock
        Assert.False(engine.Shows("finepanel"));
        // Switched off before the teleport, so no fed car can be in view when the radar starts and
        // be detected in place of the test's own.
        runner.FeedTraffic = false;
        engine.Teleport(SpeedCameraScene.PostAt, 180f);
        engine.StepUntil(() => runner.RadarStarted, 200);
        var cam = SpawnManager.instance!.cam!;
        Assert.Equal(25f, cam.FieldOfView);
        Assert.InRange(Vector3.Distance(cam.Transform.Position, SpeedCameraScene.RadarCamAt), 0f, 0.01f);
        Assert.InRange(Vector3.Distance(SpawnManager.instance._Player!.Transform.Position, SpeedCameraScene.PoliceCarAt), 0f, 1f);
        // The player is parked for the whole radar view, so driving is locked from here on.
        Assert.False(StaticVariables.canControl);
        Assert.Equal("0/3", engine.Text("remainingCarText"));
        return (engine, runner);
    }

    /// <summary>A traffic car standing in the southbound lane in front of the camera, reporting <paramref name="kmh"/> as its speed.</summary>
    private static (TrafficDriver Car, TrafficLane Lane, float S) CarInView(float kmh, float z = -200f)
    {
        var spawner = CityTraffic.Instance!.Spawner!;
        // Keeps the lanes heading down the Z axis: a dot product above 0.99 allows about 8 degrees
        // of deviation. Of those, the one with the smallest offset from x = 8.25 at the wanted z
        // wins; First throws if no lane qualifies.
        var lane = spawner.Network!.RoadLanes
            .Where(l => Vector3.Dot(Vector3.Normalize(l.End - l.Start), -Vector3.UnitZ) > 0.99f)
            .OrderBy(l => { l.Project(new Vector3(8.25f, 0, z), out float off); return off; }).First();
        float s = lane.Project(new Vector3(8.25f, 0, z), out _);
        // Lanes take metres per second, so km/h is divided by 3.6: 60 becomes about 16.7.
        var car = spawner.SpawnAt(lane, s, speed: kmh / 3.6f)!;
        car.KeepInPlay = true;
        car.Enabled = false;                                                // stands still, its speed as set
        SetSpeed(car, lane, s, kmh);
        return (car, lane, s);
    }

    /// <summary>
    /// Places the car again at the same distance along the lane, so its reading changes while it
    /// stays where it was: 36 km/h is stored as 10 m/s.
    /// </summary>
    private static void SetSpeed(TrafficDriver car, TrafficLane lane, float s, float kmh) => car.Place(lane, s, kmh / 3.6f);

    [Fact]
    public void The_view_label_belongs_to_the_radar_view_and_follows_its_switch()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        MissionScene.ClearTraffic();
        MissionScene.Accept(MissionCatalogue.SpeedCamera);
        engine.StepUntil(() => MissionRunner.Current is MissionSpeedCamera, 600);
        var runner = (MissionSpeedCamera)MissionRunner.Current!;
        engine.Step(2);
        Assert.Equal(MissionPhase.Intro, runner.Phase);
        Assert.False(engine.Shows("frontcam") || engine.Shows("backCam"));      // not over the intro…
        engine.StepUntil(() => runner.Phase == MissionPhase.Running, 600);
        // A second of driving is allowed to pass, so that a label appearing late, after the phase
        // change, would be noticed too.
        engine.Seconds(1);
        Assert.False(engine.Shows("frontcam") || engine.Shows("backCam"));      // …nor over the drive
        runner.FeedTraffic = false;
        engine.Teleport(SpeedCameraScene.PostAt, 180f);
        engine.StepUntil(() => runner.RadarStarted, 200);
        Assert.True(engine.Shows("frontcam"));
        Assert.False(engine.Shows("backCam"));
        engine.Visible("changeCamSide").Click();
        engine.Step(1);
        Assert.False(engine.Shows("frontcam"));
        Assert.True(engine.Shows("backCam"));
    }

    [Fact]
    public void The_penalty_panel_shows_above_30_5_hides_below_29_and_keeps_its_state_in_between()
    {
        var (engine, runner) = AtThePost();
        using var scope = engine;
        // Dividing by SpeedFactor cancels the factor the runner applies: at 1.2, a displayed 20
        // needs a car doing about 16.7.
        var (car, lane, s) = CarInView(20f / MissionSpeedCamera.SpeedFactor);
        engine.StepUntil(() => runner.DetectedTarget is not null, 30);
        Assert.Same(car.GameObject, runner.DetectedTarget);
        Assert.True(engine.Shows("PanelPrefab"));

        // Displayed speed (the car's own × 1.2) → panel shown, the radar picture.
        foreach (var (shown, panel) in new[] { (20f, false), (30.4f, false), (30.6f, true), (30.4f, true), (29.1f, true), (28.9f, false), (30f, false), (45f, true) })
        {
            // The order of the pairs is what tests the hysteresis. 30.4 comes once before 30.6,
            // with the panel hidden, and once after it, with the panel shown; likewise 29.1 keeps
            // it open, 28.9 closes it and 30 does not reopen it. Sorting or splitting the list
            // would lose that.
            SetSpeed(car, lane, s, shown / MissionSpeedCamera.SpeedFactor);
            engine.Step(2);
            // Compared to two decimals, since dividing and multiplying by the factor in floats
            // need not give back the exact value.
            Assert.Equal(shown, runner.targetspeed, 2);
            // The cast drops the fraction, so 30.6 reads as 30 although the panel is already up.
            Assert.Equal("速度 " + (int)runner.targetspeed, engine.Text("speedText"));
            Assert.Equal(panel, engine.Shows("finepanel"));
            Assert.Equal(panel ? 1 : 0, SpeedCamRadar.instance!.Shown);
        }

        // Turning the radar to the other side drops the car; the panel goes with it.
        runner.changeCamSide();
        // Read before any frame is stepped: the switch itself must drop the car, while the panel
        // is given two frames to follow.
        Assert.Null(runner.DetectedTarget);
        engine.Step(2);
        Assert.False(engine.Shows("finepanel"));
        Assert.True(engine.Shows("backCam"));
        Assert.False(engine.Shows("frontcam"));
        Assert.Null(runner.DetectedTarget);                                 // it is behind the camera now
    }

    [Fact]
    public void Three_caught_speeders_each_pulled_over_for_a_ticket_win_straight_to_the_win_screen()
    {
        var (engine, runner) = AtThePost();
        using var scope = engine;
        for (int i = 1; i <= MissionSpeedCamera.CarsToDeal; i++)
        {
            // Each car stands 8 m further along Z than the one before: -182, -174, then -166.
            var (car, _, _) = CarInView(60f, -190f + i * 8f);
            // Gives the radar up to 30 frames to offer the car; the assertion after it names the
            // car that failed.
            for (int f = 0; f < 30 && !engine.Shows("CatchButton"); f++) engine.Step(1);
            Assert.True(engine.Shows("CatchButton"), $"car {i} not offered");
            engine.Visible("CatchButton").Click();
            Assert.True(runner.paused);
            // Waits just past the flash to land inside the freeze. Seconds must keep advancing
            // while TimeScale is 0, or the next wait could not bring it back to 1.
            engine.Seconds(MissionSpeedCamera.CatchFlashMs / 1000.0 + 0.1);
            Assert.Equal(0f, engine.Time.TimeScale);                       // a frozen second
            engine.Seconds(1.0);
            Assert.Equal(1f, engine.Time.TimeScale);
            Assert.False(engine.Shows("remainingCarText"));

            var staged = car.GetComponent<TrafficCarComponents>()!;
            Assert.True(staged.IsStaged);
            // The car is moved to the roadside only after both delays, which are in milliseconds
            // and are added before the conversion to seconds.
            engine.Seconds((TrafficCarComponents.BeforeFlashMs + TrafficCarComponents.FlashToPlaceMs) / 1000.0);
            Assert.InRange(Vector3.Distance(car.Transform.Position with { Y = 0 }, SpeedCameraScene.CarPosAt), 0f, 0.5f);
            Assert.True(runner.TicketScene!.ActiveSelf);                   // the ticket scene by the post
            Assert.False(engine.Shows("finepanel"));
            // The same wait ends differently for the last car: the first two are handed back and
            // leave the counter at 1/3 and 2/3 with the mission running, while the third wins it.
            if (i < MissionSpeedCamera.CarsToDeal)
            {
                engine.Seconds((TrafficCarComponents.StagedMs + MissionSpeedCamera.HandBackMs) / 1000.0 + 0.1);
                Assert.False(staged.IsStaged);
                Assert.False(car.GameObject.ActiveSelf);                  // handed back to the traffic, hidden
                Assert.False(runner.TicketScene.ActiveSelf);
                Assert.False(runner.paused);
                Assert.Equal($"{i}/3", engine.Text("remainingCarText"));
                Assert.Equal(MissionPhase.Running, runner.Phase);
            }
            else
            {
                engine.Seconds((TrafficCarComponents.StagedMs + MissionSpeedCamera.HandBackMs) / 1000.0 + 0.1);
                Assert.Equal(MissionPhase.Won, runner.Phase);
            }
        }
        Assert.Equal(3, runner.Caught);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionSpeedCamera.Name));
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
        // The radar view had narrowed the camera to 25; winning must restore the normal view.
        Assert.Equal(60f, SpawnManager.instance!.cam!.FieldOfView);
        engine.Step(3);
        Assert.False(engine.Shows("MissionSuccessPanel"));                 // no banner
        engine.StepUntil(() => engine.Shows("winPanel"), 120);
    }

    [Fact]
    public void A_warning_counts_at_once_and_keeps_the_car_while_a_catch_without_a_car_does_nothing()
    {
        var (engine, runner) = AtThePost();
        using var scope = engine;
        // Called directly, because with no car detected there is no button to click; staying
        // unpaused shows that no catch has begun.
        runner.CatchCar();
        Assert.False(runner.paused);
        var (car, _, _) = CarInView(60f);
        engine.StepUntil(() => engine.Shows("WarningButton"), 30);
        engine.Visible("WarningButton").Click();
        engine.Seconds(MissionSpeedCamera.WarningMs / 1000.0 + 0.05);
        Assert.Equal("1/3", engine.Text("remainingCarText"));
        Assert.Same(car.GameObject, runner.DetectedTarget);
        Assert.True(engine.Shows("WarningButton"));
        // Two clicks with no frame between them both count: one from before plus these two makes
        // the three needed to win, all from a single car.
        engine.Visible("WarningButton").Click();                           // the same car again counts again
        engine.Visible("WarningButton").Click();
        engine.Seconds(MissionSpeedCamera.WarningMs / 1000.0 + 0.05);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionSpeedCamera.Name));
    }
}
