using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>On a car: whenever it comes on, the on-screen steering shows the car's wheel, not the handlebar.</summary>
public sealed class ManageSteering : Component, IOnEnable
{
    public void OnEnable()
    {
        if (DrivingControls.Instance?.Wheel is { } wheel) wheel.Handlebar = false;
    }
}
