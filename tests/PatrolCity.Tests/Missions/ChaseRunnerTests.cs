/*
 * Runs the car chase and its variants in the city scene. Chase puts the player in a car and starts
 * the runner; the suspect then flees along the traffic lanes until filleramount, its wear from 0
 * to 1, is full or the clock runs out. Steady contact adds wear by car, and separate strikes add
 * it by bike. Full wear starts the arrest: a flash, then a cutscene, then the win. The vehicle
 * type is static state, so tests that change it must set it back to the car.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The car chase and its variants: the suspect's flight, wear by contact and by strikes, the arrest, the clock.</summary>
public class ChaseRunnerTests
{
    private static (GameEngine Engine, MissionManager4 Runner) Chase(MissionData record)
    {
        var (engine, _) = MissionScene.InCar();
        var runner = engine.Start<MissionManager4>(record, 1600);
        return (engine, runner);
    }

    /// <summary>
    /// Read afresh on each use, because the traffic instance belongs to the scene that is running.
    /// </summary>
    private static LaneNetwork Network => CityTraffic.Instance!.Spawner!.Network!;

    [Fact]
    public void The_suspect_flees_along_the_lanes_turning_away_from_a_police_car_ahead_and_passing_traffic()
    {
        var (engine, runner) = Chase(MissionCatalogue.CarChase);
        using var scope = engine;
        var suspect = runner.carCon!;
        Assert.True(suspect.Driving);
        Assert.True(engine.Shows("EnemyPanel"));
        Assert.True(UIManager.IsSirenOn);

        // A slow car ahead in its lane: it moves over and passes without running into it.
        engine.StepUntil(() => suspect.Lane is { IsConnector: false } l && l.Length - suspect.S > 70f, 900);
        var spawner = CityTraffic.Instance!.Spawner!;
        // Placed 45 m ahead, which fits because the wait above made sure of more than 70 m of lane
        // left.
        var slow = spawner.SpawnAt(suspect.Lane!, suspect.S + 45f, speed: 3f)!;
        slow.PaceFactor = 0.2f;
        float closest = float.MaxValue;
        engine.StepUntil(() =>
        {
            // Distance is measured while both are in the same lane, so passing side by side in
            // neighbouring lanes does not count as a near miss.
            if (slow.Lane == suspect.Lane) closest = MathF.Min(closest, Vector3.Distance(slow.Transform.Position, suspect.Transform.Position));
            return slow.Lane == suspect.Lane && suspect.S > slow.S + 8f;
        }, 900);
        Assert.True(suspect.Swerves >= 1);
        Assert.True(closest > 2.2f, $"came within {closest:0.0} m of the car it passed");

        // The police car parked across its road ahead: at the next junction it turns off, away from it.
        engine.StepUntil(() => suspect.Lane is { IsConnector: false } l && l.Length - suspect.S > 60f, 1200);
        // Samples 60 m past the lane's end, so the police car stands beyond the junction, in the
        // way of going straight on.
        suspect.Lane!.Sample(suspect.Lane.Length + 60f, out var ahead, out _);
        engine.Teleport(ahead, 90f);
        int turns = suspect.Turns;
        float worst = 0;
        engine.StepUntil(() =>
        {
            worst = MathF.Max(worst, FleeingDriver.DistanceToLanes(Network, suspect.Transform.Position));
            // The turn counts as finished once the suspect has left the connector and is on an
            // ordinary lane again.
            return suspect.Turns > turns && suspect.Lane is { IsConnector: false };
        }, 900);
        var police = SpawnManager.instance!._Player!.Transform.Position;
        float before = Vector3.Distance(police, suspect.Transform.Position);
        for (int i = 0; i < 300; i++)
        {
            engine.Step(1);
            // Carries on from the maximum of the turn itself, so the limit below covers both the
            // junction and the drive away.
            worst = MathF.Max(worst, FleeingDriver.DistanceToLanes(Network, suspect.Transform.Position));
        }
        Assert.True(Vector3.Distance(police, suspect.Transform.Position) > before + 40f);
        Assert.True(worst < 4.5f, $"strayed {worst:0.0} m from the lanes");
        // Speed is in metres per second; the factor of 3.6 turns it into km/h, so 50 is about 13.9
        // m/s.
        Assert.True(suspect.Speed * 3.6f > 50f);                           // well over the street's 40
    }

    [Fact]
    public void Contact_by_car_wears_the_suspect_down_in_bursts_with_smoke_from_forty_and_seventy_five_percent()
    {
        var (engine, runner) = Chase(MissionCatalogue.CarChase);
        using var scope = engine;
        var life = EnemyIndication.instance!.Life!;
        Assert.Equal(1f, life.FillAmount);

        // Ram it for real: behind it, foot down, until it has taken some wear.
        var car = runner.TargetCar!.Transform;
        engine.Teleport(car.Position - car.Forward * 9f, 180f);
        // Starts 9 m behind and 3 m/s faster than the suspect, so the gap closes at once.
        SpawnManager.instance!.currentCarRb!.Velocity = car.Forward * (runner.carCon!.Speed + 3f);
        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.StepUntil(() => runner.filleramount > 0.2f, 900);
        engine.Input.ClearOverrides();
        // The life bar shows what is left: wear of 0.2 leaves it at 0.8.
        Assert.Equal(1f - runner.filleramount, life.FillAmount, 3);
        Assert.True(runner.Enemy!.Value.Health < 0.8f);
        Assert.False(runner.particle1!.ActiveSelf);

        // Bursts add up: each continuing contact step adds a tenth of the step time.
        float step = engine.Time.FixedDeltaTime / MissionManager4.ContactSecondsToStop;
        // Just below the smoke threshold of 0.40. The single step here and the ten after the break
        // must add up to cross it: with steps of 0.02 s, for example, each adds 0.002 and the
        // total is 0.412.
        runner.filleramount = 0.39f;
        runner.EnemyContact();
        Assert.Equal(0.39f + step, runner.filleramount, 5);
        runner.EnemyContactEnded();
        for (int i = 0; i < 10; i++) runner.EnemyContact();
        Assert.True(runner.particle1.ActiveSelf);
        Assert.False(runner.particle2!.ActiveSelf);
        // Past 0.75 the second smoke replaces the first, so the two are not shown together.
        runner.filleramount = 0.76f;
        runner.EnemyContact();
        Assert.True(runner.particle2.ActiveSelf);
        Assert.False(runner.particle1.ActiveSelf);

        // From the helicopter nothing wears it.
        GameManager.vehicleType = VehicleType.Helicopter;
        float now = runner.filleramount;
        runner.EnemyContactStarted();
        runner.EnemyContact();
        Assert.Equal(now, runner.filleramount);
        // Put back because the field is static and would carry over into later tests.
        GameManager.vehicleType = VehicleType.Car;
    }

    [Fact]
    public void On_a_bike_a_held_contact_is_one_strike_and_the_third_separate_strike_starts_the_arrest()
    {
        var (engine, runner) = Chase(MissionCatalogue.CarChaseTaxi);
        using var scope = engine;
        GameManager.vehicleType = VehicleType.Bike;
        try
        {
            runner.EnemyContactStarted();
            for (int i = 0; i < 30; i++) runner.EnemyContact();            // continuing contact wears nothing on a bike
            runner.EnemyContactStarted();                                  // a second collision before the first ended
            // The counter runs down from three strikes. Two started contacts without an end
            // between them cost one strike.
            Assert.Equal(2, runner.hit);
            Assert.Equal(0.35f, runner.filleramount, 4);
            // On a bike the smoke follows the strikes: it shows at 0.35, below the 0.40 needed by
            // car, and the second smoke shows after the second strike at 0.70.
            Assert.True(runner.particle1!.ActiveSelf);
            runner.EnemyContactEnded();
            runner.EnemyContactStarted();
            Assert.Equal(1, runner.hit);
            Assert.True(runner.particle2!.ActiveSelf);
            Assert.False(runner.particle1.ActiveSelf);
            Assert.False(runner.IsArresting);
            runner.EnemyContactEnded();
            runner.EnemyContactStarted();
            // Three strikes of 0.35 make 1.05, so wear can pass 1 while the life bar stops at 0.
            Assert.Equal(1.05f, runner.filleramount, 4);
            Assert.True(runner.IsArresting);
            Assert.Equal(0f, EnemyIndication.instance!.Life!.FillAmount, 3);
        }
        finally { GameManager.vehicleType = VehicleType.Car; }
    }

    [Fact]
    public void Worn_out_in_the_last_second_the_suspect_is_arrested_after_the_flash_and_the_cutscene_and_the_chase_is_won()
    {
        var (engine, runner) = Chase(MissionCatalogue.CarChasePoliceHit);
        using var scope = engine;
        runner.timer = 0.5f;
        // One more contact step fills the wear, while half a second is left on the clock.
        runner.filleramount = 0.999f;
        runner.EnemyContact();
        Assert.True(runner.IsArresting);
        Assert.False(runner.isMissionStarted);                              // the countdown stops
        engine.Step(2);
        Assert.True(engine.Shows("flashimage"));
        engine.Seconds(MissionManager4.FlashSeconds + 0.1);
        Assert.Equal(MissionPhase.Running, runner.Phase);                   // not failed though the clock was out
        Assert.False(engine.Shows("flashimage"));
        Assert.False(runner.TargetCar!.ActiveSelf);
        Assert.True(runner.timeline2!.ActiveSelf);
        // The arrested car stands where the suspect stopped, in front of the patrol car the scene shows.
        var arrested = runner.timeline2.Transform.FindDeep("ArrestedCar")!.Position;
        Assert.InRange(Vector3.Distance(arrested, runner.TargetCar.Transform.Position), 0f, 0.01f);
        Assert.InRange(Vector3.Distance(arrested, runner.policeCarPos.Position), 7.5f, 8.5f);
        Assert.False(GameStateManager.instance!.mainCam!.Enabled);
        Assert.False(UIManager.IsSirenOn);
        Assert.True(UIManager.Instance!.DrivingStopFlag);                   // the driving controls are gone
        var player = SpawnManager.instance!._Player!.Transform.Position;
        // The player has been moved to the patrol car's place in the scene and is held there: a
        // kinematic body is not moved by forces until the win releases it.
        Assert.InRange(Vector3.Distance(player, runner.policeCarPos.Position), 0f, 1.5f);
        Assert.True(SpawnManager.instance.currentCarRb!.IsKinematic);

        // With the 0.1 s already run after the flash, this stops about 0.2 s before the cutscene
        // ends; the next half second goes past it.
        engine.Seconds(MissionManager4.ArrestSeconds - 0.3);
        Assert.Equal(MissionPhase.Running, runner.Phase);
        engine.Seconds(0.5);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.False(SpawnManager.instance.currentCarRb.IsKinematic);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionCarChase.Name));
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
        Assert.Null(runner.Enemy);
        // Six seconds on, either success screen is accepted, so the test does not depend on the
        // moment one gives way to the other.
        engine.Seconds(6);
        Assert.True(engine.Shows("MissionSuccessPanel") || engine.Shows("winPanel"));
    }

    [Fact]
    public void Left_alone_the_chase_fails_when_the_clock_runs_out_and_the_traffic_comes_back()
    {
        var (engine, runner) = Chase(MissionCatalogue.CarChase);
        using var scope = engine;
        Assert.True(CityTraffic.Instance!.Spawner!.CarsEnabled);
        engine.Step(2);
        Assert.True(engine.Shows("abortButton"));
        Assert.False(engine.Shows("RankBadge"));                            // the abort button has the corner
        // Runs just past whatever time is left, so the test holds if the mission's time limit is
        // changed.
        engine.Seconds(runner.timer + 0.2);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        Assert.False(runner.carCon!.Driving);
        engine.Step(2);
        Assert.True(engine.Shows("MissionFailPanel"));
        Assert.False(engine.Shows("abortButton"));
        Assert.True(engine.Shows("RankBadge"));
        // A failed chase must not be stored as completed.
        Assert.Equal(0, engine.Prefs.GetInt(StoredKeys.MissionCarChase.Name));
    }
}
