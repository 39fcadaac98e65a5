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
    private float _soundVolume = 1f;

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

    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = float.IsFinite(value) ? MathUtil.Clamp01(value) : 0f;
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
        foreach (var s in _sources)
        {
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
        Refresh();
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
            float gain = s.Mute ? 0f : _listenerVolume * s.Volume * (s.Channel == AudioChannel.Music ? _musicVolume : _soundVolume);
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
                _voices.Add(new AudioVoice(s.PlayId, s, s.Clip, s.Loop, gain, pan, s.Pitch, s.Time, paused || s.IsPaused, false));
            foreach (var shot in s.OneShots)
                _voices.Add(new AudioVoice(shot.Id, s, shot.Clip, false, MathF.Min(1f, gain * shot.VolumeScale), pan, s.Pitch, shot.Time, paused, true));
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
