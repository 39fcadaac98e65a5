using PatrolCity.Engine;

namespace PatrolCity.Desktop;

/// <summary>Plays the engine's audio sources on the audio device, when there is one.</summary>
internal sealed class DeviceAudio : IDisposable
{
    public void Update(GameEngine engine) => _ = engine;

    public void Dispose() { }
}
