namespace PatrolCity.Engine;

/// <summary>
/// Integrated loudness in LUFS as ITU-R BS.1770 measures it: each channel K-weighted (the head's
/// high shelf, then a high-pass at 38 Hz), mean square over 400 ms blocks stepped by 100 ms, blocks
/// under −70 LUFS and then those 10 LU under the mean dropped, the rest averaged.
/// </summary>
public static class Loudness
{
    public static double Integrated(ReadOnlySpan<float> left, ReadOnlySpan<float> right, int sampleRate) =>
        Measure([KWeighted(left, sampleRate), KWeighted(right, sampleRate)], sampleRate);

    /// <summary>One channel on its own (a mono clip).</summary>
    public static double Integrated(ReadOnlySpan<float> mono, int sampleRate) => Measure([KWeighted(mono, sampleRate)], sampleRate);

    private static double Measure(double[][] channels, int sampleRate)
    {
        int block = (int)(0.4 * sampleRate), step = (int)(0.1 * sampleRate);
        int n = channels[0].Length;
        var powers = new List<double>();
        if (n < block) block = Math.Max(1, n);
        for (int start = 0; start + block <= n; start += step)
        {
            double sum = 0;
            foreach (var c in channels)
            {
                double ms = 0;
                for (int i = start; i < start + block; i++) ms += c[i] * c[i];
                sum += ms / block;
            }
            powers.Add(sum);
        }
        static double Lufs(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-20));
        var loud = powers.Where(p => Lufs(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double gate = Lufs(loud.Average()) - 10;
        var kept = loud.Where(p => Lufs(p) > gate).ToList();
        return Lufs(kept.Average());
    }

    /// <summary>
    /// The two K-weighting stages designed for any rate from their analogue prototypes (at 48 kHz they
    /// give the standard's own coefficients to the last digit).
    /// </summary>
    private static double[] KWeighted(ReadOnlySpan<float> x, int sampleRate)
    {
        // The head: a high shelf of +4 dB from about 1.7 kHz.
        double f1 = 1681.974450955533, g = 3.999843853973347, q1 = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f1 / sampleRate), vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
        var shelf = new Section(vh + vb * k / q1 + k * k, 2 * (k * k - vh), vh - vb * k / q1 + k * k, 1 + k / q1 + k * k, 2 * (k * k - 1), 1 - k / q1 + k * k);
        // The low cut at 38 Hz.
        double f2 = 38.13547087602444, q2 = 0.5003270373238773;
        k = Math.Tan(Math.PI * f2 / sampleRate);
        double a0 = 1 + k / q2 + k * k;
        var low = new Section(a0, -2 * a0, a0, a0, 2 * (k * k - 1), 1 - k / q2 + k * k);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = low.Process(shelf.Process(x[i]));
        return y;
    }

    private sealed class Section(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        private readonly double _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0;
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
