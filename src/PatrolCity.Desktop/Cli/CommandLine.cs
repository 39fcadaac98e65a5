/*
 * Turns the command line into a RunOptions, or into one sentence saying what is wrong with it.
 * Parse runs System.CommandLine over Root first, then reads each value back through the same
 * static Option fields that Root was built from. The checks run in a fixed order and the first
 * that fails returns at once, so a user sees one problem at a time. Rules that tie flags together
 * (start time with a fixed step, replay camera with a replay, mission with the city) come after
 * the single values they depend on have been read.
 */
using System.CommandLine;
using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Missions;
using PatrolCity.Game.World;

namespace PatrolCity.Desktop;

/// <summary>Parses the flags; bad input gets one clear line (the caller exits with code 2).</summary>
internal static class CommandLine
{
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of saves, settings, logs and screenshots (default: the user's data folder)." };
    // Numbers are read as text and checked here, so a bad one gets a plain sentence, not a type name.
    private static readonly Option<string?> Scene = new("--scene") { Description = "First scene: 0 splash, 1 menu, 2 city." };
    private static readonly Option<string?> Frames = new("--frames") { Description = "Quit after this many frames." };
    private static readonly Option<string?> FixedDt = new("--fixed-dt") { Description = "Every frame advances both clocks by exactly this many seconds (headless default 1/60)." };
    private static readonly Option<string?> Seed = new("--seed") { Description = "Seed of the game's random numbers." };
    private static readonly Option<string?> StartTime = new("--start-time") { Description = "With --fixed-dt: the date and time the run's clock starts at, e.g. 2026-03-01T09:30:00 (default 2026-01-01 09:00:00, or DevClockStart in the data folder's prefs.json)." };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window, audio or drawing: the same game, simulation only." };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the last frame (windowed runs)." };
    private static readonly Option<string?> Input = new("--input") { Description = "A scripted player: '<frame> set|tap|press|click …' per line." };
    private static readonly Option<string?> Report = new("--report") { Description = "Write a JSON report of the run's end state to this file." };
    private static readonly Option<string?> Mission = new("--mission") { Description = "Start this mission at once in the city (a mission id such as plane-crash), in the vehicle it suits." };
    private static readonly Option<string?> Trace = new("--trace") { Description = "Write every moving body's pose and velocity after each frame to this file (full precision), to find the frame where two runs part." };
    private static readonly Option<string?> FrameTimes = new("--frame-times") { Description = "Write each frame's milliseconds (in all, simulating, drawing, presenting) and drawn steps (game time, followed vehicle, eye) to this CSV file (windowed runs)." };
    private static readonly Option<string?> Time = new("--time") { Description = "The hour the city's day starts at, 0 to 24 (e.g. 21.5; default 10)." };
    private static readonly Option<string?> Weather = new("--weather") { Description = "The weather the city starts in: clear (default), overcast or rain." };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Play a mission replay (a .replay file from the data folder's replays/) and report whether it ended as recorded." };
    private static readonly Option<string?> ReplayCamera = new("--replay-camera") { Description = "With --replay: the camera it starts on: chase, cinematic, free or target." };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Echo the log to the console." };

    /// <summary>
    /// Static initialisers run in textual order, so the options have to stay declared above this
    /// property: one moved below it would still be null when the collection is filled. A new flag
    /// must also be listed here, or the parser rejects it as unknown.
    /// </summary>
    public static RootCommand Root { get; } = new("PatrolCity — an open-world police driving game.")
    {
        DataDir, Scene, Frames, FixedDt, Seed, StartTime, Headless, Screenshot, Input, Report, Verbose, Mission, Trace, FrameTimes, Time, Weather, Replay, ReplayCamera,
    };

    /// <summary>The options, or null with <paramref name="error"/> set; help or version asked → null and empty error.</summary>
    public static RunOptions? Parse(string[] args, out string? error, TextWriter? output = null)
    {
        var result = Root.Parse(args);
        // Covers what the library itself finds, such as an unknown flag or a missing value. It
        // comes before the version and help checks, so a line with a parse error gets the error
        // even if it also asks for one of those.
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return null;
        }
        if (args.Contains("--version"))
        {
            (output ?? Console.Out).WriteLine(GameVersion.Title);
            // Empty rather than null: the result is null here as it is for bad input, and the
            // empty text is what lets the caller tell a request already answered from a failure.
            error = "";
            return null;
        }
        if (args.Any(a => a is "--help" or "-h" or "-?"))
        {
            // The library prints its own help, built from the descriptions above; the output
            // writer passed in is used for the version line only.
            result.Invoke();
            error = "";
            return null;
        }

        double? fixedDt = null;
        if (result.GetValue(FixedDt) is string dtText)
        {
            // Written as !(dt > 0) rather than dt <= 0 because every comparison with NaN is false:
            // "NaN" parses as a double, and this form turns it away. The upper limit also stops
            // infinity.
            if (!double.TryParse(dtText, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0) || dt > 1)
            {
                error = $"--fixed-dt must be a number of seconds above 0 and at most 1, not '{dtText}'.";
                return null;
            }
            fixedDt = dt;
        }
        // The || stops at the first failure, which leaves that flag's message in error. Past this
        // statement all three calls have run, so frames, sceneAsked and seed are assigned, each
        // null if its flag was absent. A minimum of int.MinValue means no lower limit.
        if (!TryWhole(result.GetValue(Frames), "--frames", "a whole number of frames, 0 or more", 0, out int? frames, out error)
            || !TryWhole(result.GetValue(Scene), "--scene", "a scene number", int.MinValue, out int? sceneAsked, out error)
            || !TryWhole(result.GetValue(Seed), "--seed", "a whole number", int.MinValue, out int? seed, out error))
            return null;
        foreach (var (option, flag) in new[] { (DataDir, "--data-dir"), (Screenshot, "--screenshot"), (Input, "--input"), (Report, "--report"), (Trace, "--trace"), (FrameTimes, "--frame-times"), (Replay, "--replay") })
        {
            // A flag that was not given reads as null and passes; only text that is empty or all
            // blanks is refused. Whether the path exists is not looked at here.
            if (result.GetValue(option) is string path && string.IsNullOrWhiteSpace(path))
            {
                error = $"{flag} needs a path, not an empty one.";
                return null;
            }
        }
        bool headless = result.GetValue(Headless);
        DateTime? startTime = null;
        if (result.GetValue(StartTime) is string startText)
        {
            if (!RunClock.TryParseStart(startText, out var start))
            {
                error = $"--start-time must be a date and time such as 2026-03-01T09:30:00, not '{Printable(startText)}'.";
                return null;
            }
            // Headless counts as a fixed step even without --fixed-dt, because the options built
            // at the end then fall back to 1/60 s.
            if (fixedDt is null && !headless)
            {
                error = "--start-time sets the clock of a run on a fixed step: give --fixed-dt (or --headless) with it.";
                return null;
            }
            startTime = start;
        }
        double? hour = null;
        if (result.GetValue(Time) is string hourText)
        {
            if (!double.TryParse(hourText, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) || !(h >= 0) || !(h <= 24))
            {
                error = $"--time must be an hour from 0 to 24, not '{Printable(hourText)}'.";
                return null;
            }
            // 24 is accepted as midnight and wraps to 0, while 21.5 stays 21.5, so the stored hour
            // is at least 0 and below 24.
            hour = h % 24;
        }
        WeatherKind? weather = null;
        if (result.GetValue(Weather) is string weatherText)
        {
            weather = WorldStart.ParseWeather(weatherText);
            if (weather is null)
            {
                error = $"--weather must be clear, overcast or rain, not '{Printable(weatherText)}'.";
                return null;
            }
        }
        // sceneAsked is kept beside scene because the replay and mission rules below must tell
        // "--scene 0" from no flag at all.
        int scene = sceneAsked ?? 0;
        var mission = result.GetValue(Mission);
        var replay = result.GetValue(Replay);
        // The full name is needed: inside this class plain ReplayCamera means the option field,
        // not the enum.
        var camera = PatrolCity.Engine.ReplayCamera.Chase;
        if (result.GetValue(ReplayCamera) is string cameraText)
        {
            if (replay is null)
            {
                error = "--replay-camera chooses the camera of a replay: give --replay with it.";
                return null;
            }
            // Enum.TryParse also reads numbers, so "1" could name a defined camera; the digit test
            // refuses it and leaves names only, in either case.
            if (!Enum.TryParse(cameraText, ignoreCase: true, out camera) || !Enum.IsDefined(camera) || cameraText.Any(char.IsDigit))
            {
                error = $"--replay-camera must be chase, cinematic, free or target, not '{Printable(cameraText)}'.";
                return null;
            }
        }
        if (replay is not null)
        {
            // A replay starts the run as it was recorded; flags that start it otherwise do not go with it.
            foreach (var (given, flag) in new[] { (mission is not null, "--mission"), (sceneAsked is not null, "--scene"), (result.GetValue(Input) is not null, "--input"),
                (seed is not null, "--seed"), (startTime is not null, "--start-time") })
            {
                if (!given) continue;
                error = $"--replay plays the run as it was recorded: leave out {flag}.";
                return null;
            }
        }
        if (mission is not null)
        {
            // A mission is played in the city; asking for another first scene with it is a mistake.
            if (sceneAsked is not null && scene != 2)
            {
                error = $"--mission is played in the city (scene 2), not with --scene {scene}.";
                return null;
            }
            // Called only to check the id; the text itself goes into the options.
            if (MissionLaunch.Resolve(mission, out var why) is null)
            {
                error = why;
                return null;
            }
            scene = 2;
        }
        error = null;
        // Without --fixed-dt a windowed run keeps a null step, and the seed is 1 unless given.
        return new RunOptions
        {
            DataDir = result.GetValue(DataDir),
            Scene = scene,
            Frames = frames,
            FixedDt = fixedDt ?? (headless ? 1.0 / 60.0 : null),
            Seed = seed ?? 1,
            StartTime = startTime,
            Headless = headless,
            Screenshot = result.GetValue(Screenshot),
            InputFile = result.GetValue(Input),
            ReportFile = result.GetValue(Report),
            TraceFile = result.GetValue(Trace),
            FrameTimesFile = result.GetValue(FrameTimes),
            Verbose = result.GetValue(Verbose),
            Mission = mission,
            StartHour = hour,
            StartWeather = weather,
            ReplayFile = replay,
            ReplayCamera = camera,
        };
    }

    /// <summary>
    /// An absent flag succeeds with a null value. Only a leading sign and digits are allowed, so
    /// "5.0", " 5" and numbers too large for an int fail; for --frames, "-1" parses but falls below
    /// the minimum of 0 and gets the same message.
    /// </summary>
    private static bool TryWhole(string? text, string flag, string what, int min, out int? value, out string? error)
    {
        value = null;
        error = null;
        if (text is null) return true;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v >= min)
        {
            value = v;
            return true;
        }
        error = $"{flag} must be {what}, not '{Printable(text)}'.";
        return false;
    }

    /// <summary>Text from outside as one printable line: control characters shown as '?', long text cut.</summary>
    public static string Printable(string text)
    {
        // Replacing line breaks and escape characters keeps the message on one line and stops
        // quoted input from steering the terminal. Text of 60 characters passes whole; 61 gives
        // the first 60 and an ellipsis.
        var chars = text.Select(c => char.IsControl(c) || c == '\uFFFD' ? '?' : c).Take(60).ToArray();
        return new string(chars) + (text.Length > 60 ? "…" : "");
    }
}
