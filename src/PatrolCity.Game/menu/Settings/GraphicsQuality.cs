namespace PatrolCity.Game.Menu;

/// <summary>
/// The three quality choices of the settings panel. Each draws the same world; they differ in how
/// far it is drawn and what the sky and shadows carry (see <see cref="GraphicsPreset"/>).
/// </summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
