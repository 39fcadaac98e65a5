/*
 * Holds one setting together with all its typed readings, worked out once when it is made. The Of
 * overloads fill the bool, long, double and string fields through the private constructor, and
 * FromObject picks an overload by the runtime type. The typed reads then return a stored field
 * without parsing or throwing, while StringValue and ToString build their text from Kind.
 */
using System.Globalization;

namespace PatrolCity.Kits.RemoteConfig;

/// <summary>One remote-config value, readable as any type (as the service's typed reads are).</summary>
public readonly struct ConfigValue
{
    private readonly bool _bool;
    private readonly long _long;
    private readonly double _double;
    private readonly string? _string;

    private ConfigValue(ConfigValueKind kind, ValueSource source, bool b, long l, double d, string? s)
    {
        Kind = kind;
        Source = source;
        _bool = b;
        _long = l;
        _double = d;
        _string = s;
    }

    public ConfigValueKind Kind { get; }
    public ValueSource Source { get; }

    /// <summary>
    /// The zeroed struct: Kind is None, so the reads give false, 0 and an empty string although
    /// _string is null.
    /// </summary>
    public static ConfigValue Static => default;

    public static ConfigValue Of(bool value, ValueSource source) => new(ConfigValueKind.Boolean, source, value, value ? 1 : 0, value ? 1 : 0, null);
    public static ConfigValue Of(long value, ValueSource source) => new(ConfigValueKind.Long, source, value != 0, value, value, null);
    /// <summary>
    /// The cast drops the fraction, so 2.9 reads as long 2 but still as true.
    /// </summary>
    public static ConfigValue Of(double value, ValueSource source) => new(ConfigValueKind.Double, source, value != 0, (long)value, value, null);
    /// <summary>
    /// Text that does not parse reads as false or 0: "2.5" gives double 2.5 but long 0, and "1"
    /// gives long 1 but false. The invariant culture keeps the point as decimal mark on every
    /// machine.
    /// </summary>
    public static ConfigValue Of(string value, ValueSource source) => new(ConfigValueKind.String, source,
        bool.TryParse(value, out var b) && b,
        long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0,
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0,
        value);

    /// <summary>A value of the same kind as <paramref name="value"/>; null when it is not a kind we keep.</summary>
    public static ConfigValue? FromObject(object value, ValueSource source) => value switch
    {
        bool b => Of(b, source),
        int i => Of((long)i, source),
        long l => Of(l, source),
        float f => Of((double)f, source),
        double d => Of(d, source),
        string s => Of(s, source),
        _ => null,
    };

    public bool BooleanValue => _bool;
    public long LongValue => _long;
    public double DoubleValue => _double;

    /// <summary>
    /// Only the String kind fills _string, so other kinds are formatted here.
    /// </summary>
    public string StringValue => Kind switch
    {
        ConfigValueKind.String => _string!,
        ConfigValueKind.Boolean => _bool ? "true" : "false",
        ConfigValueKind.Long => _long.ToString(CultureInfo.InvariantCulture),
        ConfigValueKind.Double => _double.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    /// <summary>The value as the game's log lines print it (booleans as True/False).</summary>
    public override string ToString() => Kind switch
    {
        ConfigValueKind.Boolean => _bool.ToString(),
        ConfigValueKind.None => "(none)",
        _ => StringValue,
    };
}
