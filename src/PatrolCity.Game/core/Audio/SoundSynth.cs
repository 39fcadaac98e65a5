using System.Runtime.CompilerServices;
using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// The recipes of the game's sounds, synthesised into mono samples at 44.1 kHz: four siren patterns
/// through a horn speaker, an engine made of firing harmonics, the horn, the radio with its squelch and
/// band-limited voice, cues, thumps and a short menu loop. Every bright tone is read from band-limited
/// tables (no partial above the Nyquist frequency, so nothing folds back), each clip is centred on
/// zero and ramped in and out over 5 ms; loops join without a click; everything is deterministic
/// (seeded noise), so a clip sounds the same on every run.
/// </summary>
public static class SoundSynth
{
    public const int Rate = 44100;
    private const double Tau = 2 * Math.PI;

    private static int N(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));

    // ---- sirens ----

    /// <summary>The long rise and fall of a wail: 600 → 1450 Hz in 2.4 s, back in 1.6 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SirenWail() => Siren(4.0, t =>
    {
        const double lo = 600, hi = 1450, rise = 2.4, period = 4.0;
        double shape = t < rise ? Math.Sin(t / rise * Math.PI / 2) : Math.Cos((t - rise) / (period - rise) * Math.PI / 2);
        return lo + (hi - lo) * shape * shape;
    });

    /// <summary>A yelp: quick 650 → 1550 Hz sweeps, a little over three a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SirenYelp() => Siren(4.2, t =>
    {
        const double lo = 650, hi = 1550, cycle = 0.3;
        double u = t % cycle / cycle;
        double shape = u < 0.7 ? Math.Sin(u / 0.7 * Math.PI / 2) : Math.Cos((u - 0.7) / 0.3 * Math.PI / 2);
        return lo + (hi - lo) * shape;
    });

    /// <summary>Two tones swapping every 0.55 s (960 and 770 Hz) with a short glide between.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SirenHiLo() => Siren(4.4, t =>
    {
        const double hi = 960, lo = 770, half = 0.55, glide = 0.012;
        double u = t % (2 * half);
        if (u < half) return u < glide ? lo + (hi - lo) * u / glide : hi;
        u -= half;
        return u < glide ? hi + (lo - hi) * u / glide : lo;
    });

    /// <summary>The piercing rapid sweep: 900 → 1700 Hz eight times a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SirenPhaser() => Siren(4.0, t =>
    {
        const double lo = 900, hi = 1700, cycle = 0.125;
        double u = t % cycle / cycle;
        return lo + (hi - lo) * (u < 0.8 ? u / 0.8 : 1 - (u - 0.8) / 0.2);
    });

    /// <summary>
    /// A tone following <paramref name="freq"/> through an overdriven horn speaker. The frequency is
    /// scaled a hair so the loop holds a whole number of cycles and joins without a click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Siren(double period, Func<double, double> freq)
    {
        int n = N(period);
        double cycles = 0;
        for (int i = 0; i < n; i++) cycles += freq((double)i / Rate) / Rate;
        double scale = Math.Round(cycles) / cycles;
        var s = new float[n];
        double phase = 0;
        var body = Biquad.BandPass(1100, 0.9f, Rate);
        // The last fifth of a second run first, then the loop kept: the speaker filter has settled by
        // then, and as the loop holds whole cycles its end leads into its start exactly.
        var horn = SirenCycle.Value;
        for (int j = n - Math.Min(n, N(0.2)); j < 2 * n; j++)
        {
            int i = j % n;
            double f = freq((double)i / Rate) * scale;
            float x = horn.Sample(phase, f);
            float y = 0.75f * x + 0.35f * body.Process(x);
            if (j >= n) s[i] = y;
            phase += f / Rate;
            phase -= Math.Floor(phase);
        }
        return Normalize(s, 0.5f, loop: true);
    }

    /// <summary>
    /// One cycle of the overdriven horn speaker (three partials through a tanh), kept as its first
    /// 24 harmonics in band-limited tables: the overdrive's edge without its partials folding back.
    /// </summary>
    private static readonly Lazy<Wavetable> SirenCycle = new(() =>
    {
        var cycle = new float[Wavetable.Size];
        for (int i = 0; i < cycle.Length; i++)
        {
            double p = Tau * i / cycle.Length;
            cycle[i] = (float)Math.Tanh(2.2 * (Math.Sin(p) + 0.35 * Math.Sin(2 * p + 0.4) + 0.18 * Math.Sin(3 * p + 1.1)));
        }
        return Wavetable.FromCycle(cycle, 24, Rate);
    });

    // ---- vehicles ----

    /// <summary>
    /// One second of engine at 48 firing pulses a second: twelve harmonics with a pulse envelope and
    /// exhaust rumble. The vehicle raises the source's pitch with the revs, so every harmonic follows.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Engine()
    {
        const double f0 = 48;
        int n = N(1.0), fade = N(0.05);
        var x = new float[n + fade];
        var rng = new Random(3);
        // One firing cycle's twelve harmonics, summed once and read by phase (the sines per sample cost 25 ms).
        var firing = Cycle(k => k > 12 ? 0 : 1 / Math.Pow(k, 0.85) * (k % 2 == 0 ? 0.8 : 1), k => k * 0.7, 12);
        var rumble = Biquad.LowPass(380, 0.8f, Rate);
        var bark = Biquad.BandPass(180, 1.5f, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double cyc = t * f0 % 1.0;
            double pulse = 0.55 + 0.45 * Math.Exp(-cyc * 6);
            double h = firing(t * f0);
            float noise = rng.NextSingle() * 2 - 1;
            float r = rumble.Process(noise) * 3f;
            float b = bark.Process((float)(h * pulse));
            x[i] = (float)(0.45 * h * pulse + 0.55 * b) + r * (float)pulse;
        }
        return Normalize(LoopCrossfade(x, n, fade), 0.5f, loop: true);
    }

    /// <summary>
    /// The engine under load: the same 48 Hz firing with its upper harmonics (6th to 20th) pushed up
    /// and a rasp of filtered noise; laid over the engine as the throttle opens. Loops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] EngineLoad()
    {
        const double f0 = 48;
        int n = N(1.0), fade = N(0.05);
        var x = new float[n + fade];
        var rng = new Random(41);
        var upper = Cycle(k => k < 4 ? 0 : 1 / Math.Pow(k - 2, 0.6), k => k * 1.3, 20);
        var rasp = Biquad.BandPass(900, 0.8f, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double cyc = t * f0 % 1.0;
            double pulse = 0.4 + 0.6 * Math.Exp(-cyc * 9);
            double h = upper(t * f0);
            x[i] = (float)(h * pulse * 0.5) + rasp.Process(rng.NextSingle() * 2 - 1) * 1.2f * (float)pulse;
        }
        return Normalize(LoopCrossfade(x, n, fade), 0.45f, loop: true);
    }

    /// <summary>Crackle on lift-off: a spatter of sharp pops from the exhaust over half a second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] EngineCrackle()
    {
        int n = N(0.55);
        var s = new float[n];
        var rng = new Random(43);
        var pops = new List<(double At, double Size)>();
        for (double at = 0.01; at < 0.45; at += 0.02 + rng.NextDouble() * 0.07) pops.Add((at, 0.4 + rng.NextDouble() * 0.6));
        var body = Biquad.BandPass(600, 1.1f, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double x = 0;
            foreach (var (at, size) in pops)
            {
                double u = t - at;
                if (u is < 0 or > 0.03) continue;
                x += size * Math.Exp(-u / 0.004) * (rng.NextDouble() * 2 - 1);
            }
            s[i] = body.Process((float)x) * 3f + (float)x * 0.3f;
        }
        return Normalize(s, 0.5f);
    }

    /// <summary>Tyres squealing: a wavering 700–1000 Hz tone with a few partials over scrubbing noise; loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] TyreSqueal()
    {
        int n = N(1.5), fade = N(0.08);
        var x = new float[n + fade];
        var rng = new Random(47);
        var scrub = Biquad.BandPass(2500, 0.9f, Rate);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double f = 820 + 120 * Math.Sin(Tau * 3.1 * t) + 50 * Math.Sin(Tau * 7.7 * t + 1);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            double p = Tau * phase;
            double tone = Math.Sin(p) + 0.45 * Math.Sin(2 * p + 0.3) + 0.25 * Math.Sin(3 * p + 0.9) + 0.12 * Math.Sin(5 * p);
            x[i] = (float)(tone * (0.8 + 0.2 * Math.Sin(Tau * 11 * t))) + scrub.Process(rng.NextSingle() * 2 - 1) * 1.4f;
        }
        return Normalize(LoopCrossfade(x, n, fade), 0.45f, loop: true);
    }

    /// <summary>Metal scraping along a wall: grinding band noise with a shrill ring, fading out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Scrape()
    {
        int n = N(0.6);
        var s = new float[n];
        var rng = new Random(53);
        var grind = Biquad.BandPass(1400, 1.5f, Rate);
        var ring = Biquad.BandPass(3600, 12f, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            float noise = rng.NextSingle() * 2 - 1;
            double chatter = 0.6 + 0.4 * Math.Sin(Tau * 37 * t) * Math.Sin(Tau * 13 * t);
            double env = Math.Min(1, t / 0.02) * Math.Exp(-t / 0.3);
            s[i] = (float)((grind.Process(noise) * 3 * chatter + ring.Process(noise) * 6) * env);
        }
        return Normalize(s, 0.5f);
    }

    /// <summary>A footstep on the pavement: a soft heel thud and the scuff of the sole; two variants.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Footstep(int seed)
    {
        int n = N(0.12);
        var s = new float[n];
        var rng = new Random(59 + seed);
        var scuff = Biquad.BandPass(2200 + seed * 500, 1.2f, Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            phase += (90 + 60 * Math.Exp(-t * 60)) / Rate;
            double thud = Math.Sin(Tau * phase) * Math.Exp(-t / 0.02);
            double grit = scuff.Process(rng.NextSingle() * 2 - 1) * Math.Exp(-Math.Abs(t - 0.02) / 0.012) * 1.5;
            s[i] = (float)(thud + grit);
        }
        return Normalize(s, 0.45f);
    }

    /// <summary>The two-note car horn (405 and 480 Hz), buzzy and a little boxy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Horn()
    {
        int n = N(0.6);
        var s = new float[n];
        var box = Biquad.LowPass(2400, 0.9f, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double a = Saw(405 * t, 405) + Saw(480 * t, 480);
            float env = Envelope(t, 0.6, 0.012, 0.05);
            s[i] = box.Process((float)a) * env;
        }
        return Normalize(s, 0.5f);
    }

    /// <summary>Helicopter blades: seven thumps in 1.2 s over a faint turbine whine; loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Rotor()
    {
        const double bladeRate = 7 / 1.2;
        int n = N(1.2), fade = N(0.06);
        var x = new float[n + fade];
        var rng = new Random(5);
        var whoosh = Biquad.LowPass(650, 0.7f, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            double u = t * bladeRate % 1.0;
            double env = Math.Exp(-u * 7);
            float noise = whoosh.Process(rng.NextSingle() * 2 - 1) * 4f;
            double thump = Math.Sin(Tau * 32 * u / bladeRate) * Math.Exp(-u * 12);
            double whine = 0.04 * Math.Sin(Tau * 2200 * t);
            x[i] = (float)(noise * (0.25 + env) + 0.9 * thump + whine);
        }
        return Normalize(LoopCrossfade(x, n, fade), 0.55f, loop: true);
    }

    // ---- radio ----

    /// <summary>
    /// A police radio burst: the squelch opening, a voice-like buzz through moving formants inside
    /// a 300–3000 Hz band with hiss, and the closing squelch tail.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] RadioChatter(int seed, double voiceSeconds = 1.6)
    {
        var rng = new Random(seed);
        double open = 0.07, close = 0.16;
        int n = N(open + voiceSeconds + close);
        var s = new float[n];
        var hp = Biquad.HighPass(300, 0.7f, Rate);
        var lp = Biquad.LowPass(3000, 0.7f, Rate);
        var hiss = Biquad.BandPass(1600, 0.6f, Rate);
        var f1 = Biquad.BandPass(600, 4f, Rate);
        var f2 = Biquad.BandPass(1400, 5f, Rate);

        // Syllables: voiced spans with short gaps and their own formant pair.
        var syllables = new List<(double Start, double End, float F1, float F2, double Pitch)>();
        double at = open + 0.05;
        while (at < open + voiceSeconds - 0.1)
        {
            double length = 0.08 + rng.NextDouble() * 0.14;
            syllables.Add((at, Math.Min(at + length, open + voiceSeconds), 300 + rng.NextSingle() * 500, 900 + rng.NextSingle() * 1300, 105 + rng.NextDouble() * 45));
            at += length + (rng.NextDouble() < 0.25 ? 0.12 : 0.025);
        }

        double phase = 0;
        int current = 0, tuned = -1;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            float noise = rng.NextSingle() * 2 - 1;
            float x;
            if (t < open)
            {
                x = noise * 0.9f * (float)(1 - t / open * 0.4); // squelch opens
            }
            else if (t > open + voiceSeconds)
            {
                double u = (t - open - voiceSeconds) / close;
                x = noise * 1.1f * (float)(1 - u) * (float)(1 - u); // the closing "kssht"
            }
            else
            {
                while (current < syllables.Count - 1 && t > syllables[current].End) current++;
                var syl = syllables.Count > 0 ? syllables[current] : (0, 0, 500f, 1500f, 120.0);
                float voiced = 0;
                if (t >= syl.Item1 && t <= syl.Item2)
                {
                    double u = (t - syl.Item1) / Math.Max(1e-3, syl.Item2 - syl.Item1);
                    double env = Math.Sin(Math.PI * u);
                    phase += syl.Item5 * (1 + 0.08 * Math.Sin(Tau * 5 * t)) / Rate;
                    phase -= Math.Floor(phase);
                    voiced = (float)(Saw(phase, syl.Item5) * env);
                    if (tuned != current)
                    {
                        f1 = f1.WithCoefficientsOf(Biquad.BandPass(syl.Item3, 4f, Rate));
                        f2 = f2.WithCoefficientsOf(Biquad.BandPass(syl.Item4, 5f, Rate));
                        tuned = current;
                    }
                }
                x = f1.Process(voiced) * 2.2f + f2.Process(voiced) * 1.4f + hiss.Process(noise) * 0.18f;
            }
            x = lp.Process(hp.Process(x));
            s[i] = MathF.Tanh(2.5f * x);
        }
        return Normalize(s, 0.45f);
    }

    // ---- cues ----

    /// <summary>Two bell notes, B5 then E6: the coin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CoinChime()
    {
        int n = N(0.5);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            s[i] = (float)(Bell(988, t, 0.09) * (t < 0.09 ? 1 : Math.Exp(-(t - 0.09) * 40)) + (t >= 0.08 ? Bell(1319, t - 0.08, 0.25) : 0));
        }
        return Normalize(s, 0.45f);
    }

    /// <summary>A short soft blip for menu buttons.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tap()
    {
        int n = N(0.05);
        var s = new float[n];
        var rng = new Random(9);
        var click = Biquad.HighPass(3000, 0.7f, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            s[i] = (float)(Math.Sin(Tau * (1500 - 3000 * t) * t) * Math.Exp(-t / 0.009)) + click.Process(rng.NextSingle() * 2 - 1) * (float)Math.Exp(-t / 0.0015) * 0.6f;
        }
        return Normalize(s, 0.4f);
    }

    /// <summary>The typewriter's key: a 15 ms click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] TypeTick()
    {
        int n = N(0.016);
        var s = new float[n];
        var rng = new Random(13);
        var hp = Biquad.HighPass(2800, 0.8f, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            s[i] = hp.Process(rng.NextSingle() * 2 - 1) * (float)Math.Exp(-t / 0.002) + (float)(0.5 * Math.Sin(Tau * 2400 * t) * Math.Exp(-t / 0.003));
        }
        return Normalize(s, 0.3f);
    }

    /// <summary>A crash: a dropping low thump with a crunch of filtered noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CrashThump()
    {
        int n = N(0.7);
        var s = new float[n];
        var rng = new Random(17);
        var crunch = Biquad.LowPass(900, 0.9f, Rate);
        var glass = Biquad.HighPass(4500, 0.7f, Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double f = 38 + 52 * Math.Exp(-t * 14);
            phase += f / Rate;
            float noise = rng.NextSingle() * 2 - 1;
            double x = Math.Sin(Tau * phase) * Math.Exp(-t / 0.18) + crunch.Process(noise) * 2.5 * Math.Exp(-t / 0.08) + glass.Process(noise) * 0.25 * Math.Exp(-t / 0.05);
            s[i] = (float)Math.Tanh(1.6 * x);
        }
        return Normalize(s, 0.6f);
    }

    /// <summary>A pedestrian hit: a body thud with a short grunt.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CivilianHit()
    {
        int n = N(0.4);
        var s = new float[n];
        var rng = new Random(19);
        var thud = Biquad.LowPass(500, 0.8f, Rate);
        var fa = Biquad.BandPass(650, 5f, Rate);
        var fb = Biquad.BandPass(1150, 6f, Rate);
        double ph = 0, phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            ph += (60 + 60 * Math.Exp(-t * 20)) / Rate;
            phase += (190 - 80 * t) / Rate;
            phase -= Math.Floor(phase);
            double grunt = t is > 0.04 and < 0.24 ? Math.Sin(Math.PI * (t - 0.04) / 0.2) : 0;
            float buzz = (float)((2 * phase - 1) * grunt);
            double x = Math.Sin(Tau * ph) * Math.Exp(-t / 0.07) + thud.Process(rng.NextSingle() * 2 - 1) * 2 * Math.Exp(-t / 0.05) + fa.Process(buzz) * 2.5 + fb.Process(buzz) * 1.6;
            s[i] = (float)Math.Tanh(1.4 * x);
        }
        return Normalize(s, 0.55f);
    }

    /// <summary>The mission-available alert: a high and a low bell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MissionAvailable()
    {
        int n = N(0.8);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            s[i] = (float)(Bell(1175, t, 0.18) * (t < 0.2 ? 1 : Math.Exp(-(t - 0.2) * 30)) + (t >= 0.2 ? Bell(880, t - 0.2, 0.3) : 0));
        }
        return Normalize(s, 0.45f);
    }

    /// <summary>A checkpoint: a quick upward glide ending on a bright bell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Checkpoint()
    {
        int n = N(0.4);
        var s = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double glide = 0;
            if (t < 0.12)
            {
                phase += (880 + 880 * t / 0.12) / Rate;
                glide = Math.Sin(Tau * phase) * 0.6;
            }
            s[i] = (float)(glide + (t >= 0.1 ? Bell(1760, t - 0.1, 0.15) : 0));
        }
        return Normalize(s, 0.45f);
    }

    /// <summary>The reward fanfare: C E G and a held high C.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Victory()
    {
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        int n = N(0.9);
        var s = new float[n];
        var soft = Biquad.LowPass(3500, 0.7f, Rate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double x = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                double start = k * 0.09, end = k == notes.Length - 1 ? 0.9 : start + 0.11;
                if (t < start || t > end) continue;
                double local = t - start;
                double env = Math.Min(1, local / 0.005) * (k == notes.Length - 1 ? Math.Exp(-local * 3.5) : 1 - local / (end - start));
                x += (Square(notes[k] * local, notes[k]) * 0.5 + Math.Sin(Tau * notes[k] * local)) * env;
            }
            s[i] = soft.Process((float)x);
        }
        return Normalize(s, 0.5f);
    }

    // ---- music ----

    /// <summary>
    /// Eight seconds of menu music at 120 beats a minute: A minor, F, C, G — bass in eighths, a soft
    /// chord pad, a short lead line, kick, snare and hats. Tails wrap round so the loop joins.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MenuMusic()
    {
        const double beat = 0.5;
        int n = N(16 * beat);
        var s = new float[n];
        var rng = new Random(23);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] lead = [76, 74, 72, 74, 76, 76, 79, 76, 72, 74, 72, 69, 71, 72, 74, 67];
        void Add(double start, double length, Func<double, double> voice)
        {
            int from = N(start), count = N(length);
            for (int i = 0; i < count; i++) s[(from + i) % n] += (float)voice((double)i / Rate);
        }
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            double barStart = bar * 4 * beat;
            // Bass: root in eighths, every other one an octave up.
            for (int e = 0; e < 8; e++)
            {
                double f = Midi(chord[0] - 24 + (e % 2 == 1 ? 12 : 0));
                var saw = Wavetable.Saw.Note(f);
                Add(barStart + e * beat / 2, beat / 2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => 0.32 * saw.Sample(f * t) * Math.Exp(-t * 5) * Math.Min(1, t / 0.003));
            }
            // Pad: the triad, swelling and fading over the bar.
            foreach (var note in chord)
            {
                double f = Midi(note);
                var tri = Wavetable.Triangle.Note(f);
                Add(barStart, 4 * beat + 0.3, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => 0.07 * (tri.Sample(f * t) + 0.5 * tri.Sample(f * 1.003 * t)) * Math.Min(1, t / 0.25) * Math.Exp(-t * 0.6));
            }
            // Lead: four notes a bar.
            for (int q = 0; q < 4; q++)
            {
                double f = Midi(lead[bar * 4 + q]);
                var square = Wavetable.Square.Note(f);
                Add(barStart + q * beat, beat * 0.9, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => 0.12 * (square.Sample(f * t) * 0.4 + Math.Sin(Tau * f * t)) * Math.Exp(-t * 3) * Math.Min(1, t / 0.006));
            }
            // Drums.
            for (int b = 0; b < 4; b++)
            {
                double at = barStart + b * beat;
                if (b % 2 == 0) Add(at, 0.3, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => 0.6 * Math.Sin(Tau * (45 * t + 75 * (1 - Math.Exp(-t * 30)) / 30)) * Math.Exp(-t * 12));
                else
                {
                    var snare = Biquad.BandPass(1800, 0.8f, Rate);
                    Add(at, 0.2, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => 0.35 * snare.Process(rng.NextSingle() * 2 - 1) * 2.5 * Math.Exp(-t * 18) + 0.15 * Math.Sin(Tau * 185 * t) * Math.Exp(-t * 25));
                }
                for (int h = 0; h < 2; h++)
                {
                    var hat = Biquad.HighPass(7000, 0.7f, Rate);
                    Add(at + h * beat / 2, 0.05, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t) => 0.12 * hat.Process(rng.NextSingle() * 2 - 1) * Math.Exp(-t * 70));
                }
            }
        }
        return Normalize(s, 0.5f, loop: true);
    }

    // ---- ambience ----

    /// <summary>The avenue: a distant traffic rumble with a soft tyre hiss, swelling and easing; loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AmbienceAvenue()
    {
        int n = N(6.0), fade = N(0.3);
        var x = new float[n + fade];
        var rng = new Random(29);
        var rumble = Biquad.LowPass(180, 0.7f, Rate);
        var hiss = Biquad.BandPass(1800, 0.5f, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            float noise = rng.NextSingle() * 2 - 1;
            double swell = 0.7 + 0.3 * Math.Sin(Tau * t / 6.0) * Math.Sin(Tau * t / 3.0);
            x[i] = (float)((rumble.Process(noise) * 4 + hiss.Process(noise) * 0.25) * swell);
        }
        return Normalize(LoopCrossfade(x, n, fade), 0.4f, loop: true);
    }

    /// <summary>The park: wind in the trees (slowly moving filtered noise) and a few birds' chirps; loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AmbiencePark()
    {
        int n = N(7.0), fade = N(0.3);
        var x = new float[n + fade];
        var rng = new Random(31);
        var wind = Biquad.BandPass(500, 0.6f, Rate);
        // Chirps: start, pitch and glide of each, drawn once.
        var chirps = new List<(double At, double F, double Glide)>();
        for (double at = 0.3; at < 6.5; at += 0.15 + rng.NextDouble() * 0.9)
            chirps.Add((at, 2800 + rng.NextDouble() * 1800, (rng.NextDouble() < 0.5 ? -1 : 1) * (600 + rng.NextDouble() * 900)));
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            if (i % 2048 == 0) wind = wind.WithCoefficientsOf(Biquad.BandPass((float)(420 + 220 * Math.Sin(Tau * t / 3.5)), 0.6f, Rate));
            double gust = 0.55 + 0.45 * Math.Sin(Tau * t / 7.0 + 1.3) * Math.Sin(Tau * t / 2.3);
            double y = wind.Process(rng.NextSingle() * 2 - 1) * 2.5 * gust;
            foreach (var c in chirps)
            {
                double u = t - c.At;
                if (u is < 0 or > 0.07) continue;
                y += 0.25 * Math.Sin(Tau * (c.F * u + c.Glide * u * u / 0.14)) * Math.Sin(Math.PI * u / 0.07);
            }
            x[i] = (float)y;
        }
        return Normalize(LoopCrossfade(x, n, fade), 0.4f, loop: true);
    }

    /// <summary>The quay: water lapping at the wall in slow waves, with the odd slap; loops.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] AmbienceQuay()
    {
        int n = N(5.0), fade = N(0.3);
        var x = new float[n + fade];
        var rng = new Random(37);
        var wash = Biquad.LowPass(700, 0.8f, Rate);
        var slap = Biquad.BandPass(350, 1.2f, Rate);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Rate;
            float noise = rng.NextSingle() * 2 - 1;
            double wave = t * 0.8 % 1.0;                                 // a wave every 1.25 s
            double lap = Math.Exp(-wave * 4) * (1 - Math.Exp(-wave * 40));
            x[i] = (float)(wash.Process(noise) * 2.2 * (0.35 + lap) + slap.Process(noise) * 1.5 * lap * lap);
        }
        return Normalize(LoopCrossfade(x, n, fade), 0.4f, loop: true);
    }

    // ---- building blocks ----

    /// <summary>A cycle of harmonics 1 … <paramref name="count"/> with the given amplitudes and phases, as a table read by phase.</summary>
    private static Func<double, double> Cycle(Func<int, double> amplitude, Func<int, double> phase, int count)
    {
        var amp = new float[count + 1];
        var ph = new float[count + 1];
        for (int k = 1; k <= count; k++)
        {
            amp[k] = (float)amplitude(k);
            ph[k] = (float)phase(k);
        }
        // The table comes scaled to a peak of 1: its own peak is put back, so the sum keeps its level beside the noise.
        double peak = 0;
        for (int i = 0; i < Wavetable.Size; i++)
        {
            double sum = 0;
            for (int k = 1; k <= count; k++) sum += amp[k] * Math.Sin(Tau * k * i / Wavetable.Size + ph[k]);
            peak = Math.Max(peak, Math.Abs(sum));
        }
        var note = new Wavetable(amp, Rate, ph).Note(Wavetable.LowestHz);
        return cycles => note.Sample(cycles) * peak;
    }

    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);
    // Band-limited waveforms at a phase (cycles) and the note's frequency (which picks the table).
    private static double Saw(double cycles, double f) => Wavetable.Saw.Sample(cycles, f);
    private static double Square(double cycles, double f) => Wavetable.Square.Sample(cycles, f);

    /// <summary>A struck bell: the note and an inharmonic partial, decaying over <paramref name="decay"/> seconds.</summary>
    private static double Bell(double f, double t, double decay) =>
        (Math.Sin(Tau * f * t) + 0.35 * Math.Sin(Tau * f * 2.76 * t) * Math.Exp(-t / (decay * 0.4))) * Math.Exp(-t / decay) * Math.Min(1, t / 0.002);

    private static float Envelope(double t, double length, double attack, double release) =>
        (float)Math.Min(Math.Min(1, t / attack), Math.Max(0, (length - t) / release));

    /// <summary>Folds the last <paramref name="fade"/> samples over the first so a loop of <paramref name="n"/> joins smoothly.</summary>
    private static float[] LoopCrossfade(float[] x, int n, int fade)
    {
        var s = new float[n];
        Array.Copy(x, s, n);
        for (int i = 0; i < fade && n + i < x.Length; i++)
        {
            float w = (float)i / fade;
            s[i] = x[i] * w + x[n + i] * (1 - w);
        }
        return s;
    }

    /// <summary>
    /// Centres the clip on zero, ramps a clip that does not loop in and out over 5 ms and scales it
    /// to the given peak (every clip stays well under full scale).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] s, float peak, bool loop = false)
    {
        if (!loop)
        {
            int ramp = Math.Min(s.Length / 2, N(0.005));
            for (int i = 0; i < ramp; i++)
            {
                float w = (float)i / ramp;
                s[i] *= w;
                s[^(i + 1)] *= w;
            }
        }
        // Centred after the ramps (the mixer ramps each voice in and out too, so the tiny offset at the ends never clicks).
        double mean = 0;
        foreach (var v in s) mean += v;
        mean /= Math.Max(1, s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= (float)mean;
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }
}
