namespace PatrolCity.Game.Missions;

/// <summary>What every mission runner tells the outside (the report, the HUD): its phase, time and distance left.</summary>
public interface IMissionRunner
{
    MissionPhase Phase { get; }

    /// <summary>Seconds left on the countdown, or null when the mission has none.</summary>
    float? TimeLeft { get; }

    /// <summary>Metres to the current goal, or null when the mission shows no distance.</summary>
    float? DistanceM { get; }
}
