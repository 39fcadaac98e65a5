namespace PatrolCity.Game.World;

/// <summary>The city's weather.</summary>
public enum WeatherKind
{
    Clear,
    Overcast,
    Rain,
}
