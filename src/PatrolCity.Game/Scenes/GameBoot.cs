using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Creates an engine with the game's scenes registered; hosts and tests start here.</summary>
public static class GameBoot
{
    /// <summary>Build indices of the game's scenes.</summary>
    public static readonly int[] SceneIndices = [SplashScene.BuildIndex, MenuScene.BuildIndex, CityScene.BuildIndex];

    public static GameEngine CreateEngine(EngineOptions options)
    {
        StaticVariables.ResetToProcessStart();
        var engine = new GameEngine(options);
        GameSettings.Load(GameSettings.DefaultPath, engine.Log);
        DailyRewardInternal.Bind(engine);
        engine.Scenes.Register(new SceneDefinition(SplashScene.BuildIndex, "Splash", SplashScene.Build));
        engine.Scenes.Register(new SceneDefinition(MenuScene.BuildIndex, "Menu", MenuScene.Build));
        engine.Scenes.Register(new SceneDefinition(CityScene.BuildIndex, "City", CityScene.Build));
        return engine;
    }
}
