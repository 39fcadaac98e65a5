/*
 * Takes the city's mission zones through their life on the map. Standing in one for about a second
 * starts its mission; the zones of its kind then hide, and the map manager brings them back a
 * fixed time after the end, showing those that fit the vehicle in use at that moment. The tests
 * find zones through the manager's slot array, place the car with Teleport and let game time run
 * to just before and just after a limit. Used fuel stations hide and return in a similar way.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>The city's mission zones: where they stand, what starts them, when they hide and come back.</summary>
public class MissionMapTests
{
    private static MissionMapManager Map => MissionMapManager.instance!;

    /// <summary>
    /// Matches the position as well as the record, because a record can have several zones; Single
    /// throws unless exactly one fits.
    /// </summary>
    private static GameObject ZoneOf(MissionData record, int index = 0) =>
        Map._Missions.Single(z => z is not null && z.GetComponent<ManageMissionData>()!.thisMissionData == record
            && Vector3.Distance(z.Transform.Position, record.Zones[index].At) < 0.1f)!;

    [Fact]
    public void Only_missions_with_a_runner_have_zones_each_with_a_marker_on_both_maps()
    {
        using var engine = HudScene.OnFoot();
        Assert.Equal(0, Map.VisibleZones);                                  // none for the officer on foot
        engine.UntilAdvertsLoaded();
        engine.OrderCar();
        engine.StepUntil(() => SpawnManager.instance!.CarController is not null, 200);
        var zones = Map._Missions.Where(z => z is not null).Select(z => z!).ToList();
        Assert.All(zones, z => Assert.True(z.GetComponent<ManageMissionData>()!.thisMissionData!.IsPlayable));
        int expected = MissionCatalogue.All.Where(m => m.IsPlayable).Sum(m => m.Zones.Length);
        Assert.Equal(expected, zones.Count);
        // In a car the helicopter's zone is hidden; every other zone shows, on the minimap and the full map too.
        Assert.Equal(expected - MissionCatalogue.Shipped.HelicopterSlots.Length, Map.VisibleZones);
        foreach (var map in new[] { HudMaps.Mini(HudScene.Hud)!, HudMaps.Full(HudScene.Hud)! })
        {
            // Keeps target markers that currently have a position; those whose Follow is a zone
            // are then counted, since other things may use the same marker kind.
            var shown = map.Markers.Where(m => m.Kind == MapMarkerKind.Target && m.TryGetPosition(out _)).ToList();
            Assert.Equal(Map.VisibleZones, shown.Count(m => zones.Any(z => z.Transform == m.Follow)));
            Assert.All(shown, m => Assert.NotNull(m.Icon));
        }
        // Every zone stands on a road, where a car can drive into it.
        var roads = CityRoads.Build(new CityLayout(CityScene.CitySeed));
        foreach (var z in zones)
        {
            // The road lookup is flat: world x and z become its two coordinates, and the height is
            // dropped.
            roads.NearestRoad(new Vector2(z.Transform.Position.X, z.Transform.Position.Z), out _, out _, out float off);
            Assert.True(off < 3f, $"{z.Name} is {off} m off the road");
        }
        var report = GameReport.Build(engine, 0);
        Assert.Equal(Map.VisibleZones, (int)report["missions"]!["zonesVisible"]!);
    }

    [Fact]
    public void Every_zone_board_turns_its_arrow_to_the_camera()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        engine.Step(2);
        var eye = engine.Render.MainCamera!.Transform.Position;
        // The property pattern also rejects null, so empty slots and hidden zones both drop out.
        var boards = MissionMapManager.instance!._Missions.Where(z => z is { ActiveInHierarchy: true })
            .Select(z => z!.Transform.Children.Single(c => c.GameObject.Name == "ZoneBoard")).ToList();
        Assert.NotEmpty(boards);
        foreach (var board in boards)
        {
            var face = board.Children.Single(c => c.GameObject.Name == "Face");
            // A face closer to the camera than the board's own position lies on the near side.
            Assert.True(Vector3.Distance(face.Position, eye) < Vector3.Distance(board.Position, eye), "the arrow is on the side the camera sees");
        }
    }

    [Fact]
    public void A_second_in_a_zone_starts_its_mission_its_zones_hide_and_come_back_sixty_seconds_after_the_end()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var zone = ZoneOf(MissionCatalogue.CarCrash, 0);
        var other = ZoneOf(MissionCatalogue.CarCrash, 1);
        var elsewhere = ZoneOf(MissionCatalogue.PlaneCrash, 0);
        // 0.8 s inside is too short and 1.2 s is enough, which brackets the one-second wait.
        engine.Teleport(zone.Transform.Position);
        engine.Seconds(0.8);
        Assert.False(StaticVariables.IsMissionPlaying);
        engine.Seconds(0.4);
        Assert.True(StaticVariables.IsMissionPlaying);                     // no offer popup on the way
        Assert.False(engine.Shows("missionNotification"));
        Assert.Same(MissionCatalogue.CarCrash, MissionScene.Missions.currentMissionData);

        engine.StepUntil(() => MissionRunner.Current is MissionManager8 { Phase: MissionPhase.Running }, 900);
        Assert.False(zone.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.True(elsewhere.ActiveSelf);

        // During the mission another zone does nothing.
        engine.Teleport(elsewhere.Transform.Position);
        engine.Seconds(1.5);
        Assert.IsType<MissionManager8>(MissionRunner.Current);
        Assert.Same(MissionCatalogue.CarCrash, MissionScene.Missions.currentMissionData);

        // Parked in a zone, the car could start another mission once this one is aborted, so it is
        // moved clear first.
        engine.Teleport(MissionManager13.TargetAt + new Vector3(40, 0, 0));  // away from every zone
        MissionScene.Missions.AbortMission();
        // (The offer that comes meanwhile is refused: a next mission would show every zone again.)
        for (int k = 0; k < MissionMapManager.ReturnSeconds - 1; k++)
        {
            // One second per pass lets the test refuse an offer soon after it appears and check
            // the zone throughout. The loop ends a second short of the return time, and the 1.2 s
            // after it goes past that time by 0.2.
            engine.Seconds(1);
            if (engine.Shows("MissionRefuse")) engine.Visible("MissionRefuse").Click();
            Assert.False(zone.ActiveSelf);
        }
        Assert.False(zone.ActiveSelf);
        Assert.True(elsewhere.ActiveSelf);
        engine.Seconds(1.2);
        Assert.True(zone.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void The_zone_wait_stands_still_while_paused_and_a_pending_return_applies_the_vehicle_groups_of_that_moment()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var heliZone = Map._Missions[MissionCatalogue.Shipped.HelicopterSlots[0]]!;
        var ground = ZoneOf(MissionCatalogue.PlaneCrash, 0);
        Assert.False(heliZone.ActiveSelf);
        // Calls the manager directly, in mission order: the first call selects the kind whose
        // zones hide, the second starts the wait for their return.
        Map.GameMissionSelected(GameMission.PlaneCrash);
        Map.MissionEnableCheck(GameMission.PlaneCrash);
        Assert.False(ground.ActiveSelf);
        engine.Time.TimeScale = 0f;
        // With the time scale at 0, even more than the whole return time must not bring the zone
        // back.
        engine.Seconds(MissionMapManager.ReturnSeconds + 5);
        Assert.False(ground.ActiveSelf);
        engine.Time.TimeScale = 1f;
        StaticVariables.CurrentGameplayVehicle = SpawnManager.instance!.heliDatas[0];   // flying when it fires
        engine.Seconds(MissionMapManager.ReturnSeconds + 0.2);
        // The wait is over, yet the vehicle in use decides: the helicopter zone appears while the
        // ground zone of the same kind stays hidden.
        Assert.True(heliZone.ActiveSelf);
        Assert.False(ground.ActiveSelf);
        Assert.False(ZoneOf(MissionCatalogue.SpeedTraining).ActiveSelf);
    }

    [Fact]
    public void Taking_the_helicopter_shows_its_zones_and_hides_the_ground_ones()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var heliZone = Map._Missions[MissionCatalogue.Shipped.HelicopterSlots[0]]!;
        StaticVariables.SecondaryGameplayVehicle = SpawnManager.instance!.heliDatas[0];
        StaticVariables.DummyObj = SpawnManager.instance._Player;
        SpawnManager.instance.startHeli();
        // Boarding takes a number of steps, so the test waits for the controller before it counts
        // zones.
        engine.StepUntil(() => SpawnManager.instance.helicopterController is not null, 300);
        engine.Step(2);
        Assert.True(heliZone.ActiveSelf);
        Assert.Equal(MissionCatalogue.Shipped.HelicopterSlots.Length, Map.VisibleZones);
    }

    [Fact]
    public void A_used_fuel_station_hides_for_sixty_seconds_even_if_another_is_used_meanwhile()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var stations = engine.FindAllWithTag(StaticVariables.FuelTag);
        Assert.Equal(3, stations.Count);
        Map.fuelRefillPoint(stations[0]);
        // The first station hides at 0 s and the second at 30 s. At 59 s the first is still away,
        // at 60.2 s it is back while the second has waited 30.2 s, and at 90.2 s the second has
        // returned as well. A single timer restarted by the second use would fail this.
        engine.Seconds(30);
        Map.fuelRefillPoint(stations[1]);
        engine.Seconds(29);
        Assert.False(stations[0].ActiveSelf);
        engine.Seconds(1.2);
        Assert.True(stations[0].ActiveSelf);
        Assert.False(stations[1].ActiveSelf);
        engine.Seconds(30);
        Assert.True(stations[1].ActiveSelf);
    }
}
