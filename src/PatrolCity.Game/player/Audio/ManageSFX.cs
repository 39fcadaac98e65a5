using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>Plays its one source when a scene event asks (a button, a signal).</summary>
public sealed class ManageSFX : Component
{
    public AudioSource? audioSource;

    public void PlayAudio() => audioSource?.Play();
}
