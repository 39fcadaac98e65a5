namespace PatrolCity.Engine;

/// <summary>What the player asked of the window: fullscreen, size, vsync, a frame cap, and whether losing focus pauses.</summary>
public sealed class DisplaySettings
{
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public bool Fullscreen { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool VSync { get; set; }

    /// <summary>Frames per second the host aims for; 0 is uncapped.</summary>
    public int FrameCap { get; set; } = 60;

    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>Bumped on every change so the host notices.</summary>
    public int Version { get; private set; }

    public void Changed() => Version++;
}
