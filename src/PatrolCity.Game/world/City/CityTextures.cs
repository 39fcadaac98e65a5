namespace PatrolCity.Game;

/// <summary>Names of the city's own generated textures; the desktop host draws each one at start.</summary>
public static class CityTextures
{
    /// <summary>Dashed centre line along V (roads).</summary>
    public const string RoadLine = "road-line";
}
