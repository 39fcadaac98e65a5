using System.Globalization;

namespace PatrolCity.Engine;

/// <summary>
/// The date and time of a run on a fixed step: a start time moved on by the engine's real clock,
/// in UTC whatever the machine's time zone, so two runs with the same flags read the same dates
/// and store the same times (a daily reward's claim, a fetch time).
/// </summary>
public sealed class RunClock : TimeProvider
{
    /// <summary>Where a run's clock starts when neither the command line nor the data folder says.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The forms a start time may be written in: "2026-03-01 09:30:00", "2026-03-01T09:30:00", "2026-03-01".</summary>
    private static readonly string[] Formats = ["yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd"];

    private readonly GameClock _time;

    public RunClock(DateTime start, GameClock time)
    {
        Start = DateTime.SpecifyKind(start, DateTimeKind.Utc);
        _time = time;
    }

    public DateTime Start { get; }

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(Start).AddTicks((long)Math.Round(_time.RealTime * TimeSpan.TicksPerSecond));

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>A start time as a person writes it (see the formats above), taken as it is, without a time zone.</summary>
    public static bool TryParseStart(string text, out DateTime start)
    {
        bool ok = DateTime.TryParseExact(text.Trim(), Formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out start);
        start = DateTime.SpecifyKind(start, DateTimeKind.Utc);
        return ok;
    }
}
