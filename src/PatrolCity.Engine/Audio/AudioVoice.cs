namespace PatrolCity.Engine;

/// <summary>
/// One sound to be heard this frame, for the host to play: start a voice it has not seen (by
/// <see cref="Id"/>) at <see cref="Time"/>, apply gain, pan and pitch every frame, pause it while
/// <see cref="Paused"/>, and stop any voice whose id is gone.
/// </summary>
public readonly record struct AudioVoice(
    long Id,
    AudioSource Source,
    AudioClip Clip,
    bool Loop,
    float Gain,
    float Pan,
    float Pitch,
    float Time,
    bool Paused,
    bool OneShot);
