using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Missions;

namespace PatrolCity.Desktop;

/// <summary>
/// What a run records so that a mission replay can play it again: the run is re-simulated from its very
/// start, the one state known exactly — the flags that shaped it (seed, first scene, mission, step,
/// clock), the data files it began with, then the input of every frame.
/// </summary>
internal static class RunRecording
{
    /// <summary>The data files a run reads its starting state from; a playback starts on copies of them.</summary>
    public static readonly string[] StartFiles = ["prefs.json", "remote-config.json", "ad-network.json"];

    public const string SeedKey = "seed";
    public const string SceneKey = "scene";
    public const string LaunchKey = "launch";
    public const string FixedDtKey = "fixed-dt";
    public const string StartTimeKey = "start-time";
    public const string HourKey = "time";
    public const string WeatherKey = "weather";
    public const string ClockKey = "clock";
    public const string HandOffsKey = "handoffs";

    /// <summary>The header and files of this run's recordings, read before the engine touches the data folder.</summary>
    public static ReplayFile Start(RunOptions options, string dataDir)
    {
        var start = new ReplayFile();
        start[ReplayLibrary.GameKey] = GameVersion.Number;
        start[ReplayLibrary.ContentKey] = ReplayLibrary.Content;
        start[SeedKey] = options.Seed.ToString(CultureInfo.InvariantCulture);
        start[SceneKey] = options.Scene.ToString(CultureInfo.InvariantCulture);
        start[LaunchKey] = options.Mission ?? "-";
        start[FixedDtKey] = options.FixedDt is double dt ? dt.ToString("R", CultureInfo.InvariantCulture) : "-";
        start[StartTimeKey] = options.StartTime is DateTime at ? at.ToString("s", CultureInfo.InvariantCulture) : "-";
        start[HourKey] = options.StartHour is double hour ? hour.ToString("R", CultureInfo.InvariantCulture) : "-";
        start[WeatherKey] = options.StartWeather is { } weather ? PatrolCity.Game.World.CityWeather.NameOf(weather) : "-";
        // A run on the wall clock is played back on a run clock from the time it started.
        start[ClockKey] = options.FixedDt is null ? DateTime.Now.ToString("s", CultureInfo.InvariantCulture) : "-";
        start[HandOffsKey] = options.FixedDt is null ? "live" : "fixed";
        foreach (var name in StartFiles)
        {
            var path = Path.Combine(dataDir, name);
            try
            {
                if (File.Exists(path) && new FileInfo(path).Length <= 4 * 1024 * 1024) start.Files.Add(KeyValuePair.Create(name, File.ReadAllBytes(path)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The engine says why it cannot read the file; the recording starts without it, as the run does.
            }
        }
        return start;
    }

    /// <summary>Starts recording the run's input and keeping a replay of each mission it ends.</summary>
    public static void Attach(GameEngine engine, ReplayFile start)
    {
        engine.Replay.Start = start;
        var recorder = new ReplayRecorder(engine, InputActions.NotRecorded);
        engine.AddSystem(recorder);
        engine.Replay.Recorder = recorder;
        MissionReplays.Attach(engine);
    }
}
