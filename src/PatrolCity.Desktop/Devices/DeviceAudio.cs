using PatrolCity.Engine;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>
/// Plays the engine's voices on the audio device through one stereo stream: after every frame the
/// game's own mixer (its ramps, buses and master limiter) takes the voices as they stand and fills
/// each buffer the device has finished with. Without an audio device the game runs silent and says
/// so once.
/// </summary>
internal sealed unsafe class DeviceAudio : IDisposable
{
    // Two buffers of 1024 frames: 23 ms each at 44.1 kHz, enough for a frame of 30 fps between refills.
    private const int BufferFrames = 1024;
    private readonly bool _ready;
    private readonly AudioMixer _mixer = new();
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;

    public DeviceAudio(DebugLog log)
    {
        // Without a sound card ALSA and the audio layer each complain; the game says it once instead.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Log("No audio device is available: the game runs silent.");
            Console.Error.WriteLine("PatrolCity: no audio device is available; the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)_mixer.SampleRate, 32, 2);
        Raylib.PlayAudioStream(_stream);
    }

    public void Update(GameEngine engine)
    {
        if (!_ready) return;
        _mixer.Update(engine.Audio.Voices);
        // At most both buffers: a long frame leaves a gap rather than a growing delay.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer, BufferFrames);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
