using BenchmarkDotNet.Attributes;
using PatrolCity.Engine;
using PatrolCity.Game;

namespace PatrolCity.Bench;

/// <summary>
/// One simulated frame of the whole city: every parked vehicle, the police cars round town, the
/// city's colliders, the HUD and one car driven in wide circles by the player's input.
/// </summary>
[MemoryDiagnoser]
public class CityBench
{
    private GameEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameBoot.CreateEngine(new EngineOptions());
        _engine.Scenes.LoadNow(CityScene.BuildIndex);
        _engine.Frame(1 / 60.0);
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        spawner.SpawnVehicles(spawner.carDatas[0]);
        for (int i = 0; i < 120; i++) _engine.Frame(1 / 60.0);
        _engine.Input.SetOverride(InputActions.Throttle, 0.6f);
        _engine.Input.SetOverride(InputActions.Steer, 0.35f);
        for (int i = 0; i < 300; i++) _engine.Frame(1 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void CityFrame() => _engine.Frame(1 / 60.0);
}
