using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The AI of a car on the run: drives the lane network well over the limit, takes at every junction
/// the way that leads farthest from its chaser, swerves round the traffic in its way (into the next
/// lane, or over the centre line), and never waits at a stop line. Moves its kinematic body every
/// physics step, so it keeps to the roads; switched off (<see cref="Driving"/> false) it brakes to a stop.
/// </summary>
public sealed class FleeingDriver : LaneDriver, IAwake, IFixedUpdate, IUpdate
{
    public const float Acceleration = 4.5f;
    public const float Braking = 9f;

    /// <summary>How far ahead it looks for cars to swerve round, m.</summary>
    public const float SwerveLookAhead = 32f;

    /// <summary>Sideways speed of a swerve, m/s.</summary>
    public const float SwerveSpeed = 4.5f;

    private float _spin;

    public LaneNetwork? Network;

    /// <summary>Who it runs from (the police vehicle); without one it picks its turns at random.</summary>
    public Transform? Chaser;

    /// <summary>Its control: off, it brakes to a stop where it is.</summary>
    public bool Driving;

    /// <summary>Its pace as a share of each road's limit (turns are taken at no more than <see cref="TurnPace"/> of theirs).</summary>
    public float Pace = 1.6f;
    public float TurnPace = 1.25f;

    /// <summary>A share taken off its top speed (damage slows it), 0–1.</summary>
    public float SpeedScale = 1f;

    /// <summary>Wheel transforms spun with its speed (front ones first; <see cref="SteeringWheels"/> of them turn).</summary>
    public Transform[] Wheels = Array.Empty<Transform>();
    public int SteeringWheels = 2;
    public float WheelRadius = 0.34f;

    /// <summary>Its way at a junction is settled this many metres before the stop line (until then it follows the chaser).</summary>
    public const float CommitDistance = 25f;

    /// <summary>Seed of the small preferences that break ties between ways; set it for a replayable chase.</summary>
    public int Seed = 1;

    /// <summary>Junctions crossed, and how many of them it turned at.</summary>
    public int JunctionsTaken { get; private set; }
    public int Turns { get; private set; }

    /// <summary>Times it swerved round a car in its way.</summary>
    public int Swerves { get; private set; }

    public void Awake() => _body = GetComponent<Rigidbody>();

    /// <summary>Puts the car on <paramref name="lane"/> at <paramref name="s"/>, moving at <paramref name="speed"/>.</summary>
    public void Place(TrafficLane lane, float s, float speed = 0f)
    {
        Lane = lane;
        S = s;
        Speed = speed;
        Lateral = TargetLateral = 0;
        _next = NextAfter(lane);
        _teleport = true;
        Pose(0);
    }

    /// <summary>Puts the car on the road lane nearest to <paramref name="position"/> running closest to <paramref name="heading"/>.</summary>
    public bool PlaceNear(Vector3 position, Vector3 heading)
    {
        if (Network is null) return false;
        TrafficLane? best = null;
        float bestScore = float.MaxValue, bestS = 0;
        foreach (var lane in Network.RoadLanes)
        {
            float s = lane.Project(position, out float off);
            var dir = Vector3.Normalize(lane.End - lane.Start);
            float score = off + (1f - Vector3.Dot(dir, Vector3.Normalize(heading))) * 20f;
            if (score < bestScore) { bestScore = score; best = lane; bestS = s; }
        }
        if (best is null) return false;
        Place(best, Math.Clamp(bestS, 0, best.Length));
        return true;
    }

    public void FixedUpdate()
    {
        if (Lane is null) return;
        float dt = Engine.Time.FixedDeltaTime;
        // Until it is close to the junction it keeps choosing its way out by where the chaser is now.
        if (!Lane.IsConnector && Lane.Length - S > CommitDistance) _next = ChooseExit(Lane);
        float target = Driving ? DesiredSpeed(Lane) : 0f;
        if (Driving) Swerve(ref target);
        else TargetLateral = Lateral;
        float rate = target > Speed ? Acceleration : Braking;
        Speed = MathUtil.MoveTowards(Speed, target, rate * dt);
        Advance(Speed * dt);
        Pose(dt);
    }

