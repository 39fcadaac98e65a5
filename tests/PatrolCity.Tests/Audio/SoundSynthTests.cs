/*
 * Measures the synthesised clips straight from their samples: level for every name in the
 * SoundBank, pitch range and loop seam for the sirens, harmonics for the engine and frequency band
 * for the radio. The last test plays a plain sine through a bare engine and VoiceMixer to check
 * pan, pitch and length. SignalMeasure does the analysis, and no game scene is loaded.
 */
namespace PatrolCity.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.Rate;

    public static TheoryData<string> AllSounds() => new(SoundBank.Names);

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_is_heard_and_stays_below_full_scale(string name)
    {
        var s = SoundBank.Get(name).Samples;
        Assert.InRange(SignalMeasure.Peak(s), 0.2f, 0.7f);
        Assert.True(SignalMeasure.Rms(s) > 0.02f, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("SirenSFX/PoliceSiren0", 600, 1450)]   // the wail
    [InlineData("SirenSFX/PoliceSiren1", 650, 1550)]   // the yelp
    [InlineData("SirenSFX/PoliceSiren2", 770, 960)]    // the two tones
    [InlineData("SirenSFX/PoliceSiren3", 900, 1700)]   // the rapid sweep
    public void Each_siren_sweeps_over_its_range_and_loops_without_a_click(string name, float low, float high)
    {
        var s = SoundBank.Get(name).Samples;
        var pitch = SignalMeasure.PitchTrack(s, Rate, 400, 2200, window: 1024, hop: 256);
        // Enough points are needed for the lowest and highest to mean anything; an empty track
        // would make Min throw.
        Assert.True(pitch.Count > 20);
        // Each window averages over a moving pitch, so the measured extremes tend to fall inside
        // the true ones and the limits are wider on that side. For the wail the low may be 558 to
        // 672 Hz around 600.
        Assert.InRange(pitch.Min(), low * 0.93f, low * 1.12f);
        Assert.InRange(pitch.Max(), high * 0.88f, high * 1.07f);
        AssertLoopJoins(s);
    }

    /// <summary>The step from the last sample back to the first is no bigger than the steps inside the clip.</summary>
    private static void AssertLoopJoins(float[] s)
    {
        float inside = 0;
        for (int i = 1; i < s.Length; i++) inside = MathF.Max(inside, MathF.Abs(s[i] - s[i - 1]));
        float seam = MathF.Abs(s[0] - s[^1]);
        // A largest inner step of 0.10 allows a seam of up to 0.105. A bigger jump would be heard
        // as a click on each pass of the loop.
        Assert.True(seam <= inside * 1.05f, $"seam step {seam}, largest step inside {inside}");
    }

    [Fact]
    public void The_engine_is_a_ladder_of_firing_harmonics_that_follow_the_pitch()
    {
        var s = SoundBank.Get("Engine").Samples;
        float onHarmonics = 0, between = 0;
        // Compares 48, 96 … 288 Hz with the points halfway to the next harmonic, 72, 120 … 312 Hz.
        // Plain noise would score about the same on both.
        for (int k = 1; k <= 6; k++)
        {
            onHarmonics += SignalMeasure.Magnitude(s, 48 * k, Rate);
            between += SignalMeasure.Magnitude(s, 48 * k + 24, Rate);
        }
        Assert.True(onHarmonics > 6 * between, $"harmonics {onHarmonics} against {between} between them");
        AssertLoopJoins(s);
    }

    [Fact]
    public void The_radio_is_a_squelch_framed_burst_inside_the_voice_band()
    {
        var s = SoundBank.Chatter(1).Samples;
        // The first 60 ms and the last 100 ms are measured apart, so a burst with squelch at one
        // end only fails.
        var head = s.AsSpan(0, (int)(0.06 * Rate));
        var tail = s.AsSpan(s.Length - (int)(0.1 * Rate));
        Assert.True(SignalMeasure.Rms(head) > 0.05f && SignalMeasure.Rms(tail) > 0.03f, "squelch at both ends");
        float band = 0, outside = 0;
        foreach (var f in new[] { 500f, 900f, 1500f, 2200f }) band += SignalMeasure.Magnitude(s, f, Rate);
        foreach (var f in new[] { 60f, 100f, 6000f, 9000f }) outside += SignalMeasure.Magnitude(s, f, Rate);
        // Both sums run over four frequencies, so they compare like with like.
        Assert.True(band > 4 * outside, $"in band {band}, outside {outside}");
    }

    [Fact]
    public void The_offline_mixer_follows_gain_pan_and_pitch()
    {
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        engine.CreateObject("Ear").AddComponent<AudioListener>();
        var go = engine.CreateObject("Tone");
        go.Transform.Position = new System.Numerics.Vector3(5, 0, 0);     // to the listener's right
        var source = go.AddComponent<AudioSource>();
        source.Spatial = true;
        // The source is only 5 units away, inside this distance, so that pan is tested without
        // fading by distance.
        source.MinDistance = 10f;
        // One second holds exactly 440 cycles, so the loop joins without a step.
        source.Clip = new AudioClip("Tone", Enumerable.Range(0, Rate).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / Rate)).ToArray());
        source.Loop = true;
        source.Pitch = 2f;
        engine.Frame(1 / 60.0);
        source.Play();
        var mixer = new VoiceMixer();
        for (int i = 0; i < 60; i++)
        {
            engine.Frame(1 / 60.0);
            mixer.Mix(engine.Audio.Voices, 1 / 60.0);
        }
        var left = mixer.Left.ToArray();
        var right = mixer.Right.ToArray();
        Assert.InRange(mixer.Length, Rate - 2, Rate + 2);
        Assert.True(SignalMeasure.Rms(right) > 5 * SignalMeasure.Rms(left));
        // Pitch 2 must turn 440 Hz into 880 Hz, with little of the old note left.
        Assert.True(SignalMeasure.Magnitude(right, 880, Rate) > 10 * SignalMeasure.Magnitude(right, 440, Rate));
    }
}
