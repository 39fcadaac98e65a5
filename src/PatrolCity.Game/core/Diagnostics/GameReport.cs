/*
 * Builds one JSON snapshot of a running game. Build is the entry point: it reads the clocks and
 * errors from the engine, then asks one helper per section and hangs each result under its own
 * key. The helpers take their values from the engine passed in or from static state such as the
 * spawn, game and fuel managers. Where such an object does not exist in the current scene, its
 * values are reported as null, false or a fallback, so a report can be taken outside the city too.
 */
using System.Text.Json.Nodes;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Menu;
using PatrolCity.Game.Missions;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Core;

/// <summary>What a run looks like from outside: scene, clocks, shared state, the player, the visible UI, stored keys, errors.</summary>
public static class GameReport
{
    /// <summary>
    /// The frame count comes from the caller and is written as given; everything else is read at
    /// the moment of the call, so two reports taken in different frames can differ throughout.
    /// </summary>
    public static JsonObject Build(GameEngine engine, long frames)
    {
        // Each section has to be a newly made node, because a JsonNode accepts only one parent: a
        // helper that cached its object and returned it again would make the second report throw.
        var report = new JsonObject
        {
            ["scene"] = engine.Scenes.Active.BuildIndex,
            ["frames"] = frames,
            ["seconds"] = Math.Round(engine.Time.RealTime, 3),
            ["gameSeconds"] = Math.Round(engine.Time.TimeAsDouble, 3),
            ["timeScale"] = engine.Time.TimeScale,
            ["state"] = State(),
            ["player"] = Player(),
            ["ads"] = AdsReport.Build(engine),
            ["ui"] = Ui(engine),
            ["settings"] = Settings(engine),
            ["prefs"] = Prefs(engine),
            ["mission"] = MissionReport.Mission(),
            ["route"] = MissionReport.Route(),
            ["missions"] = MissionReport.Missions(),
            ["traffic"] = CityTraffic.Report(),
            ["world"] = World(),
            ["audio"] = Audio(engine),
            ["experience"] = Experience(engine),
            ["replay"] = Replay(engine),
            ["errors"] = new JsonArray(engine.Log.Errors.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray()),
        };
        return report;
    }

    /// <summary>The clips playing (heard or not), whether the siren sounds, the listener volume, the bus sliders and the voices heard.</summary>
    private static JsonObject Audio(GameEngine engine)
    {
        // The set folds several voices of the same clip into one name, and ordinal sorting keeps
        // the list independent of voice order and of the machine's culture, so reports compare
        // cleanly.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var v in engine.Audio.Voices) names.Add(v.Clip.Name);
        return new JsonObject
        {
            ["playing"] = new JsonArray(names.Select(n => (JsonNode?)JsonValue.Create(n)).ToArray()),
            ["siren"] = GameManager.Instance?.audioManager?.IsSirenPlaying ?? false,
            ["listenerVolume"] = Math.Round(engine.Audio.ListenerVolume, 3),
            ["buses"] = new JsonObject
            {
                ["music"] = Math.Round(engine.Audio.MusicVolume, 3),
                ["effects"] = Math.Round(engine.Audio.EffectsVolume, 3),
                ["radio"] = Math.Round(engine.Audio.RadioVolume, 3),
                ["ambience"] = Math.Round(engine.Audio.AmbienceVolume, 3),
            },
            ["heard"] = new JsonArray(engine.Audio.Heard().Select(n => (JsonNode?)JsonValue.Create(n)).ToArray()),
        };
    }

    /// <summary>The city's hour, part of the day and weather, and its traffic lights (empty outside the city).</summary>
    private static JsonObject World()
    {
        // The signal counts are written even without a clock or weather object, whereas the hour,
        // phase and weather each turn null when their instance is missing.
        var (signals, waiting) = CityTraffic.SignalCounts();
        var clock = DayClock.Instance;
        var weather = CityWeather.Instance;
        return new JsonObject
        {
            ["timeOfDay"] = clock is null ? null : Math.Round(clock.Hours, 3),
            ["phase"] = clock is null ? null : DayClock.NameOf(clock.Phase),
            ["weather"] = weather is null ? null : CityWeather.NameOf(weather.Current),
            ["signals"] = signals,
            ["carsWaitingAtRed"] = waiting,
        };
    }

    /// <summary>Whether the run records, the replay file written or played, and the playback's speed, camera and outcome.</summary>
    private static JsonObject Replay(GameEngine engine)
    {
        var replay = engine.Replay;
        // Only the file name is reported, not its folder, and it is null when there is no replay
        // file.
        return new JsonObject
        {
            ["recording"] = replay.Recorder is not null,
            ["file"] = replay.File is { } file ? Path.GetFileName(file) : null,
            ["playing"] = replay.Playing is not null,
            ["speed"] = replay.Speed,
            ["camera"] = replay.Camera.ToString().ToLowerInvariant(),
            ["matched"] = replay.Matched,
        };
    }

    /// <summary>The player's choices that change what the screen and the streets show.</summary>
    private static JsonObject Settings(GameEngine engine) => new()
    {
        ["language"] = GameLanguage.Code(GameLanguage.Current(engine)),
        ["onScreenControls"] = OnScreenControlsChoice.StoredValue(OnScreenControlsChoice.Read(engine.Prefs)),
        ["traffic"] = TrafficDensityChoice.StoredValue(TrafficDensityChoice.Read(engine.Prefs)),
    };

