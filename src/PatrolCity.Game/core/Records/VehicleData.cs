using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>Authored record of one drivable vehicle (read-only).</summary>
public sealed class VehicleData
{
    /// <summary>The garage cars are car records 0 … 5.</summary>
    public const int GarageCarCount = 6;

    /// <summary>The two quad bikes are car records 6 and 7, after the garage cars.</summary>
    public const int FirstQuadBikeIndex = GarageCarCount;

    public static bool IsQuadBikeIndex(int vehicleIndex) => vehicleIndex >= FirstQuadBikeIndex;

    public VehicleData(int vehicleIndex, VehicleType vehicleType, ObjectTemplate? playerVehicle, string displayName = "")
    {
        VehicleIndex = vehicleIndex;
        VehicleType = vehicleType;
        PlayerVehicle = playerVehicle;
        DisplayName = displayName;
    }

    /// <summary>Position in its spawner list; for cars also the number of the "Car" + index ownership key.</summary>
    public int VehicleIndex { get; }
    public VehicleType VehicleType { get; }

    /// <summary>The drivable vehicle copied into the scene when the player takes it.</summary>
    public ObjectTemplate? PlayerVehicle { get; }

    public string DisplayName { get; }

    public override string ToString() => $"{VehicleType} {VehicleIndex} {DisplayName}".TrimEnd();
}
