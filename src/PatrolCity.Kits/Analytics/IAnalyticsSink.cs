namespace PatrolCity.Kits.Analytics;

/// <summary>Where an analytics service puts its events. Called on the main thread; must not block.</summary>
public interface IAnalyticsSink
{
    void Write(in AnalyticsRecord record);
}
