/*
 * Drives the city scene through its buttons, pause, adverts and stored settings, and reads the
 * outcome from the engine's live voices, listener volume and preferences. A test typically starts
 * a scene, acts through a visible control or a manager, steps the engine so that the change
 * reaches the voices, then asserts. The scene's managers are reached through static instances, so
 * they can be read only after the engine has started. The second class drives the player's car
 * past a standing police car and compares the Doppler pitch of its siren coming and going.
 */
using System.Numerics;

namespace PatrolCity.Tests.Audio;

public class CityAudioTests
{
    /// <summary>
    /// Looked up at each use rather than kept, so it follows the running scene. It is valid only
    /// once a city scene is up, and the cast throws if another kind of audio manager is in place.
    /// </summary>
    private static AudioManagerGameplay Audio => (AudioManagerGameplay)GameManager.Instance!.audioManager!;

    /// <summary>
    /// Gives null when no player siren loops. SingleOrDefault throws if two do, so each call also
    /// checks that a new siren has not been laid over an old one.
    /// </summary>
    private static string? SirenPlaying(GameEngine engine) =>
        // The player's siren: the police cars standing round town sound their own.
        engine.Audio.Voices.Where(v => v.Loop && v.Clip.Name.StartsWith(SoundBank.SirenPrefix) && v.Source.Transform.Parent?.GameObject.Name != "PoliceEnvCars")
            .Select(v => v.Clip.Name).SingleOrDefault();

    [Fact]
    public void The_siren_button_loops_one_of_four_sirens_picked_anew_each_time_and_off_stops_it()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        Assert.Null(SirenPlaying(engine));

        var picked = new HashSet<string>();
        // If the picks are even and independent, 24 rounds leave out one of the four sirens only
        // about 0.4 % of the time (4 × 0.75^24), so the count of four below is a fair demand.
        for (int i = 0; i < 24; i++)
        {
            engine.Visible("siren").Click();                            // on
            engine.Step(2);
            var name = SirenPlaying(engine);
            Assert.NotNull(name);
            Assert.Matches(@"^SirenSFX/PoliceSiren[0-3]$", name);
            Assert.True(UIManager.IsSirenOn);
            Assert.True(engine.Shows("sirenButtonOn"));
            Assert.True(engine.Audio.IsAudible(name!));
            picked.Add(name!);

            engine.Visible("siren").Click();                            // off
            engine.Step(2);
            Assert.Null(SirenPlaying(engine));
            Assert.False(UIManager.IsSirenOn);
        }
        Assert.Equal(4, picked.Count);

        // Long enough to wrap: the siren keeps sounding past the end of its clip.
        engine.Visible("siren").Click();
        engine.Seconds(5);
        Assert.NotNull(SirenPlaying(engine));

