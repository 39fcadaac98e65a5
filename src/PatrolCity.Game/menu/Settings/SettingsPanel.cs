using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Menu;

/// <summary>Builds the settings panel (control scheme, sound, music, quality) and its controls page.</summary>
public static class SettingsPanel
{
    private static readonly Color Card = Color.Hex("#1B2B4BF0");

    /// <summary>Behind the settings pages: solid, so nothing of the screen under them (the HUD, the city) shows through.</summary>
    public static readonly Color Backdrop = Color.Hex("#0E2347");

    public static (UiElement Page, SettingManager Manager) Build(GameEngine engine, UiElement root, UiElement back, bool inCity)
    {
        var page = root.Add(new UiElement("SettingsPanel"));
        page.Stretch();
        page.Add(new UiImage("SettingsBackdrop") { Color = Backdrop, RaycastTarget = true }).Stretch();
        UiBuild.Text(page, "SettingsTitle", "SETTINGS", UiBuild.Top, new Vector2(0, 30), new Vector2(600, 56), 44);
        var settings = engine.CreateObject("SettingManager").AddComponent<SettingManager>();

        // Driving controls
        var controls = UiBuild.Panel(page, "ControlSchemeCard", UiBuild.TopLeft, new Vector2(40, 110), new Vector2(580, 250), Card, 20);
        controls.Pivot = Vector2.Zero;
        UiBuild.Text(controls, "ControlSchemeTitle", "DRIVING CONTROLS", UiBuild.Top, new Vector2(0, 16), new Vector2(500, 36), 26);
        settings._steering = UiBuild.Button(controls, "SchemeSteering", "WHEEL", UiBuild.Top, new Vector2(-185, 70), new Vector2(170, 60), () => settings.changeControls(ControlScheme.SteeringWheel));
        settings._buttons = UiBuild.Button(controls, "SchemeButtons", "ARROWS", UiBuild.Top, new Vector2(0, 70), new Vector2(170, 60), () => settings.changeControls(ControlScheme.ArrowButtons));
        settings._gyro = UiBuild.Button(controls, "SchemeTilt", "TILT", UiBuild.Top, new Vector2(185, 70), new Vector2(170, 60), () => settings.changeControls(ControlScheme.Tilt));
        settings.SteeringImg = UiBuild.Text(controls, "SteeringImg", "Drag the on-screen wheel with the mouse; keys steer too.", UiBuild.Top, new Vector2(0, 136), new Vector2(540, 48), 19);
        settings.arrowImg = UiBuild.Text(controls, "arrowImg", "On-screen arrows or the steering keys (A/D, ←/→).", UiBuild.Top, new Vector2(0, 136), new Vector2(540, 48), 19);
        settings.gyroImg = UiBuild.Text(controls, "gyroImg", "No tilt sensor on a computer: steer with the pad's stick or the mouse's left-right position.", UiBuild.Top, new Vector2(0, 136), new Vector2(540, 48), 19);

        // When the touch controls show: after the mouse or a touch (auto), always or never.
        UiBuild.Text(controls, "OnScreenLabel", "On screen", UiBuild.TopLeft, new Vector2(20, 192), new Vector2(95, 44), 20, TextAlign.Left).Pivot = Vector2.Zero;
        var onScreen = new (OnScreenControls Choice, string Name, string Label)[]
        {
            (OnScreenControls.Auto, "OnScreenAuto", "AUTO"), (OnScreenControls.Always, "OnScreenAlways", "ALWAYS"), (OnScreenControls.Never, "OnScreenNever", "NEVER"),
        };
        var onScreenButtons = new List<(OnScreenControls Choice, UiButton Button)>();
        void ShowOnScreen()
        {
            var chosen = OnScreenControlsChoice.Read(engine.Prefs);
            foreach (var (choice, button) in onScreenButtons) button.Color = choice == chosen ? settings._selectedColor : settings._unselectedColor;
        }
        for (int i = 0; i < onScreen.Length; i++)
        {
            var (choice, name, label) = onScreen[i];
            // Left of the TILT button's middle, so the arrows still go from the schemes across to the sound card.
            var b = UiBuild.Button(controls, name, label, UiBuild.TopLeft, new Vector2(118 + i * 136, 190), new Vector2(126, 46), () =>
            {
                OnScreenControlsChoice.Write(engine.Prefs, choice);
                ShowOnScreen();
            });
            b.Pivot = Vector2.Zero;
            b.FontSize = 20;
            onScreenButtons.Add((choice, b));
        }
        ShowOnScreen();

        // Sound and music
        var audio = UiBuild.Panel(page, "AudioCard", UiBuild.TopRight, new Vector2(-40, 110), new Vector2(580, 270), Card, 20);
        audio.Pivot = new Vector2(1, 0);
        UiBuild.Text(audio, "AudioTitle", "SOUND", UiBuild.Top, new Vector2(0, 16), new Vector2(500, 36), 26);
        UiBuild.Text(audio, "MusicLabel", "Music", UiBuild.TopLeft, new Vector2(30, 56), new Vector2(120, 36), 22, TextAlign.Left).Pivot = Vector2.Zero;
        settings.musicSlider = audio.Add(new UiSlider("musicSlider", 0, 1, 1) { KeyStep = 0.05f });
        settings.musicSlider.Place(UiBuild.TopLeft, new Vector2(160, 62), new Vector2(380, 24), Vector2.Zero);
        UiBuild.Text(audio, "SoundLabel", "Master", UiBuild.TopLeft, new Vector2(30, 98), new Vector2(120, 36), 22, TextAlign.Left).Pivot = Vector2.Zero;
        settings.soundSlider = audio.Add(new UiSlider("soundSlider", 0, 1, 0.75f) { KeyStep = 0.05f });
        settings.soundSlider.Place(UiBuild.TopLeft, new Vector2(160, 104), new Vector2(380, 24), Vector2.Zero);
        BusSliders.Build(engine, audio, 146, 42);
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
            int choice = q;
            var b = UiBuild.Button(quality, "Quality" + names[q], names[q], UiBuild.Top, new Vector2(-185 + q * 185, 70), new Vector2(170, 60), () => settings.SetQuality(choice), null, Color.Hex("#33415C"));
            var marker = b.Add(new UiImage("qualitySelectedImg" + q) { Color = UiBuild.Accent, CornerRadius = 3 });
            marker.Place(UiBuild.Bottom, new Vector2(0, 8), new Vector2(120, 6), new Vector2(0.5f, 0));
            settings.qualitySelectedImg[q] = marker;
        }

