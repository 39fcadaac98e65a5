using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// The bus sliders' stored levels (music, effects, radio, ambience) applied to the engine's buses:
/// read at every scene's start and written by the settings. The master is the listener volume
/// ("SoundValue"), which its readers keep as before.
/// </summary>
public static class SoundLevels
{
    /// <summary>Sets every bus from the stored levels (full where nothing is stored).</summary>
    public static void Apply(GameEngine engine)
    {
        var audio = engine.Audio;
        audio.MusicVolume = engine.Prefs.Get(StoredKeys.MusicValue, StoredKeys.MusicValueAbsent);
        audio.EffectsVolume = engine.Prefs.Get(StoredKeys.EffectsLevel, StoredKeys.BusLevelAbsent);
        audio.RadioVolume = engine.Prefs.Get(StoredKeys.RadioLevel, StoredKeys.BusLevelAbsent);
        audio.AmbienceVolume = engine.Prefs.Get(StoredKeys.AmbienceLevel, StoredKeys.BusLevelAbsent);
    }

    /// <summary>One bus's slider moved: heard at once and stored.</summary>
    public static void Set(GameEngine engine, AudioChannel bus, float level)
    {
        var audio = engine.Audio;
        switch (bus)
        {
            case AudioChannel.Music:
                audio.MusicVolume = level;
                engine.Prefs.Set(StoredKeys.MusicValue, audio.MusicVolume);
                break;
            case AudioChannel.Radio:
                audio.RadioVolume = level;
                engine.Prefs.Set(StoredKeys.RadioLevel, audio.RadioVolume);
                break;
            case AudioChannel.Ambience:
                audio.AmbienceVolume = level;
                engine.Prefs.Set(StoredKeys.AmbienceLevel, audio.AmbienceVolume);
                break;
            default:
                audio.EffectsVolume = level;
                engine.Prefs.Set(StoredKeys.EffectsLevel, audio.EffectsVolume);
                break;
        }
    }
}
