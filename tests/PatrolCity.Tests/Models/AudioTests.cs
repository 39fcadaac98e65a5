/*
 * Checks how sound sources turn into voices with a gain, a pan and a length. Each engine test sets
 * up a source, runs frames by hand and then reads the source's effective values or the engine's
 * voice list, which are looked at after a frame has mixed them. The last test needs no engine and
 * inspects the synthesised samples directly.
 */
using System.Numerics;

namespace PatrolCity.Tests.Models;

public class AudioTests
{
    /// <summary>
    /// A coarse step, so that half a second of sound is five frames.
    /// </summary>
    private const double Dt = 0.1;

    private static readonly ToneClip Siren = new()
    {
        Name = "Siren", Waveform = Waveform.Triangle, Notes = [950f], VibratoRate = 0.5f, VibratoDepth = 350f,
        Duration = 2f, Gain = 0.5f, Loopable = true,
    };

    [Fact]
    public void Listener_volume_zero_mutes_what_is_heard_but_the_clip_keeps_playing()
    {
        using var engine = new GameEngine();
        var siren = engine.CreateObject("Car").AddComponent<AudioSource>();
        siren.Clip = AudioClip.FromTone(Siren);
        siren.Loop = true;
        siren.Volume = 0.8f;
        siren.Play();
        engine.Frame(Dt);
        // This is the source's volume alone; the clip's own Gain of 0.5 is not part of it.
        Assert.Equal(0.8f, siren.EffectiveGain, 4);
        Assert.True(engine.Audio.IsAudible("Siren"));

        engine.Audio.ListenerVolume = 0;
        engine.Frame(Dt);

        Assert.Equal(0f, siren.EffectiveGain);
        Assert.False(engine.Audio.IsAudible("Siren"));
        Assert.True(siren.IsPlaying);
        // A muted sound keeps its voice at gain 0, so a listed voice need not be audible.
        Assert.Single(engine.Audio.Voices);
        Assert.Equal(0f, engine.Audio.Voices[0].Gain);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_after_its_length_on_real_time()
    {
        using var engine = new GameEngine();
        engine.Time.TimeScale = 0; // sounds follow real time: a paused game still finishes its click
        var source = engine.CreateObject("Ui").AddComponent<AudioSource>();
        // The samples are silent; the length of the array is what decides when the clip ends.
        source.Play(new AudioClip("Chime", new float[AudioClip.DefaultSampleRate / 2])); // half a second
        engine.Frame(Dt); // the frame it started in
        Assert.True(source.IsPlaying);

        for (int i = 0; i < 4; i++) engine.Frame(Dt);
        Assert.True(source.IsPlaying);
        // The starting frame does not advance the clip, so five frames in it stands at 0.4 s, and
        // the sixth brings it to 0.5 s and ends it.
        Assert.Equal(0.4f, source.Time, 3);

        engine.Frame(Dt);
        Assert.False(source.IsPlaying);
        Assert.Empty(engine.Audio.Voices);
    }

    /// <summary>
    /// Gain falls linearly from 1 at distance 0 to 0 at 20, so 10 gives 1 - 10/20 = 0.5. Pan goes
    /// fully to one side for a source straight to the left or right, however far away.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]     // at the listener
    [InlineData(10f, 0.5f, 1f)]  // half way out, to the right
    [InlineData(-10f, 0.5f, -1f)] // to the left
    [InlineData(30f, 0f, 1f)]    // beyond the far distance
    public void A_spatial_source_fades_with_distance_and_pans_to_its_side(float x, float gain, float pan)
    {
        using var engine = new GameEngine();
        engine.CreateObject("Camera").AddComponent<AudioListener>();
        var go = engine.CreateObject("Police");
        go.Transform.Position = new Vector3(x, 0, 0);
        var source = go.AddComponent<AudioSource>();
        source.Spatial = true;
        source.MinDistance = 0;
        source.MaxDistance = 20;
        source.Play(AudioClip.FromTone(StockSounds.EngineHum));
        engine.Frame(Dt);

        Assert.Equal(gain, source.EffectiveGain, 4);
        Assert.Equal(pan, source.EffectivePan, 4);
    }

    [Fact]
    public void One_shots_overlap_and_disabling_a_source_silences_it()
    {
        using var engine = new GameEngine();
        var go = engine.CreateObject("Hud");
        var source = go.AddComponent<AudioSource>();
        var coin = AudioClip.FromTone(StockSounds.Coin);
        source.PlayOneShot(coin);
        source.PlayOneShot(coin, 0.5f);
        engine.Frame(Dt);
        Assert.Equal(2, engine.Audio.Voices.Count);
        // The same clip played twice gets two voices, not one restarted.
        Assert.NotEqual(engine.Audio.Voices[0].Id, engine.Audio.Voices[1].Id);

        go.SetActive(false);
        engine.Frame(Dt);
        Assert.Empty(engine.Audio.Voices);
    }

    [Fact]
    public void Tone_clips_synthesise_their_length_of_samples_within_range()
    {
        var coin = AudioClip.FromTone(StockSounds.Coin);
        var samples = coin.Samples;

        // 0.3 s at 44100 samples a second is 13230 samples.
        Assert.Equal((int)(0.3f * 44100), samples.Length);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max() > 0.2f); // not silence
    }
}
