using PatrolCity.Engine;

namespace PatrolCity.Game.Player;

/// <summary>The officer seen riding a vehicle; registers itself with the spawner, which shows it with the vehicle cameras.</summary>
public sealed class DriverFigure : Component, IStart
{
    public void Start()
    {
        if (SpawnManager.instance is { } spawner) spawner.PlayerOnBike = GameObject;
    }
}
