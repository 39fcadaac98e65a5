namespace PatrolCity.Game.Core;

/// <summary>State of the city scene. Only Play, Pause and MissionStarted are ever entered.</summary>
public enum GameState
{
    Play = 0,
    Pause = 1,
    MissionStarted = 2,
    Win = 3,
    Loose = 4,
}
