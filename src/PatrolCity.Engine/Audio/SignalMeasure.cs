namespace PatrolCity.Engine;

/// <summary>Plain measurements of a sound: peak, RMS, the energy at one frequency and the pitch over time.</summary>
public static class SignalMeasure
{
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
