namespace PatrolCity.Game.Core;

/// <summary>Which list a vehicle record belongs to and which controller drives it.
/// The two quad bikes are <see cref="Car"/> records with indices 6 and 7.</summary>
public enum VehicleType
{
    Car = 0,
    Bike = 1,
    QuadBike = 2,
    Helicopter = 3,
}
