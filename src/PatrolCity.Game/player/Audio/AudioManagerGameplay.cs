using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The city's sound-cue manager; the state machine sets its volume on play.</summary>
public sealed class AudioManagerGameplay : Component
{
    public float _Volume = 1f;
}