        // More
        var more = UiBuild.Panel(page, "MoreCard", UiBuild.TopRight, new Vector2(-40, 390), new Vector2(580, 170), Card, 20);
        more.Pivot = new Vector2(1, 0);
        var controlsPage = engine.CreateObject("ControlsPanel").AddComponent<ControlsPanel>().Build(root, page);
        UiBuild.Button(more, "ControlsButton", "KEYS & PAD", UiBuild.Top, new Vector2(-180, 50), new Vector2(170, 64), () =>
        {
            page.SetActive(false);
            controlsPage.SetActive(true);
        }, null);
        var displayPage = BuildDisplay(engine, root, page);
        UiBuild.Button(more, "DisplayButton", "DISPLAY", UiBuild.Top, new Vector2(0, 50), new Vector2(170, 64), () =>
        {
            page.SetActive(false);
            displayPage.SetActive(true);
        }, null);
        // Its Esc glyph sits under it: beside it, it would cover the DISPLAY button's edge.
        UiBuild.Button(more, "SettingsBack", "BACK", UiBuild.Top, new Vector2(180, 50), new Vector2(170, 64), () =>
        {
            page.SetActive(false);
            back.SetActive(true);
        }, "Esc", Color.Hex("#5C677D")).KeyHintBelow = true;

        BuildLanguage(engine, page);

