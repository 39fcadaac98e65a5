/*
 * Checks that each of the four bus sliders acts on its bus at once, is stored and shows its level
 * in a later session, and that the game report lists the voices heard. The slider test runs two
 * engines in turn: a car scene where the slider is moved from the pause settings, then a menu
 * whose preferences are seeded with the same level. The second engine gets that level from the
 * seed, not from what the first one saved.
 */
namespace PatrolCity.Tests.Audio;

public class AudioSliderTests
{
    /// <summary>
    /// Each row ties a slider's object name to its preference key and its bus. The keys can't be
    /// built from the slider names: music ends in Value, the others in Level.
    /// </summary>
    public static TheoryData<string, string, AudioChannel> Sliders() => new()
    {
        { "musicSlider", "MusicValue", AudioChannel.Music },
        { "effectsSlider", "EffectsLevel", AudioChannel.Sound },
        { "radioSlider", "RadioLevel", AudioChannel.Radio },
        { "ambienceSlider", "AmbienceLevel", AudioChannel.Ambience },
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void A_bus_slider_turns_its_bus_down_at_once_is_stored_and_is_where_it_was_next_time(string slider, string key, AudioChannel bus)
    {
        var (engine, _) = HudScene.InCar();
        using (engine)
        {
            PoliceRadioChatter.instance!.NextIn = 1000f;                   // no burst ducks the music meanwhile
            // A source on that bus, heard at full volume before the slider moves.
            var source = engine.CreateObject("Probe").AddComponent<AudioSource>();
            source.Clip = SoundBank.Get("Horn");
            source.Channel = bus;
            source.Loop = true;
            source.Play();
            engine.Step(2);
            // The voice's gain includes the listener's volume, so dividing by it leaves the
            // source's and the bus's share. Single also demands that the probe has exactly one
            // voice.
            float before = engine.Audio.Voices.Single(v => v.Source == source).Gain / engine.Audio.ListenerVolume;

            engine.Visible("PauseButton").Click();
            engine.Visible("PauseSettingsButton").Click();
            engine.Step(1);
            ((UiSlider)engine.Visible(slider)).Value = 0.25f;
            engine.Visible("SettingsBack").Click();
            engine.Visible("ResumeButton").Click();
            engine.Step(2);

            Assert.Equal(0.25f, engine.Audio.BusVolume(bus), 3);
            Assert.Equal(0.25f, engine.Prefs.GetFloat(key), 3);
            // (The music slider's change stores the master's position too, as it always has.)
            float after = engine.Audio.Voices.Single(v => v.Source == source).Gain / engine.Audio.ListenerVolume;
            // With a gain of 0.8 before, for example, the gain after must be 0.2, give or take
            // 0.001.
            Assert.True(MathF.Abs(after - before * 0.25f) < 1e-3f, $"gain {before} before, {after} after");
            var buses = GameReport.Build(engine, 0)["audio"]!["buses"]!;
            // The report calls the Sound bus "effects", which is why it falls to the default arm.
            string field = bus switch { AudioChannel.Music => "music", AudioChannel.Radio => "radio", AudioChannel.Ambience => "ambience", _ => "effects" };
            Assert.Equal(0.25, (double)buses[field]!, 3);
            engine.Prefs.Save();
        }

        // The next session: the menu's settings page shows the stored level and the bus plays at it.
        using var menu = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p => { p.SetInt("PrivacyPolicy", 1); p.SetFloat(key, 0.25f); });
        menu.Step(2);
        Assert.Equal(0.25f, menu.Audio.BusVolume(bus), 3);
        menu.Visible("SettingsButton").Click();
        menu.Step(1);
        Assert.Equal(0.25f, ((UiSlider)menu.Visible(slider)).Value, 3);
    }

    [Fact]
    public void The_report_names_the_voices_heard_in_the_last_frame()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        engine.Visible("siren").Click();
        engine.Step(2);
        var heard = GameReport.Build(engine, 0)["audio"]!["heard"]!.AsArray().Select(n => (string)n!).ToList();
        Assert.Contains(heard, n => n.StartsWith(SoundBank.SirenPrefix));
        Assert.Contains("Engine", heard);

        engine.Visible("PauseButton").Click();                         // paused: nothing is heard
        engine.Step(1);
        Assert.Empty(GameReport.Build(engine, 0)["audio"]!["heard"]!.AsArray());
    }
}
