using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>
/// The settings panel (menu and city alike): driving control scheme, music and sound levels and the
/// graphics quality, kept in the preference store.
/// </summary>
public sealed class SettingManager : Component, IStart
{
    public UiImage? _steering;
    public UiImage? _buttons;
    public UiImage? _gyro;
    public Color _selectedColor = Color.Hex("#FCA311");
    public Color _unselectedColor = Color.Hex("#5C677D");
    public float musicValue;
    public float soundValue;
    public UiSlider? musicSlider;
    public UiSlider? soundSlider;
    public int LowQualityIndex = GraphicsPreset.Low.Level;
    public int MediumQualityIndex = GraphicsPreset.Medium.Level;
    public int HighQualityIndex = GraphicsPreset.High.Level;
    public UiElement? arrowImg;
    public UiElement? gyroImg;
    public UiElement? SteeringImg;
    public UiElement?[] qualitySelectedImg = new UiElement?[3];

    /// <summary>The scheme the toggle button moves on from.</summary>
    public static int ControlIndex = (int)ControlScheme.SteeringWheel;

    public void Start()
    {
        ControlIndex = Engine.Prefs.Get(StoredKeys.LastControllerCase, StoredKeys.LastControllerCaseAbsent);
        changeControls(ControlIndex);
        musicValue = Engine.Prefs.Get(StoredKeys.MusicValue, StoredKeys.MusicValueAbsent);
        soundValue = Engine.Prefs.Has(StoredKeys.SoundValue) ? Engine.Prefs.Get(StoredKeys.SoundValue, StoredKeys.SoundValueInSettings) : StoredKeys.SoundValueInSettings;
        setSound(musicValue, soundValue);
        InitQuality();
    }

    public void changeControls(ControlScheme scheme) => changeControls((int)scheme);

    /// <summary>A <see cref="ControlScheme"/> by number; anything else is ignored.</summary>
    public void changeControls(int ControlType)
    {
        var (chosen, preview, mode) = (ControlScheme)ControlType switch
        {
            ControlScheme.SteeringWheel => (_steering, SteeringImg, DrivingControls.SteeringWheel),
            ControlScheme.ArrowButtons => (_buttons, arrowImg, DrivingControls.ArrowButtons),
            ControlScheme.Tilt => (_gyro, gyroImg, DrivingControls.Tilt),
            _ => (null, null, -1),
        };
        if (mode < 0) return;
        foreach (var option in new[] { _steering, _buttons, _gyro })
            if (option is not null) option.Color = option == chosen ? _selectedColor : _unselectedColor;
        foreach (var p in new[] { SteeringImg, arrowImg, gyroImg })
            p?.SetActive(p == preview);
        DrivingControls.Instance?.ChangeController(mode);
        Engine.Prefs.Set(StoredKeys.LastControllerCase, ControlType);
    }

    public void ToggleControls()
    {
        ControlIndex = ControlIndex >= (int)ControlScheme.Tilt ? (int)ControlScheme.SteeringWheel : ControlIndex + 1;
        changeControls(ControlIndex);
    }

    public void setSound(float music, float sound)
    {
        musicSlider?.SetValueWithoutNotify(music);
        soundSlider?.SetValueWithoutNotify(sound);
    }

    /// <summary>Both sliders' change: stored, and the sound level heard at once in the menu.</summary>
    public void onValueChange()
    {
        if (musicSlider is not null)
        {
            Engine.Prefs.Set(StoredKeys.MusicValue, musicSlider.Value);
            // The music slider is heard too: it sets the music channel's level.
            Engine.Audio.MusicVolume = musicSlider.Value;
        }
        if (soundSlider is not null) Engine.Prefs.Set(StoredKeys.SoundValue, soundSlider.Value);
        if (AudioManager.instance is not null && soundSlider is not null) Engine.Audio.ListenerVolume = soundSlider.Value;
    }

    /// <summary>The city's variant of the sound slider's change.</summary>
    public void setVolume()
    {
        if (soundSlider is null) return;
        if (GameManager.Instance?.audioManager is { } audio) audio._Volume = soundSlider.Value;
        Engine.Audio.ListenerVolume = soundSlider.Value;
    }

    /// <summary>
    /// Shows the stored quality choice (run at every settings start); before the player has ever
    /// chosen, machines with little memory start on Low and the rest on Medium.
    /// </summary>
    public void InitQuality()
    {
        GraphicsQuality choice;
        if (Engine.Prefs.Get(StoredKeys.Quality, 0) is int stored and > 0) choice = GraphicsPreset.ForLevel(stored).Quality;
        else choice = Engine.Platform.SystemMemoryMb <= 3072 ? GraphicsQuality.Low : GraphicsQuality.Medium;
        manageSelectedImg((int)choice);
        setQuality(LevelFor(choice));
        MainMenuManager.postFxActive = false;
    }

    public void SetQuality(int quality)
    {
        if (quality is < 0 or > 2) return;
        manageSelectedImg(quality);
        setQuality(LevelFor((GraphicsQuality)quality));
    }

    private int LevelFor(GraphicsQuality q) => q switch
    {
        GraphicsQuality.Low => LowQualityIndex,
        GraphicsQuality.Medium => MediumQualityIndex,
        _ => HighQualityIndex,
    };

    public void manageSelectedImg(int quality)
    {
        for (int i = 0; i < qualitySelectedImg.Length; i++) qualitySelectedImg[i]?.SetActive(i == quality);
    }

    /// <summary>Applies an engine quality level and stores it (the level, not the 0–2 choice).</summary>
    public void setQuality(int quality)
    {
        Engine.Quality.SetQualityLevel(quality);
        Engine.Prefs.Set(StoredKeys.Quality, quality);
    }
}
