using PatrolCity.Engine;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>
/// How long the platform services take to answer, per engine. The defaults behave like a device
/// on a good connection; tests replace a wait with an instant one or with a gate they open.
/// Each wait runs on a background thread.
/// </summary>
public sealed class ServiceLatency
{
    public static ServiceLatency For(GameEngine engine) => EngineScoped<ServiceLatency>.Get(engine, _ => new ServiceLatency());

    /// <summary>The Firebase dependency check.</summary>
    public Func<CancellationToken, Task> DependencyCheck { get; set; } = After(TimeSpan.FromMilliseconds(300));

    /// <summary>A remote-config fetch, before the file is read.</summary>
    public Func<CancellationToken, Task> RemoteConfigFetch { get; set; } = After(TimeSpan.FromMilliseconds(800));

    /// <summary>GameAnalytics' remote configs, after its initialisation.</summary>
    public Func<CancellationToken, Task> GameAnalyticsConfigs { get; set; } = After(TimeSpan.FromMilliseconds(600));

    /// <summary>Every service answers at once (still from a background thread, a frame later).</summary>
    public ServiceLatency Instant()
    {
        DependencyCheck = RemoteConfigFetch = GameAnalyticsConfigs = _ => Task.CompletedTask;
        return this;
    }

    public static Func<CancellationToken, Task> After(TimeSpan delay) => ct => Task.Delay(delay, ct);
}
