using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Menu;

/// <summary>The display choices kept in the store and applied to the engine (window size, vsync, frame cap, focus pause).</summary>
public static class DisplayOptions
{
    public static void Load(GameEngine engine)
    {
        var p = engine.Prefs;
        var d = engine.Display;
        d.Fullscreen = p.Get(StoredKeys.DisplayFullscreen, 0) == 1;
        // The store holds an index into Resolutions: a negative one becomes 0, one too large
        // becomes the last.
        int res = Math.Clamp(p.Get(StoredKeys.DisplayResolution, 0), 0, DisplaySettings.Resolutions.Length - 1);
        (d.Width, d.Height) = DisplaySettings.Resolutions[res];
        d.VSync = p.Get(StoredKeys.DisplayVSync, 0) == 1;
        int cap = p.Get(StoredKeys.DisplayFrameCap, StoredKeys.DisplayFrameCapAbsent);
        d.FrameCap = Array.IndexOf(DisplaySettings.FrameCaps, cap) >= 0 ? cap : 60;
        d.PauseOnFocusLoss = p.Get(StoredKeys.PauseOnFocusLoss, StoredKeys.PauseOnFocusLossAbsent) == 1;
        Apply(engine);
    }

    public static void Save(GameEngine engine)
    {
        var p = engine.Prefs;
        var d = engine.Display;
        p.Set(StoredKeys.DisplayFullscreen, d.Fullscreen ? 1 : 0);
        // A size missing from the table gives -1 and is stored as 0, the first size.
        p.Set(StoredKeys.DisplayResolution, Math.Max(0, Array.IndexOf(DisplaySettings.Resolutions, (d.Width, d.Height))));
        p.Set(StoredKeys.DisplayVSync, d.VSync ? 1 : 0);
        p.Set(StoredKeys.DisplayFrameCap, d.FrameCap);
        p.Set(StoredKeys.PauseOnFocusLoss, d.PauseOnFocusLoss ? 1 : 0);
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
