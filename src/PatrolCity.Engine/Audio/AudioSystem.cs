namespace PatrolCity.Engine;

/// <summary>Audio sources of the scene and the global listener volume.</summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly GameEngine _engine;

    internal AudioSystem(GameEngine engine) => _engine = engine;

    public void Run(EnginePhase phase) => _ = _engine;
}
