using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The city's sound-cue manager; the state machine sets its volume on play.</summary>
public sealed class AudioManagerGameplay : Component
{
    public float _Volume = 1f;

    private AudioSource? _cues;

    /// <summary>Times the civilian death sound was played (the report and tests read it).</summary>
    public int CivilianDeathSounds { get; private set; }

    /// <summary>A pedestrian was run over.</summary>
    public void PlayCivilianDeathSound(AudioClip clip)
    {
        _cues ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _cues.PlayOneShot(clip, _Volume);
        CivilianDeathSounds++;
    }
}
