using System.Runtime.CompilerServices;

namespace PatrolCity.Engine;

/// <summary>
/// Reads a clip between its samples for a voice played faster or slower (pitch, Doppler): a
/// 16-tap windowed sinc, its phase interpolated from a table of 256, and — played faster — its
/// cut-off lowered with the speed so partials pushed past the Nyquist frequency are filtered out
/// instead of folding back. Played at its own speed on a whole sample it returns that sample.
/// </summary>
public static class Resampler
{
    private const int Half = 8, Taps = 2 * Half, Phases = 256;

    /// <summary>The speeds each table serves up to; a faster voice uses the last.</summary>
    private static readonly float[] Speeds = [1f, 1.19f, 1.41f, 1.68f, 2f, 2.38f, 2.83f, 3.36f, 4f, 8f];

    private static readonly float[][] Kernels = Speeds.Select(MakeKernel).ToArray();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Read(float[] samples, double position, bool loop, double speed)
    {
        int b = (int)position;
        double frac = position - b;
        if (frac == 0 && speed == 1) return samples[b];
        int k = 0;
        while (k < Speeds.Length - 1 && speed > Speeds[k] * 1.0001f) k++;
        var kernel = Kernels[k];
        double at = frac * Phases;
        int p = (int)at;
        float w = (float)(at - p);
        int row0 = p * Taps, row1 = row0 + Taps;
        int first = b - Half + 1;
        float sum = 0f;
        if (first >= 0 && first + Taps <= samples.Length)
        {
            for (int t = 0; t < Taps; t++)
            {
                float h = kernel[row0 + t] + (kernel[row1 + t] - kernel[row0 + t]) * w;
                sum += samples[first + t] * h;
            }
            return sum;
        }
        for (int t = 0; t < Taps; t++)
        {
            float h = kernel[row0 + t] + (kernel[row1 + t] - kernel[row0 + t]) * w;
            sum += At(samples, first + t, loop) * h;
        }
        return sum;
    }

    private static float At(float[] s, int i, bool loop)
    {
        if ((uint)i < (uint)s.Length) return s[i];
        if (loop) return s[((i % s.Length) + s.Length) % s.Length];
        return 0f;
    }

    /// <summary>Rows of 16 taps for fractions 0, 1/256 … 1 (257 rows), each summing to 1.</summary>
    private static float[] MakeKernel(float speed)
    {
        // A little under the band's edge: the window's transition then ends at the Nyquist frequency.
        double cutoff = 0.9 / Math.Max(1f, speed);
        var k = new float[(Phases + 1) * Taps];
        for (int p = 0; p <= Phases; p++)
        {
            double frac = (double)p / Phases, total = 0;
            var row = new double[Taps];
            for (int t = 0; t < Taps; t++)
            {
                double x = t - (Half - 1) - frac;                      // distance of tap t from the read point
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * cutoff * x) / (Math.PI * cutoff * x);
                double u = (x + Half) / (2 * Half);                    // 0 … 1 across the window
                double window = u is <= 0 or >= 1 ? 0 : 0.42 - 0.5 * Math.Cos(2 * Math.PI * u) + 0.08 * Math.Cos(4 * Math.PI * u);
                row[t] = sinc * window;
                total += row[t];
            }
            for (int t = 0; t < Taps; t++) k[p * Taps + t] = (float)(row[t] / total);
        }
        return k;
    }
}
