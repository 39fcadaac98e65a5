namespace PatrolCity.Engine;

/// <summary>
/// Mixes what the audio system says is to be heard into stereo samples, without a device: call
/// <see cref="Mix"/> after every frame with that frame's length. Each voice keeps its own read
/// position (from the time it started at, advanced by its pitch, wrapped when it loops), so an
/// offline render of a run sounds as the player would hear it.
/// </summary>
public sealed class VoiceMixer
{
    private readonly Dictionary<long, double> _positions = new();
    private readonly HashSet<long> _seen = new();
    private readonly List<long> _gone = new();
    private readonly List<float> _left = new(), _right = new();
    private double _owed;

    public VoiceMixer(int sampleRate = AudioClip.DefaultSampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Only voices passing this test are mixed (a stem of one sound); null mixes all.</summary>
    public Func<AudioVoice, bool>? Filter { get; set; }

    public int Length => _left.Count;
    public IReadOnlyList<float> Left => _left;
    public IReadOnlyList<float> Right => _right;

    /// <summary>Adds <paramref name="seconds"/> of the voices as they stand now.</summary>
    public void Mix(IReadOnlyList<AudioVoice> voices, double seconds)
    {
        _owed += seconds * SampleRate;
        int count = (int)Math.Floor(_owed);
        _owed -= count;
        int start = _left.Count;
        for (int i = 0; i < count; i++)
        {
            _left.Add(0f);
            _right.Add(0f);
        }
        _seen.Clear();
        foreach (var v in voices)
        {
            if (Filter is not null && !Filter(v)) continue;
            _seen.Add(v.Id);
            var samples = v.Clip.Samples;
            if (samples.Length == 0) continue;
            if (!_positions.TryGetValue(v.Id, out double pos)) pos = v.Time * v.Clip.SampleRate;
            if (v.Paused)
            {
                _positions[v.Id] = pos;
                continue;
            }
            double step = v.Pitch * v.Clip.SampleRate / SampleRate;
            // Equal-power pan: centre sends 0.71 to each side.
            double angle = (Math.Clamp(v.Pan, -1f, 1f) + 1) * Math.PI / 4;
            float gl = (float)(v.Gain * Math.Cos(angle) * Math.Sqrt(2)), gr = (float)(v.Gain * Math.Sin(angle) * Math.Sqrt(2));
            for (int i = 0; i < count; i++)
            {
                if (pos >= samples.Length)
                {
                    if (!v.Loop) break;
                    pos %= samples.Length;
                }
                int a = (int)pos;
                float frac = (float)(pos - a);
                int b = a + 1 < samples.Length ? a + 1 : (v.Loop ? 0 : a);
                float s = samples[a] + (samples[b] - samples[a]) * frac;
                _left[start + i] += s * gl;
                _right[start + i] += s * gr;
                pos += step;
            }
            _positions[v.Id] = pos;
        }
        _gone.Clear();
        foreach (var id in _positions.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone) _positions.Remove(id);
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
