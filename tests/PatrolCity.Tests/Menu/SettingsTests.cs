/*
 * Checks the menu's settings pages, its keyboard navigation and the display and desktop options.
 * Tests change a control or call SettingManager, then look at the stored preference and at the
 * live effect in the engine, such as the volume, the quality level or the frame rate. Where a
 * choice must survive a restart, two engines run one after the other on the same temporary folder.
 * Key bindings are kept in their own file, input.json, apart from the preferences.
 */
namespace PatrolCity.Tests.Menu;

public class SettingsTests
{
    private static GameEngine Menu(Action<PreferenceStore>? prefs = null) => GarageTests.Menu(prefs);

    [Fact]
    public void Fresh_settings_start_at_the_wheel_with_music_full_and_sound_at_three_quarters()
    {
        using var engine = Menu();
        engine.Visible("SettingsButton").Click();
        Assert.Equal(1f, ((UiSlider)engine.Visible("musicSlider")).Value);
        Assert.Equal(0.75f, ((UiSlider)engine.Visible("soundSlider")).Value);
        Assert.NotNull(engine.Ui.FindVisible("SteeringImg"));
        Assert.Null(engine.Ui.FindVisible("gyroImg"));
        // Scheme 1 is the steering wheel, 2 the arrow buttons and 3 tilt; a fresh start stores 1.
        Assert.Equal(1, engine.Prefs.GetInt("LastControllerCase"));
    }

    [Fact]
    public void Schemes_are_stored_applied_and_the_toggle_wraps_from_tilt_to_the_wheel()
    {
        using var engine = Menu(p => p.SetInt("LastControllerCase", 3));
        // Adds driving controls to the menu scene, so that a change of scheme has a live component
        // to act on as well as a preference to write.
        var controls = engine.CreateObject("Controls").AddComponent<DrivingControls>();
        var settings = engine.FindObjectOfType<SettingManager>()!;
        Assert.Equal(3, SettingManager.ControlIndex);
        settings.changeControls(2);
        Assert.Equal(DrivingControls.ArrowButtons, controls.ControllerMode);
        Assert.Equal(2, engine.Prefs.GetInt("LastControllerCase"));
        settings.ToggleControls(); // the toggle moves on from its own index (3), not the last direct choice
        Assert.Equal(1, engine.Prefs.GetInt("LastControllerCase"));
        Assert.Equal(DrivingControls.SteeringWheel, controls.ControllerMode);
        // There is no scheme 7, so the call must leave the stored 1 alone.
        settings.changeControls(7);
        Assert.Equal(1, engine.Prefs.GetInt("LastControllerCase"));
    }

    [Fact]
    public void Moving_the_sound_slider_stores_both_levels_and_is_heard_at_once()
    {
        using var engine = Menu();
        engine.Visible("SettingsButton").Click();
        var sound = (UiSlider)engine.Visible("soundSlider");
        sound.Value = 0.3f;
        Assert.Equal(0.3f, engine.Prefs.GetFloat("SoundValue", -1), 3);
        // Music was not touched, yet its level is stored too. The fallback of -1 shows that the
        // key was really written.
        Assert.Equal(1f, engine.Prefs.GetFloat("MusicValue", -1));
        Assert.Equal(0.3f, engine.Audio.ListenerVolume, 3);

        // Rebuilds the menu to check that the new slider starts from the stored level.
        engine.Scenes.Load(MenuScene.BuildIndex);
        engine.Step(2);
        Assert.Equal(0.3f, engine.FindObjectOfType<SettingManager>()!.soundSlider!.Value, 3);
    }

    /// <summary>
    /// 3072 MB is the last size that gets the low level and 3073 the first that gets the middle
    /// one. The markers count 0 and 1 while the stored engine levels are 1 and 3, so the two
    /// numbers must not be mixed up.
    /// </summary>
    [Theory]
    [InlineData(3072, "qualitySelectedImg0", 1)]
    [InlineData(3073, "qualitySelectedImg1", 3)]
    [InlineData(16384, "qualitySelectedImg1", 3)]
    public void Before_any_choice_the_quality_follows_the_installed_memory(long memoryMb, string marker, int level)
    {
        using var engine = Menu();
        ((HeadlessPlatform)engine.Platform).SystemMemoryMb = memoryMb;
        // The menu is already running, so any stored choice is removed and InitQuality is run
        // again, now with the memory size set above.
        engine.Prefs.DeleteKey("Quality");
        engine.FindObjectOfType<SettingManager>()!.InitQuality();
        engine.Visible("SettingsButton").Click();
        Assert.NotNull(engine.Ui.FindVisible(marker));
        Assert.Equal(level, engine.Prefs.GetInt("Quality"));
        Assert.Equal(level, engine.Quality.Level);
    }

