using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// The city's sound cues and the police siren. The player's sound level is the engine's listener
/// volume; the siren and the cues share <see cref="ClipsSource"/> (the siren as its looping clip,
/// the cues as one-shots over it).
/// </summary>
public sealed class AudioManagerGameplay : Component, IAwake, IOnEnable, IStart, IGameplayAudio
{
    public const int RadioClip = 0, VictoryClip = 2, MissionAvailableClip = 3, CheckpointClip = 4;

    /// <summary>The sound level last applied, 0–1.</summary>
    public float _Volume = 1f;

    float IGameplayAudio._Volume { get => _Volume; set => _Volume = value; }

    /// <summary>The idling engine (the vehicles carry their own running engine sound).</summary>
    public AudioSource? engineIdol;
    public AudioSource? ClipsSource;
    public AudioSource? _VictoryAudio;
    public AudioSource? deathSource;

    /// <summary>0 police radio / mission offer, 1 radio chatter, 2 victory, 3 mission available, 4 checkpoint.</summary>
    public AudioClip?[] ShortClips = new AudioClip?[5];

    /// <summary>Level of the siren and the cues on <see cref="ClipsSource"/>: loud, with room left for the engine and the radio.</summary>
    public float ClipsVolume = 0.7f;

    /// <summary>The siren clip last started (null before the first).</summary>
    public AudioClip? CurrentSiren { get; private set; }

    /// <summary>The siren's own dice (from the run's seed), so a siren never shifts the city's random draws.</summary>
    private Random _random = new(1);

    public void Awake()
    {
        _random = new Random(Engine.Options.Seed * 17 + 3);
        ClipsSource ??= Source("ClipsSource");
        ClipsSource.Volume = ClipsVolume;
        _VictoryAudio ??= Source("VictoryAudio");
        deathSource ??= Source("DeathSource");
        deathSource.Spatial = true;
        deathSource.MinDistance = 4f;
        deathSource.MaxDistance = 90f;
        if (ShortClips.Length < 5) Array.Resize(ref ShortClips, 5);
        ShortClips[RadioClip] ??= SoundBank.Get("PoliceRadio");
        ShortClips[1] ??= SoundBank.Chatter(0);
        ShortClips[VictoryClip] ??= SoundBank.Get("Victory");
        ShortClips[MissionAvailableClip] ??= SoundBank.Get("MissionAvailable");
        ShortClips[CheckpointClip] ??= SoundBank.Get("Checkpoint");
    }

    private AudioSource Source(string name) => Engine.CreateObject(name, Transform).AddComponent<AudioSource>();

    public void OnEnable()
    {
        _Volume = Engine.Prefs.Get(StoredKeys.SoundValue, StoredKeys.SoundValueInGameplayAudio);
        Engine.Audio.ListenerVolume = _Volume;
        SoundLevels.Apply(Engine);
    }

    /// <summary>Nothing left playing from the scene's set-up.</summary>
    public void Start() => ClipsSource?.Stop();

    /// <summary>True: one of the four sirens, picked at random, looped; false: stopped.</summary>
    public void Siren(bool siren)
    {
        if (ClipsSource is null) return;
        if (!siren)
        {
            ClipsSource.Stop();
            return;
        }
        int digit = _random.Next(SoundBank.SirenCount);
        var clip = SoundBank.Load(SoundBank.SirenPrefix + digit);
        if (clip is null) return;
        CurrentSiren = clip;
        ClipsSource.Clip = clip;
        ClipsSource.Loop = true;
        ClipsSource.Play();
    }

    public void stopSiren()
    {
        UIManager.SetSirenState(Engine, false);
        ClipsSource?.Stop();
    }

    /// <summary>Whether a siren is sounding on the cue source.</summary>
    public bool IsSirenPlaying => ClipsSource is { IsPlaying: true, Clip: { } c } && c.Name.StartsWith(SoundBank.SirenPrefix, StringComparison.Ordinal);

    public void PoliceRadio() => Cue(RadioClip);

    public void missionPanel() => Cue(RadioClip);

    public void missionEnable() => Cue(MissionAvailableClip);

    public void playCheckPoint() => Cue(CheckpointClip);

    public void Victory()
    {
        if (ShortClips[VictoryClip] is { } clip) _VictoryAudio?.PlayOneShot(clip);
    }

    /// <summary>Times the civilian death sound was played (the report and tests read it).</summary>
    public int CivilianDeathSounds { get; private set; }

    /// <summary>A pedestrian was run over.</summary>
    public void PlayCivilianDeathSound(AudioClip? clip)
    {
        if (clip is null) return;
        deathSource?.PlayOneShot(clip);
        CivilianDeathSounds++;
    }

    /// <summary>The civilian-hit sound heard from where it happened.</summary>
    public void PlayCivilianDeathSound(AudioClip? clip, Vector3 at)
    {
        if (deathSource is not null) deathSource.Transform.Position = at;
        PlayCivilianDeathSound(clip);
    }

    public void changeVolume(float VOL)
    {
        _Volume = VOL;
        Engine.Audio.ListenerVolume = VOL;
    }

    private void Cue(int index)
    {
        if (ShortClips[index] is { } clip) ClipsSource?.PlayOneShot(clip);
    }
}
