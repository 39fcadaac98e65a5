using System.CommandLine;
using System.Globalization;
using PatrolCity.Game;

namespace PatrolCity.Desktop;

/// <summary>Parses the flags; bad input gets one clear line (the caller exits with code 2).</summary>
internal static class CommandLine
{
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of saves, settings, logs and screenshots (default: the user's data folder)." };
    private static readonly Option<int> Scene = new("--scene") { Description = "First scene: 0 splash, 1 menu, 2 city.", DefaultValueFactory = _ => 0 };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after this many frames." };
    private static readonly Option<string?> FixedDt = new("--fixed-dt") { Description = "Every frame advances both clocks by exactly this many seconds (headless default 1/60)." };
    private static readonly Option<int> Seed = new("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window, audio or drawing: the same game, simulation only." };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the last frame (windowed runs)." };
    private static readonly Option<string?> Input = new("--input") { Description = "A scripted player: '<frame> set|tap|press|click …' per line." };
    private static readonly Option<string?> Report = new("--report") { Description = "Write a JSON report of the run's end state to this file." };
    private static readonly Option<string?> Mission = new("--mission") { Description = "Start this mission at once in the city (a mission id such as plane-crash), in the vehicle it suits." };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Echo the log to the console." };

    public static RootCommand Root { get; } = new("PatrolCity — an open-world police driving game.")
    {
        DataDir, Scene, Frames, FixedDt, Seed, Headless, Screenshot, Input, Report, Verbose, Mission,
    };

    /// <summary>The options, or null with <paramref name="error"/> set; help or version asked → null and empty error.</summary>
    public static RunOptions? Parse(string[] args, out string? error, TextWriter? output = null)
    {
        var result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return null;
        }
        if (args.Contains("--version"))
        {
            (output ?? Console.Out).WriteLine(GameVersion.Title);
            error = "";
            return null;
        }
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            result.Invoke();
            error = "";
            return null;
        }

        double? fixedDt = null;
        if (result.GetValue(FixedDt) is string dtText)
        {
            if (!double.TryParse(dtText, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0) || dt > 1)
            {
                error = $"--fixed-dt must be a number of seconds above 0 and at most 1, not '{dtText}'.";
                return null;
            }
            fixedDt = dt;
        }
        var frames = result.GetValue(Frames);
        if (frames is < 0)
        {
            error = $"--frames must be 0 or more, not {frames}.";
            return null;
        }
        bool headless = result.GetValue(Headless);
        int scene = result.GetValue(Scene);
        var mission = result.GetValue(Mission);
        if (mission is not null)
        {
            // A mission is played in the city; asking for another first scene with it is a mistake.
            if (result.GetResult(Scene) is { Implicit: false } && scene != 2)
            {
                error = $"--mission is played in the city (scene 2), not with --scene {scene}.";
                return null;
            }
            if (PatrolCity.Game.MissionLaunch.Resolve(mission, out var why) is null)
            {
                error = why;
                return null;
            }
            scene = 2;
        }
        error = null;
        return new RunOptions
        {
            DataDir = result.GetValue(DataDir),
            Scene = scene,
            Frames = frames,
            FixedDt = fixedDt ?? (headless ? 1.0 / 60.0 : null),
            Seed = result.GetValue(Seed),
            Headless = headless,
            Screenshot = result.GetValue(Screenshot),
            InputFile = result.GetValue(Input),
            ReportFile = result.GetValue(Report),
            Verbose = result.GetValue(Verbose),
            Mission = mission,
        };
    }
}
