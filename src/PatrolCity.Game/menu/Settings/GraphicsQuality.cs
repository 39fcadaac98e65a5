namespace PatrolCity.Game.Menu;

/// <summary>The three quality choices of the settings panel.</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
