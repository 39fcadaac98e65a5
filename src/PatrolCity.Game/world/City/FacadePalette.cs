using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The colour families façades are painted from: brick, stone, render, concrete and three glasses
/// (glass runs from its low colour at the foot of a building to its high colour at the top, as the
/// sky reflects in it). Each kind of building picks from its own few.
/// </summary>
public static class FacadePalette
{
    public const int Brick = 0, DarkBrick = 1, Stone = 2, Concrete = 3, Cream = 4, Slate = 5, Sand = 6, Sage = 7,
        BlueGlass = 8, TealGlass = 9, BronzeGlass = 10;

    /// <summary>Wall colour of each family (for glass: the colour at the foot).</summary>
    public static readonly Color[] Low =
    [
        Color.Hex("#A2573E"), Color.Hex("#8C4A36"), Color.Hex("#D6CBB3"), Color.Hex("#BFBAB0"), Color.Hex("#E0C9A6"),
        Color.Hex("#6F7F8F"), Color.Hex("#C9B79C"), Color.Hex("#9AA58F"),
        Color.Hex("#5E7F9A"), Color.Hex("#5A8A88"), Color.Hex("#7A6A5A"),
    ];

    /// <summary>Colour at the top of a glass façade; walls keep one colour.</summary>
    public static readonly Color[] High =
    [
        Low[0], Low[1], Low[2], Low[3], Low[4], Low[5], Low[6], Low[7],
        Color.Hex("#A9C4D8"), Color.Hex("#A8CBC5"), Color.Hex("#B8A890"),
    ];

    public static bool IsGlass(int family) => family >= BlueGlass;

    /// <summary>The families a kind is painted in.</summary>
    public static int[] FamiliesOf(BuildingKind kind) => kind switch
    {
        BuildingKind.OfficeTower => [BlueGlass, TealGlass, BronzeGlass, Slate],
        BuildingKind.Flats => [Brick, DarkBrick, Cream, Sand, Sage],
        BuildingKind.ShopRow => [Stone, Cream, Sand, Brick, Sage, Concrete],
        BuildingKind.Warehouse => [Concrete, Slate, Sage, Sand],
        BuildingKind.CarPark => [Concrete, Stone],
        BuildingKind.Hotel => [Stone, Cream, Slate, Sand],
        BuildingKind.Landmark => [BlueGlass],
        _ => [Stone],
    };
}
