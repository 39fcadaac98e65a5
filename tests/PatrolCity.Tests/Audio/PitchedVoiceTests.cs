/*
 * Checks that a looping note played off its own speed keeps its aliasing at −60 dB or lower. Each
 * of the 60 frames first advances the engine and then mixes its voices for the same sixtieth of a
 * second, giving one second to measure.
 */
namespace PatrolCity.Tests.Audio;

public class PitchedVoiceTests
{
    [Theory]
    [InlineData(Waveform.Saw, 2000f, 1.17f)]       // a siren's note on a car closing at 50 m/s
    [InlineData(Waveform.Square, 1000f, 0.85f)]    // … and going away
    public void A_voice_played_faster_or_slower_stays_clean(Waveform wave, float hz, float pitch)
    {
        var clip = AudioClip.FromTone(new ToneClip { Name = "Note", Waveform = wave, Notes = [hz], Duration = 1f, Gain = 0.5f, Loopable = true });
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        engine.CreateObject("Ear").AddComponent<AudioListener>();
        var source = engine.CreateObject("Voice").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();
        // The limiter is off so that its own distortion can't enter the measurement.
        var mixer = new VoiceMixer { Limit = false };
        for (int f = 0; f < 60; f++)
        {
            engine.Frame(1 / 60.0);
            mixer.Mix(engine.Audio.Voices, 1 / 60.0);
        }
        // The pitch moves the fundamental: 2000 Hz at 1.17 is measured at 2340 Hz.
        double aliasing = SignalMeasure.Aliasing(mixer.Mono(), hz * pitch, AudioClip.DefaultSampleRate);
        Assert.True(aliasing <= -60, $"{wave} {hz} Hz at pitch {pitch}: aliasing {aliasing:F1} dB");
    }
}
