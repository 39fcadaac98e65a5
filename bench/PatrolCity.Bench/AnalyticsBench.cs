using BenchmarkDotNet.Attributes;
using PatrolCity.Engine;
using PatrolCity.Kits.Analytics;
using PatrolCity.Kits.RemoteConfig;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;

namespace PatrolCity.Bench;

/// <summary>
/// Main-thread cost of sending 10 000 Firebase events through the game's front, built as the
/// scheduler builds them ("StartLevel_" + mission name): into the real channel (buffered, written
/// by the background writer) against a sink that keeps nothing. The writer is caught up between
/// iterations, so each one starts from an empty buffer, as a frame does.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBench
{
    public const int Events = 10_000;

    private static readonly GameMission[] Missions = Enum.GetValues<GameMission>();

    private string _dir = "";
    private GameEngine _engine = null!;
    private firebasecall _front = null!;
    private FirebaseAnalytics _analytics = null!;
    private AnalyticsChannels _channels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "patrolcity-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _engine = new GameEngine(new EngineOptions { DataDir = _dir });
        ServiceLatency.For(_engine).Instant();
        _channels = AnalyticsChannels.For(_engine);
        _front = _engine.CreateObject("firebasecall").AddComponent<firebasecall>();
        _analytics = FirebaseAnalytics.For(_engine);
        var started = DateTime.UtcNow;
        while (!_front.firebaseInitialized && DateTime.UtcNow - started < TimeSpan.FromSeconds(10))
        {
            _engine.Frame(1 / 60.0);
            Thread.Sleep(1);
        }
        if (!_front.firebaseInitialized) throw new InvalidOperationException("Firebase did not come up.");
    }

    [IterationCleanup]
    public void CatchUp() => _channels.Flush(TimeSpan.FromSeconds(30));

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public void NoOpSink()
    {
        _analytics.Sink = NullAnalyticsSink.Instance;
        Send();
    }

    [Benchmark]
    public void ChannelSink()
    {
        _analytics.Sink = _channels.Firebase;
        Send();
    }

    private void Send()
    {
        for (int i = 0; i < Events; i++)
            _front.Event(AnalyticsNames.StartLevel(Missions[i % Missions.Length]));
    }
}
