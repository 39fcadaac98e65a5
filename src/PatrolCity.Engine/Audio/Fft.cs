namespace PatrolCity.Engine;

/// <summary>An in-place radix-2 fast Fourier transform and the Blackman–Harris window the measurements use.</summary>
public static class Fft
{
    /// <summary>Transforms <paramref name="re"/> and <paramref name="im"/> (a power-of-two length) in place.</summary>
    public static void Transform(Span<double> re, Span<double> im)
    {
        int n = re.Length;
        if (n != im.Length || (n & (n - 1)) != 0) throw new ArgumentException("the length must be a power of two");
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * cr - im[b] * ci, xi = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                    double t = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = t;
                }
            }
        }
    }

    /// <summary>The four-term Blackman–Harris window (side lobes 92 dB down).</summary>
    public static double[] BlackmanHarris(int n)
    {
        var w = new double[n];
        for (int i = 0; i < n; i++)
        {
            double x = 2 * Math.PI * i / (n - 1);
            w[i] = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
        }
        return w;
    }

    /// <summary>Power of each bin 0 … n/2 of a windowed frame starting at <paramref name="start"/> (zeros past the end).</summary>
    public static double[] PowerSpectrum(ReadOnlySpan<float> s, int start, double[] window)
    {
        int n = window.Length;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < n; i++) re[i] = start + i < s.Length ? s[start + i] * window[i] : 0;
        Transform(re, im);
        var p = new double[n / 2 + 1];
        for (int i = 0; i < p.Length; i++) p[i] = re[i] * re[i] + im[i] * im[i];
        return p;
    }
}
