namespace PatrolCity.Kits.Analytics;

/// <summary>A sink that keeps nothing (the measuring baseline, or a service switched off).</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public static readonly NullAnalyticsSink Instance = new();

    public void Write(in AnalyticsRecord record) { }
}
