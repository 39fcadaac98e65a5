using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Drives an escorted car along its authored route: the car is a traffic driver of its own (it keeps
/// its lane, follows the traffic and gives way at junctions like everyone else); this picks its way at
/// each junction of the route, slows it into the stop at the end and holds it there.
/// </summary>
public sealed class EscortRouteFollower : Component, IAwake, IFixedUpdate
{
    public TrafficDriver? Driver;
    public LaneNetwork? Network;
    public EscortRoute? Route;

    /// <summary>The next junction of the route still to be crossed.</summary>
    public int NextJunction { get; private set; }

    /// <summary>True once it has stopped at the end of its route.</summary>
    public bool Arrived { get; private set; }

    /// <summary>True while driving (control on).</summary>
    public bool Driving => Driver is { Enabled: true } && !Arrived;

    public const float SlowDownDistance = 45f, StopDistance = 2f;

    public void Awake() => Driver ??= GetComponent<TrafficDriver>();

    /// <summary>Control on: onto the lane it stands on, moving off from rest.</summary>
    public void Release()
    {
        if (Driver is null || Network is null || Arrived) return;
        var lane = NearestLane(Transform.Position, Transform.Forward, out float s);
        if (lane is null) return;
        Driver.Enabled = true;
        Driver.PaceFactor = 1f;
        Driver.Place(lane, s, 0f);
        Steer();
    }

    /// <summary>Control off: it stops where it is.</summary>
    public void Hold()
    {
        if (Driver is not null) Driver.Enabled = false;
    }

    public void FixedUpdate()
    {
        if (Driver is not { Enabled: true } || Route is null) return;
        float left = Vector2.Distance(Flat(Transform.Position), Flat(Route.Finish));
        if (NextJunction >= Route.Junctions.Length)
        {
            Driver.PaceFactor = Math.Clamp((left - StopDistance) / SlowDownDistance, 0.02f, 1f);
            if (left < StopDistance + 0.5f || Driver.Speed < 0.05f && left < 8f)
            {
                Arrived = true;
                Hold();
                return;
            }
        }
        Steer();
    }

    private void Steer()
    {
        var driver = Driver!;
        var route = Route!;
        if (driver.Lane is not { } lane) return;
        if (lane.IsConnector)
        {
            if (NextJunction < route.Junctions.Length && lane.Junction is { } j && Vector2.Distance(j.Position, route.Junctions[NextJunction]) < 20f)
                NextJunction++;
            return;
        }
        if (lane.Next.Count == 0) return;
        // Towards the next junction of the route after the one ahead, or the finish.
        var junctionAhead = Flat(lane.End);
        Vector2 goal;
        if (NextJunction < route.Junctions.Length && Vector2.Distance(junctionAhead, route.Junctions[NextJunction]) < 20f)
            goal = NextJunction + 1 < route.Junctions.Length ? route.Junctions[NextJunction + 1] : Flat(route.Finish);
        else
            goal = junctionAhead + Vector2.Normalize(Flat(lane.End - lane.Start)) * 100f;
        var want = Vector2.Normalize(goal - junctionAhead);
        TrafficLane? best = null;
        float bestDot = float.MinValue;
        foreach (var c in lane.Next)
        {
            var exit = c.Next.Count > 0 ? c.Next[0] : c;
            float dot = Vector2.Dot(Vector2.Normalize(Flat(exit.End - exit.Start)), want);
            if (dot > bestDot) { bestDot = dot; best = c; }
        }
        if (best is not null && driver.NextLane != best) driver.ChooseNext(best);
    }

    private TrafficLane? NearestLane(Vector3 p, Vector3 heading, out float s)
    {
        TrafficLane? best = null;
        float bestScore = float.MaxValue;
        s = 0;
        foreach (var lane in Network!.RoadLanes)
        {
            float at = lane.Project(p, out float off);
            var dir = Vector3.Normalize(lane.End - lane.Start);
            float score = off + (1f - Vector3.Dot(dir, heading)) * 20f;
            if (score < bestScore) { bestScore = score; best = lane; s = Math.Clamp(at, 0, lane.Length); }
        }
        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
