namespace PatrolCity.Game.Core;

/// <summary>How the city plays (read-only): the player's fuel tank and how fast driving empties it.</summary>
public sealed record CityTuning
{
    /// <summary>The tank's size, fuel units.</summary>
    public float FuelCapacity { get; init; } = 100f;

    /// <summary>
    /// Fuel units a second burnt with nitro held (half without): a full tank lasts about four minutes of
    /// driving, two with nitro held.
    /// </summary>
    public float FuelConsumptionRate { get; init; } = 0.8f;

    /// <summary>The city as it is played.</summary>
    public static CityTuning City { get; } = new();
}
