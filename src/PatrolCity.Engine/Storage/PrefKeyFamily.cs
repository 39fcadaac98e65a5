using System.Globalization;

namespace PatrolCity.Engine;

/// <summary>Keys built at run time from a fixed prefix and a number without a separator ("Car" + 3 → "Car3").</summary>
public readonly record struct PrefKeyFamily<T>(string Prefix)
{
    public PrefKey<T> this[int n] => new(Prefix + n.ToString(CultureInfo.InvariantCulture));

    public override string ToString() => Prefix + "N";
}
