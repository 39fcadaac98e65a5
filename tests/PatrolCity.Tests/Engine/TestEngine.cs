namespace PatrolCity.Tests.Engine;

/// <summary>A bare engine that knows the game's input actions and their default bindings (no scenes).</summary>
internal static class TestEngine
{
    public static GameEngine New(EngineOptions? options = null)
    {
        var engine = new GameEngine(options);
        InputDefaults.Register(engine);
        return engine;
    }
}
