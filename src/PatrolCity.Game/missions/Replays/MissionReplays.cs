using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Keeps a replay of every mission that ends: when a mission is won or failed, the run's recording so
/// far (from its first frame) is written with the mission, the frame it ended on, its result and the
/// player's final pose. In a playback it checks the other way: at the recorded end frame the result and
/// the pose must be the recorded ones, to the bit, for the replay to count as matched.
/// Runs at the end of each frame.
/// </summary>
public sealed class MissionReplays : IEngineSystem
{
    public const string MissionKey = "mission";
    public const string MissionStartKey = "mission-start";
    public const string EndFrameKey = "end-frame";
    public const string ResultKey = "result";
    public const string PoseKey = "pose";

    private readonly GameEngine _engine;
    private MissionPhase? _phase;
    private long _missionStart = -1;

    private MissionReplays(GameEngine engine) => _engine = engine;

    /// <summary>Adds the replay keeper to a run that records or plays back.</summary>
    public static MissionReplays Attach(GameEngine engine)
    {
        var replays = new MissionReplays(engine);
        engine.AddSystem(replays);
        return replays;
    }

    /// <summary>The frame now running, counted from the run's first (0).</summary>
    private long Frame => _engine.Time.FrameCount - 1;

    public void Run(EnginePhase phase)
    {
        if (phase != EnginePhase.FrameEnd) return;
        var now = MissionReport.Phase(out var record, out _);
        var was = _phase;
        _phase = now;
        if (now is MissionPhase.Loading or MissionPhase.Intro or MissionPhase.Running && was is null or MissionPhase.Offer) _missionStart = Frame;
        if (_engine.Replay.Playing is { } playing)
        {
            if (long.TryParse(playing[EndFrameKey], NumberStyles.None, CultureInfo.InvariantCulture, out long end) && Frame == end)
                _engine.Replay.Matched = Result(now) == playing[ResultKey] && Pose() == playing[PoseKey];
            return;
        }
        bool ended = now is MissionPhase.Won or MissionPhase.Failed && was is not (MissionPhase.Won or MissionPhase.Failed);
        if (ended && record is not null) Save(record, now!.Value);
    }

    private void Save(MissionData record, MissionPhase result)
    {
        var replay = _engine.Replay;
        if (replay.Recorder is not { } recorder || replay.Start is not { } start || ReplayLibrary.Folder(_engine) is not { } folder) return;
        var file = new ReplayFile();
        file.Header.AddRange(start.Header);
        file.Files.AddRange(start.Files);
        file[MissionKey] = record.Id;
        file[MissionStartKey] = Math.Max(0, _missionStart).ToString(CultureInfo.InvariantCulture);
        file[EndFrameKey] = Frame.ToString(CultureInfo.InvariantCulture);
        file[ResultKey] = Result(result);
        file[PoseKey] = Pose();
        file.Frames = recorder.Frames;
        var path = Path.Combine(folder, ReplayLibrary.FileName(_engine.Clock.GetLocalNow().DateTime, record.Id));
        try
        {
            file.Save(path);
            replay.File = path;
            _engine.Log.Log($"Replay of {record.Id} ({Result(result)}) kept as {path}.");
            ReplayLibrary.Prune(folder, _engine.Log.Log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Log($"The replay of {record.Id} could not be kept in {folder}: {ex.Message}");
        }
    }

    private static string Result(MissionPhase? phase) => phase switch
    {
        MissionPhase.Won => "won",
        MissionPhase.Failed => "failed",
        _ => phase?.ToString().ToLowerInvariant() ?? "none",
    };

    /// <summary>
    /// The player's body (the vehicle, or the officer on foot): its name, position and rotation, each
    /// float as its eight hex digits, so two poses compare to the last bit.
    /// </summary>
    public static string Pose()
    {
        if (SpawnManager.instance is not { } spawner) return "none";
        var officer = spawner._PlayerCharacter;
        bool onFoot = spawner._Player is not { ActiveInHierarchy: true } || officer is { ActiveInHierarchy: true };
        var body = onFoot ? officer : spawner._Player;
        if (body is null) return "none";
        var p = body.Transform.Position;
        var q = body.Transform.Rotation;
        return string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToUInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture)));
    }
}