    [Fact]
    public void Choosing_high_stores_the_engine_level()
    {
        using var engine = Menu();
        engine.Visible("SettingsButton").Click();
        engine.Visible("QualityLOW").Click();
        Assert.Equal(1, engine.Prefs.GetInt("Quality"));
        engine.Visible("QualityHIGH").Click();
        // High is engine level 4, though its marker is number 2: the markers 0, 1 and 2 stand for
        // levels 1, 3 and 4.
        Assert.Equal(4, engine.Prefs.GetInt("Quality"));
        Assert.NotNull(engine.Ui.FindVisible("qualitySelectedImg2"));
        Assert.Null(engine.Ui.FindVisible("qualitySelectedImg0"));
    }

    [Fact]
    public void A_binding_captured_from_the_controls_panel_is_saved_apart_from_progress()
    {
        using var dir = new TempDir();
        // The inner using closes this engine before the second one opens the same folder, so the
        // binding must come from disk.
        using (var engine = GameTestKit.Start(MenuScene.BuildIndex, dir.Path, p => p.SetInt("PrivacyPolicy", 1)))
        {
            engine.Visible("SettingsButton").Click();
            engine.Visible("ControlsButton").Click();
            // The row is looked up by its label because the button name is built from the row's
            // position, which changes if rows are reordered.
            var row = Array.FindIndex(ControlsPanel.Rows, r => r.Label == "Siren");
            engine.Visible("BindKey" + row).Click();
            engine.Input.Device.SetKey(Key.J, true);
            // The key is held for two steps while the panel waits for a binding, and released
            // before the label is read.
            engine.Step(2);
            engine.Input.Device.SetKey(Key.J, false);
            Assert.Equal("J", ((UiButton)engine.Visible("BindKey" + row)).Label);
            engine.Visible("ControlsBack").Click();
        }
        using var again = GameTestKit.Start(MenuScene.BuildIndex, dir.Path);
        Assert.Equal("J", again.Input.BindingLabel(InputActions.Siren));
        Assert.True(File.Exists(Path.Combine(dir.Path, "input.json")));
        // The binding must not have ended up among the progress preferences.
        Assert.False(again.Prefs.HasKey("Siren"));
    }
}

public class MenuNavigationTests
{
    [Fact]
    public void Keys_move_the_focus_press_buttons_and_go_back()
    {
        using var engine = GarageTests.Menu();
        // Runs one step with the key down and one with it up, so that a repeated key, such as Down
        // twice, counts as two separate presses.
        void Tap(Key key)
        {
            engine.Input.Device.SetKey(key, true);
            engine.Step(1);
            engine.Input.Device.SetKey(key, false);
            engine.Step(1);
        }
        Tap(Key.Down); // the first press takes the focus: the top button
        Assert.Equal("PlayButton", engine.Ui.Focused?.Name);
        Tap(Key.Down);
        Assert.Equal("ShopButton", engine.Ui.Focused?.Name);
        Tap(Key.Left);
        Assert.Equal("GarageButton", engine.Ui.Focused?.Name);
        Tap(Key.Enter);
        Assert.NotNull(engine.Ui.FindVisible("GaragePanel"));
        Tap(Key.Escape);
        Assert.Null(engine.Ui.FindVisible("GaragePanel"));
        Assert.NotNull(engine.Ui.FindVisible("MainPanel"));
    }

