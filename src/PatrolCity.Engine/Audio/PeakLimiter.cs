namespace PatrolCity.Engine;

/// <summary>
/// The master's brick-wall limiter: looks a millisecond and a half ahead, lowers the gain smoothly
/// before a peak that would pass the ceiling arrives, and lets it back up over about 80 ms. The
/// output never passes <see cref="Ceiling"/> (a last clamp catches what the ramp cannot).
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1.5 dBFS: under −1 dBFS with room for the rounding to 16 bits.</summary>
    public const float Ceiling = 0.8414f;

    private const int Lookahead = 64;
    private readonly float[] _left = new float[Lookahead + 1], _right = new float[Lookahead + 1], _need = new float[Lookahead + 1];
    private readonly float _release;
    private int _head;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate = AudioClip.DefaultSampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (0.08f * sampleRate));
        Array.Fill(_need, 1f);
    }

    /// <summary>The lowest gain applied so far (1 when the limiter never had to act).</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo in place (delayed by the look-ahead).</summary>
    public void Process(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float l = stereo[i], r = stereo[i + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            _left[_head] = l;
            _right[_head] = r;
            _need[_head] = peak > Ceiling ? Ceiling / peak : 1f;
            _head = (_head + 1) % _left.Length;
            // _head now points at the oldest sample: the one that goes out.
            float least = 1f;
            foreach (var n in _need) least = MathF.Min(least, n);
            float down = MathF.Max(least, _gain - (1f - least) / Lookahead);
            float up = _gain + (1f - _gain) * _release;
            _gain = MathF.Min(up, down);
            LowestGain = MathF.Min(LowestGain, _gain);
            stereo[i] = Math.Clamp(_left[_head] * _gain, -Ceiling, Ceiling);
            stereo[i + 1] = Math.Clamp(_right[_head] * _gain, -Ceiling, Ceiling);
        }
    }
}
