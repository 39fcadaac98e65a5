using System.Globalization;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Keeps a replay of every mission that ends: in the frame a mission is won or failed, the run's recording so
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
    private long _missionStart;
    private MissionData? _ended;
    private MissionResult _result;
    private bool _endedThisFrame;
    private long _playedEnd = -1;
    private MissionResult _playedResult;

    private MissionReplays(GameEngine engine)
    {
        _engine = engine;
        var events = GameEvents.For(engine);
        events.MissionStarted += _ => _missionStart = Frame;
        events.MissionEnded += (mission, result) =>
        {
            _ended = mission;
            _result = result;
            _endedThisFrame = true;
        };
    }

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
        bool ended = _endedThisFrame;
        _endedThisFrame = false;
        if (_engine.Replay.Playing is { } playing)
        {
            if (ended && _playedEnd < 0)
            {
                _playedEnd = Frame;
                _playedResult = _result;
            }
            if (long.TryParse(playing[EndFrameKey], NumberStyles.None, CultureInfo.InvariantCulture, out long end) && Frame == end)
                _engine.Replay.Matched = _playedEnd == end && Result(_playedResult) == playing[ResultKey] && Pose() == playing[PoseKey];
            return;
        }
        if (ended) Save(_ended?.Id ?? "mission", _result);
    }

    private void Save(string mission, MissionResult result)
    {
        var replay = _engine.Replay;
        if (replay.Recorder is not { } recorder || replay.Start is not { } start || ReplayLibrary.Folder(_engine) is not { } folder) return;
        var file = new ReplayFile();
        file.Header.AddRange(start.Header);
        file.Files.AddRange(start.Files);
        file[MissionKey] = mission;
        file[MissionStartKey] = Math.Max(0, _missionStart).ToString(CultureInfo.InvariantCulture);
        file[EndFrameKey] = Frame.ToString(CultureInfo.InvariantCulture);
        file[ResultKey] = Result(result);
        file[PoseKey] = Pose();
        file.Frames = recorder.Frames;
        var path = Path.Combine(folder, ReplayLibrary.FileName(_engine.Clock.GetLocalNow().DateTime, mission));
        try
        {
            file.Save(path);
            replay.File = path;
            _engine.Log.Log($"Replay of {mission} ({Result(result)}) kept as {path}.");
            ReplayLibrary.Prune(folder, _engine.Log.Log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Log($"The replay of {mission} could not be kept in {folder}: {ex.Message}");
        }
    }

    private static string Result(MissionResult result) => result == MissionResult.Win ? "won" : "failed";

    /// <summary>
    /// The player's body (the vehicle, or the officer on foot): its position and rotation, each
    /// float as its eight hex digits, so two poses compare to the last bit.
    /// </summary>
    public static string Pose()
    {
        if (ReplayViews.PlayerBody() is not { } body) return "none";
        var p = body.Transform.Position;
        var q = body.Transform.Rotation;
        return string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToUInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture)));
    }
}