    public void Update()
    {
        if (Wheels.Length == 0) return;
        _spin = (_spin - Speed * Engine.Time.DeltaTime / WheelRadius * MathUtil.Rad2Deg) % 360f;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin * MathUtil.Deg2Rad);
        for (int i = 0; i < Wheels.Length; i++)
        {
            Wheels[i].LocalRotation = roll;
            if (i < SteeringWheels && Wheels[i].Parent is { } pivot)
                pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steer * MathUtil.Deg2Rad);
        }
    }

    private float DesiredSpeed(TrafficLane lane)
    {
        float v = lane.SpeedLimit * (lane.IsConnector ? TurnPace : Pace) * SpeedScale;
        float dist = lane.Length - S;
        var next = _next;
        for (int i = 0; i < 2 && next is not null && dist < 80f; i++)
        {
            float limit = next.SpeedLimit * (next.IsConnector ? TurnPace : Pace) * SpeedScale;
            v = MathF.Min(v, MathF.Sqrt(limit * limit + 2 * Braking * 0.6f * MathF.Max(0, dist - Length / 2)));
            dist += next.Length;
            next = next.IsConnector ? next.Next.FirstOrDefault() : null;
        }
        return v;
    }

    /// <summary>A car ahead in its path: move over to pass it, or slow behind it while there is no room yet.</summary>
    private void Swerve(ref float target)
    {
        var lane = Lane!;
        if (lane.IsConnector)
        {
            TargetLateral = 0;
            return;
        }
        // A car ahead in its own lane: move over to pass it.
        var inLane = CarAhead(lane, 0f, out _);
        if (TargetLateral == 0)
        {
            if (inLane is not null && lane.Length - S > 15f)
            {
                float side = lane.Outer is not null ? 1f : -1f;           // the free lane beside, or over the centre line
                float room = lane.Outer is not null || lane.Inner is not null ? 3.6f : Width + 1.4f;
                TargetLateral = side * room;
                Swerves++;
            }
        }
        else if (lane.Length - S < 12f || (inLane is null && !CarBeside(lane)))
        {
            // Back into its lane once the car it passed is behind it, and before the junction.
            TargetLateral = 0;
        }
        // Not over yet and closing in: hold back behind it.
        var close = CarAhead(lane, Lateral, out float now);
        if (close is not null && now < 10f && MathF.Abs(Lateral - TargetLateral) > 0.3f)
            target = MathF.Min(target, close.Speed + now * 0.4f);
    }

    /// <summary>The nearest car ahead within <see cref="SwerveLookAhead"/> overlapping a line <paramref name="lateral"/> right of the lane's centre.</summary>
    private TrafficDriver? CarAhead(TrafficLane lane, float lateral, out float gap)
    {
        TrafficDriver? found = null;
        gap = float.PositiveInfinity;
        foreach (var c in lane.Cars)
        {
            if (c.S <= S - 1f) continue;
            float g = c.S - c.Length / 2 - (S + Length / 2);
            if (g < gap && g < SwerveLookAhead && MathF.Abs(c.Lateral - lateral) < (c.Width + Width) / 2 + 0.4f)
            {
                gap = g;
                found = c;
            }
        }
        return found;
    }

    private bool CarBeside(TrafficLane lane)
    {
        foreach (var c in lane.Cars)
            if (MathF.Abs(c.S - S) < (c.Length + Length) / 2 + 3f) return true;
        return false;
    }

    /// <summary>Never waits at a junction; counts the junctions and turns, and is back in its lane's centre.</summary>
    protected override void Entering(TrafficLane from, TrafficLane next)
    {
        if (next.IsConnector)
        {
            JunctionsTaken++;
            if (Turning(from, next)) Turns++;
        }
        TargetLateral = 0;
    }

    protected override TrafficLane? NextAfter(TrafficLane lane) => lane.IsConnector ? lane.Next.FirstOrDefault() : ChooseExit(lane);

    private static bool Turning(TrafficLane from, TrafficLane connector)
    {
        var a = Vector3.Normalize(from.End - from.Start);
        var exit = (connector.Next.Count > 0 ? connector.Next[0] : connector);
        var b = Vector3.Normalize(exit.End - exit.Start);
        return Vector3.Dot(a, b) < 0.7f;
    }

    /// <summary>
    /// The way out of <paramref name="lane"/>'s junction that leads farthest from the chaser (the end of
    /// the road after it), a U-turn only when there is no other; a little noise breaks ties.
    /// </summary>
    public TrafficLane? ChooseExit(TrafficLane lane)
    {
        var options = lane.Next;
        if (options.Count == 0) return null;
        var inDir = Vector3.Normalize(lane.End - lane.Start);
        var chaser = Chaser is { } c && c.GameObject.IsAlive ? c.Position : (Vector3?)null;
        TrafficLane? best = null;
        float bestScore = float.MinValue;
        foreach (var o in options)
        {
            var exit = (o.Next.Count > 0 ? o.Next[0] : o);
            var outDir = Vector3.Normalize(exit.End - exit.Start);
            float score = Preference(o.Id) * 10f;
            if (chaser is { } p) score += Flat(exit.End - p).Length() - 0.5f * Flat(exit.Start - p).Length();
            if (Vector3.Dot(inDir, outDir) < -0.8f) score -= 10000f;
            if (score > bestScore) { bestScore = score; best = o; }
        }
        return best;
    }

    /// <summary>A fixed 0–1 liking of this driver for a connector (the same every time it is asked).</summary>
    private float Preference(int id)
    {
        uint h = (uint)(id * 73856093) ^ (uint)(Seed * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private void Pose(float dt)
    {
        if (dt > 0) Lateral = MathUtil.MoveTowards(Lateral, TargetLateral, SwerveSpeed * dt);
        float lateralVelocity = dt > 0 ? (TargetLateral == Lateral ? 0 : MathF.Sign(TargetLateral - Lateral) * SwerveSpeed) : 0;
        // It looks ahead across into the next lane, and its wheels point where the body turns.
        PoseOnLane(lateralVelocity, 4f, lookIntoNextLane: true, out var dir, out _, out var yawDir);
        _steer = SteerAngle(dir, yawDir);
    }

    /// <summary>Metres from <paramref name="p"/> to the nearest lane of the network (how far off the roads a point is).</summary>
    public static float DistanceToLanes(LaneNetwork network, Vector3 p)
    {
        float best = float.MaxValue;
        foreach (var lane in network.Lanes)
        {
            lane.Project(p, out float off);
            if (off < best) best = off;
        }
        return best;
    }
}
