using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>The stored traffic density and what each one means for cars and walkers.</summary>
public static class TrafficDensityChoice
{
    public const string PhoneValue = "phone", NormalValue = "normal", BusyValue = "busy";

    private static readonly StoredChoice<TrafficDensity> Stored = new(StoredKeys.TrafficDensity, TrafficDensity.Normal,
        (TrafficDensity.Phone, PhoneValue), (TrafficDensity.Normal, NormalValue), (TrafficDensity.Busy, BusyValue));

    /// <summary>The stored choice; absent or unknown is <see cref="TrafficDensity.Normal"/>.</summary>
    public static TrafficDensity Read(PreferenceStore prefs) => Stored.Read(prefs);

    public static void Write(PreferenceStore prefs, TrafficDensity density) => Stored.Write(prefs, density);

    public static string StoredValue(TrafficDensity density) => Stored.ValueOf(density);

    /// <summary>What the settings button says.</summary>
    public static string Label(TrafficDensity density) => density switch
    {
        TrafficDensity.Phone => "Phone",
        TrafficDensity.Busy => "Busy",
        _ => "Normal",
    };

    /// <summary>How many times the game's own car amounts the spawner keeps.</summary>
    public static float CarScale(TrafficDensity density) => density switch
    {
        TrafficDensity.Phone => 1f,
        TrafficDensity.Busy => 5f,
        _ => 2.5f,
    };

    /// <summary>Walkers round a block: the phone's three on the loop by the buildings, more on a second loop by the kerb.</summary>
    public static int WalkersPerBlock(TrafficDensity density) => density switch
    {
        TrafficDensity.Phone => CityPedestrians.WalkersPerBlock,
        TrafficDensity.Busy => 16,
        _ => 8,
    };

    /// <summary>How near the player walkers are brought in, m: a crowd reaches a little farther.</summary>
    public static float WalkerRadius(TrafficDensity density) => density == TrafficDensity.Busy ? 100f : 75f;
}
