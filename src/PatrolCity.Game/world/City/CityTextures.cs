namespace PatrolCity.Game.World;

/// <summary>Names of the city's own generated textures; the desktop host draws each one at start.</summary>
public static class CityTextures
{
    /// <summary>Dashed centre line along V (roads).</summary>
    public const string RoadLine = "road-line";

    /// <summary>A spot of <see cref="RoadLine"/> with no marking on it: bare asphalt.</summary>
    public static readonly System.Numerics.Vector2 RoadLinePlain = new(0.3f, 0.8f);
}
