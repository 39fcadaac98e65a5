using PatrolCity.Engine;
using PatrolCity.Kits.Adverts;
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Attribution;

/// <summary>
/// The desktop's attribution service: revenue records are written to the "adjust" analytics
/// channel; the install's attribution is the network named in ad-network.json ("Organic" by
/// default, as an install nobody advertised), answered on the main thread after
/// <see cref="AttributionSeconds"/> of game time.
/// </summary>
public sealed class Adjust : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<(double due, Action<AdjustAttribution> done)> _pending = new();

    private Adjust(GameEngine engine) => _engine = engine;

    public static Adjust For(GameEngine engine) =>
        EngineScoped<Adjust>.Get(engine, e =>
        {
            var adjust = new Adjust(e);
            e.AddSystem(adjust);
            return adjust;
        });

    public float AttributionSeconds { get; set; } = 1f;

    /// <summary>Revenue records tracked so far.</summary>
    public List<AdjustAdRevenue> Tracked { get; } = new();

    public void TrackAdRevenue(AdjustAdRevenue revenue)
    {
        Tracked.Add(revenue);
        var record = new AnalyticsRecord("ad_revenue", revenue.Source);
        record.Parameters.Add("revenue", revenue.Revenue);
        record.Parameters.Add("currency", revenue.Currency);
        if (revenue.AdRevenueNetwork is not null) record.Parameters.Add("network", revenue.AdRevenueNetwork);
        if (revenue.AdRevenueUnit is not null) record.Parameters.Add("unit", revenue.AdRevenueUnit);
        AnalyticsChannels.For(_engine).Adjust.Write(record);
    }

    /// <summary>Writes an attribution event (what the game stored or decided) to the channel.</summary>
    public void TrackEvent(string name, string? value = null)
    {
        var record = new AnalyticsRecord("event", name);
        if (value is not null) record.Parameters.Add("value", value);
        AnalyticsChannels.For(_engine).Adjust.Write(record);
    }

    /// <summary>The install's attribution, once the service has it.</summary>
    public void GetAttribution(Action<AdjustAttribution> done) =>
        _pending.Add((_engine.Time.TimeAsDouble + AttributionSeconds, done));

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameStart || _pending.Count == 0) return;
        double now = _engine.Time.TimeAsDouble;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (now + 1e-9 < _pending[i].due) continue;
            var done = _pending[i].done;
            _pending.RemoveAt(i--);
            done(new AdjustAttribution(AdNetworkSettings.For(_engine).AttributionNetwork));
        }
    }
}
