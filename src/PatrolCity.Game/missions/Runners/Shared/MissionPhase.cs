namespace PatrolCity.Game.Missions;

/// <summary>Where a mission stands, as the report names it (lower case).</summary>
public enum MissionPhase
{
    Offer,
    Loading,
    Intro,
    Running,
    Won,
    Failed,
}
