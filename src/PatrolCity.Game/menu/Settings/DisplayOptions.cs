using PatrolCity.Engine;

namespace PatrolCity.Game;

/// <summary>The display choices kept in the store and applied to the engine (window size, vsync, frame cap, focus pause).</summary>
public static class DisplayOptions
{
    public static void Load(GameEngine engine)
    {
        var p = engine.Prefs;
        var d = engine.Display;
        d.Fullscreen = p.GetInt("DisplayFullscreen", 0) == 1;
        int res = Math.Clamp(p.GetInt("DisplayResolution", 0), 0, DisplaySettings.Resolutions.Length - 1);
        (d.Width, d.Height) = DisplaySettings.Resolutions[res];
        d.VSync = p.GetInt("DisplayVSync", 0) == 1;
        int cap = p.GetInt("DisplayFrameCap", 60);
        d.FrameCap = Array.IndexOf(DisplaySettings.FrameCaps, cap) >= 0 ? cap : 60;
        d.PauseOnFocusLoss = p.GetInt("PauseOnFocusLoss", 1) == 1;
        Apply(engine);
    }

    public static void Save(GameEngine engine)
    {
        var p = engine.Prefs;
        var d = engine.Display;
        p.SetInt("DisplayFullscreen", d.Fullscreen ? 1 : 0);
        p.SetInt("DisplayResolution", Math.Max(0, Array.IndexOf(DisplaySettings.Resolutions, (d.Width, d.Height))));
        p.SetInt("DisplayVSync", d.VSync ? 1 : 0);
        p.SetInt("DisplayFrameCap", d.FrameCap);
        p.SetInt("PauseOnFocusLoss", d.PauseOnFocusLoss ? 1 : 0);
        Apply(engine);
    }

    private static void Apply(GameEngine engine)
    {
        var d = engine.Display;
        engine.Render.Settings.VSync = d.VSync;
        engine.Render.Settings.TargetFrameRate = d.FrameCap;
        d.Changed();
    }
}
