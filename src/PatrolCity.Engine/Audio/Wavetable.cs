using System.Runtime.CompilerServices;

namespace PatrolCity.Engine;

/// <summary>
/// One cycle of a waveform kept as a table per octave, each holding only the harmonics that stay
/// under the Nyquist frequency for every pitch of its octave: read at any pitch it cannot alias.
/// Between octaves the two neighbouring tables are blended, so a sweep loses its top partials
/// smoothly instead of all at once.
/// </summary>
public sealed class Wavetable
{
    /// <summary>Samples in one cycle of every table (a power of two).</summary>
    public const int Size = 2048;

    /// <summary>The bottom of the lowest octave, Hz; pitches below it read the fullest table.</summary>
    public const float LowestHz = 20f;

    private const int Octaves = 11;
    private const int Mask = Size - 1;
    private static readonly float[] SineCycle = MakeSine();
    private readonly float[][] _tables = new float[Octaves][];

    /// <summary>Harmonic amplitudes by harmonic number (index 0 unused), sine phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Wavetable(ReadOnlySpan<float> harmonics, int sampleRate = AudioClip.DefaultSampleRate, ReadOnlySpan<float> phases = default)
    {
        SampleRate = sampleRate;
        float peak = 0;
        for (int o = 0; o < Octaves; o++)
        {
            double top = LowestHz * Math.Pow(2, o + 1);
            int most = Math.Min(harmonics.Length - 1, (int)Math.Floor(sampleRate * 0.5 / top));
            var t = new float[Size];
            for (int h = 1; h <= most; h++)
            {
                float a = harmonics[h];
                if (a == 0) continue;
                int offset = phases.Length > h ? (int)Math.Round(phases[h] / (2 * Math.PI) * Size) : 0;
                for (int i = 0; i < Size; i++) t[i] += a * SineCycle[(h * i + offset) & Mask];
            }
            _tables[o] = t;
            if (o == 0) foreach (var v in t) peak = MathF.Max(peak, MathF.Abs(v));
        }
        // Every table is scaled alike (by the fullest one's peak) so the level holds across octaves.
        if (peak > 1e-6f)
            foreach (var t in _tables)
                for (int i = 0; i < Size; i++) t[i] /= peak;
    }

    public int SampleRate { get; }

    /// <summary>The sample at <paramref name="phase"/> (cycles, any value) of a note at <paramref name="frequency"/> Hz.</summary>
    public float Sample(double phase, double frequency) => Note(frequency).Sample(phase);

    /// <summary>The tables for a steady note, picked once: for a held pitch, cheaper than <see cref="Sample"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public WavetableNote Note(double frequency)
    {
        double octave = Math.Log2(Math.Max(frequency, LowestHz) / LowestHz);
        int o = Math.Min(Octaves - 1, (int)octave);
        float blend = o >= Octaves - 1 ? 0f : (float)(octave - o);
        return new WavetableNote(_tables[o], blend > 0f ? _tables[o + 1] : _tables[o], blend);
    }

    /// <summary>Harmonics of a waveform, from its cycle: the DFT of <paramref name="cycle"/> (any length), amplitude by harmonic.</summary>
    public static Wavetable FromCycle(ReadOnlySpan<float> cycle, int harmonics, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var amp = new float[harmonics + 1];
        var phase = new float[harmonics + 1];
        int n = cycle.Length;
        for (int h = 1; h <= harmonics; h++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < n; i++)
            {
                double w = 2 * Math.PI * h * i / n;
                re += cycle[i] * Math.Cos(w);
                im += cycle[i] * Math.Sin(w);
            }
            amp[h] = (float)(2 * Math.Sqrt(re * re + im * im) / n);
            // As sin(w + φ): the sine part is im, the cosine part re.
            phase[h] = (float)Math.Atan2(re, im);
        }
        return new Wavetable(amp, sampleRate, phase);
    }

    private static readonly Lazy<Wavetable> SawTable = new(() => new Wavetable(Series(h => (h % 2 == 0 ? -1f : 1f) / h)));
    private static readonly Lazy<Wavetable> SquareTable = new(() => new Wavetable(Series(h => h % 2 == 1 ? 1f / h : 0f)));
    private static readonly Lazy<Wavetable> TriangleTable = new(() => new Wavetable(Series(h => h % 2 == 1 ? ((h / 2) % 2 == 0 ? 1f : -1f) / (h * (float)h) : 0f)));

    /// <summary>The band-limited saw (rising), square and triangle, shared by every sound.</summary>
    public static Wavetable Saw => SawTable.Value;
    public static Wavetable Square => SquareTable.Value;
    public static Wavetable Triangle => TriangleTable.Value;

    /// <summary>The shared table of a waveform (null for sine and noise, which need none).</summary>
    public static Wavetable? For(Waveform waveform) => waveform switch
    {
        Waveform.Saw => Saw,
        Waveform.Square => Square,
        Waveform.Triangle => Triangle,
        _ => null,
    };

    private static float[] Series(Func<int, float> amplitude)
    {
        int count = (int)(AudioClip.DefaultSampleRate * 0.5 / LowestHz);
        var a = new float[count + 1];
        for (int h = 1; h <= count; h++) a[h] = amplitude(h);
        return a;
    }

    private static float[] MakeSine()
    {
        var s = new float[Size];
        for (int i = 0; i < Size; i++) s[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return s;
    }
}
