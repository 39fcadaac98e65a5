namespace PatrolCity.Engine;

/// <summary>Plain measurements of a sound: peak, RMS, offset, the energy at one frequency, aliasing and the pitch over time.</summary>
public static class SignalMeasure
{
    /// <summary>The mean sample: the offset a sound carries.</summary>
    public static double Dc(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v;
        return s.Length == 0 ? 0 : sum / s.Length;
    }

    /// <summary>A level in dB of full scale.</summary>
    public static double Dbfs(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-12));

    /// <summary>
    /// Aliasing of a steady note: the energy away from every harmonic of <paramref name="fundamental"/>
    /// (what folded back from the top of the band), in dB below the fundamental's, from a
    /// Blackman–Harris spectrum of 16384 samples taken from the middle of <paramref name="s"/>.
    /// </summary>
    public static double Aliasing(ReadOnlySpan<float> s, double fundamental, int sampleRate)
    {
        int n = 16384;
        while (n > 1024 && n > s.Length) n >>= 1;
        var window = Fft.BlackmanHarris(n);
        var p = Fft.PowerSpectrum(s, Math.Max(0, (s.Length - n) / 2), window);
        return OffHarmonic(p, fundamental, 0, (double)sampleRate / n, out _);
    }

    /// <summary>
    /// Aliasing of a sweeping note (a siren): frame by frame (512, 1024 and 2048 samples, a quarter apart) the
    /// pitch is found as the strongest bin between <paramref name="minHz"/> and <paramref name="maxHz"/>,
    /// each harmonic's band widened by how far the pitch moves within the frame, and the energy
    /// outside every band summed against the fundamental's over the whole sound.
    /// </summary>
    public static double SweepAliasing(ReadOnlySpan<float> s, int sampleRate, double minHz, double maxHz)
    {
        // A slow sweep is resolved best by long frames, a fast one by short: each frame length's
        // figure is an upper bound (the sweep's own smear counts as aliasing), so the lowest is kept.
        double best = 0;
        foreach (int n in new[] { 512, 1024, 2048 })
            best = Math.Min(best, SweepAliasing(s, sampleRate, minHz, maxHz, n));
        return best;
    }

    /// <summary>The sweep's aliasing measured in frames of <paramref name="n"/> samples.</summary>
    public static double SweepAliasing(ReadOnlySpan<float> s, int sampleRate, double minHz, double maxHz, int n)
    {
        int hop = n / 4;
        var window = Fft.BlackmanHarris(n);
        double bin = (double)sampleRate / n;
        var frames = new List<(double[] Power, double Pitch)>();
        for (int start = 0; start + n <= s.Length; start += hop)
        {
            var p = Fft.PowerSpectrum(s, start, window);
            int lo = (int)(minHz / bin), hi = Math.Min(p.Length - 2, (int)(maxHz / bin));
            int best = lo;
            for (int i = lo; i <= hi; i++) if (p[i] > p[best]) best = i;
            if (p[best] < 1e-10) continue;
            // A parabola through the peak and its neighbours gives the pitch between bins.
            double a = Math.Log(p[best - 1] + 1e-30), b = Math.Log(p[best] + 1e-30), c = Math.Log(p[best + 1] + 1e-30);
            double shift = (a - 2 * b + c) == 0 ? 0 : 0.5 * (a - c) / (a - 2 * b + c);
            frames.Add((p, (best + shift) * bin));
        }
        double off = 0, on = 0;
        for (int f = 0; f < frames.Count; f++)
        {
            // The frames two hops either side start and end with this one: the pitch's move across it.
            double before = frames[Math.Max(0, f - 2)].Pitch, after = frames[Math.Min(frames.Count - 1, f + 2)].Pitch;
            double drift = Math.Abs(after - before);
            OffHarmonic(frames[f].Power, frames[f].Pitch, drift, bin, out var parts);
            off += parts.Off;
            on += parts.On;
        }
        return 10 * Math.Log10(Math.Max(off, 1e-30) / Math.Max(on, 1e-30));
    }

    /// <summary>
    /// dB of the energy outside the harmonics' bands against the fundamental's. A band is the window's
    /// main lobe (±5 bins) plus half of <paramref name="drift"/> Hz times the harmonic's number either side.
    /// </summary>
    private static double OffHarmonic(double[] p, double f0, double drift, double bin, out (double Off, double On) parts)
    {
        const int lobe = 5;
        int first = (int)Math.Ceiling(20 / bin);
        var inBand = new bool[p.Length];
        double on = 0;
        for (int k = 1; k * (f0 - drift) < p.Length * bin; k++)
        {
            double centre = k * f0 / bin, half = lobe + k * drift / 2 / bin;
            int from = Math.Max(0, (int)Math.Floor(centre - half)), to = Math.Min(p.Length - 1, (int)Math.Ceiling(centre + half));
            for (int i = from; i <= to; i++)
            {
                if (k == 1 && !inBand[i]) on += p[i];
                inBand[i] = true;
            }
        }
        double off = 0;
        for (int i = first; i < p.Length; i++) if (!inBand[i]) off += p[i];
        parts = (off, on);
        return 10 * Math.Log10(Math.Max(off, 1e-30) / Math.Max(on, 1e-30));
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Amplitude of the component at <paramref name="frequency"/> (Goertzel over the whole span).</summary>
    public static float Magnitude(ReadOnlySpan<float> s, float frequency, int sampleRate)
    {
        double w = 2 * Math.PI * frequency / sampleRate, c = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in s)
        {
            double s0 = x + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / Math.Max(1, s.Length));
    }

    /// <summary>
    /// The pitch in Hz of each window (autocorrelation between <paramref name="minHz"/> and
    /// <paramref name="maxHz"/>); windows too quiet or without a clear period are left out.
    /// </summary>
    public static List<float> PitchTrack(ReadOnlySpan<float> s, int sampleRate, float minHz, float maxHz, int window = 2048, int hop = 1024)
    {
        var track = new List<float>();
        int minLag = (int)(sampleRate / maxHz), maxLag = (int)(sampleRate / minHz);
        for (int start = 0; start + window + maxLag < s.Length; start += hop)
        {
            var frame = s.Slice(start, window + maxLag);
            double energy = 0;
            for (int i = 0; i < window; i++) energy += frame[i] * (double)frame[i];
            if (energy / window < 1e-5) continue;
            double best = 0;
            int bestLag = 0;
            double prev = 0, prevPrev = 0;
            for (int lag = minLag; lag <= maxLag; lag++)
            {
                double r = 0, e2 = 0;
                for (int i = 0; i < window; i++)
                {
                    r += frame[i] * (double)frame[i + lag];
                    e2 += frame[i + lag] * (double)frame[i + lag];
                }
                r /= Math.Sqrt(energy * Math.Max(1e-12, e2));
                // The first strong peak is the period (later ones are its multiples).
                if (prev > prevPrev && prev >= r && prev > 0.8)
                {
                    best = prev;
                    bestLag = lag - 1;
                    break;
                }
                if (r > best) { best = r; bestLag = lag; }
                prevPrev = prev;
                prev = r;
            }
            if (best > 0.8 && bestLag > 0) track.Add((float)sampleRate / bestLag);
        }
        return track;
    }
}