        // A mission scene's stopSiren clears the flag; the button's look follows at its next check.
        Audio.stopSiren();
        engine.Step(1);
        Assert.Null(SirenPlaying(engine));
        Assert.False(UIManager.IsSirenOn);
        Assert.True(engine.Shows("sirenButtonOn"));
        HudScene.Hud.sirenButtonCheck();
        Assert.False(engine.Shows("sirenButtonOn"));
    }

    [Fact]
    public void Pause_silences_the_listener_and_resume_restores_the_stored_level()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        // Written straight to the preferences after the scene has started, not through the slider,
        // so the 0.6 expected after resume is the stored level and not the one read at start-up.
        engine.Prefs.SetFloat("SoundValue", 0.6f);
        engine.Visible("siren").Click();
        engine.Step(2);
        Assert.True(engine.Audio.IsAudible(SirenPlaying(engine)!));

        engine.Visible("PauseButton").Click();
        engine.Step(1);
        Assert.Equal(0f, engine.Audio.ListenerVolume);
        Assert.False(engine.Audio.IsAudible(SirenPlaying(engine)!));
        // Voices may stay in the list while silenced, so the check is on their gain and not on the
        // list being empty.
        Assert.DoesNotContain(engine.Audio.Voices, v => v.Gain > 0.001f);

        engine.Visible("ResumeButton").Click();
        engine.Step(1);
        Assert.Equal(0.6f, engine.Audio.ListenerVolume, 3);
        Assert.Equal(0.6f, Audio._Volume, 3);
    }

    [Fact]
    public void A_full_screen_advert_silences_the_siren_and_the_radio_and_closing_it_brings_them_back()
    {
        // An install the attribution credits to a campaign gets its interstitials unpaced.
        using var scene = new PatrolCity.Tests.Ads.AdvertScene(adNetwork: """{ "attribution": "TikTok" }""", prefs: p => p.SetFloat("SoundValue", 0.8f));
        var engine = scene.Engine;
        // Ordering the car brings up a rewarded advert, so the adverts have to be loaded first.
        engine.UntilAdvertsLoaded();
        scene.Engine.OrderCar();                                        // the phone's car comes after a rewarded advert
        engine.Step(1);
        Assert.True(scene.Shows("AdvertPanel"));
        Assert.Equal(0f, engine.Audio.ListenerVolume);
        Assert.DoesNotContain(engine.Audio.Voices, v => v.Gain > 0.001f);
        scene.WatchAndClose();
        engine.StepUntil(() => SpawnManager.instance!.CarController is not null, 300);
        Assert.Equal(0.8f, engine.Audio.ListenerVolume, 3);

        engine.Destroy(MainMissionManager.instance!.GameObject);       // no mission offer cuts in
        engine.Visible("siren").Click();
        var radio = PoliceRadioChatter.instance!;
        // The next burst is made due soon, within the time the advert is up. The unchanged count
        // further down then shows that the chatter was held back, not merely that it was not yet
        // due.
        radio.NextIn = 0.5f;
        int bursts = radio.Bursts;
        engine.Step(2);
        string siren = SirenPlaying(engine)!;
        Assert.True(engine.Audio.IsAudible(siren));

        engine.StepUntil(() => scene.Ads.IsInterstitialReady, 120);
        scene.Ads.ShowAd();
        engine.StepUntil(() => scene.Shows("AdvertPanel"), 120);
        scene.Seconds(2);
        Assert.False(engine.Audio.IsAudible(siren));
        Assert.Equal(bursts, radio.Bursts);                             // no chatter under the advert
        scene.WatchAndClose();
        engine.Step(2);
        Assert.Equal(0.8f, engine.Audio.ListenerVolume, 3);
        Assert.True(engine.Audio.IsAudible(siren));
        // With the advert closed the chatter must start again, so the count has to pass the value
        // taken before the advert.
        engine.StepUntil(() => radio.Bursts > bursts, 120);
    }

    [Theory]
    [InlineData(null, 1.0f)]      // the city hears full volume when nothing is stored
    [InlineData(0.3f, 0.3f)]
    public void The_city_reads_its_volume_with_its_own_default(float? stored, float expected)
    {
        // A null leaves the key unset, so the level comes from the city's own default of 1. The
        // menu reads the same key with a default of 0.75.
        using var engine = GameTestKit.Start(CityScene.BuildIndex, seedPrefs: p => { if (stored is { } v) p.SetFloat("SoundValue", v); });
        Assert.Equal(expected, engine.Audio.ListenerVolume, 3);
        Assert.Equal(expected, Audio._Volume, 3);
    }

    [Fact]
    public void Cues_play_on_their_sources_and_the_civilian_hit_is_heard_from_where_it_happened()
    {
        using var engine = HudScene.OnFoot();
        var audio = Audio;
        audio.missionEnable();
        audio.playCheckPoint();
        audio.PoliceRadio();
        audio.Victory();
        // All four cues are started before this single step, so they have to sound together: one
        // that cut another off would be missing from the names.
        engine.Step(1);
        var names = engine.Audio.Voices.Select(v => v.Clip.Name).ToList();
        Assert.Contains("MissionAvailable", names);
        Assert.Contains("Checkpoint", names);
        Assert.Contains("PoliceRadio", names);
        Assert.Single(engine.Audio.Voices, v => v.Clip.Name == "Victory" && v.Source == audio._VictoryAudio);

        var ear = engine.Audio.Listener!.Transform;
        // The spot lies along the listener's own right-hand axis, so the sound must pan right
        // whichever way the camera happens to face.
        audio.PlayCivilianDeathSound(SoundBank.Get("CivilianHit"), ear.Position + ear.Right * 30f);
        engine.Step(1);
        var hit = engine.Audio.Voices.Single(v => v.Clip.Name == "CivilianHit");
        Assert.True(hit.Pan > 0.9f, $"pan {hit.Pan}");                 // to the right of the camera
        Assert.InRange(hit.Gain, 0.05f, 0.95f);                        // fainter than close by
    }

    [Fact]
    public void The_radio_chatters_on_patrol_quieter_under_the_siren_and_never_while_paused_or_silenced()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        // The test runs for more than 80 seconds of game time, so fuel use is switched off to keep
        // an empty tank out of the result.
        HudScene.Fuel.fuelConsumptionRate = 0f;
        engine.Destroy(MainMissionManager.instance!.GameObject);       // no mission offer cuts in
        var radio = PoliceRadioChatter.instance!;
        bool Chatter() => engine.Audio.Voices.Any(v => v.Clip.Name.StartsWith("RadioChatter"));

        // Waits for the first burst of its own accord, for up to 60 × 20 steps, which is 20
        // seconds at 60 steps a second.
        engine.StepUntil(Chatter, 60 * 20);
        var burst = engine.Audio.Voices.First(v => v.Clip.Name.StartsWith("RadioChatter"));
        Assert.Equal(radio.Volume, burst.Source.Volume, 3);

        engine.Visible("siren").Click();
        engine.Step(1);
        // One step after the siren starts, the radio's source must already be at the lower level;
        // it does not wait for the next burst.
        Assert.Equal(radio.UnderSirenVolume, radio.RadioSource!.Volume, 3);

        // Paused: the burst is cut and no new one starts however long the pause lasts.
        engine.Visible("PauseButton").Click();
        engine.Step(1);
        Assert.False(Chatter());
        int bursts = radio.Bursts;
        engine.Seconds(40);
        Assert.False(Chatter());
        Assert.Equal(bursts, radio.Bursts);
        engine.Visible("ResumeButton").Click();

        // A silenced listener (an advert, a loading screen) holds the chatter too.
        engine.Audio.ListenerVolume = 0f;
        engine.Seconds(40);
        Assert.Equal(bursts, radio.Bursts);
        engine.Audio.ListenerVolume = 1f;
        // No step runs between restoring the volume and this check, so Allowed must hold here
        // without waiting for an update.
        Assert.True(radio.Allowed);
        engine.StepUntil(() => radio.Bursts > bursts, 60 * 20);
    }

    [Fact]
    public void The_pause_settings_change_the_listener_volume_at_once()
    {
        var (engine, _) = HudScene.InCar();
        using var scope = engine;
        engine.Visible("PauseButton").Click();
        engine.Visible("PauseSettingsButton").Click();
        engine.Step(1);
        Assert.False(engine.Shows("PausePanel"));
        var slider = (UiSlider)engine.Visible("soundSlider");

        slider.Value = 0.35f;
        // No step runs after the slider is set, so its change handler has to act within the
        // assignment itself: volume, manager and preference are all read back directly.
        Assert.Equal(0.35f, engine.Audio.ListenerVolume, 3);           // heard at once, still paused
        Assert.Equal(0.35f, Audio._Volume, 3);
        Assert.Equal(0.35f, engine.Prefs.GetFloat("SoundValue"), 3);
        // Opening the settings hides the pause panel but must leave the game paused.
        Assert.Equal(GameState.Pause, GameStateManager.instance!._currentState);

        engine.Visible("QualityLOW").Click();
        Assert.Equal(1, engine.Prefs.GetInt("Quality"));
        engine.Visible("SchemeButtons").Click();
        Assert.Equal(2, engine.Prefs.GetInt("LastControllerCase"));

        engine.Visible("SettingsBack").Click();
        Assert.True(engine.Shows("PausePanel"));
        engine.Visible("ResumeButton").Click();
        engine.Step(1);
        // Resume sets the volume again from the stored preference, so this would fail if the
        // slider had changed only the listener.
        Assert.Equal(0.35f, engine.Audio.ListenerVolume, 3);
    }
}

