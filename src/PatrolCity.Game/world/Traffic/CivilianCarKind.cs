namespace PatrolCity.Game.World;

/// <summary>The body styles of the city's traffic.</summary>
public enum CivilianCarKind
{
    Sedan,
    Hatchback,
    Van,
    Taxi,
    Bus,
    /// <summary>A crew-cab pickup with an open bed.</summary>
    Pickup,
    /// <summary>The president's long black saloon (a sedan's size).</summary>
    Limousine,
    /// <summary>The bank's armoured van (a van's size).</summary>
    SecurityVan,
}
