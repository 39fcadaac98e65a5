using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Analytics;

/// <summary>
/// The desktop's GameAnalytics: a process-wide front, as the real one is, bound to one engine by
/// <see cref="Initialize"/>. Advert, progression, design and error events go to the
/// "gameanalytics" channel; events sent before initialisation are dropped and counted. Remote
/// configs come from the "GameAnalytics" object of the remote-config file, read in the background
/// after initialisation; <see cref="OnRemoteConfigsUpdatedEvent"/> is raised on the main thread
/// when they arrive. Main thread only.
/// </summary>
public static class GameAnalytics
{
    private static GameEngine? _engine;
    private static AnalyticsChannels? _channels;
    private static Dictionary<string, string> _configs = new(StringComparer.Ordinal);
    private static int _binding;

    /// <summary>Raised when remote configs were received.</summary>
    public static event Action? OnRemoteConfigsUpdatedEvent;

    public static bool IsInitialized => _engine is not null;

    /// <summary>Events sent while not initialised (lost).</summary>
    public static long DroppedBeforeInitialize { get; private set; }

    /// <summary>Where events go once initialised; tests and measurements may replace it.</summary>
    public static IAnalyticsSink? Sink { get; set; }

    /// <summary>Starts a session for <paramref name="engine"/>; a second call for the same engine does nothing.</summary>
    public static void Initialize(GameEngine engine)
    {
        if (ReferenceEquals(_engine, engine))
        {
            engine.Log.Log("GameAnalytics is already initialised.");
            return;
        }
        Unbind();
        _engine = engine;
        _channels = AnalyticsChannels.For(engine);
        _channels.Closing += OnChannelsClosing;
        Sink = _channels.GameAnalytics;
        _configs = new Dictionary<string, string>(StringComparer.Ordinal);
        IsRemoteConfigsReadyFlag = false;
        int binding = ++_binding;
        Write(new AnalyticsRecord("session_start", "session"));

        var latency = ServiceLatency.For(engine).GameAnalyticsConfigs;
        var dataDir = engine.Options.DataDir;
        engine.Delays.Run(latency.TotalSeconds,
            _ => (RemoteConfigFile.TryRead(dataDir, out var doc, out var failure), doc, failure),
            read => ConfigsArrived(binding, read.doc, read.failure),
            ex => ConfigsArrived(binding, new RemoteConfigDocument(), ex.Message));
    }

    private static bool IsRemoteConfigsReadyFlag { get; set; }

    public static bool IsRemoteConfigsReady() => IsRemoteConfigsReadyFlag;

    /// <summary>A remote config, or <paramref name="defaultValue"/> when it was not received.</summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue = "") =>
        _configs.TryGetValue(key, out var v) ? v : defaultValue;

    public static void NewAdEvent(GAAdAction adAction, GAAdType adType, string adSdkName, string adPlacement)
    {
        var record = new AnalyticsRecord("ad", adPlacement);
        record.Parameters.Add("action", Name(adAction));
        record.Parameters.Add("ad_type", Name(adType));
        record.Parameters.Add("ad_sdk_name", adSdkName);
        Write(record);
    }

    public static void NewProgressionEvent(GAProgressionStatus progressionStatus, string progression01)
    {
        var record = new AnalyticsRecord("progression", progression01);
        record.Parameters.Add("status", Name(progressionStatus));
        Write(record);
    }

    public static void NewDesignEvent(string eventName)
    {
        var record = new AnalyticsRecord("design", eventName);
        Write(record);
    }

    public static void NewDesignEvent(string eventName, float eventValue)
    {
        var record = new AnalyticsRecord("design", eventName);
        record.Parameters.Add("value", eventValue);
        Write(record);
    }

    public static void NewErrorEvent(GAErrorSeverity severity, string message)
    {
        var record = new AnalyticsRecord("error", message);
        record.Parameters.Add("severity", Name(severity));
        Write(record);
    }

    private static void Write(in AnalyticsRecord record)
    {
        if (_engine is null || Sink is null)
        {
            DroppedBeforeInitialize++;
            return;
        }
        Sink.Write(record);
    }

    private static void ConfigsArrived(int binding, RemoteConfigDocument doc, string failure)
    {
        if (binding != _binding || _engine is null) return;
        if (failure.Length > 0)
        {
            _engine.Log.Log($"GameAnalytics remote configs: {failure}; none received.");
            return;
        }
        foreach (var problem in doc.GameAnalyticsProblems) _engine.Log.Log("GameAnalytics remote configs: " + problem);
        _configs = doc.GameAnalytics;
        IsRemoteConfigsReadyFlag = true;
        OnRemoteConfigsUpdatedEvent?.Invoke();
    }

    private static void OnChannelsClosing(AnalyticsChannels channels)
    {
        if (ReferenceEquals(channels, _channels)) Unbind();
    }

    private static void Unbind()
    {
        if (_channels is not null) _channels.Closing -= OnChannelsClosing;
        _channels = null;
        _engine = null;
        Sink = null;
        _configs = new Dictionary<string, string>(StringComparer.Ordinal);
        IsRemoteConfigsReadyFlag = false;
        _binding++;
    }

    private static string Name(GAAdAction a) => a switch
    {
        GAAdAction.Clicked => "Clicked",
        GAAdAction.Show => "Show",
        GAAdAction.FailedShow => "FailedShow",
        _ => "RewardReceived",
    };

    private static string Name(GAAdType t) => t switch
    {
        GAAdType.Video => "Video",
        GAAdType.RewardedVideo => "RewardedVideo",
        GAAdType.Playable => "Playable",
        GAAdType.Interstitial => "Interstitial",
        GAAdType.OfferWall => "OfferWall",
        _ => "Banner",
    };

    private static string Name(GAProgressionStatus s) => s switch
    {
        GAProgressionStatus.Start => "Start",
        GAProgressionStatus.Complete => "Complete",
        _ => "Fail",
    };

    private static string Name(GAErrorSeverity s) => s switch
    {
        GAErrorSeverity.Debug => "Debug",
        GAErrorSeverity.Info => "Info",
        GAErrorSeverity.Warning => "Warning",
        GAErrorSeverity.Error => "Error",
        _ => "Critical",
    };
}
