using PatrolCity.Engine;

namespace PatrolCity.Kits.Analytics;

/// <summary>
/// The desktop's AppMetrica: a process-wide front bound to one engine by <see cref="Activate"/>;
/// custom events and advert revenue go to the "appmetrica" channel. Reports before activation are
/// dropped and counted. Main thread only.
/// </summary>
public static class AppMetrica
{
    private static AnalyticsChannels? _channels;

    public static bool IsActivated => _channels is not null;

    public static long DroppedBeforeActivation { get; private set; }

    /// <summary>Where reports go once activated; measurements may replace it.</summary>
    public static IAnalyticsSink? Sink { get; set; }

    public static void Activate(GameEngine engine)
    {
        var channels = AnalyticsChannels.For(engine);
        if (ReferenceEquals(channels, _channels)) return;
        if (_channels is not null) _channels.Closing -= OnChannelsClosing;
        _channels = channels;
        _channels.Closing += OnChannelsClosing;
        Sink = channels.AppMetrica;
    }

    /// <summary>A custom event with its parameters, in order.</summary>
    public static void ReportEvent(string name, in AnalyticsParameterList parameters)
    {
        var record = new AnalyticsRecord("custom", name) { Parameters = parameters };
        Write(record);
    }

    /// <summary>One paid advert impression.</summary>
    public static void ReportAdRevenue(double revenue, string currency, string adType, string? adUnitId, string? adNetwork)
    {
        var record = new AnalyticsRecord("revenue", adType);
        record.Parameters.Add("revenue", revenue);
        record.Parameters.Add("currency", currency);
        if (adUnitId is not null) record.Parameters.Add("ad_unit_id", adUnitId);
        if (adNetwork is not null) record.Parameters.Add("ad_network", adNetwork);
        Write(record);
    }

    private static void Write(in AnalyticsRecord record)
    {
        if (Sink is null)
        {
            DroppedBeforeActivation++;
            return;
        }
        Sink.Write(record);
    }

    private static void OnChannelsClosing(AnalyticsChannels channels)
    {
        if (!ReferenceEquals(channels, _channels)) return;
        channels.Closing -= OnChannelsClosing;
        _channels = null;
        Sink = null;
    }
}