    [Fact]
    public void The_first_launch_privacy_panel_takes_the_keys_before_the_daily_rewards_under_it()
    {
        // Started without seeds, so the terms are still open and the daily reward can pop up as
        // well.
        using var engine = GameTestKit.Start(MenuScene.BuildIndex);
        void Tap(Key key)
        {
            engine.Input.Device.SetKey(key, true);
            engine.Step(1);
            engine.Input.Device.SetKey(key, false);
            engine.Step(1);
        }
        // Waits until both panels are open together; otherwise the test would not show which of
        // them takes the keys.
        engine.StepUntil(() => engine.Ui.FindVisible("DailyPanel") is not null, 300);
        Assert.NotNull(engine.Ui.FindVisible("PrivacyPanel"));
        Tap(Key.Escape); // the terms have to be answered: going back leaves both where they are
        Assert.NotNull(engine.Ui.FindVisible("PrivacyPanel"));
        Assert.NotNull(engine.Ui.FindVisible("DailyPanel"));
        Assert.Equal("PrivacyAccept", engine.Ui.Focused?.Name); // ACCEPT shows the Enter glyph and takes Enter
        Tap(Key.Left);
        Assert.Equal("PrivacyRead", engine.Ui.Focused?.Name);
        Tap(Key.Right);
        Assert.Equal("PrivacyAccept", engine.Ui.Focused?.Name);
        Tap(Key.Enter);
        Assert.Null(engine.Ui.FindVisible("PrivacyPanel"));
        Assert.Equal(1, engine.Prefs.GetInt("PrivacyPolicy"));
        // The Enter that accepted the terms must not have reached the daily panel beneath, which
        // stays open.
        Assert.NotNull(engine.Ui.FindVisible("DailyPanel"));
    }
}

public class DisplaySettingsTests
{
    [Fact]
    public void Display_choices_apply_at_once_and_come_back_next_run()
    {
        using var dir = new TempDir();
        // The first engine is closed at the end of this block, and the second then reads the
        // choices back from the same folder.
        using (var engine = GameTestKit.Start(MenuScene.BuildIndex, dir.Path, p => p.SetInt("PrivacyPolicy", 1)))
        {
            Assert.True(engine.Display.PauseOnFocusLoss); // on by default
            engine.Visible("SettingsButton").Click();
            engine.Visible("DisplayButton").Click();
            engine.Visible("FullscreenToggle").Click();
            engine.Visible("PauseOnFocusToggle").Click();
            // One click each moves the frame cap to 120 and the window size to 1600 by 900; both
            // are choices that are stepped through in order.
            engine.Visible("FrameCapButton").Click();
            engine.Visible("ResolutionButton").Click();
            Assert.True(engine.Display.Fullscreen);
            Assert.Equal(120, engine.Render.Settings.TargetFrameRate);
            Assert.Equal("120 fps", ((UiButton)engine.Visible("FrameCapButton")).Label);
            Assert.Equal((1600, 900), (engine.Display.Width, engine.Display.Height));
        }
        using var again = GameTestKit.Start(MenuScene.BuildIndex, dir.Path);
        Assert.True(again.Display.Fullscreen);
        Assert.False(again.Display.PauseOnFocusLoss);
        Assert.Equal(120, again.Display.FrameCap);
        Assert.Equal(1600, again.Display.Width);
    }
}

public class DesktopSettingsTests
{
    [Fact]
    public void The_on_screen_controls_and_the_traffic_are_chosen_stored_and_reported()
    {
        using var engine = GarageTests.Menu();
        // A function and not a value, so each call builds a new report and sees the setting as it
        // is at that moment.
        var report = () => GameReport.Build(engine, 0)["settings"]!;
        Assert.Equal("auto", report()["onScreenControls"]!.GetValue<string>());
        Assert.Equal("normal", report()["traffic"]!.GetValue<string>());

        engine.Visible("SettingsButton").Click();
        engine.Visible("OnScreenNever").Click();
        Assert.Equal("never", engine.Prefs.GetString("OnScreenControls", ""));
        // The chosen button is recognised by its colour, which must equal the manager's colour for
        // a selected option.
        Assert.Equal(((UiButton)engine.Visible("OnScreenNever")).Color, engine.FindObjectOfType<SettingManager>()!._selectedColor);
        engine.Visible("OnScreenAlways").Click();
        Assert.Equal("always", engine.Prefs.GetString("OnScreenControls", ""));
        Assert.Equal("always", report()["onScreenControls"]!.GetValue<string>());

        engine.Visible("DisplayButton").Click();
        var traffic = (UiButton)engine.Visible("TrafficButton");
        Assert.Equal("Normal", traffic.Label);
        // Three clicks go once round the ring from Normal: Busy, Phone and back to Normal. The
        // label is capitalised, while the preference and the report use lower case.
        foreach (var (label, stored) in new[] { ("Busy", "busy"), ("Phone", "phone"), ("Normal", "normal") })
        {
            traffic.Click();
            Assert.Equal(label, traffic.Label);
            Assert.Equal(stored, engine.Prefs.GetString("TrafficDensity", ""));
            Assert.Equal(stored, report()["traffic"]!.GetValue<string>());
        }
    }
}
