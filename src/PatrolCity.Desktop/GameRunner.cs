using System.Text.Json;
using System.Text.Json.Nodes;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Missions;

namespace PatrolCity.Desktop;

/// <summary>One run of the game from checked options: windowed or headless, scripted or played.</summary>
internal static class GameRunner
{
    public const int ExitOk = 0;
    /// <summary>
    /// Covers an unhandled exception, errors counted during the run, and a report or frame-times
    /// file that could not be written.
    /// </summary>
    public const int ExitRunFailed = 1;
    /// <summary>
    /// Returned only before the engine exists, so it means that no frame was run.
    /// </summary>
    public const int ExitBadInput = 2;

    public static int Run(RunOptions options)
    {
        InputScript? script = null;
        if (options.InputFile is { } inputPath)
        {
            try
            {
                script = InputScript.Load(inputPath);
            }
            catch (ScriptFormatException ex)
            {
                return BadInput($"--input {inputPath}: {ex.Message}.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return BadInput($"--input {inputPath} cannot be read: {PlainReason(ex)}.");
            }
        }
        if (!GameBoot.SceneIndices.Contains(options.Scene))
            return BadInput($"--scene {options.Scene} does not exist (scenes: {string.Join(", ", GameBoot.SceneIndices)}).");

        var dataDir = options.DataDir ?? RunOptions.DefaultDataDir();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return BadInput($"--data-dir {dataDir} cannot be created: {ex.Message}");
        }

        PoseTrace? trace = null;
        if (options.TraceFile is { } tracePath)
        {
            try { trace = new PoseTrace(tracePath); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return BadInput($"--trace {tracePath} cannot be written: {PlainReason(ex)}.");
            }
        }

        // A window is about to open: let the game's code compile while it does, not in its first frames.
        if (!options.Headless)
        {
            JitWarmup.Start(typeof(GameEngine).Assembly, typeof(Jitter2.World).Assembly, typeof(PatrolCity.Kits.CameraMove).Assembly,
                typeof(GameBoot).Assembly, typeof(GameRunner).Assembly);
            SoundBank.PrepareInBackground();
        }

        if (options.ReplayFile is not null) return ReplayRunner.Run(options, dataDir, trace);

        var start = RunRecording.Start(options, dataDir);
        var engine = CreateEngine(options, dataDir);
        RunRecording.Attach(engine, start);
        int exit;
        FrameDriver? driver = null;
        ScriptPlayer? player = null;
        try
        {
            engine.Log.Log($"PatrolCity starting: scene {options.Scene}, {(options.Headless ? "headless" : "windowed")}, data in {dataDir}.");
            // A file the run writes at its end is tried now: a run whose report cannot be kept is not played.
            if (UnwritableOutput(options) is { } why)
            {
                engine.Log.Error(why); // an error line is also shown on the console
                engine.Dispose();
                trace?.Dispose();
                return ExitRunFailed;
            }
            driver = new FrameDriver(engine, options.Frames, options.FixedDt);
            if (script is not null)
            {
                player = new ScriptPlayer(script, engine);
                driver.BeforeFrame = player.Apply;
            }
            if (trace is not null) driver.AfterFrame = frame => trace.Write(frame, engine);
            if (!options.Headless) engine.Platform = new DesktopPlatform(engine.Log);
            Begin(engine, options);
            if (options.Headless)
            {
                if (options.Screenshot is not null) engine.Log.Log("--screenshot is ignored in a headless run (nothing is drawn).");
                bool shotSaid = false;
                while (!driver.ShouldStop)
                {
                    driver.RunFrame(options.FixedDt ?? 1.0 / 60.0);
                    if (engine.Replay.Requested is { } asked)
                    {
                        engine.Replay.Requested = null;
                        engine.Log.Log($"A replay asked for in a headless run is not played (play it with --replay {asked}).");
                    }
                    if (shotSaid || !HostRequests.After(engine).Screenshot) continue;
                    engine.Log.Log("A screenshot asked for in a headless run is not taken (nothing is drawn).");
                    shotSaid = true;
                }
                exit = ExitOk;
            }
            else
            {
                exit = WindowHost.Run(driver, options.Screenshot);
                // A card's REPLAY: this city gives way to the replay in the same window, and a fresh city follows it.
                while (exit == ExitOk && WindowHost.IsOpen && engine.Replay.Requested is { } asked)
                {
                    engine.Replay.Requested = null;
                    engine.RunQuit();
                    engine.Dispose();
                    // A run with a frame limit spends what is left of it watching (and takes its screenshot there).
                    int? left = options.Frames is int frames ? (int)Math.Max(1, frames - driver.FramesRun) : null;
                    using (var session = ReplaySession.Open(asked, options with { Frames = null }, out var refusal))
                    {
                        if (session is not null) ReplayWindow.Run(session, dataDir, left, left is null ? null : options.Screenshot, closeAfter: left is not null);
                        else Console.Error.WriteLine($"PatrolCity: {refusal}");
                    }
                    var back = options with { Scene = CityScene.BuildIndex, Mission = null, Frames = null };
                    engine = CreateEngine(back, dataDir);
                    RunRecording.Attach(engine, RunRecording.Start(back, dataDir));
                    engine.Platform = new DesktopPlatform(engine.Log);
                    driver = new FrameDriver(engine, null, options.FixedDt);
                    Begin(engine, back);
                    if (!WindowHost.IsOpen) break;
                    exit = WindowHost.Run(driver, options.Screenshot);
                }
            }
            engine.RunQuit();
        }
        catch (Exception ex)
        {
            engine.Log.Error($"The run stopped on an unhandled {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            exit = ExitRunFailed;
        }

        // Every error line counts: exceptions, script lines that failed, and errors the game logged.
        if (exit == ExitOk && (engine.ExceptionCount > 0 || player?.Failures > 0 || engine.Log.Errors.Count > 0)) exit = ExitRunFailed;
        if (options.ReportFile is { } reportPath && !WriteReport(reportPath, engine, driver, options)) exit = ExitRunFailed;
        if (options.FrameTimesFile is { } timesPath && driver is not null && !WriteFrameTimes(timesPath, engine, driver, options)) exit = ExitRunFailed;
        trace?.Dispose();
        engine.Dispose();
        return exit;
    }

    /// <summary>The engine of a run, on its data folder, before its first scene.</summary>
    internal static GameEngine CreateEngine(RunOptions options, string dataDir, DateTime? clockStart = null, bool? fixedHandOffs = null)
    {
        var engine = GameBoot.CreateEngine(new EngineOptions
        {
            DataDir = dataDir,
            Headless = options.Headless,
            Seed = options.Seed,
            EchoLog = options.Verbose,
            DeterministicHandOffs = fixedHandOffs ?? options.FixedDt is not null,
            // On a fixed step the date and time come from the run too, so two runs store the same times.
            UseRunClock = options.FixedDt is not null || clockStart is not null,
            ClockStart = options.StartTime ?? clockStart,
        });
        // The hour and weather the city starts in (--time, --weather).
        var world = PatrolCity.Game.World.WorldStart.For(engine);
        world.Hour = options.StartHour;
        world.Weather = options.StartWeather;
        return engine;
    }

    /// <summary>The run's first scene, and the mission it starts with.</summary>
    internal static void Begin(GameEngine engine, RunOptions options)
    {
        engine.Scenes.LoadNow(options.Scene);
        if (options.Mission is { } missionId && MissionLaunch.Resolve(missionId, out _) is { } mission) MissionLaunch.Begin(engine, mission);
    }

    /// <summary>The line that says which output file cannot be written and why, or null when all can.</summary>
    internal static string? UnwritableOutput(RunOptions options)
    {
        if (options.ReportFile is { } report && OutputFile.WhyNotWritable(report) is { } why)
            return $"The run does not start: the report {report} cannot be written ({why}).";
        if (!options.Headless && options.FrameTimesFile is { } times && OutputFile.WhyNotWritable(times) is { } whyTimes)
            return $"The run does not start: the frame times {times} cannot be written ({whyTimes}).";
        return null;
    }

    internal static bool WriteFrameTimes(string path, GameEngine engine, FrameDriver driver, RunOptions options)
    {
        if (options.Headless)
        {
            engine.Log.Log("--frame-times is ignored in a headless run (no frames are drawn).");
            return true;
        }
        try
        {
            using var w = new StreamWriter(path);
            driver.Stats.WriteCsv(w);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"At the end of the run the frame times {path} could not be written: {PlainReason(ex)}.");
            return false;
        }
    }

