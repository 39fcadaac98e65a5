namespace PatrolCity.Game.World;

/// <summary>Names of the city's own generated textures; the desktop host draws each one at start.</summary>
public static class CityTextures
{
    /// <summary>Dashed centre line along V (roads).</summary>
    public const string RoadLine = "road-line";

    /// <summary>A spot of <see cref="RoadLine"/> with no marking on it: bare asphalt.</summary>
    public static readonly System.Numerics.Vector2 RoadLinePlain = new(0.3f, 0.8f);

    /// <summary>
    /// The façade sheet: <see cref="FacadeBands"/> bands one storey tall, each eight window modules
    /// across (some windows lit), then a row of shop and building signs (<see cref="SignCells"/>).
    /// Walls are light grey in it, so a building's own colour tints them.
    /// </summary>
    public const string Facades = "city-facades";

    public const int FacadeSheetSize = 512;
    public const int FacadeBands = 7;
    public const int BandPixels = 64;
    public const int ModulesPerBand = 8;

    public const int GlassBand = 0, RibbonBand = 1, FlatsBand = 2, HotelBand = 3, ShopfrontBand = 4, LobbyBand = 5, WarehouseBand = 6;

    /// <summary>The signs in the last row, four across and two down, in this order.</summary>
    public static readonly string[] SignCells = ["CAFE", "BAKERY", "BOOKS", "FLOWERS", "HOTEL", "POLICE", "PARKING", "DINER"];

    public const int SignCellWidth = 128, SignCellHeight = 32;

    /// <summary>How bright the sheet's bare wall is: façade colours are lifted by its inverse so walls keep their colour.</summary>
    public const float WallShade = 0.8f;
}
