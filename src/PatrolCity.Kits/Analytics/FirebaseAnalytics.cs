using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Analytics;

/// <summary>
/// The desktop's Firebase Analytics: events, user properties and the collection switch go to the
/// "firebase" channel. Names Firebase itself would refuse (over 40 characters, not letters, digits
/// and underscores, not starting with a letter, or a reserved prefix) are written all the same and
/// logged once, so they get noticed. Main thread only.
/// </summary>
public sealed class FirebaseAnalytics
{
    public const int MaxNameLength = 40;
    public const string UserPropertySignUpMethod = "sign_up_method";

    private readonly GameEngine _engine;
    private readonly HashSet<string> _reportedNames = new(StringComparer.Ordinal);

    private FirebaseAnalytics(GameEngine engine)
    {
        _engine = engine;
        Sink = AnalyticsChannels.For(engine).Firebase;
    }

    public static FirebaseAnalytics For(GameEngine engine) => EngineScoped<FirebaseAnalytics>.Get(engine, e => new FirebaseAnalytics(e));

    /// <summary>Where events go: the firebase channel, or another sink (measurements).</summary>
    public IAnalyticsSink Sink { get; set; }

    public bool CollectionEnabled { get; private set; } = true;

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        var record = new AnalyticsRecord("collection", enabled ? "enabled" : "disabled");
        Sink.Write(record);
    }

    public void SetUserProperty(string name, string value)
    {
        var record = new AnalyticsRecord("user_property", name);
        record.Parameters.Add("value", value);
        Sink.Write(record);
    }

    public void LogEvent(string name)
    {
        if (!CollectionEnabled) return;
        Check(name);
        var record = new AnalyticsRecord("event", name);
        Sink.Write(record);
    }

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!CollectionEnabled) return;
        Check(name);
        var record = new AnalyticsRecord("event", name);
        record.Parameters.Add(parameterName, parameterValue);
        Sink.Write(record);
    }

    public void LogEvent(string name, string parameterName, double parameterValue)
    {
        if (!CollectionEnabled) return;
        Check(name);
        var record = new AnalyticsRecord("event", name);
        record.Parameters.Add(parameterName, parameterValue);
        Sink.Write(record);
    }

    /// <summary>An event with several parameters, in their order (for example "ad_impression").</summary>
    public void LogEvent(string name, in AnalyticsParameterList parameters)
    {
        if (!CollectionEnabled) return;
        Check(name);
        var record = new AnalyticsRecord("event", name) { Parameters = parameters };
        Sink.Write(record);
    }

    private void Check(string name)
    {
        if (IsValidName(name) || !_reportedNames.Add(name)) return;
        _engine.Log.Log($"Firebase would refuse the event name \"{name}\": at most {MaxNameLength} letters, digits or underscores, starting with a letter, no firebase_/google_/ga_ prefix.");
    }

    public static bool IsValidName(string name)
    {
        if (name.Length is 0 or > MaxNameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return !name.StartsWith("firebase_", StringComparison.Ordinal)
               && !name.StartsWith("google_", StringComparison.Ordinal)
               && !name.StartsWith("ga_", StringComparison.Ordinal);
    }
}
