using BenchmarkDotNet.Attributes;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Bench;

/// <summary>
/// A steady frame of the gameplay screen while driving: the HUD's layout and visible collection on
/// their own (every visible element's rectangle, name and text, as the painter and the report read
/// them), and a whole city frame with it (physics, the car, fuel and nitro, gauges, maps). Both
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HudBench
{
    private GameEngine _engine = null!;
    private readonly List<UiElementInfo> _visible = new(512);

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameBoot.CreateEngine(new EngineOptions { DataDir = null });
        _engine.Scenes.LoadNow(CityScene.BuildIndex);
        _engine.Frame(1 / 60.0);
        SpawnManager.instance!.StartCutsceneEndSignal();
        Step(2);
        _engine.Ui.FindVisible("MobileButtons")!.Click();
        _engine.Ui.FindVisible("PhoneOpenCars")!.Click();
        _engine.Ui.FindVisible("PhoneCar")!.Click();
        Step(120);
        if (FuelSystem.Instance is { } fuel) fuel.maxFuel = fuel.currentFuel = 1e9f; // keep driving however long the run
        _engine.Input.SetOverride(InputActions.Throttle, 0.6f);
        _engine.Input.SetOverride(InputActions.Steer, 0.3f);
        Step(240);
        if (SpawnManager.instance.CarController is null) throw new InvalidOperationException("The car did not arrive.");
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _engine.Frame(1 / 60.0);
            _engine.Ui.CollectVisibleInfo(_visible);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int HudLayoutAndCollect()
    {
        _engine.Ui.CollectVisibleInfo(_visible);
        return _visible.Count;
    }

    [Benchmark]
    public int CityFrameWithHud()
    {
        _engine.Frame(1 / 60.0);
        _engine.Ui.CollectVisibleInfo(_visible);
        return _visible.Count;
    }
}
