using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The gameplay sound cues every room may sound.</summary>
public interface IGameplayAudio
{
    /// <summary>The cue and siren volume.</summary>
    float _Volume { get; set; }

    bool IsSirenPlaying { get; }
    void Siren(bool on);
    void stopSiren();
    void PoliceRadio();
    void missionPanel();
    void missionEnable();
    void playCheckPoint();
    void Victory();
    void PlayCivilianDeathSound(AudioClip? clip, Vector3 at);
}
