namespace PatrolCity.Game.Core;

/// <summary>What the player's rooms ask of the mission zones on the map.</summary>
public interface IMissionMap
{
    /// <summary>A fuel station was used for a refuel: it hides for a while.</summary>
    void FuelStationUsed(PatrolCity.Engine.GameObject station);
}
