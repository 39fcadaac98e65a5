namespace PatrolCity.Game.Core;

/// <summary>
/// Which list a vehicle belongs to and which controller drives it. The quad bikes are driven as cars and sit in
/// the car list: their spawner entries are <see cref="Car"/>; their records' kind is <see cref="QuadBike"/>.
/// </summary>
public enum VehicleType
{
    Car = 0,
    Bike = 1,
    QuadBike = 2,
    Helicopter = 3,
}
