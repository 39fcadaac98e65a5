using BenchmarkDotNet.Attributes;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Bench;

/// <summary>
/// One simulated frame of the whole city: every parked vehicle, the police cars round town, the
/// city's colliders, the HUD and one car driven in wide circles by the player's input.
/// </summary>
[MemoryDiagnoser]
public class CityBench
{
    private GameEngine _engine = null!;

    /// <summary>Forty traffic cars and forty walking pedestrians instead of the game's own amounts.</summary>
    public bool HeavyTraffic;

    /// <summary>The busy streets setting: its walkers on more paths, forty cars and sixty walkers near the player.</summary>
    public bool Busy;

    private int Walkers => Busy ? 60 : 40;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameBoot.CreateEngine(new EngineOptions());
        _engine.Prefs.SetString(StoredKeys.TrafficDensity.Name, Busy ? "busy" : "phone");
        _engine.Scenes.LoadNow(CityScene.BuildIndex);
        _engine.Frame(1 / 60.0);
        var spawner = SpawnManager.instance!;
        spawner.StartCutsceneEndSignal();
        spawner.SpawnVehicles(spawner.carDatas[0]);
        for (int i = 0; i < 120; i++) _engine.Frame(1 / 60.0);
        _engine.Input.SetOverride(InputActions.Throttle, 0.6f);
        _engine.Input.SetOverride(InputActions.Steer, 0.35f);
        if (HeavyTraffic || Busy)
        {
            TrafficSpawner.instance!.CarAmount = 40;
            var peds = PedestrianSpawner2.instance!;
            peds.StopRoutine(peds.routine);
            var at = (spawner._Player ?? spawner._PlayerCharacter)!.Transform.Position;
            foreach (var p in peds.pedestrains.OrderBy(p => System.Numerics.Vector3.Distance(p.Transform.Position, at)).Take(Walkers))
                p.SetActive(true);
        }
        for (int i = 0; i < 300; i++) _engine.Frame(1 / 60.0);
        // The pool fills up once; the frames measured after that reuse its cars.
        for (int i = 0; i < 3000 && (HeavyTraffic || Busy) && TrafficSpawner.instance!.ActiveCars < 40; i++) _engine.Frame(1 / 60.0);
        if (HeavyTraffic || Busy)
            Console.WriteLine($"  traffic: {TrafficSpawner.instance!.ActiveCars} cars, {PedestrianSpawner2.instance!.ActiveCount()} pedestrians");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void CityFrame() => _engine.Frame(1 / 60.0);
}
