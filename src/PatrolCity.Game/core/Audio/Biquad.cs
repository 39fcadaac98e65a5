/*
 * Filters audio one sample at a time with a second-order recursion. The factories get their
 * coefficients from Make, and Process applies them to the current input and the last two inputs
 * and outputs. Samples must arrive in order through one variable, because a copy of this struct
 * carries its own separate history.
 */
using System.Runtime.CompilerServices;

namespace PatrolCity.Game.Core;

/// <summary>A two-pole filter (low-pass, high-pass or band-pass) for shaping synthesised noise and tones.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float cutoff, float q, int sampleRate) => Make(cutoff, q, sampleRate, 0);
    public static Biquad HighPass(float cutoff, float q, int sampleRate) => Make(cutoff, q, sampleRate, 1);
    public static Biquad BandPass(float centre, float q, int sampleRate) => Make(centre, q, sampleRate, 2);

    private static Biquad Make(float f, float q, int sampleRate, int kind)
    {
        // Keeps the frequency between 10 Hz and 0.45 of the sample rate, below Nyquist; at 44100
        // the ceiling is 19845 Hz.
        double w = 2 * Math.PI * Math.Clamp(f, 10f, sampleRate * 0.45f) / sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(0.05f, q));
        double b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        // Make divides every coefficient by a0, so Process needs no division per sample.
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }

    /// <summary>These coefficients with the other filter's tuning, keeping the running state (a smooth glide).</summary>
    public readonly Biquad WithCoefficientsOf(Biquad tuned) => this with
    {
        _b0 = tuned._b0, _b1 = tuned._b1, _b2 = tuned._b2, _a1 = tuned._a1, _a2 = tuned._a2,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first; otherwise _x2 would receive the new x.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
