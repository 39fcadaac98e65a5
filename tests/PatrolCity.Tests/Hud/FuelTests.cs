/*
 * Checks the fuel tank from full to empty: the drain rate, the halt during a mission, the stop on
 * an empty tank and the two ways to refill. Each test gets an engine with the player seated in a
 * car from HudScene.InCar, and only then reads the running fuel system through HudScene.Fuel. Game
 * time moves only when the test steps the engine, so burn and delays can be worked out in advance.
 * Tests reach the empty state quickly by writing a tiny amount into currentFuel.
 */
namespace PatrolCity.Tests.Hud;

public class FuelTests
{
    [Fact]
    public void Fuel_drains_at_half_rate_while_driving_and_the_gauge_follows()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        var fuel = HudScene.Fuel;
        Assert.True(fuel.isRunning);
        Assert.True(engine.Shows("fuelBarTotal"));
        Assert.Equal(0.8f, fuel.fuelConsumptionRate);                  // the city's tank, not the class default of 10
        float before = fuel.currentFuel;
        engine.Seconds(10);
        // Ten seconds at 0.8 would burn 8 units, and half of that is 4. The 0.2 tolerance equals
        // half a second of burn at 0.4 a second.
        Assert.Equal(before - 4f, fuel.currentFuel, 0.2f);             // 0.8 a second with nitro, half without
        Assert.Equal(fuel.currentFuel / 100f, fuel.fuelBar!.FillAmount, 3);
    }

    [Fact]
    public void No_fuel_is_burnt_while_a_mission_runs()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        var fuel = HudScene.Fuel;
        GameStateManager.instance!.missionAccept();
        // Read after the mission is accepted, so fuel burnt before that moment does not count. The
        // comparison below has no tolerance: at the normal rate two seconds would cost 0.8 units.
        float before = fuel.currentFuel;
        engine.Seconds(2);
        Assert.Equal(before, fuel.currentFuel);
        Assert.False(engine.Shows("fuelBarTotal"));
        // The flag is static and does not belong to this engine, so the test puts it back itself.
        StaticVariables.IsMissionPlaying = false;
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void An_empty_tank_stops_the_car_and_after_three_seconds_offers_a_refill_priced_in_coins(int coins, bool affordable)
    {
        var (engine, car) = HudScene.InCar(coins);
        using var scope = engine;
        var fuel = HudScene.Fuel;
        // At 0.4 a second this lasts 0.125 seconds, so the 0.2 seconds stepped below run the tank
        // dry.
        fuel.currentFuel = 0.05f;
        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.Seconds(0.2);
        Assert.False(fuel.isRunning);
        Assert.False(StaticVariables.canControl);
        Assert.False(car.canControl);
        // The tank has now been dry for about 2.8 seconds, just short of three; the 0.4 seconds
        // that follow take it to about 3.2.
        engine.Seconds(2.7);
        Assert.False(engine.Shows("fuelRefilScene"));
        engine.Seconds(0.4);
        Assert.True(engine.Shows("fuelRefilScene"));
        // The coin button shows in both cases; only whether it can be pressed depends on the
        // balance, and exactly 1000 is enough.
        Assert.Equal(affordable, ((UiButton)engine.Visible("fuelRefillButton")).Interactable);
        Assert.True(engine.Shows("FuelAdButton"));
        // The throttle override is still held here, so the car can only come to rest if the lost
        // control really cuts the drive.
        engine.Seconds(2);
        Assert.True(car.SpeedKmh < 1f, $"still rolling at {car.SpeedKmh:F1} km/h");
    }

    [Fact]
    public void Refuelling_for_coins_takes_1000_fills_the_tank_and_gives_control_back()
    {
        var (engine, _) = HudScene.InCar(coins: 1500);
        using var scope = engine;
        var fuel = HudScene.Fuel;
        fuel.currentFuel = 0.1f;
        engine.StepUntil(() => engine.Shows("fuelRefillButton"), 400);

        engine.Visible("fuelRefillButton").Click();
        Assert.Equal(500, engine.Prefs.GetInt("TotalCoins"));
        Assert.Equal(fuel.maxFuel, fuel.currentFuel);
        Assert.False(engine.Shows("fuelRefilScene"));
        Assert.True(StaticVariables.canControl);
        Assert.True(fuel.isRunning);

        fuel.currentFuel = 50f;
        // 50 plus 100 would be 150, so this shows the cap at maxFuel.
        fuel.Refuel(100f);                                              // never above the tank
        Assert.Equal(fuel.maxFuel, fuel.currentFuel);
    }

    [Fact]
    public void The_advert_refill_plays_a_rewarded_advert_and_fills_the_tank_for_no_coins()
    {
        // No coins are passed, so the coin refill is out of reach and the final balance of 0 shows
        // that the advert route takes nothing.
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        HudScene.Fuel.currentFuel = 0.1f;
        engine.StepUntil(() => engine.Shows("FuelAdButton"), 400);
        engine.Visible("FuelAdButton").Click();
        Assert.Equal(RewardKind.Refuel, Data_QV.AdType);
        Assert.True(engine.Shows("AdvertPanel"));
        engine.StepUntil(() => !engine.Shows("AdvertPanel"), 120);   // the test player closes it once it may
        Assert.False(engine.Shows("fuelRefilScene"));
        Assert.Equal(HudScene.Fuel.maxFuel, HudScene.Fuel.currentFuel);
        Assert.Equal(0, engine.Prefs.GetInt("TotalCoins"));
        Assert.True(StaticVariables.canControl);
    }
}
