using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Kits.Analytics;

/// <summary>
/// Firebase's start-up check. On the desktop everything Firebase needs is in the game itself, so
/// the check answers <see cref="ReportedStatus"/> (available unless a test says otherwise) after
/// the dependency-check latency of the engine's real clock, on the main thread.
/// </summary>
public sealed class FirebaseApp
{
    private readonly GameEngine _engine;

    private FirebaseApp(GameEngine engine) => _engine = engine;

    public static FirebaseApp For(GameEngine engine) => EngineScoped<FirebaseApp>.Get(engine, e => new FirebaseApp(e));

    /// <summary>What the check answers.</summary>
    public DependencyStatus ReportedStatus { get; set; } = DependencyStatus.Available;

    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> onDone)
    {
        var status = ReportedStatus;
        _engine.Delays.After(ServiceLatency.For(_engine).DependencyCheck.TotalSeconds, () => onDone(status));
    }
}
