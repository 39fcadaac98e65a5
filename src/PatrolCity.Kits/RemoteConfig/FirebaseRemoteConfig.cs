using System.Text.Json;
using PatrolCity.Engine;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>
/// The desktop's Firebase Remote Config: in-app defaults declared by the game, a fetch that reads
/// the remote-config file on a background thread, answering after a network-like wait on the engine's real clock, and an activation
/// that makes the fetched values the ones read. Every completion is delivered on the main thread
/// at the start of a frame. A file that is missing or not JSON fails the fetch; a key of the wrong
/// type or a key missing from the file falls back to its in-app default. Each problem is logged
/// with the key or line at fault.
/// </summary>
public sealed class FirebaseRemoteConfig
{
    /// <summary>More fetches than this within <see cref="ThrottleWindow"/> are refused as throttled.</summary>
    public const int FetchesPerWindow = 5;
    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    private readonly GameEngine _engine;
    private readonly MainThreadDispatcher _main;
    private readonly Dictionary<string, ConfigValue> _defaults = new(StringComparer.Ordinal);
    private readonly List<DateTime> _recentFetches = new();
    private Dictionary<string, ConfigValue>? _fetched;
    private Dictionary<string, ConfigValue> _active = new(StringComparer.Ordinal);
    private bool _fetchedActivated;

    private FirebaseRemoteConfig(GameEngine engine)
    {
        _engine = engine;
        _main = MainThreadDispatcher.For(engine);
        UtcNow = () => engine.Clock.GetUtcNow().UtcDateTime;
    }

    public static FirebaseRemoteConfig For(GameEngine engine) =>
        EngineScoped<FirebaseRemoteConfig>.Get(engine, e => new FirebaseRemoteConfig(e));

    public ConfigInfo Info { get; private set; } = new();

    /// <summary>Keys that have an activated or default value.</summary>
    public IEnumerable<string> Keys => _active.Keys.Union(_defaults.Keys);

    /// <summary>Wall clock of fetch times and throttling (the engine's clock); tests may replace it.</summary>
    public Func<DateTime> UtcNow { get; set; }

