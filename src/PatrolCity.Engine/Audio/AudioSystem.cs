namespace PatrolCity.Engine;

/// <summary>Audio sources of the scene and the global listener volume.</summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly GameEngine _engine;

    internal AudioSystem(GameEngine engine) => _engine = engine;

    /// <summary>Global listener volume 0–1.</summary>
    public float ListenerVolume { get; set; } = 1f;

    public void Run(EnginePhase phase) => _ = _engine;
}
