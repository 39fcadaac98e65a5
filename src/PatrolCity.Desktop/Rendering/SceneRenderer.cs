using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>Draws the 3D scene of the engine's render world with raylib.</summary>
internal sealed class SceneRenderer : IDisposable
{
    public void Draw(GameEngine engine) => _ = engine;

    public void Dispose() { }
}
