using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// Audio sources of the scene and the global listener volume. At the end of every frame it
/// advances every playing source on real time, drops finished ones and works out each one's
/// gain and pan; <see cref="Voices"/> is then the list of everything to be heard, which the host
/// plays (or, headless, tests read).
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioVoice> _voices = new(64);
    private long _nextId;
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private float _radioVolume = 1f;
    private float _ambienceVolume = 1f;
    private float _duck = 1f;

    /// <summary>Speed of sound, m/s, for the Doppler shift.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>What the radio leaves of the music and the ducked sources while it speaks.</summary>
    public const float RadioDuck = 0.45f;

    internal AudioSystem(GameEngine engine) => _engine = engine;

    /// <summary>Master volume 0–1 (pause sets it to 0).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>The settings sliders, 0–1, applied to sources by their <see cref="AudioSource.Channel"/>.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>The effects bus (<see cref="AudioChannel.Sound"/>).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    public float RadioVolume
    {
        get => _radioVolume;
        set => _radioVolume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    public float AmbienceVolume
    {
        get => _ambienceVolume;
        set => _ambienceVolume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
    }

    /// <summary>The level of one bus's slider.</summary>
    public float BusVolume(AudioChannel channel) => channel switch
    {
        AudioChannel.Music => _musicVolume,
        AudioChannel.Radio => _radioVolume,
        AudioChannel.Ambience => _ambienceVolume,
        _ => _effectsVolume,
    };

    /// <summary>How far the radio has the music and ducked sources down now: 1 none, <see cref="RadioDuck"/> fully.</summary>
    public float Duck => _duck;

    /// <summary>Names of the voices heard after the last frame (above nothing, not paused), sorted, each once.</summary>
    public List<string> Heard()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var v in _voices)
            if (!v.Paused && v.Gain > 0.001f) names.Add(v.Clip.Name);
        return names.ToList();
    }

    /// <summary>Holds every source where it is (except those that ignore the listener pause).</summary>
    public bool Paused { get; set; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The live listener 3D sources are heard from (the first enabled); null when there is none.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Everything to be heard after the last frame, main clips and one-shots alike.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Whether a clip of that name is playing and can be heard (gain above nothing, not paused).</summary>
    public bool IsAudible(string clipName)
    {
        foreach (var v in _voices)
            if (!v.Paused && v.Gain > 0.001f && v.Clip.Name == clipName) return true;
        return false;
    }

    /// <summary>Whether a clip of that name is playing at all, heard or not.</summary>
    public bool IsPlaying(string clipName)
    {
        foreach (var v in _voices)
            if (v.Clip.Name == clipName) return true;
        return false;
    }

    internal long NextVoiceId() => ++_nextId;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        if (_sources.Remove(source)) Refresh();
    }

    internal void RegisterListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void UnregisterListener(AudioListener listener) => _listeners.Remove(listener);

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameEnd) return;
        float dt = _engine.Time.UnscaledDeltaTime;
        bool radio = false;
        var listener = Listener;
        var ear = listener?.Transform.Position ?? default;
        foreach (var s in _sources)
        {
            if (s.Channel == AudioChannel.Radio && s.IsPlaying && !s.IsPaused && !s.Mute && s.Volume > 0f && !(Paused && !s.IgnoreListenerPause)) radio = true;
            UpdateDoppler(s, listener is not null, ear, dt);
            bool held = Paused && !s.IgnoreListenerPause;
            if (!held) s.Advance(dt);
            var shots = s.OneShots;
            for (int i = shots.Count - 1; i >= 0; i--)
            {
                var v = shots[i];
                if (held) continue;
                if (v.Fresh) v.Fresh = false;
                else v.Time += dt * s.Pitch;
                if (v.Time >= v.Clip.Length) { shots.RemoveAt(i); continue; }
                shots[i] = v;
            }
        }
        // The duck closes in 0.1 s and opens again over about half a second.
        float target = radio ? RadioDuck : 1f;
        float rate = target < _duck ? 10f : 2.5f;
        _duck += (target - _duck) * MathF.Min(1f, dt * rate);
        Refresh();
    }

    /// <summary>
    /// The pitch a moving source is heard at: from how fast its distance to the listener changes
    /// (positive moving apart), c / (c + v), eased a little so a teleport does not warble.
    /// </summary>
    private static void UpdateDoppler(AudioSource s, bool hasListener, Vector3 ear, float dt)
    {
        if (!s.Spatial || !s.Doppler || !hasListener || dt <= 0f)
        {
            s.DopplerPitch = 1f;
            s.LastDistance = float.NaN;
            return;
        }
        float d = Vector3.Distance(s.Transform.Position, ear);
        float last = s.LastDistance;
        s.LastDistance = d;
        if (float.IsNaN(last)) return;
        float closing = Math.Clamp((d - last) / dt, -120f, 120f);
        if (MathF.Abs(d - last) > 30f) closing = 0f;                  // a jump, not a movement
        float aim = SpeedOfSound / (SpeedOfSound + closing);
        s.DopplerPitch += (aim - s.DopplerPitch) * MathF.Min(1f, dt * 12f);
    }

    /// <summary>Works out gain and pan of every source and rebuilds <see cref="Voices"/> without advancing time.</summary>
    public void Refresh()
    {
        _voices.Clear();
        var listener = Listener;
        bool hasListener = listener is not null;
        Vector3 ear = default, right = Vector3.UnitX;
        if (listener is not null)
        {
            ear = listener.Transform.Position;
            right = listener.Transform.Right;
        }
        foreach (var s in _sources)
        {
            float gain = s.Mute ? 0f : _listenerVolume * s.Volume * BusVolume(s.Channel);
            if (s.Channel == AudioChannel.Music || s.DuckUnderRadio) gain *= _duck;
            float pan = 0f;
            if (s.Spatial && hasListener)
            {
                var offset = s.Transform.Position - ear;
                float d = offset.Length();
                gain *= Attenuation(d, s.MinDistance, s.MaxDistance);
                if (d > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / d, right), -1f, 1f);
            }
            s.EffectiveGain = gain;
            s.EffectivePan = pan;
            bool paused = Paused && !s.IgnoreListenerPause;
            if (s.IsPlaying && s.Clip is not null)
                _voices.Add(new AudioVoice(s.PlayId, s, s.Clip, s.Loop, gain, pan, s.Pitch * s.DopplerPitch, s.Time, paused || s.IsPaused, false));
            foreach (var shot in s.OneShots)
                _voices.Add(new AudioVoice(shot.Id, s, shot.Clip, false, MathF.Min(1f, gain * shot.VolumeScale), pan, s.Pitch * s.DopplerPitch, shot.Time, paused, true));
        }
    }

    /// <summary>1 up to the near distance, 0 from the far distance, linear in between.</summary>
    public static float Attenuation(float distance, float min, float max)
    {
        if (distance <= min) return 1f;
        if (distance >= max || max <= min) return 0f;
        return 1f - (distance - min) / (max - min);
    }
}
