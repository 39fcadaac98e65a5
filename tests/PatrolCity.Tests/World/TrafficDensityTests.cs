/*
 * Starts the city with a chosen "TrafficDensity" preference and checks how many cars and walkers
 * follow from it. Two figures are kept apart: CarAmount is what the game asks for, TargetAmount is
 * what the spawner aims at once the density or a tester's fixed amount has been applied. The cars
 * in play then catch up with the target over many frames, so tests read the target at once but
 * wait for ActiveCars. The spawner is reached through a static instance, so an engine must be
 * built before it is read.
 */
namespace PatrolCity.Tests.World;

/// <summary>Phone, normal and busy streets: every car amount the game sets, scaled; walkers to match; the tester's fixed amount.</summary>
public class TrafficDensityTests
{
    private static TrafficSpawner Spawner => CityTraffic.Instance!.Spawner!;

    private static Action<PreferenceStore> Density(string density) => p => p.SetString("TrafficDensity", density);

    /// <summary>
    /// The figures fit a scale of 2.5 for normal and 5 for busy: 6 cars become 15 and 30, while 5
    /// become 13 (12.5 rounded up) and 25. After a mission the busy street stops at ScaledCeiling.
    /// </summary>
    public static TheoryData<string, int, int, int> Amounts => new()
    {
        // density, free driving from the start, while a mission plays, free driving after it
        { "phone", PedestrianSpawner2.CarsWithPedestrians, MainMissionManager.MissionCarAmount, MainMissionManager.FreeCarAmount },
        { "normal", 15, 13, 25 },
        { "busy", 30, 25, TrafficSpawner.ScaledCeiling },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Every_amount_the_game_sets_is_kept_at_the_densitys_scale(string density, int free, int mission, int after)
    {
        var (engine, _) = MissionScene.InCar(Density(density));
        using var scope = engine;
        Assert.Equal(free, Spawner.TargetAmount);
        engine.StepUntil(() => Spawner.ActiveCars == free, 900);         // the streets fill to it

        MissionScene.Accept(MissionCatalogue.SpeedTraining);
        engine.StepUntil(() => MissionManger1.Instance is { isMissionStarted: true }, 1200);
        Assert.Equal(mission, Spawner.TargetAmount);

        engine.Input.Tap(InputActions.DebugWin);
        // The mission counts as playing until the win screen is clicked through, so the amount for
        // free driving is read only after that.
        engine.StepUntil(() => engine.Shows("WinContinueButton"), 900);
        engine.Visible("WinContinueButton").Click();
        engine.StepUntil(() => !StaticVariables.IsMissionPlaying, 600);
        Assert.Equal(after, Spawner.TargetAmount);
    }

    [Theory]
    [InlineData("phone", MissionManager5.TrafficCars)]
    [InlineData("normal", 13)]
    [InlineData("busy", 25)]
    public void The_escorts_own_amount_is_scaled_too(string density, int cars)
    {
        var (engine, _) = MissionScene.InCar(Density(density));
        using var scope = engine;
        engine.Start<MissionManager5>(MissionCatalogue.PresidentEscort, 1200);
        Assert.Equal(MissionManager5.TrafficCars, Spawner.CarAmount);     // the escort asks for its own amount
        Assert.Equal(cars, Spawner.TargetAmount);                        // and the density scales it
    }

    [Fact]
    public void A_testers_fixed_amount_holds_whatever_the_density()
    {
        using var engine = HudScene.OnFoot(seedPrefs: p =>
        {
            // Busy makes scaling visible: if the fixed amount were multiplied, 3 cars would become
            // 15.
            p.SetString("TrafficDensity", "busy");
            p.SetInt("DevTrafficCars", 3);
        });
        Assert.Equal(3, Spawner.TargetAmount);
        engine.Step(300);
        Assert.Equal(3, Spawner.ActiveCars);
        Spawner.CarAmount = MainMissionManager.FreeCarAmount;             // what the game asks after a mission
        Assert.Equal(3, Spawner.TargetAmount);
    }

    [Fact]
    public void A_density_chosen_in_the_city_scales_the_cars_at_once()
    {
        using var engine = HudScene.OnFoot(seedPrefs: HudScene.PhoneTraffic);
        Assert.Equal(PedestrianSpawner2.CarsWithPedestrians, Spawner.TargetAmount);
        engine.Prefs.SetString("TrafficDensity", "busy");
        // No frame runs between the change and this check, so the target has to follow the
        // preference when it is read or written.
        Assert.Equal(PedestrianSpawner2.CarsWithPedestrians * 5, Spawner.TargetAmount);
        engine.StepUntil(() => Spawner.ActiveCars == PedestrianSpawner2.CarsWithPedestrians * 5, 900);
    }

    [Fact]
    public void Busier_streets_bring_more_walkers_round_the_officer()
    {
        var walkers = new Dictionary<string, (int Made, int Shown)>();
        foreach (var density in new[] { "phone", "normal", "busy" })
        {
            using var engine = HudScene.OnFoot(seedPrefs: Density(density));
            engine.Step(60);
            var people = PedestrianSpawner2.instance!;
            // Only numbers are kept, because each engine is disposed before the next density
            // starts.
            walkers[density] = (people.pedestrains.Length, people.ActiveCount());
        }
        int blocks = new CityLayout().Blocks.Count(b => b.Kind is not (BlockKind.Park or BlockKind.FuelStation));
        Assert.Equal(blocks * CityPedestrians.WalkersPerBlock, walkers["phone"].Made);  // the phone's walkers, as they were
        Assert.Equal(blocks * 8, walkers["normal"].Made);
        Assert.Equal(blocks * 16, walkers["busy"].Made);
        // Whole-number arithmetic: 11 walkers shown on the phone ask for more than 16 on normal.
        Assert.True(walkers["normal"].Shown > walkers["phone"].Shown * 3 / 2, $"normal {walkers["normal"].Shown} v phone {walkers["phone"].Shown}");
        // Busy makes just twice as many walkers as normal, so showing more than twice as many
        // means a larger share of them must be out.
        Assert.True(walkers["busy"].Shown > walkers["normal"].Shown * 2, $"busy {walkers["busy"].Shown} v normal {walkers["normal"].Shown} v phone {walkers["phone"].Shown}");
    }
}
