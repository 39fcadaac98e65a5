/*
 * Holds synthesised notes and sirens to at most −60 dB of aliasing and almost no constant offset,
 * measured by SignalMeasure on the raw samples. A naive saw goes through the same measure and must
 * come out worse than −40 dB, which shows that the measure can tell a folding wave from a
 * band-limited one.
 */
namespace PatrolCity.Tests.Audio;

public class BandLimitTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    public static TheoryData<Waveform, float> Notes() => new()
    {
        { Waveform.Saw, 1000f }, { Waveform.Saw, 8000f },
        { Waveform.Square, 1000f }, { Waveform.Square, 8000f },
        { Waveform.Triangle, 1000f }, { Waveform.Triangle, 8000f },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void Each_waveform_keeps_what_folds_back_60_dB_under_its_fundamental_and_carries_no_offset(Waveform wave, float hz)
    {
        var s = AudioClip.FromTone(new ToneClip { Name = "Note", Waveform = wave, Notes = [hz], Duration = 1f, Gain = 0.5f }).Samples;
        double aliasing = SignalMeasure.Aliasing(s, hz, Rate);
        Assert.True(aliasing <= -60, $"{wave} at {hz} Hz: aliasing {aliasing:F1} dB");
        Assert.InRange(SignalMeasure.Dc(s), -0.001, 0.001);
        // A silent clip would meet the offset limit, so the fundamental itself has to be present
        // too.
        Assert.True(SignalMeasure.Magnitude(s, hz, Rate) > 0.2f, "the note itself is there");
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(8000f)]
    public void A_naive_saw_of_the_same_note_fails_the_same_measure(float hz)
    {
        // What the tables replace: 2·phase − 1 jumps between samples, and its partials above 22 kHz come back down.
        var s = new float[Rate];
        double phase = 0.123;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = (float)(0.5 * (2 * phase - 1));
            phase += hz / Rate;
            // Dropping the whole part keeps the phase from 0 up to 1, so samples run from −0.5 to
            // just under 0.5: a phase of 0.75 gives 0.25.
            phase -= Math.Floor(phase);
        }
        Assert.True(SignalMeasure.Aliasing(s, hz, Rate) > -40);
    }

    [Theory]
    [InlineData("SirenSFX/PoliceSiren0")]   // the wail
    [InlineData("SirenSFX/PoliceSiren1")]   // the yelp
    [InlineData("SirenSFX/PoliceSiren2")]   // the two tones
    public void The_siren_sweeps_without_partials_folding_back(string name)
    {
        var s = SoundBank.Get(name).Samples;
        double aliasing = SignalMeasure.SweepAliasing(s, SoundSynth.Rate, 400, 2200);
        Assert.True(aliasing <= -60, $"{name}: aliasing {aliasing:F1} dB");
        Assert.InRange(SignalMeasure.Dc(s), -0.001, 0.001);
    }
}