    /// <summary>Declares the in-app defaults (bool, int, long, float, double or string values).</summary>
    public void SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults, Action onDone)
    {
        foreach (var (key, value) in defaults)
        {
            if (ConfigValue.FromObject(value, ValueSource.DefaultValue) is ConfigValue v) _defaults[key] = v;
            else _engine.Log.Error($"Remote config: the default of \"{key}\" is a {value?.GetType().Name ?? "null"}, which remote config cannot hold; ignored.");
        }
        _main.Post(onDone);
    }

    /// <summary>
    /// Fetches the server values unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/>. <paramref name="onDone"/> runs on the main thread;
    /// <see cref="Info"/> then tells how it went.
    /// </summary>
    public void FetchAsync(TimeSpan cacheExpiration, Action<TaskOutcome> onDone)
    {
        var now = UtcNow();
        if (Info.LastFetchStatus == LastFetchStatus.Success && now - Info.FetchTime < cacheExpiration)
        {
            _main.Post(() => onDone(TaskOutcome.Completed));
            return;
        }
        _recentFetches.RemoveAll(t => now - t >= ThrottleWindow);
        if (_recentFetches.Count >= FetchesPerWindow)
        {
            Info = Info with
            {
                LastFetchStatus = LastFetchStatus.Failure,
                LastFetchFailureReason = FetchFailureReason.Throttled,
                ThrottledEndTime = _recentFetches[0] + ThrottleWindow,
            };
            _main.Post(() => onDone(TaskOutcome.Faulted));
            return;
        }
        _recentFetches.Add(now);
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };

        var latency = ServiceLatency.For(_engine).RemoteConfigFetch;
        var dataDir = _engine.Options.DataDir;
        var declared = new Dictionary<string, ConfigValue>(_defaults, StringComparer.Ordinal);
        // The file is read on a background thread; the answer lands after the latency on the real clock.
        _engine.Delays.Run(latency.TotalSeconds, _ => Read(dataDir, declared), result => Finish(result, onDone), ex =>
        {
            _engine.Log.Log($"Remote config: the fetch stopped: {ex.Message}");
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            onDone(ex is OperationCanceledException ? TaskOutcome.Canceled : TaskOutcome.Faulted);
        });
    }

    /// <summary>Makes the last fetched values the active ones; true when anything new was activated.</summary>
    public void ActivateAsync(Action<bool> onDone)
    {
        _main.Post(() =>
        {
            bool changed = _fetched is not null && !_fetchedActivated;
            if (changed)
            {
                _active = _fetched!;
                _fetchedActivated = true;
            }
            onDone(changed);
        });
    }

    /// <summary>The activated value, else the in-app default, else the static value (false, 0, "").</summary>
    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var v)) return v;
        if (_defaults.TryGetValue(key, out var d)) return d;
        return ConfigValue.Static;
    }

    private void Finish(FetchResult result, Action<TaskOutcome> onDone)
    {
        foreach (var problem in result.Problems) _engine.Log.Log("Remote config: " + problem);
        if (result.Failure is not null)
        {
            _engine.Log.Log($"Remote config: {result.Failure}; nothing was fetched and the values in force stay.");
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            onDone(TaskOutcome.Faulted);
            return;
        }
        _fetched = result.Values;
        _fetchedActivated = false;
        Info = Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = UtcNow() };
        onDone(TaskOutcome.Completed);
    }

    private sealed record FetchResult(Dictionary<string, ConfigValue> Values, List<string> Problems, string? Failure);

    /// <summary>Background thread: the file's values, typed by the declared defaults.</summary>
    private static FetchResult Read(string? dataDir, Dictionary<string, ConfigValue> declared)
    {
        var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        if (!RemoteConfigFile.TryRead(dataDir, out var doc, out var failure))
            return new FetchResult(values, new List<string>(), failure);

        var problems = doc.Problems;
        foreach (var (key, element) in doc.Firebase)
        {
            if (!declared.TryGetValue(key, out var def))
            {
                problems.Add($"key \"{key}\" is not one the game declares; kept but nothing reads it");
                if (Natural(element) is ConfigValue loose) values[key] = loose;
                continue;
            }
            if (As(element, def.Kind) is ConfigValue typed) values[key] = typed;
            else if (def.Kind == ConfigValueKind.Long && IsWhole(element))
                problems.Add($"key \"{key}\" is {RemoteConfigFile.Describe(element)}, a whole number out of range; the in-app default {def} is used");
            else problems.Add($"key \"{key}\" should be {KindName(def.Kind)}, found {RemoteConfigFile.Describe(element)}; the in-app default {def} is used");
        }
        foreach (var (key, def) in declared)
            if (!doc.Firebase.ContainsKey(key))
                problems.Add($"key \"{key}\" is absent from the file; the in-app default {def} is used");
        return new FetchResult(values, problems, null);
    }

    private static ConfigValue? As(JsonElement e, ConfigValueKind kind) => kind switch
    {
        ConfigValueKind.Boolean when e.ValueKind is JsonValueKind.True or JsonValueKind.False => ConfigValue.Of(e.GetBoolean(), ValueSource.RemoteValue),
        ConfigValueKind.Long when e.ValueKind == JsonValueKind.Number && WholeValue(e) is long l => ConfigValue.Of(l, ValueSource.RemoteValue),
        ConfigValueKind.Double when e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) => ConfigValue.Of(d, ValueSource.RemoteValue),
        ConfigValueKind.String when e.ValueKind == JsonValueKind.String => ConfigValue.Of(e.GetString()!, ValueSource.RemoteValue),
        _ => null,
    };

    /// <summary>A whole number however it is written (45, 45.0, 1e9) within the range of a long; null otherwise.</summary>
    private static long? WholeValue(JsonElement e)
    {
        if (e.TryGetInt64(out var l)) return l;
        if (!IsWhole(e)) return null;
        double d = e.GetDouble();
        return d >= long.MinValue && d < 9.2233720368547758E+18 ? (long)d : null;
    }

    private static bool IsWhole(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) && Math.Floor(d) == d;

    private static ConfigValue? Natural(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False => ConfigValue.Of(e.GetBoolean(), ValueSource.RemoteValue),
        JsonValueKind.Number when e.TryGetInt64(out var l) => ConfigValue.Of(l, ValueSource.RemoteValue),
        JsonValueKind.Number => ConfigValue.Of(e.GetDouble(), ValueSource.RemoteValue),
        JsonValueKind.String => ConfigValue.Of(e.GetString()!, ValueSource.RemoteValue),
        _ => null,
    };

    private static string KindName(ConfigValueKind kind) => kind switch
    {
        ConfigValueKind.Boolean => "true or false",
        ConfigValueKind.Long => "a whole number",
        ConfigValueKind.Double => "a number",
        ConfigValueKind.String => "a string",
        _ => "a value",
    };
}
