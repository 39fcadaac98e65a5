/*
 * Follows the mission offer from the wait after entering a vehicle to its end. The popup first
 * analyses, then shows title, reward and a countdown; a refusal starts a new wait, while
 * accepting, or letting the countdown run out, leads through the loading screen to the runner,
 * which holds the car until its intro is over. Each offer advances an index kept in the stored
 * preferences, and the tests read it to tell which record came up.
 */
namespace PatrolCity.Tests.Missions;

public class MissionOfferTests
{
    [Fact]
    public void The_offer_comes_the_set_wait_after_entering_a_vehicle_analyses_then_shows_title_and_reward()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        engine.Seconds(MissionScene.Wait - 1);
        Assert.False(engine.Shows("missionNotification"));
        engine.Seconds(1.1);
        Assert.True(engine.Shows("analyzing"));
        Assert.False(engine.Shows("mission"));
        Assert.Equal(1, engine.Prefs.GetInt(StoredKeys.CurrentMission.Name));   // a fresh store offers index 1
        Assert.Same(MissionCatalogue.SpeedTraining, MissionScene.Missions.currentMissionData);

        // By now about 2.1 of the fifteen seconds have gone, and the 12.9 left is shown as 12: the
        // labels drop the fraction.
        engine.Seconds(2);
        Assert.False(engine.Shows("analyzing"));
        Assert.Equal("SPEED TRAINING", engine.Text("_missionType"));
        Assert.Equal("500", engine.Text("_missionDetail"));
        Assert.Equal("接受(12)", engine.Text("MissionAcceptLabel"));
        Assert.Equal("自动接取12秒", engine.Text("_AutoTime"));
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
    }

    [Fact]
    public void No_offer_on_foot_nor_while_a_mission_runs()
    {
        // Block-scoped, so the first engine is disposed before the second scene is built; both
        // scenes are reached through the same static members.
        using (var engine = HudScene.OnFoot())
        {
            // Asks for an offer by hand and waits past the usual time, so a missing popup means it
            // was held back.
            MissionScene.Missions.invokeMission();
            engine.Seconds(MissionScene.Wait + 3);
            Assert.False(engine.Shows("missionNotification"));
        }

        var (city, _) = MissionScene.InCar();
        using var scope = city;
        city.StartSpeedTraining();
        MissionScene.Missions.invokeMission();
        city.Seconds(MissionScene.Wait + 1);
        Assert.False(city.Shows("missionNotification"));
        Assert.NotNull(MissionManger1.Instance);
    }

    [Fact]
    public void The_countdown_accepts_by_itself_after_fifteen_seconds()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        engine.UntilOffer();
        // With 0.1 s to go the label already reads 0, yet the offer still stands; acceptance comes
        // only when the full time has passed.
        engine.Seconds(14.9);
        Assert.True(engine.Shows("missionNotification"));
        Assert.Equal("接受(0)", engine.Text("MissionAcceptLabel"));
        Assert.False(StaticVariables.IsMissionPlaying);

        engine.Seconds(0.2);
        Assert.False(engine.Shows("missionNotification"));
        Assert.Equal(GameState.MissionStarted, GameStateManager.instance!._currentState);
        Assert.True(StaticVariables.IsMissionPlaying);
        Assert.False(StaticVariables.canControl);
    }

    [Fact]
    public void Refusing_hides_the_offer_and_the_next_one_comes_a_full_wait_later()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        engine.UntilOffer();
        engine.Seconds(5);
        engine.Input.Tap(InputActions.Refuse);      // Backspace
        engine.Step(2);
        Assert.False(engine.Shows("missionNotification"));
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
        Assert.True(StaticVariables.canControl);

        Assert.True(MissionScene.Missions.IsWaiting);
        // Together with the next second this brackets the wait: nothing half a second before it
        // ends, the popup half a second after.
        engine.Seconds(MissionScene.Wait - 0.5);
        Assert.False(engine.Shows("missionNotification"));
        engine.Seconds(1);
        Assert.True(engine.Shows("missionNotification"));
        Assert.Equal(2, engine.Prefs.GetInt(StoredKeys.CurrentMission.Name));
    }

    [Fact]
    public void Accepting_starts_the_mission_and_after_the_loading_screen_its_runner_holds_the_car_then_hands_it_over()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        engine.UntilOffer();
        // Lets the analysing stage pass, so that the accept key meets the finished offer.
        engine.Seconds(2.1);
        engine.Input.Tap(InputActions.Accept);      // Enter
        engine.Step(2);
        Assert.False(engine.Shows("missionNotification"));
        Assert.Equal(GameState.MissionStarted, GameStateManager.instance!._currentState);
        Assert.True(StaticVariables.IsMissionPlaying);
        Assert.False(StaticVariables.canControl);

        Assert.False(engine.Shows("MobileButtons"));                   // no phone during a mission
        // Adds up 1.5 s, the loading screen's own time and a margin of 0.2 s. The runner must
        // exist by then, but its mission must not have started.
        engine.Seconds(1.5 + UIManager.LoadingSeconds + 0.2);
        var runner = MissionManger1.Instance;
        Assert.NotNull(runner);
        Assert.Same(runner!.GameObject, MissionScene.Missions.go);
        Assert.False(runner.isMissionStarted);
        Assert.True(SpawnManager.instance!.currentCarRb!.IsKinematic);   // held during the intro

        engine.Seconds(MissionManger1.IntroSeconds);
        Assert.True(runner.isMissionStarted);
        Assert.True(StaticVariables.canControl);
        Assert.False(SpawnManager.instance!.currentCarRb!.IsKinematic);
        Assert.Equal("60 KM/H", engine.Text("SpeedText"));
        Assert.True(engine.Shows("TimeBar"));
        Assert.False(engine.Shows("DistanceBar"));
        Assert.True(engine.Shows("abortButton"));
    }

    [Fact]
    public void An_empty_tank_does_not_stop_the_offer_and_its_overlay_gives_way_to_the_mission()
    {
        var (engine, _) = HudScene.InCar();                             // the tank drains while the offer is awaited
        using var scope = engine;
        // Little enough to run out during the wait, so the empty-tank overlay is up when the offer
        // appears.
        HudScene.Fuel.currentFuel = 5f;
        engine.UntilOffer();
        Assert.True(engine.Shows("fuelRefilScene"));
        Assert.True(engine.Shows("missionNotification"));
        // No key is pressed: the countdown runs out and accepts the mission.
        engine.Seconds(MissionNotificationManager.OfferSeconds + 0.1);
        engine.Seconds(1.5 + UIManager.LoadingSeconds + 0.2);
        Assert.NotNull(MissionManger1.Instance);
        Assert.False(engine.Shows("fuelRefilScene"));
        engine.Seconds(MissionManger1.IntroSeconds);
        Assert.True(StaticVariables.canControl);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offers_over_two_full_rotations_visit_every_entry_in_order_and_wrap_to_the_start(bool heli)
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var missions = MissionScene.Missions;
        if (heli) missions.missionData = missions.missionDataForHeli;   // the helicopter list, offered the same way
        var list = missions.missionData;
        Assert.All(list, m => Assert.True(m.IsPlayable));
        var offered = new List<int>();
        var records = new List<MissionData>();
        for (int i = 0; i < 2 * list.Length; i++)
        {
            engine.UntilOffer();
            // Read while the popup is up, because the offer has stored its index by then and the
            // refusal below leads on to the next one.
            offered.Add(engine.Prefs.GetInt(StoredKeys.CurrentMission.Name));
            records.Add(missions.currentMissionData!);
            // The title is compared only after the analysing stage, when the popup shows it.
            engine.Seconds(MissionNotificationManager.AnalyzingSeconds + 0.1);
            Assert.Equal(list[offered[^1]].MissionTitle, engine.Text("_missionType"));
            engine.Visible("MissionRefuse").Click();
            engine.Step(1);
        }
        // Starting from 1, the remainder wraps the list: with three entries, two rounds would give
        // 1, 2, 0, 1, 2, 0.
        var expected = Enumerable.Range(1, 2 * list.Length).Select(i => i % list.Length).ToArray();
        Assert.Equal(expected, offered);
        // As many different records as entries means that no record appears twice in a round.
        Assert.Equal(list.Length, records.Distinct().Count());
        if (!heli) Assert.Same(MissionCatalogue.SpeedTraining, records[0]);   // a fresh store starts at index 1
    }

    [Fact]
    public void A_runnerless_mission_hands_driving_back_after_the_loading_screen()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        MissionScene.Accept(new MissionData { Id = "unbuilt", thisMission = GameMission.ParkingFine, MissionTitle = "UNBUILT", MissionDetails = "" });   // known, its runner still to come
        engine.Seconds(1.5 + UIManager.LoadingSeconds + 0.2);
        // The record names no object to instantiate, so no runner exists after the loading screen
        // to give control back; the mission state must be dropped without one, or the player would
        // be stuck.
        Assert.False(StaticVariables.IsMissionPlaying);
        Assert.True(StaticVariables.canControl);
        Assert.True(engine.Shows("CarCanvas"));
        Assert.Equal(GameState.Play, GameStateManager.instance!._currentState);
    }
}
