using System.Runtime.CompilerServices;
using PatrolCity.Kits.Adverts;

namespace PatrolCity.Tests.Support;

/// <summary>
/// Starts the game headlessly on a scene and steps it on a fixed clock. Unless a test asks to run
/// the adverts itself (<c>watchAdverts: false</c>), the stepping player watches every full-screen
/// advert through and closes it as soon as it may, with the adverts' waits cut to nothing (each
/// still pauses the game for the frame it shows), so tests of other features see the adverts'
/// effects without their clocks falling behind.
/// </summary>
internal static class GameTestKit
{
    public const double Dt = 1 / 60.0;

    /// <summary>The advert waits of a test that does not run the adverts itself.</summary>
    public const float QuickAdvertSeconds = 0f;

    private static readonly ConditionalWeakTable<GameEngine, object> Watching = new();

    /// <param name="deterministic">Work handed to other threads lands on the same frame in every run (as in a fixed-step script run).</param>
    public static GameEngine Start(int scene, string? dataDir = null, Action<PreferenceStore>? seedPrefs = null, bool watchAdverts = true, bool deterministic = false)
    {
        var engine = GameBoot.CreateEngine(new EngineOptions { DataDir = dataDir, DeterministicHandOffs = deterministic });
        if (watchAdverts)
        {
            var settings = AdNetworkSettings.For(engine);
            settings.RewardedSeconds = settings.InterstitialCloseSeconds = settings.AppOpenCloseSeconds = QuickAdvertSeconds;
            Watching.Add(engine, new object());
        }
        seedPrefs?.Invoke(engine.Prefs);
        // Tests read the texts as written unless they store a language of their own.
        GameLanguage.Load(engine, TextLanguage.Authored);
        engine.Scenes.LoadNow(scene);
        engine.Frame(Dt);
        return engine;
    }

    public static void Step(this GameEngine engine, int frames)
    {
        for (int i = 0; i < frames; i++) Frame(engine);
    }

    public static void StepUntil(this GameEngine engine, Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame(engine);
        Assert.True(condition(), $"not reached within {maxFrames} frames");
    }

    /// <summary>Steps until the rewarded advert is loaded (a reward button pressed before then gets the "not available" toast).</summary>
    public static void UntilAdvertsLoaded(this GameEngine engine) =>
        engine.StepUntil(() => AdsManager.Insatance?.IsRewardedReady == true, 120);

    private static void Frame(GameEngine engine)
    {
        engine.Frame(Dt);
        if (Watching.TryGetValue(engine, out _) && AdvertScreen.For(engine) is { CloseAvailable: true } screen) screen.Close();
    }

    public static UiElement Visible(this GameEngine engine, string name) =>
        engine.Ui.FindVisible(name) ?? throw new Xunit.Sdk.XunitException($"no visible element '{name}'");

    /// <summary>Presses a button of the pad (connecting it) or, with the pad off, a key, for one frame, and lets go of both.</summary>
    public static void PressPadOrKey(this GameEngine engine, bool pad, GamepadButton button, Key key)
    {
        engine.Input.Device.GamepadConnected = pad;
        if (pad) engine.Input.Device.SetGamepadButton(button, true);
        else engine.Input.Device.SetKey(key, true);
        engine.Step(1);
        engine.Input.Device.SetGamepadButton(button, false);
        engine.Input.Device.SetKey(key, false);
    }

    /// <summary>What a visible text element reads.</summary>
    public static string Text(this GameEngine engine, string name) => ((UiText)engine.Visible(name)).Text;

    /// <summary>Brings the Firebase front up and steps until it has initialised, so every event is written.</summary>
    public static firebasecall StartFirebase(this GameEngine engine)
    {
        // Every first scene brings Firebase up as the splash does; a scene without it gets one here.
        var firebase = firebasecall.Instance is { } started && started.Engine == engine
            ? started : engine.CreateObject("firebasecall").AddComponent<firebasecall>();
        var until = DateTime.UtcNow.AddSeconds(30);   // only ends a hang: a loaded machine may take seconds
        while (!firebase.firebaseInitialized && DateTime.UtcNow < until)
        {
            engine.Step(1);
            Thread.Sleep(1);
        }
        Assert.True(firebase.firebaseInitialized);
        return firebase;
    }
}
