using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// People who cross the roads at the junctions with lights: two to a junction, walking round its four
/// pavement corners (one each way) and crossing each road on the zebra only while the light holds its
/// traffic; once on the road they walk on to the far kerb. Like the other walkers only those near the
/// player are out; while a mission runs they stay off the streets (a chase through a crossing full of
/// people is not a chase), and come back when it ends.
/// </summary>
public sealed class CrossingWalkers : Component, IAwake, IUpdate, IOnDestroy
{
    /// <summary>How far past the kerb the corners stand, m.</summary>
    public const float CornerInset = 1.6f;

    public const int PerJunction = 2;

    /// <summary>Walkers within this of the player are out, m.</summary>
    public const float ShowDistance = 75f;

    private const float CheckEvery = 0.5f;

    private readonly List<GameObject> _walkers = new();
    private float _untilCheck;
    private bool _missionOn;

    /// <summary>What distances are measured from (the camera).</summary>
    public Transform? Player;

    public IReadOnlyList<GameObject> Walkers => _walkers;

    public int ActiveCount()
    {
        int n = 0;
        foreach (var w in _walkers)
            if (w.ActiveSelf) n++;
        return n;
    }

    public void Awake()
    {
        var events = GameEvents.For(Engine);
        events.MissionStarted += OnMissionStarted;
        events.MissionEnded += OnMissionEnded;
    }

    public void OnDestroy()
    {
        var events = GameEvents.For(Engine);
        events.MissionStarted -= OnMissionStarted;
        events.MissionEnded -= OnMissionEnded;
    }

    private void OnMissionStarted(MissionData? mission)
    {
        _missionOn = true;
        foreach (var w in _walkers) w.SetActive(false);
    }

    private void OnMissionEnded(MissionData? mission, MissionResult result) => _missionOn = false;

    public void Update()
    {
        if ((_untilCheck -= Engine.Time.DeltaTime) > 0) return;
        _untilCheck = CheckEvery;
        if (_missionOn || Player is null) return;
        var p = Player.Position;
        foreach (var w in _walkers)
        {
            bool near = Vector3.DistanceSquared(p, w.Transform.Position) < ShowDistance * ShowDistance;
            if (near != w.ActiveSelf) w.SetActive(near);
        }
    }

    public static CrossingWalkers Build(GameEngine engine, TrafficSignals signals, Transform player, int firstLook)
    {
        var root = engine.CreateObject("CrossingWalkers");
        var crossing = root.AddComponent<CrossingWalkers>();
        crossing.Player = player;
        var walkers = crossing._walkers;
        int look = firstLook;
        foreach (var signal in signals.Signals)
        {
            var corners = Corners(signal.Junction.Position);
            for (int k = 0; k < PerJunction; k++)
            {
                var points = k == 0 ? corners : corners.Reverse().ToArray();
                var path = new WaypointPath(points);
                var walker = CityPedestrians.Pedestrian(engine, root, path, points[k], look++);
                var mover = walker.GetComponent<PathMover>()!;
                var captured = signal;
                mover.MayLeave = towards => MayCross(captured, path, towards, engine.Time.FixedTime);
                walkers.Add(walker);
            }
        }
        return crossing;
    }

    /// <summary>The four pavement corners round a junction, anticlockwise seen from above.</summary>
    public static Vector3[] Corners(Vector2 junction)
    {
        int column = CitySignals.Index(junction.X), row = CitySignals.Index(junction.Y);
        float a = CityLayout.RoadWidth(column) / 2 + CornerInset; // across the road that runs along z
        float b = CityLayout.RoadWidth(row) / 2 + CornerInset;    // across the road that runs along x
        float y = CityLayout.KerbHeight;
        return
        [
            new(junction.X - a, y, junction.Y - b),
            new(junction.X + a, y, junction.Y - b),
            new(junction.X + a, y, junction.Y + b),
            new(junction.X - a, y, junction.Y + b),
        ];
    }

    /// <summary>May a walker at the corner before <paramref name="towards"/> set off across the road between them?</summary>
    public static bool MayCross(TrafficSignal signal, WaypointPath path, int towards, double time)
    {
        var pts = path.Points;
        var to = pts[towards % pts.Length];
        var from = pts[(towards + pts.Length - 1) % pts.Length];
        // Walking along x crosses the road that runs along z, and the other way round.
        int road = 1 - TrafficSignal.GroupOf(to - from);
        return signal.WalkersMayCross(road, time);
    }
}
