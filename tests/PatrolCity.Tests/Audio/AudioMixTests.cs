/*
 * Checks how audio sources end up in the mix by measuring the result. Each test builds an engine
 * without a data folder, adds a listener and sources, and advances it; engine.Audio.Voices then
 * hands the sources' state to a VoiceMixer, whose collected samples SignalMeasure reads for level
 * or pitch. Frame runs before Mix, so that the mixer gets the voices of the current frame. The
 * ducking test needs no mixer and reads the gains straight from the voices.
 */
using System.Numerics;

namespace PatrolCity.Tests.Audio;

public class AudioMixTests
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const double Dt = 1 / 60.0;

    /// <summary>
    /// Returns a looping source that has not been started, together with its engine. The caller
    /// decides when to play it and has to dispose the engine.
    /// </summary>
    private static (GameEngine Engine, AudioSource Source) Scene(AudioClip clip, Vector3 at = default)
    {
        var engine = new GameEngine(new EngineOptions { DataDir = null });
        engine.CreateObject("Ear").AddComponent<AudioListener>();
        var go = engine.CreateObject("Voice");
        go.Transform.Position = at;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        return (engine, source);
    }

    [Fact]
    public void A_voice_started_and_stopped_rises_and_falls_over_its_ramp_without_a_step()
    {
        // A slow 50 Hz tone starting at its crest: a cut at the start or the stop would be a step of up to its full level.
        var clip = new AudioClip("Low", Enumerable.Range(0, Rate).Select(i => 0.5f * MathF.Cos(2 * MathF.PI * 50 * i / Rate)).ToArray());
        var (engine, source) = Scene(clip);
        using var scope = engine;
        var mixer = new VoiceMixer();
        for (int f = 0; f < 40; f++)
        {
            // Starting at frame 5 and stopping at 25 of 40 leaves silence on both sides, so both
            // edges and their ramps fall inside the recording.
            if (f == 5) source.Play();
            if (f == 25) source.Stop();
            engine.Frame(Dt);
            mixer.Mix(engine.Audio.Voices, Dt);
        }
        var left = mixer.Left.ToArray();
        float steepest = 0;
        for (int i = 1; i < left.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(left[i] - left[i - 1]));
        float top = SignalMeasure.Peak(left);
        float level = 0.5f * AudioMixer.MasterGain;
        // Guards against an empty pass: a silent mix would have no steep steps either.
        Assert.True(top > 0.9f * level, $"heard at {top}");
        // The tone's own slope plus its full level spread over the 5 ms ramp.
        float allowed = (level * 2 * MathF.PI * 50 / Rate + level / (AudioMixer.RampSeconds * Rate)) * 1.1f;
        Assert.True(steepest <= allowed, $"steepest step {steepest}, the ramp allows {allowed}");
        Assert.True(MathF.Abs(left[^1]) < 1e-4f, "silent once stopped");
    }

    [Fact]
    public void Every_sound_at_once_at_full_volume_stays_under_minus_1_dBFS()
    {
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        engine.CreateObject("Ear").AddComponent<AudioListener>();
        foreach (var name in SoundBank.Names)
        {
            var source = engine.CreateObject(name).AddComponent<AudioSource>();
            source.Clip = SoundBank.Get(name);
            // Looping keeps short sounds going for the whole 120 frames, two seconds, so that they
            // really pile up.
            source.Loop = true;
            source.Play();
        }
        var mixer = new VoiceMixer();
        for (int f = 0; f < 120; f++)
        {
            engine.Frame(Dt);
            mixer.Mix(engine.Audio.Voices, Dt);
        }
        float peak = MathF.Max(SignalMeasure.Peak(mixer.Left.ToArray()), SignalMeasure.Peak(mixer.Right.ToArray()));
        Assert.True(SignalMeasure.Dbfs(peak) < -1, $"peak {SignalMeasure.Dbfs(peak):F2} dBFS");
        Assert.True(mixer.Mixer.Limiter.LowestGain < 0.7f, $"the pile-up was loud enough that the limiter had to hold it (gain {mixer.Mixer.Limiter.LowestGain})");
        Assert.True(SignalMeasure.Rms(mixer.Left.ToArray()) > 0.1f, "and it is still heard");
    }

    [Fact]
    public void A_source_coming_toward_the_listener_sounds_higher_than_the_same_source_going_away()
    {
        var tone = new AudioClip("Tone", Enumerable.Range(0, Rate).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 500 * i / Rate)).ToArray());
        // Drives the source past or toward the listener at a constant speed and returns the
        // average pitch heard. Moving its position each frame is what gives it a speed; none is
        // set directly.
        float Heard(float speed)
        {
            // 60 m up the road, driving at the listener (positive) or away from it (negative).
            var (engine, source) = Scene(tone, new Vector3(0, 0, speed > 0 ? 60 : 5));
            using var scope = engine;
            source.Spatial = true;
            // Both paths stay inside this distance, 60 down to 30 and 5 up to 35, so the level
            // should not change along the way.
            source.MinDistance = 100f;
            source.MaxDistance = 200f;
            source.Play();
            // Without the limiter, its gain changes cannot disturb the pitch reading.
            var mixer = new VoiceMixer { Limit = false };
            for (int f = 0; f < 60; f++)
            {
                source.Transform.Position -= new Vector3(0, 0, speed * (float)Dt);
                engine.Frame(Dt);
                // The source already moves during the first 20 frames, but they are not recorded,
                // so the pitch can settle first. The 40 frames kept are two thirds of a second.
                if (f >= 20) mixer.Mix(engine.Audio.Voices, Dt);
            }
            var pitch = SignalMeasure.PitchTrack(mixer.Mono(), Rate, 300, 900, 2048, 1024);
            Assert.NotEmpty(pitch);
            return pitch.Average();
        }
        float coming = Heard(30f), going = Heard(-30f);
        // The Doppler formula for a moving source, with sound at 343 m/s: 500 * 343 / 313 is about
        // 548 Hz coming, and 500 * 343 / 373 about 460 Hz going. Each may be 2 per cent off.
        Assert.InRange(coming, 500 * 343 / (343 - 30f) * 0.98f, 500 * 343 / (343 - 30f) * 1.02f);
        Assert.InRange(going, 500 * 343 / (343 + 30f) * 0.98f, 500 * 343 / (343 + 30f) * 1.02f);
    }

    [Fact]
    public void The_radio_ducks_the_music_and_the_ducked_sources_and_lets_them_back_up()
    {
        var clip = new AudioClip("Hum", Enumerable.Repeat(0.2f, Rate).ToArray());
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        engine.CreateObject("Ear").AddComponent<AudioListener>();
        AudioSource Add(string name, AudioChannel bus, bool duck)
        {
            var s = engine.CreateObject(name).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.Channel = bus;
            s.DuckUnderRadio = duck;
            s.Play();
            return s;
        }
        var music = Add("Music", AudioChannel.Music, false);
        var car = Add("Car", AudioChannel.Sound, true);
        var click = Add("Click", AudioChannel.Sound, false);
        var radio = Add("Radio", AudioChannel.Radio, false);
        // Add starts every source it makes, so the radio is stopped again to get an unducked
        // reading first.
        radio.Stop();
        engine.Step(5);
        // Single throws unless the source has exactly one voice, so a source that dropped out
        // fails the test instead of reading as some gain.
        float Gain(AudioSource s) => engine.Audio.Voices.Single(v => v.Source == s).Gain;
        Assert.Equal(1f, Gain(music), 2);

        radio.Play();
        engine.Step(30);
        Assert.Equal(AudioSystem.RadioDuck, Gain(music), 2);
        Assert.Equal(AudioSystem.RadioDuck, Gain(car), 2);
        Assert.Equal(1f, Gain(click), 2);                                 // not every effect: the engine's, not the cues

        radio.Stop();
        // The way back up gets 120 steps against 30 for the way down, so a slower release still
        // passes.
        engine.Step(120);
        Assert.Equal(1f, Gain(music), 2);
    }
}
