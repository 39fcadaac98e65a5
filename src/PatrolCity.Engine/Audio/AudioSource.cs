namespace PatrolCity.Engine;

/// <summary>
/// Plays a clip from an object: looped or once, with volume, pitch and mute, flat or placed in 3D
/// (heard from the listener with distance fall-off and stereo pan). The audio system advances its
/// time and works out what the player hears; the host only plays the result.
/// </summary>
public sealed class AudioSource : Component, IOnEnable, IOnDisable, IOnDestroy
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _time;
    internal readonly List<OneShotVoice> OneShots = new(4);
    internal bool Fresh;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>Playback speed (and so the pitch), 0.05–4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    }

    public bool Mute { get; set; }

    /// <summary>Starts the clip when the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Placed in the world: fades with distance from the listener and pans left/right.</summary>
    public bool Spatial { get; set; }

    /// <summary>Full volume up to this distance, silent from <see cref="MaxDistance"/>, linear between.</summary>
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 100f;

    public AudioChannel Channel { get; set; } = AudioChannel.Sound;

    /// <summary>Turned down while the radio speaks (the player's engine; music always is).</summary>
    public bool DuckUnderRadio { get; set; }

    /// <summary>A spatial source that moves toward or away from the listener is heard higher or lower (on by default).</summary>
    public bool Doppler { get; set; } = true;

    /// <summary>The pitch the Doppler shift gives this frame (1 when it stands still or is not spatial).</summary>
    public float DopplerPitch { get; internal set; } = 1f;

    internal float LastDistance = float.NaN;

    /// <summary>Keeps playing while the listener is paused (menu clicks during a pause).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>True from Play until Stop or the end of a clip that does not loop; also while paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Position in the clip, seconds.</summary>
    public float Time
    {
        get => _time;
        set => _time = Clip is null ? 0f : Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, Clip.Length);
    }

    /// <summary>Id of the current playback; a new Play gives a new id so the host restarts its sound.</summary>
    public long PlayId { get; private set; }

    /// <summary>What the player hears of this source, worked out at the end of every frame (0–1).</summary>
    public float EffectiveGain { get; internal set; }

    /// <summary>Stereo position, −1 left … 1 right.</summary>
    public float EffectivePan { get; internal set; }

    public int OneShotCount => OneShots.Count;

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        PlayId = Engine.Audio.NextVoiceId();
        _time = 0;
        IsPlaying = true;
        IsPaused = false;
        Fresh = true;
    }

    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        _time = 0;
        PlayId = 0;
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Fires a clip once beside the source's own (coins, clicks); several may overlap.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        OneShots.Add(new OneShotVoice
        {
            Clip = clip,
            VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f,
            Id = Engine.Audio.NextVoiceId(),
            Fresh = true,
        });
    }

    public void OnEnable()
    {
        Engine.Audio.Register(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    public void OnDisable()
    {
        Stop();
        OneShots.Clear();
        EffectiveGain = 0;
        Engine.Audio.Unregister(this);
    }

    public void OnDestroy() => Engine.Audio.Unregister(this);

    /// <summary>Advances playback by real seconds; false once a clip that does not loop has ended.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying || IsPaused || Clip is null) return;
        if (Fresh) { Fresh = false; return; }
        _time += seconds * _pitch;
        float length = Clip.Length;
        if (_time < length) return;
        if (Loop && length > 0) _time %= length;
        else Stop();
    }
}
