namespace PatrolCity.Kits;

/// <summary>Physics layers of the city. The chase camera is blocked by layers 9, 14 and 15.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int PlayerVehicle = 8;
    public const int Buildings = 9;
    public const int Traffic = 10;
    public const int Officer = 11;
    public const int Zones = 12;
    public const int Props = 13;
    public const int Walls = 14;
    public const int Terrain = 15;
    public const int Pedestrians = 16;

    /// <summary>What wheels and feet stand on: everything but the player's own bodies and trigger zones.</summary>
    public const int Ground = ~((1 << PlayerVehicle) | (1 << Officer) | (1 << Zones));

    /// <summary>The chase camera's blocking layers (0xC200).</summary>
    public const int CameraBlockers = (1 << Buildings) | (1 << Walls) | (1 << Terrain);
}
