/*
 * Gives the tests an engine already running a scene, plus extension methods to advance it and find
 * its visible elements.
 */
using PatrolCity.Engine;
using PatrolCity.Game;

namespace PatrolCity.Tests.Core;

/// <summary>Starts the game headlessly on a scene and steps it on a fixed clock.</summary>
internal static class GameTestKit
{
    public const double Dt = 1 / 60.0;

    /// <summary>
    /// Preferences are seeded before the scene loads, so its objects can read them as they start.
    /// One frame has already run when the engine is returned; the caller disposes it.
    /// </summary>
    public static GameEngine Start(int scene, string? dataDir = null, Action<PreferenceStore>? seedPrefs = null)
    {
        var engine = GameBoot.CreateEngine(new EngineOptions { DataDir = dataDir });
        seedPrefs?.Invoke(engine.Prefs);
        engine.Scenes.LoadNow(scene);
        engine.Frame(Dt);
        return engine;
    }

    public static void Step(this GameEngine engine, int frames)
    {
        for (int i = 0; i < frames; i++) engine.Frame(Dt);
    }

    public static void StepUntil(this GameEngine engine, Func<bool> condition, int maxFrames = 2000)
    {
        // The condition is tested before each frame and once more below, so one met by the last
        // allowed frame still passes.
        for (int i = 0; i < maxFrames && !condition(); i++) engine.Frame(Dt);
        Assert.True(condition(), $"not reached within {maxFrames} frames");
    }

    public static UiElement Visible(this GameEngine engine, string name) =>
        engine.Ui.FindVisible(name) ?? throw new Xunit.Sdk.XunitException($"no visible element '{name}'");
}
