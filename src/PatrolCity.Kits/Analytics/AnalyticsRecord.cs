namespace PatrolCity.Kits.Analytics;

/// <summary>
/// One analytics event as a channel keeps it: when (UTC ticks), what kind of call ("event",
/// "design", "progression"…), its name and its parameters. A plain value: copying it allocates nothing.
/// </summary>
public struct AnalyticsRecord
{
    public long UtcTicks;
    public string Kind;
    public string Name;
    public AnalyticsParameterList Parameters;

    public AnalyticsRecord(string kind, string name)
    {
        UtcTicks = DateTime.UtcNow.Ticks;
        Kind = kind;
        Name = name;
        Parameters = default;
    }

    public readonly DateTime Time => new(UtcTicks, DateTimeKind.Utc);

    public override readonly string ToString()
    {
        if (Parameters.Count == 0) return $"{Kind} {Name}";
        var parts = new string[Parameters.Count];
        for (int i = 0; i < Parameters.Count; i++)
        {
            var p = Parameters[i];
            parts[i] = p.IsNumber ? $"{p.Key}={p.Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"{p.Key}={p.Text}";
        }
        return $"{Kind} {Name} ({string.Join(", ", parts)})";
    }
}
