namespace PatrolCity.Engine;

/// <summary>Running tweens (fades, fills, moves) advanced once a frame.</summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly GameEngine _engine;

    internal TweenRunner(GameEngine engine) => _engine = engine;

    public void Run(EnginePhase phase) => _ = _engine;
}
