/*
 * Tests the clock and weather from the bare hour rules up to what the player sees and feels. The
 * first class covers the hours, the stored settings, the weather spells and the tyres' grip; the
 * second carries a choice from the menu into the city; the third compares noon with night and
 * counts the falling rain. Most tests set an hour or begin a weather, step some frames so the
 * scene catches up, then read the result. The clock and weather are reached through static
 * instances, so they must be read while the engine under test is running.
 */
using System.Numerics;

namespace PatrolCity.Tests.World;

public class DayAndWeatherTests
{
    /// <summary>
    /// The twilight rows fit a light that changes by half for each hour: 0.5 at 6.0 and 0.875 three
    /// quarters of an hour later, with dusk as the mirror image. The lamps are still lit at 0.5 and
    /// out at 0.875.
    /// </summary>
    [Theory]
    [InlineData(3.0, "night", 0f, true)]
    [InlineData(6.0, "dawn", 0.5f, true)]
    [InlineData(6.75, "dawn", 0.875f, false)]
    [InlineData(12.0, "day", 1f, false)]
    [InlineData(18.25, "dusk", 0.875f, false)]
    [InlineData(19.0, "dusk", 0.5f, true)]
    [InlineData(22.0, "night", 0f, true)]
    public void The_hour_says_the_part_of_the_day_the_light_and_whether_the_lamps_are_lit(double hour, string phase, float daylight, bool lamps)
    {
        Assert.Equal(phase, DayClock.NameOf(DayClock.PhaseAt(hour)));
        Assert.Equal(daylight, DayClock.DaylightAt(hour), 3);
        Assert.Equal(lamps, DayClock.LampsLitAt(hour));
    }

    [Fact]
    public void The_cycle_runs_a_day_in_twenty_four_minutes_and_the_setting_holds_noon_or_midnight_and_is_kept()
    {
        using var engine = HudScene.OnFoot();
        var clock = DayClock.Instance!;
        clock.SetHour(17.5);
        // A day of 24 hours in 24 minutes makes one game hour of every 60 seconds, so 17.5 becomes
        // 18.5.
        engine.Seconds(60);
        Assert.Equal(18.5, clock.Hours, 1);
        Assert.Equal(DayPhase.Dusk, clock.Phase);
        Assert.True(clock.LampsLit);
        var world = GameReport.Build(engine, 0)["world"]!;
        Assert.Equal("dusk", (string)world["phase"]!);
        Assert.Equal(18.5, (double)world["timeOfDay"]!, 1);

        clock.SetMode(DayClock.AlwaysNight);
        // A held setting must not creep, so after half a minute the hour is compared exactly, with
        // no tolerance.
        engine.Seconds(30);
        Assert.Equal(0, clock.Hours);
        Assert.True(clock.HeadlightsOn);
        Assert.Equal("night", engine.Prefs.Get(StoredKeys.TimeOfDay, ""));
        clock.SetMode(DayClock.AlwaysDay);
        Assert.Equal(12, clock.Hours);
        Assert.False(clock.HeadlightsOn);
        // Back to the cycle: it goes on from the hour shown, without a jump.
        clock.SetMode(DayClock.Cycle);
        Assert.Equal(12, clock.Hours, 2);
        // Two minutes are two game hours, counted on from the held noon: 12 becomes 14.
        engine.Seconds(120);
        Assert.Equal(14, clock.Hours, 1);
        Assert.Equal("cycle", engine.Prefs.Get(StoredKeys.TimeOfDay, ""));
    }

