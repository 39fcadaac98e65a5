/*
 * Follows the road block, MissionManager6, along its one line of progress: start, drive to the
 * site, walk to the spot, cut-scene and result. Cars and officer are teleported to distances on
 * either side of each threshold, so the tests pin where a stage begins without driving there. City
 * traffic is shared by the whole scene: the mission turns it off near the site, and both win and
 * failure must turn it on again.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The road block: the start point, the drive to the site with the traffic cleared, the officer's walk to the spot, the cutscene and the result.</summary>
public class RoadBlockTests
{
    /// <summary>
    /// Looked up at each use, so it gives the car's place after the latest teleport or step.
    /// </summary>
    private static Vector3 Car => SpawnManager.instance!._Player!.Transform.Position;

    /// <summary>
    /// Takes a point on the ground and lifts it to just above kerb height; the two steps let the
    /// runner measure the new distance.
    /// </summary>
    private static void Officer(GameEngine engine, Vector3 at)
    {
        SpawnManager.instance!._PlayerCharacter!.Transform.Position = at + new Vector3(0, CityLayout.KerbHeight + 0.05f, 0);
        engine.Step(2);
    }

    [Theory]
    [InlineData(30f, true)]     // within 50 m of the site: moved back to the start point
    [InlineData(60f, false)]    // farther: left where it is
    public void A_start_close_to_the_site_moves_the_car_to_the_start_point(float away, bool moved)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var from = MissionManager6.SiteAt + new Vector3(0, 0, away);
        engine.Teleport(from, 0f);
        var runner = engine.Start<MissionManager6>(MissionCatalogue.RoadBlock, 600);
        Assert.True(StaticVariables.canControl);
        Assert.True(engine.Shows("DistanceBar"));
        var expected = moved ? MissionManager6.StartAt : from;
        // The car's height is ignored, and 1.5 m of slack allows for movement while the mission
        // starts.
        Assert.InRange(Vector3.Distance(Car with { Y = 0 }, expected), 0f, 1.5f);
        Assert.Equal(MissionPhase.Running, runner.Phase);
    }

    [Fact]
    public void Within_5_m_the_officer_gets_out_walks_to_the_spot_and_the_cutscene_wins_with_the_traffic_back()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = engine.Start<MissionManager6>(MissionCatalogue.RoadBlock, 600);
        var traffic = CityTraffic.Instance!.Spawner!;
        // Shows that the traffic is on before the approach, so the change at 140 m is the
        // mission's doing.
        Assert.True(traffic.CarsEnabled);

        engine.Teleport(MissionManager6.SiteAt + new Vector3(0, 0, 140), 0f);      // inside 150 m: the traffic goes
        Assert.False(traffic.CarsEnabled);
        // Turning the spawner off is not enough: cars already in play must be gone from the road
        // too.
        Assert.DoesNotContain(traffic.Pool, traffic.IsInPlay);
        engine.Teleport(MissionManager6.SiteAt + new Vector3(0, 0, 5.6f), 0f);     // not yet
        // Arrival is tried at 5.6 m and at 4.4 m, one on either side of the 5 m limit.
        Assert.False(runner.isreachDest);
        engine.Teleport(MissionManager6.SiteAt + new Vector3(0, 0, 4.4f), 0f);
        Assert.True(runner.isreachDest);
        engine.Step(10);
        Assert.True(engine.Shows("flashScene"));
        // The officer gets out only after ArrivalWait, while the flash covers the change.
        engine.Seconds(MissionManager6.ArrivalWait + 0.1);
        Assert.True(runner.OnFoot);
        var officer = SpawnManager.instance!._PlayerCharacter!;
        Assert.True(officer.ActiveInHierarchy);
        Assert.Same(officer, runner.player);
        Assert.InRange(Vector3.Distance(officer.Transform.Position with { Y = 0 }, MissionManager6.PoliceAt), 0f, 0.5f);
        Assert.True(runner.roadBlockElements!.ActiveSelf);
        Assert.False(runner.CarDest!.ActiveSelf);
        Assert.True(runner.spikeplantLoc!.ActiveSelf);
        // The map path now leads to the spike spot, since the car's destination marker has been
        // switched off.
        Assert.Same(runner.spikeplantLoc.Transform, SpawnManager.instance.mapPath!.Target);
        Assert.False(StaticVariables.canControl);                                    // no vehicle driven

        Officer(engine, MissionManager6.SpotAt + new Vector3(-3.4f, 0, 0));        // 3.4 m: not there yet
        engine.Seconds(1.5);
        Assert.False(runner.timeline!.ActiveSelf);
        // The arrival ran once: the car still stands at the site, yet the officer is not put back.
        Assert.Equal(3.4f, runner.distanceRemaining, 0);
        // At 2.5 m the cut-scene starts, where 3.4 m did not start it, so the limit lies between
        // the two.
        Officer(engine, MissionManager6.SpotAt + new Vector3(-2.5f, 0, 0));
        Assert.True(runner.timeline.ActiveSelf);                                     // the strip goes down
        Assert.False(officer.ActiveSelf);
        Assert.False(engine.Shows("AbortButton"));
        // Kept to compare after 3.5 s of cut-scene: an equal value shows that time cannot run out
        // once the strip is being laid.
        float left = runner.timer;
        engine.Seconds(3.5);
        Assert.Equal(1f, runner.SpikeStrip!.Transform.LocalScale.X, 2);            // pulled right across
        Assert.Equal(left, runner.timer);                                            // the clock stopped
        // Together with the 3.5 s already passed this makes CutsceneSeconds + 0.1, just past the
        // end.
        engine.Seconds(MissionManager6.CutsceneSeconds - 3.4);
        Assert.Equal(MissionPhase.Won, runner.Phase);
        Assert.True(traffic.CarsEnabled);
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.MissionRoadBlock.Name));
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.TotalMission.Name));
        engine.Step(3);
        Assert.False(engine.Shows("MissionSuccessPanel"));                           // no banner
        engine.StepUntil(() => engine.Shows("winPanel"), 120);
    }

    [Fact]
    public void Running_out_of_time_on_foot_fails_at_once_and_brings_the_traffic_back()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var runner = engine.Start<MissionManager6>(MissionCatalogue.RoadBlock, 600);
        engine.Teleport(MissionManager6.SiteAt, 0f);
        engine.Seconds(MissionManager6.ArrivalWait + 0.2);
        Assert.True(runner.OnFoot);
        Assert.False(CityTraffic.Instance!.Spawner!.CarsEnabled);
        // Leaves 0.05 s on the clock, so the failure comes within the six steps while the officer
        // is out of the car.
        runner.timer = 0.05f;
        engine.Step(6);
        Assert.Equal(MissionPhase.Failed, runner.Phase);
        // This mission fails straight to failPanel, without the MissionFailPanel banner, just as
        // its win shows no success banner.
        Assert.True(engine.Shows("failPanel"));
        Assert.False(engine.Shows("MissionFailPanel"));
        Assert.False(SpawnManager.instance!._PlayerCharacter!.ActiveSelf);
        Assert.True(CityTraffic.Instance.Spawner.CarsEnabled);
        Assert.Equal(0, engine.Prefs.GetInt(StoredKeys.MissionRoadBlock.Name));
    }
}
