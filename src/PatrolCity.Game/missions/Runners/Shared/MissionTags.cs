namespace PatrolCity.Game.Missions;

/// <summary>Tags of mission objects the player's vehicle reacts to (with those of <see cref="StaticVariables"/>).</summary>
public static class MissionTags
{
    public const string Obstacle = "Obstacle";
    public const string Enemy = "Enemy";
    public const string Player = "Player";
    public const string PoliceMan = "PoliceMan";
}
