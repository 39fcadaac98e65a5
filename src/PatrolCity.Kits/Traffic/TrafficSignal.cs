using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// The lights of one junction. Approaches fall into two groups by the way they run (along x, along z);
/// each group has its green, then amber, then a gap with every light red, then the other group's turn.
/// What a light shows is a function of the game clock alone (plus the junction's own offset), so a run
/// on a fixed step sees the same phases every time. Walkers cross a road while the traffic on it is
/// held at red. An emergency vehicle coming through turns every approach red until it has passed.
/// </summary>
public sealed class TrafficSignal
{
    /// <summary>Seconds of green, amber and the all-red gap in each half of the cycle.</summary>
    public const float Green = 12f, Amber = 3f, AllRed = 2f;

    /// <summary>One full cycle: both groups' turns, s.</summary>
    public const float Cycle = 2 * (Green + Amber + AllRed);

    public TrafficSignal(TrafficJunction junction, float offset)
    {
        Junction = junction;
        Offset = offset;
    }

    public TrafficJunction Junction { get; }

    /// <summary>Where in its cycle this junction starts, s (neighbours start apart so the city does not blink in step).</summary>
    public float Offset { get; }

    /// <summary>Held all red for an emergency vehicle coming through.</summary>
    public bool Preempted { get; set; }

    /// <summary>The group of an approach (or of a road) running along <paramref name="direction"/>: 0 along z, 1 along x.</summary>
    public static int GroupOf(Vector3 direction) => MathF.Abs(direction.X) >= MathF.Abs(direction.Z) ? 1 : 0;

    /// <summary>The light the approaches of <paramref name="group"/> see at game time <paramref name="time"/>.</summary>
    public SignalAspect AspectFor(int group, double time)
    {
        if (Preempted) return SignalAspect.Red;
        double t = (time + Offset) % Cycle;
        if (t < 0) t += Cycle;
        double half = Cycle / 2;
        int turn = t < half ? 0 : 1;
        if (turn != group) return SignalAspect.Red;
        double into = t - turn * half;
        return into < Green ? SignalAspect.Green : into < Green + Amber ? SignalAspect.Amber : SignalAspect.Red;
    }

    /// <summary>The light for cars coming in on <paramref name="approach"/>.</summary>
    public SignalAspect AspectFor(TrafficLane approach, double time) => AspectFor(GroupOf(approach.End - approach.Start), time);

    /// <summary>
    /// May a car <paramref name="toLine"/> metres short of the stop line at <paramref name="speed"/> m/s go on?
    /// On green, yes; on amber only if it is too close to stop in comfort; on red, no.
    /// </summary>
    public bool MayGo(TrafficLane approach, float toLine, float speed, float comfortBraking, double time) => AspectFor(approach, time) switch
    {
        SignalAspect.Green => ClearOfOthers(approach),
        SignalAspect.Amber => speed * speed / (2 * comfortBraking) > toLine && ClearOfOthers(approach),
        _ => false,
    };

    /// <summary>
    /// No car that came in from the other group's roads is still inside the junction: a green is
    /// held back for the last car across on the amber (the all-red gap stretched as long as it needs).
    /// </summary>
    public bool ClearOfOthers(TrafficLane approach)
    {
        int group = GroupOf(approach.End - approach.Start);
        var connectors = Junction.Connectors;
        for (int i = 0; i < connectors.Count; i++)
        {
            var c = connectors[i];
            if (c.Holders.Count == 0 || c.From is not { } from || GroupOf(from.End - from.Start) == group) continue;
            return false;
        }
        return true;
    }

    /// <summary>May walkers cross the road of <paramref name="roadGroup"/> at this junction? While its traffic is held and the gap has passed.</summary>
    public bool WalkersMayCross(int roadGroup, double time)
    {
        if (Preempted) return false;
        double t = (time + Offset) % Cycle;
        if (t < 0) t += Cycle;
        double half = Cycle / 2;
        // The road's own traffic has its turn in half `roadGroup`; walkers cross it in the other half's green.
        double other = roadGroup == 0 ? half : 0;
        double into = t - other;
        return into >= 0 && into < Green;
    }
}
