namespace PatrolCity.Tests.Audio;

public class AudioMixerPoolTests
{
    [Fact]
    public void The_mixer_takes_more_voices_than_it_has_room_for_without_allocating_and_keeps_the_loudest()
    {
        var clip = new AudioClip("Hum", Enumerable.Range(0, 4410).Select(i => 0.3f * MathF.Sin(2 * MathF.PI * 220 * i / 44100f)).ToArray());
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        engine.CreateObject("Ear").AddComponent<AudioListener>();
        var sources = new List<AudioSource>();
        for (int i = 0; i < AudioMixer.MaxVoices + 12; i++)
        {
            var s = engine.CreateObject("Voice" + i).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.Volume = i < 12 ? 0.05f : 0.5f;                           // the first dozen quiet
            s.Play();
            sources.Add(s);
        }
        var mixer = new AudioMixer { Limit = false };                   // the plain sum, to count who is in it
        var buffer = new float[2048];
        for (int f = 0; f < 10; f++)
        {
            engine.Frame(1 / 60.0);
            mixer.Update(engine.Audio.Voices);
            mixer.Render(buffer, 735);
        }
        Assert.Equal(AudioMixer.MaxVoices, mixer.ActiveVoices);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60; f++)
        {
            mixer.Update(engine.Audio.Voices);
            mixer.Render(buffer, 735);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // All in step on one tone: the sum's crest counts the voices heard. The 48 loud ones make it,
        // the quiet dozen gave their places up (with them, 36 loud and 12 quiet would crest at 5.6).
        float Crest() => SignalMeasure.Peak(buffer.AsSpan(0, 1470));
        float loud = AudioMixer.MaxVoices * 0.5f * 0.3f;
        Assert.InRange(Crest(), loud * 0.97f, loud * 1.01f);
        for (int i = 0; i < 12; i++) sources[i].Stop();
        engine.Frame(1 / 60.0);
        mixer.Update(engine.Audio.Voices);
        mixer.Render(buffer, 735);
        Assert.InRange(Crest(), loud * 0.97f, loud * 1.01f);
    }
}
