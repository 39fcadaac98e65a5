/*
 * Mirrors the engine's list of voices onto raylib sounds at each Update call. A voice id maps to a
 * Playing entry, which Start creates when the id first appears and Update drops once the id is
 * missing from the list. Sounds loaded from clips stay in _clips until Dispose, while an alias is
 * unloaded with its voice. If no device is ready, Update and Dispose return at once.
 */
using System.Runtime.InteropServices;
using PatrolCity.Engine;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>
/// Plays the engine's voices on the audio device: a raylib sound per clip, aliases for voices that
/// share a clip, gain, pan and pitch applied every frame, loops restarted, gone voices stopped.
/// Without an audio device the game runs silent and says so once.
/// </summary>
internal sealed unsafe class DeviceAudio : IDisposable
{
    private readonly bool _ready;
    /// <summary>
    /// Keyed by clip instance, so two clip objects with equal samples are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Playing> _playing = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<long> _gone = new();

    private sealed class Playing
    {
        public Sound Sound;
        public bool Alias;
        public bool Loop;
    }

    public DeviceAudio(DebugLog log)
    {
        // Without a sound card ALSA and the audio layer each complain; the game says it once instead.
        AlsaMessages.Silence();
        // Warnings are muted just while the device is opened; afterwards the level is set to
        // Warning, whatever it was before.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Log("No audio device is available: the game runs silent.");
            Console.Error.WriteLine("PatrolCity: no audio device is available; the game runs silent.");
        }
    }

    public void Update(GameEngine engine)
    {
        if (!_ready) return;
        _seen.Clear();
        var voices = engine.Audio.Voices;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            _seen.Add(v.Id);
            if (!_playing.TryGetValue(v.Id, out var p))
            {
                p = Start(v);
                // A voice whose clip holds no samples is not recorded, so Start is tried again on
                // the next update.
                if (p is null) continue;
                _playing[v.Id] = p;
            }
            Raylib.SetSoundVolume(p.Sound, Math.Clamp(v.Gain, 0f, 1f));
            // Flips the direction as well as the scale: pan -1, 0 and 1 become 1, 0.5 and 0.
            Raylib.SetSoundPan(p.Sound, 0.5f - Math.Clamp(v.Pan, -1f, 1f) * 0.5f);
            Raylib.SetSoundPitch(p.Sound, Math.Clamp(v.Pitch, 0.1f, 4f));
            bool playing = Raylib.IsSoundPlaying(p.Sound);
            if (v.Paused) { if (playing) Raylib.PauseSound(p.Sound); continue; }
            // A loop that has stopped is started again. Other sounds get ResumeSound, which lifts
            // a pause but does not replay a sound that has ended.
            if (!playing && p.Loop) Raylib.PlaySound(p.Sound);
            else if (!playing) Raylib.ResumeSound(p.Sound);
        }
        _gone.Clear();
        foreach (var id in _playing.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            var p = _playing[id];
            Raylib.StopSound(p.Sound);
            // Only the alias is unloaded; the clip's own sound stays cached for the next voice
            // that needs it.
            if (p.Alias) Raylib.UnloadSoundAlias(p.Sound);
            _playing.Remove(id);
        }
    }

    private Playing? Start(AudioVoice v)
    {
        if (!_clips.TryGetValue(v.Clip, out var source))
        {
            source = Load(v.Clip);
            if (source.FrameCount == 0) return null;
            _clips[v.Clip] = source;
        }
        // Gain, pan and pitch are set on the sound, so two voices cannot share one. Equal buffer
        // pointers show that a voice already holds the clip's own sound, and only then is an alias
        // made.
        bool sourceBusy = false;
        foreach (var p in _playing.Values)
            if (!p.Alias && p.Sound.Stream.Buffer == source.Stream.Buffer) sourceBusy = true;
        var sound = sourceBusy ? Raylib.LoadSoundAlias(source) : source;
        Raylib.PlaySound(sound);
        return new Playing { Sound = sound, Alias = sourceBusy, Loop = v.Loop };
    }

    private static Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        // The default Sound has a FrameCount of 0, which Start takes as nothing to play.
        if (samples.Length == 0) return default;
        // raylib copies the wave into the sound, so the buffer can go at once.
        var buffer = (float*)NativeMemory.Alloc((nuint)samples.Length, sizeof(float));
        try
        {
            samples.AsSpan().CopyTo(new Span<float>(buffer, samples.Length));
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = buffer };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        // Aliases use the sample data of their source sound, so they go first, then the sounds,
        // and the device closes last.
        foreach (var p in _playing.Values)
        {
            Raylib.StopSound(p.Sound);
            if (p.Alias) Raylib.UnloadSoundAlias(p.Sound);
        }
        _playing.Clear();
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
