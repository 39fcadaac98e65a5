using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// What every mission runner tells the outside (the report, the HUD): its phase, time and distance
/// left; and the record it plays, which the scheduler gives it as it comes into the scene.
/// </summary>
public interface IMissionRunner
{
    MissionData? Record { get; set; }

    MissionPhase Phase { get; }

    /// <summary>Seconds left on the countdown, or null when the mission has none.</summary>
    float? TimeLeft { get; }

    /// <summary>Metres to the current goal, or null when the mission shows no distance.</summary>
    float? DistanceM { get; }
}
