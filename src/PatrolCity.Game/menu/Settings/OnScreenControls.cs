namespace PatrolCity.Game.Menu;

/// <summary>When the touch controls (walking stick, wheel or arrows, pedals, handbrake, nitro) are drawn.</summary>
public enum OnScreenControls
{
    /// <summary>After the mouse or a touch used the screen, until keys or a pad drive again.</summary>
    Auto,
    Always,
    Never,
}
