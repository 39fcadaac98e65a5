using System.Numerics;

namespace PatrolCity.Game.World;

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

    /// <summary>Patrol cars parked for show by the station's north side: dressing that is never driven.</summary>
    public static readonly Pose[] StationShowCars = [new(new Vector3(50, 0, 108), 0f), new(new Vector3(56, 0, 108), 0f), new(new Vector3(62, 0, 108), 0f)];

    /// <summary>The station's flagpole, before its entrance.</summary>
    public static readonly Vector3 StationFlagpole = new(64, 0, 78);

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

    /// <summary>
    /// The parking lot by the avenue, south of the station: its ground (x, z corners), the ring where a
    /// car pulls up beside it and the kerb spot a patrol car is left at after the parking patrol.
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) ParkingLot = (new(15, -252), new(55, -206));
    public static readonly Vector3 ParkingLotStop = new(6, 0, -229);
    public static readonly Pose ParkingLotKerb = new(new Vector3(8, 0, -240), 0f);

    /// <summary>Buildings this close to the lot stand apart from the city's batch, so a mission can hide them.</summary>
    public const float ParkingLotBuildingReach = 30f;

    /// <summary>The lot's bays: two rows of eight facing each other across the aisle (yaw 90 faces -X).</summary>
    public static IEnumerable<Pose> ParkingBays()
    {
        for (int k = 0; k < 8; k++) yield return new Pose(new Vector3(20, 0, -246 + 3 * k), 90f);
        for (int k = 0; k < 8; k++) yield return new Pose(new Vector3(42, 0, -246 + 3 * k), -90f);
    }

    /// <summary>The no-parking boxes at the lot's north end, one at the end of each row (centre, size).</summary>
    public static readonly (Vector2 Center, Vector2 Size)[] NoParkingBoxes = [(new(20, -216), new(7, 8)), (new(42, -216), new(7, 8))];

    public static bool InParkingLot(Vector2 min, Vector2 max, float margin = 0f) =>
        max.X > ParkingLot.Min.X - margin && min.X < ParkingLot.Max.X + margin && max.Y > ParkingLot.Min.Y - margin && min.Y < ParkingLot.Max.Y + margin;

    public static BlockKind? BlockKindAt(int column, int row)
    {
        if ((column, row) == PoliceStationBlock) return BlockKind.PoliceStation;
        if ((column, row) == PlazaBlock) return BlockKind.Plaza;
        foreach (var f in FuelStationBlocks)
            if ((column, row) == f) return BlockKind.FuelStation;
        return null;
    }
}
