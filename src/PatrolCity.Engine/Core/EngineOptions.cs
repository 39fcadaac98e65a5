namespace PatrolCity.Engine;

/// <summary>How an engine is set up: where it keeps its files and whether anything is drawn.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder of saves, settings and logs; null keeps everything in memory (tests).</summary>
    public string? DataDir { get; init; }

    /// <summary>No window, audio or drawing: the same game, simulation only.</summary>
    public bool Headless { get; init; } = true;

    public int Seed { get; init; } = 1;

    /// <summary>Echo every log line to the console.</summary>
    public bool EchoLog { get; init; }

    /// <summary>The product and version that head each session of the log, e.g. "PatrolCity 0.1.0".</summary>
    public string? Build { get; init; }

    /// <summary>
    /// Hand-offs of background work wait for the work at their due frame (see <see cref="GameDelays"/>),
    /// so runs on a fixed clock replay frame for frame. Scripted and headless runs set it.
    /// </summary>
    public bool DeterministicHandOffs { get; init; }

    /// <summary>
    /// Why a value read from <c>prefs.json</c> cannot be one the game stored under that key (null
    /// when it can): such a file is unreadable, set aside and the backup used. Null takes every value.
    /// </summary>
    public Func<string, PrefValue, string?>? StoredValueCheck { get; init; }

    /// <summary>
    /// The date and time the game reads come from a <see cref="RunClock"/> (a run on a fixed step:
    /// scripted and headless runs) rather than the system clock; it starts at <see cref="ClockStart"/>,
    /// or <see cref="RunClock.DefaultStart"/>.
    /// </summary>
    public bool UseRunClock { get; init; }

    /// <summary>Where the <see cref="RunClock"/> starts (the command line's --start-time).</summary>
    public DateTime? ClockStart { get; init; }
}