    [Fact]
    public void A_stored_setting_is_read_at_the_start_and_anything_else_a_file_holds_means_the_cycle()
    {
        // This engine is closed before the next one starts, since both are read through the same
        // static instances.
        using (var engine = HudScene.OnFoot(seedPrefs: p => p.Set(StoredKeys.TimeOfDay, "night")))
            Assert.Equal(DayPhase.Night, DayClock.Instance!.Phase);
        Assert.Equal(DayClock.Cycle, DayClock.ModeFrom("noon please"));
        Assert.Equal(CityWeather.Changing, CityWeather.ModeFrom(null));
        using (var engine = HudScene.OnFoot(seedPrefs: p => p.Set(StoredKeys.WeatherMode, "clear")))
        {
            // The stored setting outranks a direct request: rain is asked for, and the weather
            // must stay clear.
            CityWeather.Instance!.Begin(WeatherKind.Rain);
            Assert.Equal(WeatherKind.Clear, CityWeather.Instance.Current);
        }
    }

    [Fact]
    public void Each_spell_of_weather_follows_the_seed_and_changes_now_and_then()
    {
        // A spell depends on just the seed and its number, so the list can be worked out without
        // an engine and must come out the same twice.
        var spells = Enumerable.Range(1, 40).Select(k => CityWeather.SpellWeather(1, k)).ToList();
        Assert.Equal(spells, Enumerable.Range(1, 40).Select(k => CityWeather.SpellWeather(1, k)));
        Assert.Contains(WeatherKind.Clear, spells);
        Assert.Contains(WeatherKind.Overcast, spells);
        Assert.Contains(WeatherKind.Rain, spells);
        Assert.NotEqual(spells, Enumerable.Range(1, 40).Select(k => CityWeather.SpellWeather(2, k)));
    }

    /// <summary>Metres a garage car needs to stop from 100 km/h with the brake held, on open flat ground with the given grip.</summary>
    private static float BrakeFrom100(float grip)
    {
        // Static state is reset before and after the drive, so the dry and the wet run start
        // alike.
        StaticVariables.ResetToProcessStart();
        using var engine = new GameEngine();
        InputDefaults.Register(engine);
        var ground = engine.CreateObject("Ground");
        // The box is 1 m thick and centred half a metre down, which puts its top at height 0, just
        // under the car's starting point.
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20000, 1, 20000);
        // Grip is set directly instead of through the weather, so it is the one thing that differs
        // between two runs.
        RoadConditions.For(engine).Grip = grip;
        var car = engine.Instantiate(VehicleTemplates.CarTemplate(0), new Vector3(0, 0.05f, 0), Quaternion.Identity);
        var body = car.GetComponent<Rigidbody>()!;
        const double dt = 1 / 60.0;
        engine.Input.SetOverride(InputActions.Throttle, 1);
        // The factor 3.6 turns metres per second into km/h, so the loop ends near 27.8 m/s or
        // after 3600 frames, a minute of driving. The assertion below tells the two endings apart.
        for (int i = 0; i < 3600 && body.Velocity.Length() * 3.6f < 100; i++) engine.Frame(dt);
        Assert.True(body.Velocity.Length() * 3.6f >= 100, "never reached 100 km/h");
        var from = body.Position;
        engine.Input.SetOverride(InputActions.Throttle, 0);
        engine.Input.SetOverride(InputActions.Brake, 1);
        // Speed is measured along the car's nose rather than as a length, so the loop also ends if
        // the held brake starts to push the car backwards. It stops at 0.3 m/s, about 1 km/h, or
        // after 20 seconds.
        for (int i = 0; i < 1200 && Vector3.Dot(body.Velocity, car.Transform.Forward) > 0.3f; i++) engine.Frame(dt);
        StaticVariables.ResetToProcessStart();
        return Vector3.Distance(from, body.Position);
    }

    [Fact]
    public void On_a_wet_road_a_car_needs_no_less_road_to_stop_from_100_and_at_most_thirty_percent_more()
    {
        float dry = BrakeFrom100(1f), wet = BrakeFrom100(CityWeather.WetGrip);
        // As an example, a dry stop of 50 m allows a wet one from 50 m up to 65 m.
        Assert.True(wet >= dry && wet <= dry * 1.3f, $"dry {dry:F1} m, wet {wet:F1} m");
    }

    [Fact]
    public void Rain_wets_the_road_over_half_a_minute_taking_a_fifth_of_the_tyres_grip_and_it_dries_again()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        var weather = CityWeather.Instance!;
        // With soaked set, the road takes on the new weather at once: full grip is expected with
        // no frame stepped in between.
        weather.Begin(WeatherKind.Clear, soaked: true);
        Assert.Equal(1f, car.SurfaceGrip);

        weather.Begin(WeatherKind.Rain);
        // Losing a fifth takes grip from 1 to 0.8, so halfway through the wetting it should be
        // near 0.9, the middle of the accepted range.
        engine.Seconds(CityWeather.WettingSeconds / 2);
        Assert.InRange(RoadConditions.For(engine).Grip, 0.85f, 0.95f);
        // This makes one and a half wetting times in all, so it also shows that grip stops falling
        // at its wet value.
        engine.Seconds(CityWeather.WettingSeconds);
        Assert.Equal(CityWeather.WetGrip, RoadConditions.For(engine).Grip, 3);
        Assert.Equal(CityWeather.WetGrip, car.SurfaceGrip, 3); // what the player's tyres get
        Assert.Equal("rain", (string)GameReport.Build(engine, 0)["world"]!["weather"]!);

        weather.Begin(WeatherKind.Clear);
        // The extra second carries the road past the end of its drying, which lets grip be
        // compared with exactly 1.
        engine.Seconds(CityWeather.DryingSeconds + 1);
        Assert.Equal(1f, RoadConditions.For(engine).Grip);
    }
}

