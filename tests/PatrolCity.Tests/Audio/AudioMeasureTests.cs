namespace PatrolCity.Tests.Audio;

public class AudioMeasureTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static float[] Sine(double hz, double amplitude, double seconds) =>
        Enumerable.Range(0, (int)(seconds * Rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / Rate))).ToArray();

    [Theory]
    [InlineData(1.0, -3.01)]       // BS.1770's own check: a full-scale 1 kHz tone in one channel reads −3.01 LUFS
    [InlineData(0.1, -23.01)]      // 20 dB down, 20 LU down
    public void Loudness_reads_a_1_kHz_tone_as_the_standard_does(double amplitude, double lufs)
    {
        Assert.Equal(lufs, Loudness.Integrated(Sine(1000, amplitude, 3), Rate), 1);
    }

    [Fact]
    public void Loudness_gates_out_silence_and_weighs_a_deep_rumble_less_than_the_same_level_at_1_kHz()
    {
        var tone = Sine(1000, 0.5, 3);
        var withSilence = tone.Concat(new float[3 * Rate]).ToArray();
        // Ungated, three seconds of silence would halve the power (−3 LU); gated, only the blocks
        // straddling the tone's end pull it down a little.
        double alone = Loudness.Integrated(tone, Rate);
        Assert.InRange(Loudness.Integrated(withSilence, Rate), alone - 0.5, alone + 0.01);
        Assert.True(Loudness.Integrated(Sine(30, 0.5, 3), Rate) < Loudness.Integrated(tone, Rate) - 3);
    }

    [Fact]
    public void The_fft_finds_a_tone_in_its_bin()
    {
        var s = Sine(Rate / 64.0, 1, 1);                               // exactly bin 16 of 1024
        var p = Fft.PowerSpectrum(s, 0, Enumerable.Repeat(1.0, 1024).ToArray());
        int peak = Array.IndexOf(p, p.Max());
        Assert.Equal(16, peak);
        Assert.Equal(512.0, Math.Sqrt(p[16]), 1);                       // N/2 for a unit sine
    }
}
