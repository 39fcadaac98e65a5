/*
 * Checks the menu's sound: music looping on its own bus under the stored master level or the
 * menu's default, the tap of a button, and the music slider. Levels are read both from the engine
 * and from the settings page, which have to agree.
 */
namespace PatrolCity.Tests.Audio;

public class MenuAudioTests
{
    [Theory]
    [InlineData(null, 0.75f)]     // the menu plays at three quarters when nothing is stored
    [InlineData(0.4f, 0.4f)]
    public void The_menu_plays_its_music_loop_at_the_stored_level_or_three_quarters(float? stored, float expected)
    {
        // A null leaves SoundValue unset, so the menu falls back to its own default.
        using var engine = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p => { p.SetInt("PrivacyPolicy", 1); if (stored is { } v) p.SetFloat("SoundValue", v); });
        engine.Step(2);
        Assert.Equal(expected, engine.Audio.ListenerVolume, 3);
        var music = engine.Audio.Voices.Single(v => v.Clip.Name == "MenuMusic");
        Assert.True(music.Loop);
        Assert.Equal(AudioChannel.Music, music.Source.Channel);
        Assert.True(music.Gain > 0.1f);
        engine.Visible("SettingsButton").Click();
        engine.Step(1);
        Assert.Equal(expected, ((UiSlider)engine.Visible("soundSlider")).Value, 3);
    }

    [Fact]
    public void Buttons_tap_and_the_music_slider_sets_the_music_level()
    {
        using var engine = GameTestKit.Start(MenuScene.BuildIndex, seedPrefs: p => p.SetInt("PrivacyPolicy", 1));
        engine.Visible("SettingsButton").Click();
        engine.Step(1);
        // Checked one step after the click, since a one-shot voice lasts no longer than its clip.
        Assert.Contains(engine.Audio.Voices, v => v.Clip.Name == "Tap" && v.OneShot);
        ((UiSlider)engine.Visible("musicSlider")).Value = 0.2f;
        engine.Step(1);
        Assert.Equal(0.2f, engine.Audio.MusicVolume, 3);
        Assert.Equal(0.2f, engine.Prefs.GetFloat("MusicValue"), 3);
    }
}