public class DayAndWeatherSettingsTests
{
    [Fact]
    public void The_display_page_steps_through_the_time_of_day_and_weather_and_the_city_plays_what_was_chosen()
    {
        using var dir = new TempDir();
        // Both engines use the same folder, which is how the choice reaches the city. The block
        // closes the menu's engine before the city starts on that folder.
        using (var engine = GameTestKit.Start(MenuScene.BuildIndex, dir.Path, p => p.SetInt("PrivacyPolicy", 1)))
        {
            engine.Visible("SettingsButton").Click();
            engine.Visible("DisplayButton").Click();
            var time = (UiButton)engine.Visible("TimeOfDayButton");
            Assert.Equal("Day and night", time.Label);
            // Two clicks are needed because another setting lies between the cycle and the held
            // night; its label is not checked here.
            time.Click();
            time.Click();
            Assert.Equal("Always night", time.Label);
            engine.Visible("WeatherButton").Click();
            Assert.Equal("Always clear", ((UiButton)engine.Visible("WeatherButton")).Label);
            Assert.Equal("night", engine.Prefs.Get(StoredKeys.TimeOfDay, ""));
            Assert.Equal("clear", engine.Prefs.Get(StoredKeys.WeatherMode, ""));
        }
        using var city = GameTestKit.Start(CityScene.BuildIndex, dir.Path);
        Assert.Equal(DayPhase.Night, DayClock.Instance!.Phase);
        Assert.Equal(CityWeather.AlwaysClear, CityWeather.Instance!.Mode);
        var world = GameReport.Build(city, 0)["world"]!;
        Assert.Equal("night", (string)world["phase"]!);
        Assert.Equal("clear", (string)world["weather"]!);
    }
}

public class NightAndRainLookTests
{
    /// <summary>
    /// An unweighted sum of the channels, good enough for comparing one sky with another but not a
    /// measure of perceived light.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void Night_darkens_the_sky_and_the_light_puts_the_headlights_on_the_road_and_rain_falls_round_the_camera()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        var clock = DayClock.Instance!;
        var settings = engine.Render.Settings;
        var lights = engine.FindObjectsOfType<NightDriving>().Single();
        var rain = engine.FindObjectsOfType<RainFall>().Single();

