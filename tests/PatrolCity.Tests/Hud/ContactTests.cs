/*
 * Tests what happens when the player's car touches things in the city: coins, fuel stations,
 * mission zones and water. Rather than driving, the tests move the object onto the car or build a
 * trigger box around it, then step the engine. Coins and water act within a few steps, while
 * stations and missions need about a second of contact, so those tests look just before and just
 * after that second. Results are read from the stored coins, the visible panels and the game's
 * static state.
 */
using System.Numerics;

namespace PatrolCity.Tests.Hud;

public class ContactTests
{
    /// <summary>A trigger box round the car, tagged and layered as the city's zones are.</summary>
    private static GameObject Zone(GameEngine engine, CarController car, string tag, int layer)
    {
        // The box is centred on the car, so contact starts with the next steps and lasts as long
        // as the car stays put.
        var zone = engine.CreateObject("Zone " + tag);
        zone.Tag = tag;
        zone.Layer = layer;
        zone.Transform.Position = car.Transform.Position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(12, 6, 12);
        box.IsTrigger = true;
        return zone;
    }

    [Fact]
    public void Driving_through_a_city_coin_collects_it_for_800()
    {
        var (engine, car) = HudScene.InCar(coins: 50);
        using var scope = engine;
        var coin = engine.Find("CoinPickups")!.Transform.Children[0].GameObject;
        var minimap = (UiMinimap)engine.Visible("MiniMap");
        // Single also fails if the coin has no marker, or more than one.
        var marker = minimap.Markers.Single(m => m.Follow == coin.Transform);
        Assert.True(marker.TryGetPosition(out _));

        coin.Transform.Position = car.Transform.Position + new Vector3(0, 1, 0);
        engine.Step(5);
        Assert.Equal(850, engine.Prefs.GetInt("TotalCoins"));
        Assert.False(coin.IsAlive);
        Assert.False(marker.TryGetPosition(out _));
        Assert.Equal("850", engine.Text("CoinCount"));
        // More steps at the same spot show that the coin is not paid out twice.
        engine.Step(5);
        Assert.Equal(850, engine.Prefs.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_second_at_a_fuel_station_stops_the_car_once_for_a_refuel()
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        var station = Zone(engine, car, StaticVariables.FuelTag, GameLayers.Zones);
        station.AddComponent<FuelStationPoint>();
        // 0.9 s is too short a stay; the next 0.2 s brings it to 1.1 s and stops the car.
        engine.Seconds(0.9);
        Assert.True(HudScene.Fuel.isRunning);
        engine.Seconds(0.2);
        Assert.False(HudScene.Fuel.isRunning);
        Assert.False(StaticVariables.canControl);
        engine.Seconds(3.2);
        Assert.True(engine.Shows("fuelRefilScene"));

        HudScene.Fuel.Refuel(100);
        // The car is still inside the zone, and two seconds is twice the stay that stopped it
        // before.
        engine.Seconds(2);
        Assert.True(HudScene.Fuel.isRunning);                           // the used station stays quiet
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_second_in_a_mission_zone_starts_its_mission_outside_a_mission_only(bool duringMission, bool starts)
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        var record = new MissionData { thisMission = GameMission.BankVan, MissionTitle = "BANK VAN", MissionDetails = "Escort the van." };
        var zone = Zone(engine, car, StaticVariables.MissionTag, GameLayers.Default);
        zone.AddComponent<ManageMissionData>().thisMissionData = record;
        // Set after the scene is up and before any time passes in the zone, so the whole stay
        // counts as inside or outside a mission.
        StaticVariables.IsMissionPlaying = duringMission;
        var states = new List<GameState>();
        // Subscribed after the setup, so the list holds only state changes raised during the stay.
        GameStateManager.instance!._gameStateChange += states.Add;

        engine.Seconds(0.9);
        Assert.Empty(states);
        engine.Seconds(0.2);
        Assert.Equal(starts, states.Contains(GameState.MissionStarted));
        var missions = MainMissionManager.instance!;
        Assert.Equal(starts, missions.currentMissionData == record);
        if (starts)
        {
            Assert.Equal(GameMission.BankVan, missions._currentMission);
            Assert.Same(record, missions.previousMissionData);
        }
        // The flag is static and would otherwise carry over into later tests.
        StaticVariables.IsMissionPlaying = false;
    }

    [Fact]
    public void Touching_water_in_free_drive_is_a_failure()
    {
        var (engine, car) = HudScene.InCar();
        using var scope = engine;
        Zone(engine, car, StaticVariables.WaterTag, GameLayers.Default);
        // Three steps are enough: water needs no one-second stay.
        engine.Step(3);
        Assert.True(engine.Shows("MissionFailPanel"));
        engine.Seconds(5.1);
        Assert.True(engine.Shows("failPanel"));
    }
}
