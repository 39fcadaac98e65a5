using BenchmarkDotNet.Attributes;

namespace PatrolCity.Bench;

/// <summary>
/// One engine frame (one fixed step: pose sync, Jitter step, triggers, contacts, callbacks) with 500
/// dynamic bodies and 100 trigger volumes, against a bare Jitter step of the same bodies.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmark
{
    /// <summary>
    /// Steps run before measuring. Jitter's own step keeps allocating for a while as its island sets
    /// grow to fit the ever-merging groups of tumbling bodies; after some 40 000 steps it has settled.
    /// </summary>
    public const int WarmupSteps = 40_000;

    private EnginePhysicsScene _engine = null!;
    private BareJitterScene _bare = null!;

    [GlobalSetup(Target = nameof(EngineFrame))]
    public void SetupEngine()
    {
        _engine = new EnginePhysicsScene();
        for (int i = 0; i < WarmupSteps; i++) _engine.Frame();
    }

    [GlobalSetup(Target = nameof(BareJitterStep))]
    public void SetupBare()
    {
        _bare = new BareJitterScene();
        for (int i = 0; i < WarmupSteps; i++) _bare.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        _bare?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => _bare.Step();

    [Benchmark]
    public void EngineFrame() => _engine.Frame();
}
