using System.Numerics;

namespace PatrolCity.Game;

/// <summary>
/// Every authored place of the city in one spot: the police station and what is parked there, the
/// fuel stations, and the blocks they stand on. Missions place their zones from here too.
/// Positions are on the ground (y = 0); a yaw of 0 faces -Z, 90 faces -X.
/// </summary>
public static class CityPlaces
{
    public static readonly (int Column, int Row) PoliceStationBlock = (5, 5);
    public static readonly (int Column, int Row)[] FuelStationBlocks = [(2, 7), (7, 2), (8, 8)];
    public static readonly (int Column, int Row) PlazaBlock = (4, 4);

    /// <summary>The station building's footprint (x, z corners) and height.</summary>
    public static readonly (Vector2 Min, Vector2 Max, float Height) StationBuilding = (new(72, 70), new(118, 114), 16f);

    /// <summary>Where the garage car waits when the city starts.</summary>
    public static readonly Pose StartPosition = new(new Vector3(30, 0, 36), 90f);

    /// <summary>Where the officer stands after the intro, facing the avenue (vehicles ordered by phone come here).</summary>
    public static readonly Pose OfficerStart = new(new Vector3(36, 0, 30), 90f);

    /// <summary>The six garage cars in the station car park, by car index.</summary>
    public static readonly Pose[] ParkedGarageCars =
    [
        new(new Vector3(24, 0, 62), 0f), new(new Vector3(30, 0, 62), 0f), new(new Vector3(36, 0, 62), 0f),
        new(new Vector3(42, 0, 62), 0f), new(new Vector3(48, 0, 62), 0f), new(new Vector3(54, 0, 62), 0f),
    ];

    public static readonly Pose[] ParkedQuads = [new(new Vector3(26, 0, 90), 0f), new(new Vector3(30, 0, 90), 0f)];
    public static readonly Pose[] ParkedBikes = [new(new Vector3(36, 0, 90), 0f), new(new Vector3(39, 0, 90), 0f)];
    public static readonly Pose Helipad = new(new Vector3(95, 0, 36), 0f);

    /// <summary>Pump islands: the centre of each fuel station block.</summary>
    public static IEnumerable<Vector3> FuelStations(CityLayout city) =>
        FuelStationBlocks.Select(b => city.Block(b.Column, b.Row).Center).Select(c => new Vector3(c.X, 0, c.Y));

    /// <summary>The drive-in area under each fuel station canopy, between the pillars: centre and size.</summary>
    public static IEnumerable<(Vector3 Center, Vector3 Size)> FuelStationTriggers(CityLayout city) =>
        FuelStations(city).Select(f => (f + new Vector3(0, 2f, 0), new Vector3(19f, 4f, 11f)));

    /// <summary>
    /// Coin pickups along the streets, as rows in a driving lane: first coin, last coin, how many
    /// (ground x, z). Round the station first, then a few blocks out.
    /// </summary>
    public static readonly (Vector2 From, Vector2 To, int Count)[] CoinRows =
    [
        (new(127, 20), new(127, 110), 7),
        (new(20, 133), new(110, 133), 7),
        (new(-110, -5.5f), new(-20, -5.5f), 7),
        (new(5.5f, 150), new(5.5f, 250), 6),
        (new(263, -110), new(263, -20), 6),
        (new(150, 257), new(240, 257), 6),
        (new(-127, 20), new(-127, 110), 6),
        (new(20, -133), new(110, -133), 6),
    ];

    /// <summary>Height of a coin's centre above the road.</summary>
    public const float CoinHeight = 1.1f;

    public static IEnumerable<Vector3> CoinPickups()
    {
        foreach (var (from, to, count) in CoinRows)
            for (int i = 0; i < count; i++)
            {
                var p = Vector2.Lerp(from, to, count == 1 ? 0f : i / (float)(count - 1));
                yield return new Vector3(p.X, CoinHeight, p.Y);
            }
    }

    public static BlockKind? BlockKindAt(int column, int row)
    {
        if ((column, row) == PoliceStationBlock) return BlockKind.PoliceStation;
        if ((column, row) == PlazaBlock) return BlockKind.Plaza;
        foreach (var f in FuelStationBlocks)
            if ((column, row) == f) return BlockKind.FuelStation;
        return null;
    }
}
