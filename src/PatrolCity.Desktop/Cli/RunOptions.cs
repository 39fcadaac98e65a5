namespace PatrolCity.Desktop;

/// <summary>The command line of one run, checked.</summary>
internal sealed record RunOptions
{
    public string? DataDir { get; init; }
    public int Scene { get; init; }
    public int? Frames { get; init; }
    public double? FixedDt { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Where the clock of a run on a fixed step starts (null: the data folder's, or the default).</summary>
    public DateTime? StartTime { get; init; }

    /// <summary>The hour the city's day starts at (--time).</summary>
    public double? StartHour { get; init; }

    /// <summary>The weather the city starts in (--weather).</summary>
    public PatrolCity.Game.World.WeatherKind? StartWeather { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public string? InputFile { get; init; }
    public string? ReportFile { get; init; }

    /// <summary>Per-frame poses of the moving bodies, to find where two runs part.</summary>
    public string? TraceFile { get; init; }

    /// <summary>Each windowed frame's time and where it went, as CSV.</summary>
    public string? FrameTimesFile { get; init; }
    public bool Verbose { get; init; }

    /// <summary>A replay file to play (its own flags start the run).</summary>
    public string? ReplayFile { get; init; }

    /// <summary>The camera a replay starts on.</summary>
    public PatrolCity.Engine.ReplayCamera ReplayCamera { get; init; }

    /// <summary>A mission record id to start at once in the city.</summary>
    public string? Mission { get; init; }

    /// <summary>The user's data folder: ~/.local/share/PatrolCity on Linux.</summary>
    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "PatrolCity");
}
