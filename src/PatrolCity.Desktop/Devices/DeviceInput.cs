using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>Reads keyboard, mouse and gamepad from raylib into the engine's input model once a frame.</summary>
internal sealed class DeviceInput
{
    public void Poll(GameEngine engine) => _ = engine;
}
