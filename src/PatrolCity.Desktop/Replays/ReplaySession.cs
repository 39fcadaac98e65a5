using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Missions;

namespace PatrolCity.Desktop;

/// <summary>
/// One replay being played: an engine started as the recorded run was, on a data folder of its own
/// holding copies of the run's starting files, fed the recorded input frame by frame. Going back means
/// starting again and re-simulating up to the frame wanted (the replay is exact, so that frame is the
/// same); going forward runs frames without drawing them.
/// </summary>
internal sealed class ReplaySession : IDisposable
{
    private readonly RunOptions _options;
    private readonly string _folder;
    private ReplayCamera _camera = ReplayCamera.Chase;
    private double _speed = 1;

    private ReplaySession(ReplayFile file, string name, RunOptions options)
    {
        File = file;
        Name = name;
        _options = options;
        _camera = options.ReplayCamera;
        _folder = Path.Combine(Path.GetTempPath(), "patrolcity-replay-" + Guid.NewGuid().ToString("N")[..12]);
        EndFrame = Whole(file[MissionReplays.EndFrameKey]) ?? 0;
        MissionStart = Whole(file[MissionReplays.MissionStartKey]) ?? 0;
    }

    public ReplayFile File { get; }
    public string Name { get; }

    /// <summary>The frame the recorded mission ended on (the playback's last).</summary>
    public long EndFrame { get; }

    /// <summary>The frame the recorded mission began loading on (where watching starts).</summary>
    public long MissionStart { get; }

    public GameEngine Engine { get; private set; } = null!;
    public FrameDriver Driver { get; private set; } = null!;

    /// <summary>The next frame to run.</summary>
    public long Frame => Driver.FramesRun;

    /// <summary>The replay at <paramref name="path"/> ready to play, or null with the one line that says why not.</summary>
    public static ReplaySession? Open(string path, RunOptions options, out string? refusal)
    {
        var name = Path.GetFileName(path);
        ReplayFile file;
        try { file = ReplayFile.Load(path); }
        catch (ReplayFormatException ex)
        {
            refusal = $"The replay {name} cannot be played: {ex.Message}.";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            refusal = $"The replay {name} cannot be read: {GameRunner.PlainReason(ex)}.";
            return null;
        }
        refusal = ReplayLibrary.Refusal(file, name);
        if (refusal is not null) return null;
        var session = new ReplaySession(file, name, options);
        try
        {
            session.Restart();
        }
        catch (ReplayFormatException ex)
        {
            session.Dispose();
            refusal = $"The replay {name} cannot be played: {ex.Message}.";
            return null;
        }
        var unknown = session.Engine.Replay.Playback!.UnknownActions().ToArray();
        if (unknown.Length > 0)
        {
            session.Dispose();
            refusal = $"The replay {name} was recorded with other game content (no action {unknown[0]} here): it is not played, as it would not play the same.";
            return null;
        }
        return session;
    }

    /// <summary>The run's flags as recorded, with this run's own outputs.</summary>
    public RunOptions RecordedOptions()
    {
        var launch = File[RunRecording.LaunchKey];
        return _options with
        {
            Seed = Whole(File[RunRecording.SeedKey]) is long seed ? (int)seed : 1,
            Scene = Whole(File[RunRecording.SceneKey]) is long scene ? (int)scene : 0,
            Mission = launch is null or "-" ? null : launch,
            FixedDt = File[RunRecording.FixedDtKey] is { } dt && dt != "-" ? double.Parse(dt, NumberStyles.Float, CultureInfo.InvariantCulture) : null,
            StartTime = Time(File[RunRecording.StartTimeKey]),
            StartHour = File[RunRecording.HourKey] is { } hour && hour != "-" ? double.Parse(hour, NumberStyles.Float, CultureInfo.InvariantCulture) : null,
            StartWeather = PatrolCity.Game.World.WorldStart.ParseWeather(File[RunRecording.WeatherKey]),
            InputFile = null,
            Frames = null,
        };
    }

    /// <summary>Back to the run's first frame: a fresh engine on fresh copies of the starting files.</summary>
    public void Restart()
    {
        if (Engine is not null)
        {
            _camera = Engine.Replay.Camera;
            _speed = Engine.Replay.Speed;
            Engine.Dispose();
        }
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        foreach (var (name, bytes) in File.Files)
        {
            if (Array.IndexOf(RunRecording.StartFiles, name) < 0) continue; // only the files a run starts from, by their own names
            System.IO.File.WriteAllBytes(Path.Combine(_folder, name), bytes);
        }
        var options = RecordedOptions();
        var engine = GameRunner.CreateEngine(options, _folder, Time(File[RunRecording.ClockKey]), File[RunRecording.HandOffsKey] == "fixed");
        var playback = new ReplayPlayback(engine, File.Frames, InputActions.NotRecorded, options.FixedDt ?? 1.0 / 60.0);
        engine.Replay.Playing = File;
        engine.Replay.Playback = playback;
        engine.Replay.File = Name;
        engine.Replay.Camera = _camera;
        engine.Replay.Speed = _speed;
        MissionReplays.Attach(engine);
        var driver = new FrameDriver(engine, null, options.FixedDt)
        {
            BeforeFrame = playback.Apply,
            FrameSeconds = () => playback.FrameSeconds,
        };
        if (!_options.Headless) engine.Platform = new DesktopPlatform(engine.Log);
        Engine = engine;
        Driver = driver;
        GameRunner.Begin(engine, options);
    }

    /// <summary>Runs frames up to (not including) <paramref name="frame"/>, never past the recorded end.</summary>
    public void RunTo(long frame)
    {
        frame = Math.Min(frame, EndFrame + 1);
        while (Driver.FramesRun < frame && !Engine.QuitRequested) Driver.RunFrame(0);
    }

    /// <summary>To <paramref name="frame"/>: forward by running on, back by starting again and running up to it.</summary>
    public void Seek(long frame)
    {
        frame = Math.Clamp(frame, 0, EndFrame + 1);
        if (frame < Driver.FramesRun) Restart();
        RunTo(frame);
    }

    /// <summary>True once the recorded mission's end frame has run.</summary>
    public bool AtEnd => Driver.FramesRun > EndFrame;

    public void Dispose()
    {
        Engine?.Dispose();
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static long? Whole(string? text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : null;

    private static DateTime? Time(string? text) =>
        text is null or "-" ? null : DateTime.ParseExact(text, "s", CultureInfo.InvariantCulture);
}
