using System.Runtime.CompilerServices;

namespace PatrolCity.Engine;

/// <summary>A <see cref="Wavetable"/> read at one pitch: the octave's table and the next, and how far between them.</summary>
public readonly struct WavetableNote
{
    private const int Mask = Wavetable.Size - 1;
    private readonly float[] _low, _high;
    private readonly float _blend;

    internal WavetableNote(float[] low, float[] high, float blend)
    {
        _low = low;
        _high = high;
        _blend = blend;
    }

    /// <summary>The sample at <paramref name="phase"/> (cycles, any value).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Sample(double phase)
    {
        double x = (phase - Math.Floor(phase)) * Wavetable.Size;
        int i = (int)x;
        float frac = (float)(x - i);
        int j = (i + 1) & Mask;
        i &= Mask;
        float s = _low[i] + (_low[j] - _low[i]) * frac;
        if (_blend > 0f)
        {
            float t = _high[i] + (_high[j] - _high[i]) * frac;
            s += (t - s) * _blend;
        }
        return s;
    }
}