    /// <summary>
    /// A key that has not been stored reads as 0, so a new player shows level 0 with 0 points.
    /// </summary>
    private static JsonObject Experience(GameEngine engine) => new()
    {
        ["level"] = engine.Prefs.Get(StoredKeys.ExperienceLevel, 0),
        ["points"] = engine.Prefs.Get(StoredKeys.CurrentExpPoints, 0),
    };

    private static JsonObject State() => new()
    {
        ["gameState"] = GameStateManager.instance is { } gsm ? gsm._currentState.ToString() : null,
        ["canControl"] = StaticVariables.canControl,
        ["IsMissionPlaying"] = StaticVariables.IsMissionPlaying,
        ["CurrentGameplayVehicle"] = StaticVariables.CurrentGameplayVehicle?.ToString(),
        ["SecondaryGameplayVehicle"] = StaticVariables.SecondaryGameplayVehicle?.ToString(),
        ["DummyObj"] = StaticVariables.DummyObj?.Name,
        ["IsHovering"] = StaticVariables.IsHovering,
        ["DontShowAd"] = StaticVariables.DontShowAd,
        ["vehicleType"] = GameManager.vehicleType.ToString(),
    };

    /// <summary>
    /// Null when there is no spawn manager, or when the body chosen below does not exist.
    /// </summary>
    private static JsonObject? Player()
    {
        if (SpawnManager.instance is not { } spawner) return null;
        var officer = spawner._PlayerCharacter;
        // The officer wins when both he and the vehicle are active. An inactive or missing vehicle
        // also counts as on foot, even if the officer is inactive, so his position is then the one
        // reported.
        bool onFoot = spawner._Player is not { ActiveInHierarchy: true } || officer is { ActiveInHierarchy: true };
        var body = onFoot ? officer : spawner._Player;
        if (body is null) return null;
        // A body without a Rigidbody is reported at speed 0 instead of failing.
        var rb = body.GetComponent<Rigidbody>();
        var p = body.Transform.Position;
        var v = rb?.Velocity ?? System.Numerics.Vector3.Zero;
        JsonObject? parked = null;
        for (int i = 0; i < spawner.CarObj.Length && spawner.startPositions is not null; i++)
        {
            // A car counts as parked up to and including 0.5 units from the start position, even
            // when inactive, which is why visibility is written separately. The loop does not stop
            // at a match, so with cars 1 and 3 both there, index 3 is reported.
            if (spawner.CarObj[i] is not { } car || System.Numerics.Vector3.Distance(car.Transform.Position, spawner.startPositions.Position) > 0.5f) continue;
            var at = car.Transform.Position;
            parked = new JsonObject { ["vehicleIndex"] = i, ["visible"] = car.ActiveInHierarchy, ["position"] = new JsonArray(Math.Round(at.X, 2), Math.Round(at.Y, 2), Math.Round(at.Z, 2)) };
        }
        // Speed is the length of the whole velocity, vertical part included, times 3.6 to turn m/s
        // into km/h: 10 m/s gives 36. The vehicle index is -1 on foot or when no current vehicle
        // is set.
        return new JsonObject
        {
            ["parkedAtStart"] = parked,
            ["kind"] = onFoot ? "OnFoot" : GameManager.vehicleType switch
            {
                VehicleType.Bike => "Bike",
                VehicleType.Helicopter => "Helicopter",
                _ => "Car",
            },
            ["vehicleIndex"] = onFoot ? -1 : StaticVariables.CurrentGameplayVehicle?.VehicleIndex ?? -1,
            ["position"] = new JsonArray(Math.Round(p.X, 2), Math.Round(p.Y, 2), Math.Round(p.Z, 2)),
            ["speedKmh"] = Math.Round(v.Length() * 3.6, 1),
            ["heading"] = Math.Round(PatrolCity.Kits.CameraMove.Yaw(body.Transform), 1),
            ["fuel"] = FuelSystem.Instance is { } fuel ? Math.Round(fuel.currentFuel, 1) : null,
        };
    }

    private static JsonArray Ui(GameEngine engine)
    {
        var visible = new List<UiElement>();
        engine.Ui.CollectVisible(visible);
        var array = new JsonArray();
        foreach (var e in visible)
        {
            var r = e.Rect;
            // The text and focused keys are added only when they apply, so a reader must treat a
            // missing key as no text or not focused.
            var item = new JsonObject { ["name"] = e.Name };
            if (e.DisplayText is { } text) item["text"] = text;
            if (ReferenceEquals(engine.Ui.Focused, e)) item["focused"] = true;   // where the keys and the pad are
            item["rect"] = new JsonArray(Math.Round(r.X, 1), Math.Round(r.Y, 1), Math.Round(r.Width, 1), Math.Round(r.Height, 1));
            // The cast picks the plain JsonNode overload of Add over the generic one, which would
            // otherwise be the better match for a JsonObject.
            array.Add((JsonNode)item);
        }
        return array;
    }

    private static JsonObject Prefs(GameEngine engine)
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in engine.Prefs.Entries)
        {
            // JSON has no number for NaN or infinity and writing one would throw, so a non-finite
            // float is stored as its text. Kinds other than Int and Float are written as strings.
            prefs[key] = value.Kind switch
            {
                PrefKind.Int => JsonValue.Create(value.Int),
                PrefKind.Float => float.IsFinite(value.Float) ? JsonValue.Create(value.Float) : JsonValue.Create(value.Float.ToString()),
                _ => JsonValue.Create(value.String),
            };
        }
        return prefs;
    }
}
