using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// Dispatch chatter on the car radio while the player patrols: a squelch-framed burst every so
/// often, quieter under the siren, and none on foot, during a mission, while paused, while the
/// listener is silenced (adverts, loading screens) or while the game stands still.
/// </summary>
public sealed class PoliceRadioChatter : Component, IAwake, IUpdate, IOnDestroy
{
    public static PoliceRadioChatter? instance;

    /// <summary>Seconds of quiet between bursts, picked anew after each.</summary>
    public float MinGap = 7f, MaxGap = 16f;

    /// <summary>Level of a burst on its own and under the siren.</summary>
    public float Volume = 0.55f, UnderSirenVolume = 0.22f;

    public AudioSource? RadioSource;

    /// <summary>Seconds until the next burst (real time, counted only while chatter is allowed).</summary>
    public float NextIn { get; set; }

    public int Bursts { get; private set; }

    /// <summary>The radio's own dice (from the run's seed), so chatter never shifts the city's random draws.</summary>
    private Random _random = new(1);

    public void Awake()
    {
        instance = this;
        _random = new Random(Engine.Options.Seed * 31 + 7);
        RadioSource ??= Engine.CreateObject("RadioSource", Transform).AddComponent<AudioSource>();
        RadioSource.Channel = AudioChannel.Radio;
        // Every burst is synthesised while the scene is built: the first time a variant came up
        // mid-patrol, seconds of audio were made on the frame it played.
        for (int v = 0; v < SoundBank.ChatterCount; v++) SoundBank.Chatter(v);
        NextIn = Gap() * 0.5f;
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private float Gap() => MinGap + (float)_random.NextDouble() * MathF.Max(0f, MaxGap - MinGap);

    /// <summary>The player is at the wheel on patrol and nothing holds the sound.</summary>
    public bool Allowed
    {
        get
        {
            if (Engine.Paused || Engine.Audio.Paused || Engine.Audio.ListenerVolume <= 0f || Engine.Time.TimeScale <= 0f) return false;
            if (GameStateManager.instance is { _currentState: not GameState.Play }) return false;
            if (StaticVariables.IsMissionPlaying) return false;
            return SpawnManager.instance is { } spawner && spawner._Player is { ActiveInHierarchy: true }
                && spawner._PlayerCharacter is not { ActiveInHierarchy: true };
        }
    }

    public void Update()
    {
        if (RadioSource is null) return;
        bool allowed = Allowed;
        if (!allowed)
        {
            // A burst is cut when the game pauses, an advert shows or the player gets out.
            if (RadioSource.IsPlaying) RadioSource.Stop();
            return;
        }
        RadioSource.Volume = UIManager.IsSirenOn ? UnderSirenVolume : Volume;
        if (RadioSource.IsPlaying) return;
        NextIn -= Engine.Time.UnscaledDeltaTime;
        if (NextIn > 0f) return;
        RadioSource.Clip = SoundBank.Chatter(_random.Next(SoundBank.ChatterCount));
        RadioSource.Loop = false;
        RadioSource.Play();
        Bursts++;
        NextIn = Gap();
    }
}
