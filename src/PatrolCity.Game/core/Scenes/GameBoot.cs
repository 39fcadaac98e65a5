/*
 * Prepares an engine up to the point where a scene can be loaded. CreateEngine first resets state
 * held in statics, which outlives an engine within one process, then creates the engine, picks its
 * clock, loads stored settings and registers the three scenes. ApplyQuality copies the chosen
 * quality level into the render settings, at start and again on each change.
 */
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Menu;

namespace PatrolCity.Game.Core;

/// <summary>Creates an engine with the game's scenes registered; hosts and tests start here.</summary>
public static class GameBoot
{
    /// <summary>Build indices of the game's scenes.</summary>
    public static readonly int[] SceneIndices = [SplashScene.BuildIndex, MenuScene.BuildIndex, CityScene.BuildIndex];

    public static GameEngine CreateEngine(EngineOptions options)
    {
        StaticVariables.ResetToProcessStart();
        RemoteSettings.ResetToUntilFetched(); // a fetched offer interval belongs to the session that fetched it
        GameManager.vehicleType = VehicleType.Car;
        AdServices.ResetToProcessStart();
        // Works on a copy, so the caller's options stay as they were; only values left null are
        // filled in.
        var engine = new GameEngine(options with { Build = options.Build ?? GameVersion.Title, StoredValueCheck = options.StoredValueCheck ?? StoredKeys.Unusable });
        InputDefaults.Register(engine);
        StartRunClockFromDataFolder(engine);
        GameSettings.Load(GameSettings.DefaultPath, engine.Log);
        DailyRewardInternal.Bind(engine);
        // The chosen graphics level drives the renderer: draw distance, multisampling, shadows.
        engine.Quality.Changed += _ => ApplyQuality(engine);
        // A missing or zero setting leaves the engine's own level in place. No change is then
        // raised, hence the direct ApplyQuality call below.
        if (engine.Prefs.Get(StoredKeys.Quality, 0) is int stored and > 0) engine.Quality.SetQualityLevel(stored);
        ApplyQuality(engine);
        DisplayOptions.Load(engine);
        GameLanguage.Load(engine);
        SaveWarningBanner.Create(engine);
        engine.Scenes.Register(new SceneDefinition(SplashScene.BuildIndex, "Splash", SplashScene.Build));
        engine.Scenes.Register(new SceneDefinition(MenuScene.BuildIndex, "Menu", MenuScene.Build));
        engine.Scenes.Register(new SceneDefinition(CityScene.BuildIndex, "City", CityScene.Build));
        return engine;
    }

    /// <summary>A run on a fixed step without --start-time starts its clock where the data folder's prefs.json says, if it says.</summary>
    private static void StartRunClockFromDataFolder(GameEngine engine)
    {
        // An explicit start time wins over the stored one, and a run without the run clock ignores
        // it. Text that does not parse is logged and the present clock stays.
        if (!engine.Options.UseRunClock || engine.Options.ClockStart is not null || !engine.Prefs.Has(StoredKeys.DevClockStart)) return;
        var text = engine.Prefs.Get(StoredKeys.DevClockStart, "");
        if (RunClock.TryParseStart(text, out var start))
        {
            engine.Clock = new RunClock(start, engine.Time);
            engine.Log.Log($"The run's clock starts at {Stamp(start)} ({StoredKeys.DevClockStart.Name} in prefs.json).");
        }
        else
        {
            engine.Log.Error($"{StoredKeys.DevClockStart.Name} in prefs.json is \"{text}\", not a date and time such as 2026-03-01 09:30:00; the run's clock starts at {Stamp(engine.Clock.GetUtcNow().UtcDateTime)}.");
        }
    }

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    public static void ApplyQuality(GameEngine engine)
    {
        var q = engine.Quality;
        var render = engine.Render.Settings;
        render.DrawDistance = q.DrawDistance;
        // Fog ends at the draw distance but never beyond 640: 400 gives 400, 1000 gives 640.
        render.FogEnd = MathF.Min(q.DrawDistance, 640f);
        render.Msaa = q.Msaa > 0;
        render.Shadows = q.Shadows ? (q.Level >= 5 ? ShadowQuality.High : ShadowQuality.Low) : ShadowQuality.Off;
        // Applied last, so whatever the preset sets wins over the values above.
        GraphicsPreset.ForLevel(q.Level).ApplyTo(render);
    }
}
