namespace PatrolCity.Game.World;

/// <summary>The body styles of the city's traffic.</summary>
public enum CivilianCarKind
{
    Sedan,
    Hatchback,
    Van,
    Taxi,
    Bus,
}
