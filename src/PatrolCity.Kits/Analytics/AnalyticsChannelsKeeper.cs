using PatrolCity.Engine;

namespace PatrolCity.Kits.Analytics;

/// <summary>
/// Lives on a persistent object beside the channels: wakes the writer when the game pauses, waits
/// for it at quit, and closes the channels when the engine is torn down.
/// </summary>
public sealed class AnalyticsChannelsKeeper : Component, IApplicationPause, IApplicationQuit, IOnDestroy
{
    public AnalyticsChannels? Channels { get; internal set; }

    public void OnApplicationPause(bool paused)
    {
        if (paused) Channels?.RequestWrite();
    }

    public void OnApplicationQuit() => Channels?.Flush(TimeSpan.FromSeconds(2));

    public void OnDestroy() => Channels?.Dispose();
}