        // The siren goes on first so that the light bar has a daytime intensity to compare with
        // the night one.
        HudScene.Hud.ManageSiren(true);
        var flashes = new List<PointLight>();
        car.GameObject.GetComponentsInChildren(flashes, includeInactive: true);
        // The search returns point lights from the whole car, switched-off ones included, so those
        // with other names are dropped before the first is taken as the sample.
        flashes.RemoveAll(l => l.GameObject.Name != "Light");
        Assert.NotEmpty(flashes);
        clock.SetHour(12);
        // Setting the hour changes the clock; the frames after it let the sky, lamps and
        // headlights follow before they are read.
        engine.Step(2);
        float dayFlash = flashes[0].Intensity;
        var daySky = settings.SkyTopColor;
        // The sun's direction points downwards from the sun, so its negated Y grows as the sun
        // climbs.
        float daySun = settings.SunIntensity, daySunHeight = -settings.SunDirection.Y;
        Assert.False(lights.PoolLit);
        var map = engine.FindObjectsOfType<SkyByHour>().Single().Map!;
        Assert.Equal(Color.White, map.Tint);
        var visuals = car.GetComponent<VehicleVisuals>()!;
        Assert.Equal(VehicleVisuals.HeadGlow, visuals.HeadLights!.EmissiveStrength);
        Assert.Equal(SkyByHour.LampDayGlow, StreetProps.LampGlass.EmissiveStrength);

        clock.SetHour(17.8);
        engine.Step(2);
        Assert.True(-settings.SunDirection.Y < daySunHeight, "the evening sun stands lower than at noon");

        clock.SetHour(23);
        engine.Step(2);
        Assert.True(Brightness(settings.SkyTopColor) < Brightness(daySky) * 0.5f, "the night sky is not dark");
        Assert.True(settings.SunIntensity < daySun * 0.5f);
        Assert.Equal(settings.SkyHorizonColor, settings.FogColor); // the fog fades into the sky's own horizon
        Assert.True(lights.PoolLit, "no headlights at night");
        Assert.Equal(VehicleVisuals.HeadOnGlow, visuals.HeadLights.EmissiveStrength, 3);   // the lamps are on
        Assert.Equal(VehicleVisuals.TailOnGlow, visuals.BrakeLights!.EmissiveStrength, 3);
        Assert.Equal(VehicleVisuals.TailOnGlow, TrafficBrakeLamps.Dim.EmissiveStrength, 3);
        Assert.Equal(SkyByHour.LampNightGlow, StreetProps.LampGlass.EmissiveStrength);
        Assert.Equal(SkyByHour.NightMapTint, map.Tint); // the maps' night palette
        // The boost is a share added to the daytime intensity: a boost of 0.5 would turn 2 into 3.
        Assert.Equal(dayFlash * (1 + PoliceLights.NightBoost), flashes[0].Intensity, 3); // the light bar lights the street brighter
        // Projecting the offset onto the car's forward direction gives the metres ahead and
        // ignores any shift sideways.
        var ahead = Vector3.Dot(lights.PoolPosition - car.Transform.Position, car.Transform.Forward);
        Assert.InRange(ahead, NightDriving.Ahead - 1, NightDriving.Ahead + 1);

        Assert.Equal(0, rain.Falling);
        CityWeather.Instance!.Begin(WeatherKind.Rain);
        engine.Seconds(5);
        // Five seconds must be enough for the rain to reach its full number of streaks, and the
        // same time below must clear them all.
        Assert.Equal(RainFall.Streaks, rain.Falling);
        var eye = engine.Render.MainCamera!.Transform.Position;
        InstancedGroup? streaks = null;
        foreach (var g in engine.Render.InstancedGroups)
            if (g.Material.Name == "rain") streaks = g;
        // If no group uses the rain material, streaks is still null and the test fails here.
        foreach (var m in streaks!.Instances)
        {
            var p = m.Translation;
            // The limit is a square round the camera, checked on X and Z separately, with a
            // centimetre of slack for rounding; height is not checked.
            Assert.True(MathF.Abs(p.X - eye.X) <= RainFall.BoxHalf + 0.01f && MathF.Abs(p.Z - eye.Z) <= RainFall.BoxHalf + 0.01f);
        }
        CityWeather.Instance.Begin(WeatherKind.Clear);
        engine.Seconds(5);
        Assert.Equal(0, rain.Falling);
    }
}
