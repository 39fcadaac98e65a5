namespace PatrolCity.Game.World;

/// <summary>Part of the day the city's clock is in.</summary>
public enum DayPhase
{
    Dawn,
    Day,
    Dusk,
    Night,
}
