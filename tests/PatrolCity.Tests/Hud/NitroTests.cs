/*
 * Checks nitro on the car and the motorbike: what it does while held, how tanks are spent and
 * refilled, and how the advert restores them. The vehicle owns the tank level, while FuelSystem
 * owns the count, the button and the gauge, so tests hold the nitro input and compare the two
 * sides. The private Car helper supplies a car with a huge fuel tank for the car tests; the
 * motorbike test sets up its own.
 */
namespace PatrolCity.Tests.Hud;

public class NitroTests
{
    private static (GameEngine, CarController) Car()
    {
        var (engine, car) = HudScene.InCar();
        var fuel = HudScene.Fuel;
        fuel.maxFuel = fuel.currentFuel = 10_000f; // nitro doubles the burn; keep the tank out of the way
        return (engine, car);
    }

    [Fact]
    public void Holding_nitro_burns_the_tank_raises_the_top_speed_widens_the_view_and_letting_go_restores_them()
    {
        var (engine, car) = Car();
        using var scope = engine;
        var cam = SpawnManager.instance!.cam!;
        // Taken before nitro is used, as the value the top speed must return to on release.
        float normalTop = GameManager.Instance!.CarMaxSpeed;
        Assert.Equal(car.Tuning.MaxSpeedKmh, normalTop);
        // Gives the camera time to settle at its normal 60 degrees, so the widening below is due
        // to nitro.
        engine.Seconds(3);
        Assert.Equal(60f, cam.FieldOfView, 1f);

        engine.Input.SetOverride(InputActions.Nitro, 1);
        engine.Seconds(1.5);
        Assert.True(car.NitroLevel < 75f, $"tank at {car.NitroLevel:F0}");
        // Nitro lifts the top speed to 300 and switches the rev limiter off; both must be undone
        // on release.
        Assert.Equal(300f, car.MaxSpeedKmh);
        Assert.False(car.RevLimiter);
        Assert.True(cam.FieldOfView > 68f, $"field of view {cam.FieldOfView:F1}");
        Assert.True(engine.Shows("NosCamParticle"));

        engine.Input.SetOverride(InputActions.Nitro, 0);
        engine.Seconds(0.2);
        // Read 0.2 seconds after letting go, once burning has stopped. Four seconds later the
        // level must match exactly, so even a slow refill would fail.
        float level = car.NitroLevel;
        Assert.Equal(normalTop, car.MaxSpeedKmh);
        Assert.True(car.RevLimiter);
        Assert.False(engine.Shows("NosCamParticle"));
        engine.Seconds(4);
        Assert.Equal(60f, cam.FieldOfView, 1f);
        Assert.Equal(level, car.NitroLevel);                            // a part-used tank does not refill
    }

    [Fact]
    public void Two_tanks_then_the_advert_button_and_an_advert_gives_two_more()
    {
        var (engine, car) = Car();
        using var scope = engine;
        var fuel = HudScene.Fuel;
        var button = (UiButton)engine.Visible("NOSButton");
        Assert.Equal("x2", fuel.nosLeft!.Text);

        engine.Input.SetOverride(InputActions.Nitro, 1);
        // The button goes dead when the tank runs out, which makes it the signal for a spent tank;
        // it comes alive again only when the refill is complete.
        engine.StepUntil(() => !button.Interactable, 600);             // first tank spent: it refills
        Assert.True(car.NitroLevel < 1f);
        Assert.True(car.NitroRegenerate);
        Assert.Equal("x1", fuel.nosLeft.Text);
        Assert.False(engine.Shows("NosIcon"));
        engine.Input.SetOverride(InputActions.Nitro, 0);
        float low = car.NitroLevel;
        engine.Seconds(2);
        // Nitro has been let go by now, so the level can rise freely; the refill must add more
        // than 15 points in two seconds.
        Assert.True(car.NitroLevel > low + 15f, $"refilled only to {car.NitroLevel:F0}");

        engine.StepUntil(() => button.Interactable, 900);              // full again: second tank
        // count follows progress, not tanks left: it is 2 when the second tank is ready, 3 when
        // that is spent, and 0 after the advert.
        Assert.Equal(2, fuel.count);
        Assert.False(car.NitroRegenerate);
        Assert.True(engine.Shows("NosIcon"));

        engine.Input.SetOverride(InputActions.Nitro, 1);
        engine.StepUntil(() => engine.Shows("NosAdButton"), 600);      // second tank spent: the advert button
        Assert.False(engine.Shows("NOSButton"));
        Assert.Equal(3, fuel.count);
        engine.Input.SetOverride(InputActions.Nitro, 0);

        fuel.NosButtonCheck();                                          // a switch or mission end keeps it so
        Assert.True(engine.Shows("NosAdButton"));
        // Calls the reward directly instead of playing an advert, so only its effect on the nitro
        // is tested here.
        fuel.NosAdWatched();
        Assert.True(engine.Shows("NOSButton"));
        Assert.Equal(0, fuel.count);
        Assert.Equal("x2", fuel.nosLeft.Text);
    }

    [Fact]
    public void Pressing_nitro_with_an_empty_tank_does_nothing()
    {
        var (engine, car) = Car();
        using var scope = engine;
        HudScene.Fuel.NosAmount = 0f;
        HudScene.Fuel.NosPressed();
        Assert.Equal(GameManager.Instance!.CarMaxSpeed, car.MaxSpeedKmh);
        // FOV is the fuel system's own view value, so 60 shows that the press did not begin the
        // widening either.
        Assert.Equal(60f, HudScene.Fuel.FOV);
    }

    [Fact]
    public void The_motorbike_burns_its_own_nitro_tank_which_the_gauge_follows()
    {
        using var engine = HudScene.OnFoot();
        engine.UntilAdvertsLoaded();
        engine.OrderBike();
        // Both must be true: the spawner has the bike, and the fuel system has noticed that the
        // player got on.
        engine.StepUntil(() => SpawnManager.instance!.bikeControl is not null && FuelSystem.Instance!.EnterCar, 300);
        var bike = SpawnManager.instance!.bikeControl!;
        var fuel = HudScene.Fuel;
        fuel.maxFuel = fuel.currentFuel = 10_000f;
        engine.Seconds(1);
        Assert.Equal(1f, fuel.NosAmount, 2);

        engine.Input.SetOverride(InputActions.Throttle, 1);
        engine.Input.SetOverride(InputActions.Nitro, 1);
        engine.Seconds(1.5);
        Assert.True(bike.powerShift < 75f, $"tank at {bike.powerShift:F0}");
        // powerShift runs from 0 to 100 and NosAmount from 0 to 1. While the tank drains, a
        // reading one step old is slightly too high, so the difference may be from 0 to 0.01 but
        // not negative.
        Assert.InRange(fuel.NosAmount - bike.powerShift / 100f, 0f, 0.01f);  // read a physics step behind
        Assert.Equal(fuel.NosAmount, fuel.NosFiller!.FillAmount, 2);
        engine.Input.ClearOverrides();
    }
}
