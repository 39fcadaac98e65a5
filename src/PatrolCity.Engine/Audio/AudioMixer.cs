namespace PatrolCity.Engine;

/// <summary>
/// Mixes what the audio system says is to be heard into stereo samples, for the device and for
/// offline renders alike: a fixed pool of voices (the quietest give way when more are asked for),
/// each with its own read position, offset blocker and a 5 ms gain ramp at every start, stop,
/// pause and change of level, then the master limiter. Nothing is allocated once it is made.
/// </summary>
public sealed class AudioMixer
{
    public const int MaxVoices = 48;

    /// <summary>Every change of a voice's level (its start and stop too) is spread over this long.</summary>
    public const float RampSeconds = 0.005f;

    /// <summary>
    /// The master's level ahead of the limiter: a drive with the siren on reads about −16 LUFS
    /// (every clip is made near full scale, and several play at once).
    /// </summary>
    public const float MasterGain = 0.42f;

    private readonly Slot[] _slots = new Slot[MaxVoices];
    private readonly PeakLimiter _limiter;
    private readonly int _ramp;

    private struct Slot
    {
        public long Id;
        public AudioClip? Clip;
        public double Position, Step;
        public float GainL, GainR, StepL, StepR, TargetL, TargetR;
        public int RampLeft;
        public bool Loop, Held, Used, Seen, Ended;
        public DcBlocker Dc;
    }

    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _ramp = Math.Max(1, (int)MathF.Round(RampSeconds * sampleRate));
        _limiter = new PeakLimiter(sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Only voices passing this test are mixed (a stem of one sound); null mixes all.</summary>
    public Func<AudioVoice, bool>? Filter { get; set; }

    /// <summary>Whether the master limiter runs (off for a stem measured on its own).</summary>
    public bool Limit { get; set; } = true;

    public PeakLimiter Limiter => _limiter;

    /// <summary>Voices playing or still fading out.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var s in _slots.AsSpan()) if (s.Used) n++;
            return n;
        }
    }

    /// <summary>Takes the voices as they stand after a frame: new ones start, gone ones fade out, the rest glide to their new level.</summary>
    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        var slots = _slots.AsSpan();
        foreach (ref var s in slots) s.Seen = false;
        for (int v = 0; v < voices.Count; v++)
        {
            var voice = voices[v];
            if (Filter is not null && !Filter(voice)) continue;
            if (voice.Clip.Samples.Length == 0) continue;
            int at = Find(voice.Id);
            if (at < 0)
            {
                if (voice.Gain <= 0.0005f && !voice.Loop) continue;
                at = FreeSlot(voice.Gain);
                if (at < 0) continue;
                slots[at] = new Slot
                {
                    Id = voice.Id, Clip = voice.Clip, Used = true,
                    Position = voice.Time * voice.Clip.SampleRate,
                };
            }
            ref var s = ref slots[at];
            s.Seen = true;
            s.Loop = voice.Loop;
            s.Held = voice.Paused;
            s.Step = voice.Pitch * s.Clip!.SampleRate / SampleRate;
            // Equal-power pan: centre sends 0.71 to each side.
            double angle = (Math.Clamp(voice.Pan, -1f, 1f) + 1) * Math.PI / 4;
            float gain = voice.Paused ? 0f : voice.Gain;
            Aim(ref s, (float)(gain * Math.Cos(angle) * Math.Sqrt(2)), (float)(gain * Math.Sin(angle) * Math.Sqrt(2)));
        }
        foreach (ref var s in slots)
        {
            if (!s.Used || s.Seen || s.Id < 0) continue;
            if (s.Ended || (s.GainL == 0f && s.GainR == 0f)) { s.Used = false; continue; }
            // Stopped: it fades out from where it is, under an id no voice has.
            s.Held = false;
            s.Id = -s.Id;
            Aim(ref s, 0f, 0f);
        }
    }

    private void Aim(ref Slot s, float left, float right)
    {
        if (left == s.TargetL && right == s.TargetR) return;
        s.TargetL = left;
        s.TargetR = right;
        s.StepL = (left - s.GainL) / _ramp;
        s.StepR = (right - s.GainR) / _ramp;
        s.RampLeft = _ramp;
    }

    /// <summary>Adds <paramref name="frames"/> stereo frames of the voices into <paramref name="stereo"/> (interleaved, cleared first).</summary>
    public void Render(Span<float> stereo, int frames)
    {
        var output = stereo[..(frames * 2)];
        output.Clear();
        var slots = _slots.AsSpan();
        foreach (ref var s in slots)
        {
            if (!s.Used || s.Ended) continue;
            var samples = s.Clip!.Samples;
            int length = samples.Length;
            bool gone = s.Id < 0;
            for (int i = 0; i < frames; i++)
            {
                if (s.RampLeft > 0)
                {
                    s.GainL += s.StepL;
                    s.GainR += s.StepR;
                    if (--s.RampLeft == 0) { s.GainL = s.TargetL; s.GainR = s.TargetR; }
                }
                else if (s.Held || gone)
                {
                    if (gone) { s.Used = false; break; }
                    continue;                                      // paused, faded down: holds its place
                }
                if (s.Position >= length)
                {
                    if (!s.Loop) { s.Ended = true; if (gone) s.Used = false; break; }
                    s.Position %= length;
                }
                float x = s.Dc.Process(Resampler.Read(samples, s.Position, s.Loop, s.Step));
                output[2 * i] += x * s.GainL;
                output[2 * i + 1] += x * s.GainR;
                s.Position += s.Step;
            }
        }
        if (!Limit) return;
        for (int i = 0; i < output.Length; i++) output[i] *= MasterGain;
        _limiter.Process(output);
    }

    private int Find(long id)
    {
        for (int i = 0; i < _slots.Length; i++)
            if (_slots[i].Used && _slots[i].Id == id) return i;
        return -1;
    }

    /// <summary>A free slot, else the quietest voice's when the new one is louder (it is cut: the pool is full).</summary>
    private int FreeSlot(float gain)
    {
        int quietest = -1;
        float least = float.MaxValue;
        for (int i = 0; i < _slots.Length; i++)
        {
            if (!_slots[i].Used) return i;
            float g = MathF.Max(_slots[i].TargetL, _slots[i].TargetR);
            if (g < least) { least = g; quietest = i; }
        }
        return least < gain * 0.7f ? quietest : -1;
    }
}
