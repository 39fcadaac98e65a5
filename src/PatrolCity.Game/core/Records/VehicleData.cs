using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>
/// One entry of a spawner list (read-only): which list and place, and the drivable template. The car list's
/// entries are made from the catalogue's <see cref="VehicleRecord"/>s, which say which are garage cars and which quad bikes.
/// </summary>
public sealed class VehicleData
{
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
