using System.Text.Json.Nodes;
using PatrolCity.Engine;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Missions;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Core;

/// <summary>What a run looks like from outside: scene, clocks, shared state, the player, the visible UI, stored keys, errors.</summary>
public static class GameReport
{
    public static JsonObject Build(GameEngine engine, long frames)
    {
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
            ["prefs"] = Prefs(engine),
            ["mission"] = MissionReport.Mission(),
            ["route"] = MissionReport.Route(),
            ["missions"] = MissionReport.Missions(),
            ["traffic"] = CityTraffic.Report(),
            ["audio"] = Audio(engine),
            ["experience"] = Experience(engine),
            ["settings"] = new JsonObject { ["language"] = GameLanguage.Code(GameLanguage.Current(engine)) },
            ["errors"] = new JsonArray(engine.Log.Errors.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray()),
        };
        return report;
    }

    /// <summary>The clips playing (heard or not), whether the siren sounds, and the listener volume.</summary>
    private static JsonObject Audio(GameEngine engine)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var v in engine.Audio.Voices) names.Add(v.Clip.Name);
        return new JsonObject
        {
            ["playing"] = new JsonArray(names.Select(n => (JsonNode?)JsonValue.Create(n)).ToArray()),
            ["siren"] = GameManager.Instance?.audioManager?.IsSirenPlaying ?? false,
            ["listenerVolume"] = Math.Round(engine.Audio.ListenerVolume, 3),
        };
    }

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

    private static JsonObject? Player()
    {
        if (SpawnManager.instance is not { } spawner) return null;
        var officer = spawner._PlayerCharacter;
        bool onFoot = spawner._Player is not { ActiveInHierarchy: true } || officer is { ActiveInHierarchy: true };
        var body = onFoot ? officer : spawner._Player;
        if (body is null) return null;
        var rb = body.GetComponent<Rigidbody>();
        var p = body.Transform.Position;
        var v = rb?.Velocity ?? System.Numerics.Vector3.Zero;
        JsonObject? parked = null;
        for (int i = 0; i < spawner.CarObj.Length && spawner.startPositions is not null; i++)
        {
            if (spawner.CarObj[i] is not { } car || System.Numerics.Vector3.Distance(car.Transform.Position, spawner.startPositions.Position) > 0.5f) continue;
            var at = car.Transform.Position;
            parked = new JsonObject { ["vehicleIndex"] = i, ["visible"] = car.ActiveInHierarchy, ["position"] = new JsonArray(Math.Round(at.X, 2), Math.Round(at.Y, 2), Math.Round(at.Z, 2)) };
        }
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
            var item = new JsonObject { ["name"] = e.Name };
            if (e.DisplayText is { } text) item["text"] = text;
            if (ReferenceEquals(engine.Ui.Focused, e)) item["focused"] = true;   // where the keys and the pad are
            item["rect"] = new JsonArray(Math.Round(r.X, 1), Math.Round(r.Y, 1), Math.Round(r.Width, 1), Math.Round(r.Height, 1));
            array.Add((JsonNode)item);
        }
        return array;
    }

    private static JsonObject Prefs(GameEngine engine)
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in engine.Prefs.Entries)
        {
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
