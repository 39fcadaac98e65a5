using System.Collections.Concurrent;
using System.Globalization;

namespace PatrolCity.Game.Player;

/// <summary>
/// Cached texts of whole numbers, plain ("37") or with a fixed suffix ("37 KM/H"), so gauges that
/// change every frame do not build a new string each time.
/// </summary>
public static class NumberText
{
    private const int Low = -100;
    private const int High = 4096;
    private static readonly string?[] Plain = new string?[High - Low];
    // Several game instances may run at once (tests, the bench), so the table of suffixes is shared safely;
    // a race on a slot only builds the same text twice.
    private static readonly ConcurrentDictionary<string, string?[]> Suffixed = new(StringComparer.Ordinal);

    public static string Get(int value)
    {
        if (value < Low || value >= High) return value.ToString(CultureInfo.InvariantCulture);
        return Plain[value - Low] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    public static string Get(int value, string suffix)
    {
        if (value < Low || value >= High) return value.ToString(CultureInfo.InvariantCulture) + suffix;
        var table = Suffixed.GetOrAdd(suffix, static _ => new string?[High - Low]);
        return table[value - Low] ??= Get(value) + suffix;
    }
}
