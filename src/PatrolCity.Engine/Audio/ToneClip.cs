namespace PatrolCity.Engine;

/// <summary>
/// A sound described by a few numbers and synthesised into samples: a waveform playing a run of
/// notes (or one note gliding to <see cref="SweepTo"/>), with vibrato, noise and a short envelope.
/// Enough for an engine hum, a siren, clicks and a coin chime without shipping audio files. The
/// bright waveforms are read from band-limited tables (nothing folds back from the top of the band),
/// the offset is blocked, and every start, end and loop seam is ramped over at least 5 ms.
/// </summary>
public sealed record ToneClip
{
    public required string Name { get; init; }
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Length in seconds.</summary>
    public float Duration { get; init; } = 0.2f;

    /// <summary>Frequencies in Hz played one after another, each for an equal share of the duration.</summary>
    public float[] Notes { get; init; } = [440f];

    /// <summary>When above 0, the first note glides to this frequency over the whole clip.</summary>
    public float SweepTo { get; init; }

    /// <summary>Frequency wobble: cycles per second and depth in Hz (a siren's wail).</summary>
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }

    /// <summary>Share of white noise mixed in, 0–1 (engine rumble, clicks).</summary>
    public float Noise { get; init; }

    /// <summary>The shortest fade at a start, an end or a loop seam, seconds.</summary>
    public const float MinRamp = 0.005f;

    /// <summary>Fade in and out in seconds (never under <see cref="MinRamp"/>); a loopable clip crossfades its seam instead.</summary>
    public float Attack { get; init; } = 0.005f;
    public float Release { get; init; } = 0.03f;

    /// <summary>Peak level, 0–1.</summary>
    public float Gain { get; init; } = 0.6f;

    /// <summary>Made to repeat without a gap: no envelope, the seam crossfaded.</summary>
    public bool Loopable { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Mono samples in −1 … 1.</summary>
    public float[] Synthesize(int sampleRate)
    {
        int n = Math.Max(1, (int)MathF.Round(MathF.Max(0f, Duration) * sampleRate));
        int seam = Loopable ? Math.Min(n / 2, (int)MathF.Ceiling(MinRamp * sampleRate)) : 0;
        var raw = new float[n + seam];
        var rng = new Random(Seed);
        var notes = Notes.Length > 0 ? Notes : [440f];
        var table = Wavetable.For(Waveform);
        var dc = new DcBlocker();
        double phase = 0, lfo = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            float progress = Math.Min(1f, (float)i / n);
            float f = SweepTo > 0
                ? notes[0] + (SweepTo - notes[0]) * progress
                : notes[Math.Min(notes.Length - 1, (int)(progress * notes.Length))];
            if (VibratoDepth != 0) f += VibratoDepth * MathF.Sin((float)(2 * Math.PI * lfo));
            lfo += VibratoRate / (double)sampleRate;
            f = Math.Max(0f, f);
            float noise = rng.NextSingle() * 2f - 1f;
            float osc = Waveform switch
            {
                Waveform.Sine => MathF.Sin((float)(2 * Math.PI * phase)),
                Waveform.Noise => noise,
                _ => table!.Sample(phase, f),
            };
            phase += f / (double)sampleRate;
            phase -= Math.Floor(phase);
            if (Noise > 0) osc = osc * (1f - Noise) + noise * Noise;
            raw[i] = dc.Process(osc * Gain);
        }
        var samples = new float[n];
        Array.Copy(raw, samples, n);
        if (Loopable)
        {
            // The run past the end is faded into the start: the loop joins without a step.
            for (int i = 0; i < seam; i++)
            {
                float w = (i + 0.5f) / seam;
                samples[i] = raw[i] * w + raw[n + i] * (1 - w);
            }
            return samples;
        }
        int attack = Math.Min(n / 2, (int)MathF.Ceiling(MathF.Max(MinRamp, Attack) * sampleRate));
        int release = Math.Min(n / 2, (int)MathF.Ceiling(MathF.Max(MinRamp, Release) * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float env = 1f;
            if (i < attack) env = (float)i / attack;
            int left = n - 1 - i;
            if (left < release) env = MathF.Min(env, (float)left / release);
            samples[i] *= env;
        }
        return samples;
    }
}