        page.SetActive(false);
        return (page, settings);
    }

    /// <summary>The language row: English, 中文 or the texts as written; stored and shown at once.</summary>
    private static void BuildLanguage(GameEngine engine, UiElement page)
    {
        var card = UiBuild.Panel(page, "LanguageCard", UiBuild.TopLeft, new Vector2(40, 578), new Vector2(1200, 68), Card, 20);
        card.Pivot = Vector2.Zero;
        UiBuild.Text(card, "LanguageTitle", "LANGUAGE", UiBuild.TopLeft, new Vector2(30, 14), new Vector2(300, 40), 26, TextAlign.Left).Pivot = Vector2.Zero;
        (TextLanguage Language, string Name, string Label)[] choices =
        [
            (TextLanguage.English, "LanguageEnglish", "English"),
            (TextLanguage.Chinese, "LanguageChinese", "中文"),
            (TextLanguage.Authored, "LanguageAuthored", "As authored"),
        ];
        var buttons = new UiButton[choices.Length];
        void Mark()
        {
            for (int i = 0; i < choices.Length; i++)
                buttons[i].Color = choices[i].Language == GameLanguage.Current(engine) ? UiBuild.Accent : Color.Hex("#33415C");
        }
        for (int i = 0; i < choices.Length; i++)
        {
            var choice = choices[i].Language;
            var b = UiBuild.Button(card, choices[i].Name, choices[i].Label, UiBuild.TopLeft, new Vector2(420 + i * 260, 9), new Vector2(240, 50), () =>
            {
                GameLanguage.Choose(engine, choice);
                Mark();
            }, null, Color.Hex("#33415C"));
            b.Pivot = Vector2.Zero;
            b.FontSize = 22;
            b.Translate = choice == TextLanguage.Authored;   // a language is named in its own words
            buttons[i] = b;
        }
        Mark();
    }

    /// <summary>Fullscreen, window size, vsync, frame cap, the focus pause and the traffic; applied and stored at once.</summary>
    private static UiElement BuildDisplay(GameEngine engine, UiElement root, UiElement back)
    {
        var d = engine.Display;
        var page = root.Add(new UiElement("DisplayPanel"));
        page.Stretch();
        page.Add(new UiImage("DisplayBackdrop") { Color = Backdrop, RaycastTarget = true }).Stretch();
        UiBuild.Text(page, "DisplayTitle", "DISPLAY", UiBuild.Top, new Vector2(0, 30), new Vector2(600, 56), 40);
        var card = UiBuild.Panel(page, "DisplayCard", UiBuild.Center, new Vector2(0, 22), new Vector2(760, 574), Card, 20);

        UiToggle Toggle(string name, string label, float y, bool on, Action<bool> set)
        {
            var t = card.Add(new UiToggle(name, label, on) { Color = Color.Hex("#33415C"), CheckColor = UiBuild.Accent });
            t.Place(UiBuild.TopLeft, new Vector2(50, y), new Vector2(560, 40), Vector2.Zero);
            t.OnValueChanged += v => { set(v); DisplayOptions.Save(engine); };
            return t;
        }
        Toggle("FullscreenToggle", "Fullscreen", 24, d.Fullscreen, v => d.Fullscreen = v);
        Toggle("VSyncToggle", "Vertical sync", 72, d.VSync, v => d.VSync = v);
        Toggle("PauseOnFocusToggle", "Pause when the window loses focus", 120, d.PauseOnFocusLoss, v => d.PauseOnFocusLoss = v);

        UiBuild.Text(card, "ResolutionLabel", "Window size", UiBuild.TopLeft, new Vector2(50, 176), new Vector2(200, 40), 24, TextAlign.Left).Pivot = Vector2.Zero;
        var resolution = UiBuild.Button(card, "ResolutionButton", "", UiBuild.TopLeft, new Vector2(300, 172), new Vector2(240, 50), () => { }, null, Color.Hex("#33415C"));
        resolution.Pivot = Vector2.Zero;
        void ShowResolution() => resolution.Label = $"{d.Width} x {d.Height}";
        resolution.OnClick += () =>
        {
            int i = Array.IndexOf(DisplaySettings.Resolutions, (d.Width, d.Height));
            (d.Width, d.Height) = DisplaySettings.Resolutions[(i + 1) % DisplaySettings.Resolutions.Length];
            ShowResolution();
            DisplayOptions.Save(engine);
        };
        ShowResolution();

        UiBuild.Text(card, "FrameCapLabel", "Frame cap", UiBuild.TopLeft, new Vector2(50, 234), new Vector2(200, 40), 24, TextAlign.Left).Pivot = Vector2.Zero;
        var cap = UiBuild.Button(card, "FrameCapButton", "", UiBuild.TopLeft, new Vector2(300, 230), new Vector2(240, 50), () => { }, null, Color.Hex("#33415C"));
        cap.Pivot = Vector2.Zero;
        void ShowCap() => cap.Label = d.FrameCap == 0 ? "Unlimited" : d.FrameCap + " fps";
        cap.OnClick += () =>
        {
            int i = Array.IndexOf(DisplaySettings.FrameCaps, d.FrameCap);
            d.FrameCap = DisplaySettings.FrameCaps[(i + 1) % DisplaySettings.FrameCaps.Length];
            ShowCap();
            DisplayOptions.Save(engine);
        };
        ShowCap();
        WorldOptions.Add(engine, card, 372);

        UiBuild.Text(card, "TrafficLabel", "Traffic", UiBuild.TopLeft, new Vector2(50, 292), new Vector2(200, 40), 24, TextAlign.Left).Pivot = Vector2.Zero;
        var traffic = UiBuild.Button(card, "TrafficButton", "", UiBuild.TopLeft, new Vector2(300, 288), new Vector2(240, 50), () => { }, null, Color.Hex("#33415C"));
        traffic.Pivot = Vector2.Zero;
        void ShowTraffic() => traffic.Label = TrafficDensityChoice.Label(TrafficDensityChoice.Read(engine.Prefs));
        traffic.OnClick += () =>
        {
            var next = (TrafficDensity)(((int)TrafficDensityChoice.Read(engine.Prefs) + 1) % 3);
            TrafficDensityChoice.Write(engine.Prefs, next);
            ShowTraffic();
        };
        ShowTraffic();
        UiBuild.Text(card, "TrafficNote", "Walkers follow in the next city visit.", UiBuild.TopLeft, new Vector2(300, 340), new Vector2(420, 24), 17, TextAlign.Left).Pivot = Vector2.Zero;

        UiBuild.Button(card, "DisplayBack", "BACK", UiBuild.Bottom, new Vector2(0, -24), new Vector2(240, 60), () =>
        {
            page.SetActive(false);
            back.SetActive(true);
        }, "Esc", Color.Hex("#5C677D")).Pivot = new Vector2(0.5f, 1);
        page.SetActive(false);
        return page;
    }
}
