namespace PatrolCity.Engine;

/// <summary>What the host draws: the scene's renderers, cameras and lighting (filled in by the rendering layer).</summary>
public sealed class RenderWorld
{
    private readonly GameEngine _engine;

    internal RenderWorld(GameEngine engine) => _engine = engine;

    public GameEngine Engine => _engine;
}
