namespace PatrolCity.Game.World;

/// <summary>How busy the city's streets are, chosen in the display settings.</summary>
public enum TrafficDensity
{
    /// <summary>The small amounts a phone manages: every amount the game asks for, as asked.</summary>
    Phone,
    /// <summary>About two and a half times the cars, and walkers to match.</summary>
    Normal,
    /// <summary>About five times the cars (never more than the spawner's ceiling), and a crowd on the pavements.</summary>
    Busy,
}
