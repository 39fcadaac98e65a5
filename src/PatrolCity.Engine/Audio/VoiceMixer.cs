namespace PatrolCity.Engine;

/// <summary>
/// An offline render of what the audio system says is to be heard: call <see cref="Mix"/> after
/// every frame with that frame's length. It runs the same <see cref="AudioMixer"/> the device
/// plays through (ramps, offset blockers, the master limiter), so a render of a run sounds as the
/// player would hear it.
/// </summary>
public sealed class VoiceMixer
{
    private readonly AudioMixer _mixer;
    private readonly List<float> _left = new(), _right = new();
    private float[] _scratch = new float[4096];
    private double _owed;

    public VoiceMixer(int sampleRate = AudioClip.DefaultSampleRate) => _mixer = new AudioMixer(sampleRate);

    public int SampleRate => _mixer.SampleRate;

    /// <summary>Only voices passing this test are mixed (a stem of one sound); null mixes all.</summary>
    public Func<AudioVoice, bool>? Filter
    {
        get => _mixer.Filter;
        set => _mixer.Filter = value;
    }

    /// <summary>Whether the master limiter runs (a stem measured on its own goes without).</summary>
    public bool Limit
    {
        get => _mixer.Limit;
        set => _mixer.Limit = value;
    }

    public AudioMixer Mixer => _mixer;

    public int Length => _left.Count;
    public IReadOnlyList<float> Left => _left;
    public IReadOnlyList<float> Right => _right;

    /// <summary>Adds <paramref name="seconds"/> of the voices as they stand now.</summary>
    public void Mix(IReadOnlyList<AudioVoice> voices, double seconds)
    {
        _owed += seconds * SampleRate;
        int count = (int)Math.Floor(_owed);
        _owed -= count;
        _mixer.Update(voices);
        if (_scratch.Length < count * 2) _scratch = new float[count * 2];
        _mixer.Render(_scratch, count);
        for (int i = 0; i < count; i++)
        {
            _left.Add(_scratch[2 * i]);
            _right.Add(_scratch[2 * i + 1]);
        }
    }

    /// <summary>The mix folded to mono (the average of both sides).</summary>
    public float[] Mono()
    {
        var m = new float[_left.Count];
        for (int i = 0; i < m.Length; i++) m[i] = (_left[i] + _right[i]) * 0.5f;
        return m;
    }

    /// <summary>Writes the mix as a 16-bit stereo WAV file.</summary>
    public void WriteWav(string path)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int frames = _left.Count, bytes = frames * 4;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(SampleRate);
        w.Write(SampleRate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        for (int i = 0; i < frames; i++)
        {
            w.Write(ToPcm(_left[i]));
            w.Write(ToPcm(_right[i]));
        }
    }

    private static short ToPcm(float s) => (short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
}
