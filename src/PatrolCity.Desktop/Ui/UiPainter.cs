using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>Draws every live canvas of the engine on top of the scene.</summary>
internal sealed class UiPainter : IDisposable
{
    public void Draw(GameEngine engine) => _ = engine;

    public void Dispose() { }
}