    /// <summary>The view a headless run's render figures are counted for: the window's default 1280 × 720.</summary>
    private const float HeadlessAspect = 16f / 9f;

    internal static bool WriteReport(string path, GameEngine engine, FrameDriver? driver, RunOptions options)
    {
        var report = GameReport.Build(engine, driver?.FramesRun ?? 0);
        if (!options.Headless && driver is not null && driver.Stats.Count > 0)
            report["fps"] = new JsonObject
            {
                ["mean"] = Math.Round(driver.Stats.MeanFps, 1),
                ["p99Ms"] = Math.Round(driver.Stats.P99Ms, 2),
                ["simulationMs"] = Math.Round(driver.SimulationMs, 2),
                ["drawMs"] = Math.Round(driver.DrawMs, 2),
                ["allocBytesPerFrame"] = driver.AllocBytesPerFrame is double alloc ? Math.Round(alloc, 1) : null,
            };
        if (driver?.RenderStats is { } stats)
            report["render"] = new JsonObject(stats.Select(kv => KeyValuePair.Create(kv.Key, (JsonNode?)JsonValue.Create(kv.Value))));
        else
        {
            report["fps"] = null;
            // Nothing was drawn: what the last frame would have handed over from the main camera (a 16:9 view).
            var (triangles, kinds) = RenderCensus.Count(engine.Render, HeadlessAspect);
            report["render"] = new JsonObject { ["triangles"] = triangles, ["meshKinds"] = kinds };
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"At the end of the run the report {path} could not be written: {PlainReason(ex)}.");
            return false;
        }
    }

    /// <summary>Why a file could not be used, as one short clause.</summary>
    internal static string PlainReason(Exception ex) => ex switch
    {
        FileNotFoundException => "there is no such file",
        DirectoryNotFoundException => "its folder does not exist",
        UnauthorizedAccessException => "permission denied",
        _ => ex.Message.TrimEnd('.'),
    };

    internal static int BadInput(string message)
    {
        Console.Error.WriteLine($"PatrolCity: {message}");
        return ExitBadInput;
    }
}
