/*
 * Covers how a mission is left and how the next one is picked. Aborting has to undo what the
 * mission took over (control, HUD, fuel use, the car's top speed) and bring the map's zones back
 * after a delay. The rotation test writes the stored index, lets the wait run out and reads back
 * which index and record came up; that index and the previous mission carry the state from one
 * offer to the next.
 */
namespace PatrolCity.Tests.Missions;

public class MissionEndTests
{
    [Fact]
    public void Aborting_removes_the_runner_restores_free_driving_and_the_mission_area_returns_five_seconds_later()
    {
        var (engine, car) = MissionScene.InCar();
        using var scope = engine;
        float ownTopSpeed = car.MaxSpeedKmh;
        var area = HudScene.Hud.missionArea;                           // the map's zones stand under it
        Assert.NotNull(area);
        var map = MissionMapManager.instance!;
        // Since each zone is a child of the area, hiding the area is enough to bring VisibleZones
        // to 0. Empty slots are null and are filtered out.
        Assert.All(map._Missions.Where(z => z is not null), z => Assert.Same(area.Transform, z!.Transform.Parent));
        Assert.True(map.VisibleZones > 0);
        var runner = engine.StartSpeedTraining();
        Assert.False(area.ActiveSelf);                                 // the loading screen took it away
        Assert.Equal(0, map.VisibleZones);

        engine.Visible("abortButton").Click();
        engine.Step(2);
        Assert.False(runner.GameObject.IsAlive);
        Assert.Null(MissionManger1.Instance);
        Assert.False(StaticVariables.IsMissionPlaying);
        Assert.True(StaticVariables.canControl);
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
        Assert.True(engine.Shows("CarCanvas"));
        Assert.False(engine.Shows("Bars") || engine.Shows("abortButton"));
        Assert.True(HudScene.Fuel.isRunning);
        Assert.Equal(ownTopSpeed, car.MaxSpeedKmh);
        Assert.True(MissionScene.Missions.IsWaiting);

        // Checks both sides of the delay: still hidden 0.2 s before it ends, back 0.2 s after.
        engine.Seconds(MainMissionManager.MissionAreaDelay - 0.2);
        Assert.False(area.ActiveSelf);
        engine.Seconds(0.4);
        Assert.True(area.ActiveSelf);
        Assert.True(map.VisibleZones > 0);                              // the zones of the other missions are back
    }

    [Fact]
    public void With_notifications_off_no_offer_comes_but_a_zone_started_mission_still_runs()
    {
        using var engine = HudScene.OnFoot();
        // Must be off before a vehicle is entered, as that is what starts the wait for an offer;
        // hence the car is ordered here step by step.
        GameManager.Instance!.ShowNotifications = false;
        engine.UntilAdvertsLoaded();
        engine.OrderCar();
        engine.StepUntil(() => SpawnManager.instance!.CarController is not null, 200);
        // Stops the tank from draining during the long wait.
        HudScene.Fuel.fuelConsumptionRate = 0f;
        Assert.False(MissionScene.Missions.IsWaiting);
        engine.Seconds(MissionScene.Wait + 1);
        Assert.False(engine.Shows("missionNotification"));
        Assert.True(engine.StartSpeedTraining().isMissionStarted);
    }

    [Fact]
    public void A_zone_started_mission_that_would_come_next_is_passed_over()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var missions = MissionScene.Missions;
        engine.Prefs.SetInt(StoredKeys.CurrentMission.Name, 0);  // checkpoints offered last; speed training would be next
        engine.StartSpeedTraining();                                   // what a map zone does
        missions.AbortMission();
        engine.UntilOffer();
        // After 0 comes 1, speed training, but it was just played from a zone, so the offer moves
        // on to 2.
        Assert.Equal(2, engine.Prefs.GetInt(StoredKeys.CurrentMission.Name));
        Assert.Same(MissionCatalogue.PlaneCrash, missions.currentMissionData);

        // In the helicopter list (two records) an index past its end starts again at 0.
        engine.Prefs.SetInt(StoredKeys.CurrentMission.Name, 5);
        // Cleared so that the mission passed over above can't influence this second pick.
        missions.previousMissionData = null;
        missions.missionData = missions.missionDataForHeli;
        engine.Visible("missionNotification");
        MissionNotificationManager.instance!.GameObject.SetActive(false);
        missions.invokeMission();
        engine.UntilOffer();
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.CurrentMission.Name));
        Assert.Same(MissionCatalogue.CarCrash, missions.currentMissionData);
    }
}
