/*
 * Builds the settings page in code: four cards for driving controls, sound, graphics and further
 * pages, under a root that the caller supplies. Build creates a SettingManager, stores the widgets
 * in its fields and points their clicks and slider changes back at it, so this class keeps no
 * state of the choices. Navigation works by switching elements on and off: the page hides itself
 * when it opens the controls page or returns to the caller's element.
 */
using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>Builds the settings panel (control scheme, sound, music, quality) and its controls page.</summary>
public static class SettingsPanel
{
    private static readonly Color Card = Color.Hex("#1B2B4BF0");

    /// <summary>
    /// BACK shows the back element again; inCity adds a setVolume call to sound changes. The caller
    /// gets the page inactive and must activate it to show it.
    /// </summary>
    public static (UiElement Page, SettingManager Manager) Build(GameEngine engine, UiElement root, UiElement back, bool inCity)
    {
        var page = root.Add(new UiElement("SettingsPanel"));
        page.Stretch();
        page.Add(new UiImage("SettingsBackdrop") { Color = Color.Hex("#0E2347F0"), RaycastTarget = true }).Stretch();
        UiBuild.Text(page, "SettingsTitle", "SETTINGS", UiBuild.Top, new Vector2(0, 30), new Vector2(600, 56), 44);
        // Created before the widgets because their handlers capture it and its fields receive
        // them.
        var settings = engine.CreateObject("SettingManager").AddComponent<SettingManager>();

        // Driving controls
        var controls = UiBuild.Panel(page, "ControlSchemeCard", UiBuild.TopLeft, new Vector2(40, 110), new Vector2(580, 250), Card, 20);
        // Pivot zero makes (40, 110) the card's top-left corner, so at 580 by 250 it ends at y
        // 360, 30 above the graphics card.
        controls.Pivot = Vector2.Zero;
        UiBuild.Text(controls, "ControlSchemeTitle", "DRIVING CONTROLS", UiBuild.Top, new Vector2(0, 16), new Vector2(500, 36), 26);
        // 1, 2 and 3 are the scheme numbers for wheel, arrows and tilt. Centres 185 apart with
        // width 170 leave gaps of 15.
        settings._steering = UiBuild.Button(controls, "SchemeSteering", "WHEEL", UiBuild.Top, new Vector2(-185, 70), new Vector2(170, 60), () => settings.changeControls(1));
        settings._buttons = UiBuild.Button(controls, "SchemeButtons", "ARROWS", UiBuild.Top, new Vector2(0, 70), new Vector2(170, 60), () => settings.changeControls(2));
        settings._gyro = UiBuild.Button(controls, "SchemeTilt", "TILT", UiBuild.Top, new Vector2(185, 70), new Vector2(170, 60), () => settings.changeControls(3));
        // The three hints share one position and would overlap if shown together; the manager
        // holds all of them so it can pick one.
        settings.SteeringImg = UiBuild.Text(controls, "SteeringImg", "Drag the on-screen wheel with the mouse; keys steer too.", UiBuild.Top, new Vector2(0, 160), new Vector2(540, 60), 20);
        settings.arrowImg = UiBuild.Text(controls, "arrowImg", "On-screen arrows or the steering keys (A/D, ←/→).", UiBuild.Top, new Vector2(0, 160), new Vector2(540, 60), 20);
        settings.gyroImg = UiBuild.Text(controls, "gyroImg", "No tilt sensor on a computer: steer with the pad's stick or the mouse's left-right position.", UiBuild.Top, new Vector2(0, 160), new Vector2(540, 60), 20);

        // Sound and music
        var audio = UiBuild.Panel(page, "AudioCard", UiBuild.TopRight, new Vector2(-40, 110), new Vector2(580, 250), Card, 20);
        audio.Pivot = new Vector2(1, 0);
        UiBuild.Text(audio, "AudioTitle", "SOUND", UiBuild.Top, new Vector2(0, 16), new Vector2(500, 36), 26);
        UiBuild.Text(audio, "MusicLabel", "Music", UiBuild.TopLeft, new Vector2(30, 80), new Vector2(120, 40), 24, TextAlign.Left).Pivot = Vector2.Zero;
        settings.musicSlider = audio.Add(new UiSlider("musicSlider", 0, 1, 1) { KeyStep = 0.05f });
        settings.musicSlider.Place(UiBuild.TopLeft, new Vector2(160, 88), new Vector2(380, 26), Vector2.Zero);
        UiBuild.Text(audio, "SoundLabel", "Sound", UiBuild.TopLeft, new Vector2(30, 150), new Vector2(120, 40), 24, TextAlign.Left).Pivot = Vector2.Zero;
        settings.soundSlider = audio.Add(new UiSlider("soundSlider", 0, 1, 0.75f) { KeyStep = 0.05f });
        settings.soundSlider.Place(UiBuild.TopLeft, new Vector2(160, 158), new Vector2(380, 26), Vector2.Zero);
        // Subscribed after the sliders got their starting values. The new value is dropped, since
        // onValueChange takes no argument and the manager holds both sliders.
        settings.musicSlider.OnValueChanged += _ => settings.onValueChange();
        settings.soundSlider.OnValueChanged += _ =>
        {
            settings.onValueChange();
            if (inCity) settings.setVolume();
        };

        // Quality
        var quality = UiBuild.Panel(page, "QualityCard", UiBuild.TopLeft, new Vector2(40, 390), new Vector2(580, 170), Card, 20);
        quality.Pivot = Vector2.Zero;
        UiBuild.Text(quality, "QualityTitle", "GRAPHICS", UiBuild.Top, new Vector2(0, 16), new Vector2(500, 36), 26);
        string[] names = ["LOW", "MEDIUM", "HIGH"];
        for (int q = 0; q < 3; q++)
        {
            // Each handler needs its own copy: the loop variable is shared, so capturing q would
            // make all three buttons call SetQuality(3).
            int choice = q;
            var b = UiBuild.Button(quality, "Quality" + names[q], names[q], UiBuild.Top, new Vector2(-185 + q * 185, 70), new Vector2(170, 60), () => settings.SetQuality(choice), null, Color.Hex("#33415C"));
            var marker = b.Add(new UiImage("qualitySelectedImg" + q) { Color = UiBuild.Accent, CornerRadius = 3 });
            marker.Place(UiBuild.Bottom, new Vector2(0, 8), new Vector2(120, 6), new Vector2(0.5f, 0));
            // The index matches the number given to SetQuality, so marker 2 belongs to HIGH.
            settings.qualitySelectedImg[q] = marker;
        }

        // More
        var more = UiBuild.Panel(page, "MoreCard", UiBuild.TopRight, new Vector2(-40, 390), new Vector2(580, 170), Card, 20);
        more.Pivot = new Vector2(1, 0);
        var controlsPage = engine.CreateObject("ControlsPanel").AddComponent<ControlsPanel>().Build(root, page);
        UiBuild.Button(more, "ControlsButton", "KEYS & PAD", UiBuild.Top, new Vector2(-140, 50), new Vector2(250, 64), () =>
        {
            page.SetActive(false);
            controlsPage.SetActive(true);
        }, null);
        UiBuild.Button(more, "SettingsBack", "BACK", UiBuild.Top, new Vector2(140, 50), new Vector2(250, 64), () =>
        {
            page.SetActive(false);
            back.SetActive(true);
        }, "Esc", Color.Hex("#5C677D"));

        page.SetActive(false);
        return (page, settings);
    }
}
