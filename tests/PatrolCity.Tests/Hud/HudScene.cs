/*
 * Builds the starting points the HUD tests share. OnFoot loads the city and ends the intro; InCar
 * continues from there through the phone until the player sits in a car. The caller owns the
 * returned engine and must dispose of it. Hud and Fuel read singletons, so they are usable only
 * once a scene has been started.
 */
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Tests.Core;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Tests.Hud;

/// <summary>The city scene with the intro skipped, optionally with a patrol car ordered from the phone.</summary>
internal static class HudScene
{
    public static GameEngine OnFoot(int coins = 0, bool deterministic = false)
    {
        // With zero coins no balance is written, so the game begins from its own default.
        var engine = GameTestKit.Start(CityScene.BuildIndex, seedPrefs: p => { if (coins > 0) p.SetInt("TotalCoins", coins); }, deterministic: deterministic);
        SpawnManager.instance!.StartCutsceneEndSignal();
        engine.Step(2);
        return engine;
    }

    /// <summary>On foot, then the phone's patrol car; returns once the player sits in it.</summary>
    public static (GameEngine Engine, CarController Car) InCar(int coins = 0, bool deterministic = false)
    {
        var engine = OnFoot(coins, deterministic);
        engine.UntilAdvertsLoaded();
        engine.Visible("MobileButtons").Click();
        engine.Visible("PhoneOpenCars").Click();
        engine.Visible("PhoneCar").Click();
        // Waits for both sides: the spawner must have the car and the fuel system must have its
        // player, or fuel tests would start too early.
        engine.StepUntil(() => SpawnManager.instance!.CarController is not null && FuelSystem.Instance!.player is not null, 200);
        engine.Step(2);
        return (engine, SpawnManager.instance!.CarController!);
    }

    public static UIManager Hud => UIManager.Instance!;
    public static FuelSystem Fuel => FuelSystem.Instance!;

    /// <summary>
    /// Rounds to whole steps, so very short times can come out as none.
    /// </summary>
    public static void Seconds(this GameEngine engine, double seconds) => engine.Step((int)Math.Round(seconds / GameTestKit.Dt));

    /// <summary>
    /// A hidden element counts as not shown, the same as a missing one.
    /// </summary>
    public static bool Shows(this GameEngine engine, string name) => engine.Ui.FindVisible(name) is not null;
}
