namespace PatrolCity.Game;

/// <summary>What the player drives. The two quad bikes are <see cref="Car"/> records with index 6 and 7.</summary>
public enum VehicleType
{
    Car = 0,
    Bike = 1,
    QuadBike = 2,
    Helicopter = 3,
}
