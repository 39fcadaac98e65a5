namespace PatrolCity.Tests.Support;

/// <summary>The city scene with the intro skipped, optionally with a patrol car ordered from the phone.</summary>
internal static class HudScene
{
    /// <param name="seedPrefs">More stored values, seeded after the coins.</param>
    public static GameEngine OnFoot(int coins = 0, bool deterministic = false, Action<PreferenceStore>? seedPrefs = null)
    {
        var engine = GameTestKit.Start(CityScene.BuildIndex, seedPrefs: p =>
        {
            if (coins > 0) p.SetInt("TotalCoins", coins);
            seedPrefs?.Invoke(p);
        }, deterministic: deterministic);
        SpawnManager.instance!.StartCutsceneEndSignal();
        engine.Step(2);
        return engine;
    }

    /// <summary>On foot, then the phone's patrol car; returns once the player sits in it.</summary>
    public static (GameEngine Engine, CarController Car) InCar(int coins = 0, bool deterministic = false, Action<PreferenceStore>? seedPrefs = null)
    {
        var engine = OnFoot(coins, deterministic, seedPrefs);
        engine.UntilAdvertsLoaded();
        engine.OrderCar();
        engine.StepUntil(() => SpawnManager.instance!.CarController is not null && FuelSystem.Instance!.player is not null, 200);
        engine.Step(2);
        return (engine, SpawnManager.instance!.CarController!);
    }

    /// <summary>Opens the phone and orders its patrol car; the car comes on a later frame.</summary>
    public static void OrderCar(this GameEngine engine) => engine.Order("PhoneOpenCars", "PhoneCar");

    /// <summary>Opens the phone and orders its motorbike; the bike comes on a later frame.</summary>
    public static void OrderBike(this GameEngine engine) => engine.Order("PhoneOpenBikes", "PhoneBike");

    private static void Order(this GameEngine engine, string page, string vehicle)
    {
        engine.Visible("MobileButtons").Click();
        engine.Visible(page).Click();
        engine.Visible(vehicle).Click();
    }

    public static UIManager Hud => UIManager.Instance!;
    public static FuelSystem Fuel => FuelSystem.Instance!;

    public static void Seconds(this GameEngine engine, double seconds) => engine.Step((int)Math.Round(seconds / GameTestKit.Dt));

    public static bool Shows(this GameEngine engine, string name) => engine.Ui.FindVisible(name) is not null;

    /// <summary>Touch controls drawn whatever drives (for tests of the controls themselves).</summary>
    public static void TouchControlsAlways(PreferenceStore prefs) => prefs.SetString("OnScreenControls", "always");

    /// <summary>The phone's traffic: every amount the game sets, as it sets it.</summary>
    public static void PhoneTraffic(PreferenceStore prefs) => prefs.SetString("TrafficDensity", "phone");
}
