using PatrolCity.Engine;
using PatrolCity.Kits.RemoteConfig;

namespace PatrolCity.Game.World;

/// <summary>
/// The hour and weather a run starts the city in (the command line's --time and --weather); unset,
/// the city starts at <see cref="DefaultHour"/> in clear weather. Kept per engine, across scene loads.
/// </summary>
public sealed class WorldStart
{
    public const double DefaultHour = 10.0;

    public double? Hour { get; set; }
    public WeatherKind? Weather { get; set; }

    public static WorldStart For(GameEngine engine) => EngineScoped<WorldStart>.Get(engine, _ => new WorldStart());

    /// <summary>The weather a name gives ("clear", "overcast", "rain"), or null for any other.</summary>
    public static WeatherKind? ParseWeather(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "clear" => WeatherKind.Clear,
        "overcast" => WeatherKind.Overcast,
        "rain" => WeatherKind.Rain,
        _ => null,
    };
}
