using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Core;

/// <summary>What the other rooms ask of the player's spawner: who is in play and in what.</summary>
public interface IPlayerVehicles
{
    /// <summary>The vehicle the player drives, or the last one left.</summary>
    GameObject? Vehicle { get; }

    /// <summary>The officer on foot.</summary>
    GameObject? Officer { get; }

    /// <summary>The controller of the car being driven (cars and quad bikes).</summary>
    CarController? DrivenCar { get; }

    /// <summary>The rider figure shown on the motorbike.</summary>
    GameObject? RiderOnBike { get; set; }
}
