namespace PatrolCity.Engine;

/// <summary>
/// A sound described by a few numbers and synthesised into samples: a waveform playing a run of
/// notes (or one note gliding to <see cref="SweepTo"/>), with vibrato, noise and a short envelope.
/// Enough for an engine hum, a siren, clicks and a coin chime without shipping audio files.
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

    /// <summary>Fade in and out in seconds; ignored for loopable clips.</summary>
    public float Attack { get; init; } = 0.005f;
    public float Release { get; init; } = 0.03f;

    /// <summary>Peak level, 0–1.</summary>
    public float Gain { get; init; } = 0.6f;

    /// <summary>Made to repeat without a gap: no envelope.</summary>
    public bool Loopable { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Mono samples in −1 … 1.</summary>
    public float[] Synthesize(int sampleRate)
    {
        int n = Math.Max(1, (int)MathF.Round(MathF.Max(0f, Duration) * sampleRate));
        var samples = new float[n];
        var rng = new Random(Seed);
        var notes = Notes.Length > 0 ? Notes : [440f];
        double phase = 0, lfo = 0;
        int attack = (int)(Attack * sampleRate), release = (int)(Release * sampleRate);
        for (int i = 0; i < n; i++)
        {
            float progress = (float)i / n;
            float f = SweepTo > 0
                ? notes[0] + (SweepTo - notes[0]) * progress
                : notes[Math.Min(notes.Length - 1, (int)(progress * notes.Length))];
            if (VibratoDepth != 0) f += VibratoDepth * MathF.Sin((float)(2 * Math.PI * lfo));
            lfo += VibratoRate / (double)sampleRate;
            phase += Math.Max(0f, f) / sampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float noise = rng.NextSingle() * 2f - 1f;
            float osc = Waveform switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f,
                _ => noise,
            };
            if (Noise > 0) osc = osc * (1f - Noise) + noise * Noise;
            float env = 1f;
            if (!Loopable)
            {
                if (attack > 0 && i < attack) env = (float)i / attack;
                int left = n - 1 - i;
                if (release > 0 && left < release) env = MathF.Min(env, (float)left / release);
            }
            samples[i] = osc * env * Gain;
        }
        return samples;
    }
}
