using PatrolCity.Engine;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>
/// How long the platform services take to answer, per engine, on the engine's real clock (see
/// <see cref="GameDelays"/>): the same frames on every run of a fixed clock. The defaults behave
/// like a device on a good connection; tests shorten or lengthen them.
/// </summary>
public sealed class ServiceLatency
{
    public static ServiceLatency For(GameEngine engine) => EngineScoped<ServiceLatency>.Get(engine, _ => new ServiceLatency());

    /// <summary>The Firebase dependency check.</summary>
    public TimeSpan DependencyCheck { get; set; } = TimeSpan.FromMilliseconds(300);

    /// <summary>A remote-config fetch, before the file's values are handed over.</summary>
    public TimeSpan RemoteConfigFetch { get; set; } = TimeSpan.FromMilliseconds(800);

    /// <summary>GameAnalytics' remote configs, after its initialisation.</summary>
    public TimeSpan GameAnalyticsConfigs { get; set; } = TimeSpan.FromMilliseconds(600);

    /// <summary>Every service answers at the next frame.</summary>
    public ServiceLatency Instant()
    {
        DependencyCheck = RemoteConfigFetch = GameAnalyticsConfigs = TimeSpan.Zero;
        return this;
    }
}