public class StandingPoliceSirenTests
{
    [Fact]
    public void A_police_car_standing_at_an_incident_sounds_its_siren_higher_as_the_player_drives_up_and_lower_once_past()
    {
        var (engine, car) = HudScene.InCar();
        using var _ = engine;
        // The parent's name marks the sirens of the standing police cars, the same ones that
        // SirenPlaying leaves out.
        var standing = engine.FindObjectsOfType<AudioSource>().First(s => s.Transform.Parent?.GameObject.Name == "PoliceEnvCars");
        Assert.True(standing.IsPlaying && standing.Spatial && standing.Loop);
        var body = car.GetComponent<Rigidbody>()!;
        var at = standing.Transform.Position;
        // Drive by it at 20 m/s, 4 m to the side: first towards it, then away.
        float Pitch(float from)
        {
            car.Transform.SetPositionAndRotation(at + new Vector3(4, 0.6f, from), Quaternion.Identity);
            body.Velocity = new Vector3(0, 0, -20);
            body.AngularVelocity = Vector3.Zero;
            engine.Step(20);
            return standing.DopplerPitch;
        }
        float coming = Pitch(60), going = Pitch(-20);
        // With sound at about 343 m/s, 20 m/s shifts the pitch by about 6 %, so the 2 % limits
        // leave room for the sideways offset.
        Assert.True(coming > 1.02f, $"coming {coming:F3}");
        Assert.True(going < 0.98f, $"going {going:F3}");
    }
}
