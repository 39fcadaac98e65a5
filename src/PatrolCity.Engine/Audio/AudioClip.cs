namespace PatrolCity.Engine;

/// <summary>
/// A named sound: mono float samples (−1 … 1) at <see cref="SampleRate"/>, given directly or
/// synthesised on first use from a <see cref="ToneClip"/>. The host uploads <see cref="Samples"/>
/// to its audio device once per clip.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
    }

    private AudioClip(ToneClip tone, int sampleRate)
    {
        Name = tone.Name;
        Tone = tone;
        SampleRate = sampleRate;
        SampleCount = Math.Max(1, (int)MathF.Round(MathF.Max(0f, tone.Duration) * sampleRate));
    }

    public static AudioClip FromTone(ToneClip tone, int sampleRate = DefaultSampleRate) => new(tone, sampleRate);

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>The description this clip was made from, when it was synthesised.</summary>
    public ToneClip? Tone { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public float[] Samples => _samples ??= Tone!.Synthesize(SampleRate);

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}
