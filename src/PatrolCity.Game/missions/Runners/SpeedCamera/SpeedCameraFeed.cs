using System.Numerics;
using PatrolCity.Kits;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// The speed camera's traffic feed, so the post is never looking at an empty road: every few
/// seconds, while fewer than two fed cars are on their way, one more joins the lane the camera looks
/// up (or down, in the back view). A fed car stays in play until it has gone past the view or the
/// spawner has let it go; a car pulled over for its ticket is left to the ticket.
/// </summary>
public sealed class SpeedCameraFeed
{
    /// <summary>Where fed traffic joins the lanes the camera looks up (front) and down (back).</summary>
    public static readonly Vector3 FrontFeedAt = new(8.25f, 0, -146);
    public static readonly Vector3 BackFeedAt = new(-8.25f, 0, -372);

    /// <summary>Seconds between fed cars.</summary>
    public float Interval = 3.5f;

    private float _untilNext;
    private readonly List<TrafficDriver> _fed = new();

    /// <summary>The next car comes at the next step.</summary>
    public void Restart() => _untilNext = 0f;

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds: lets go of the cars done with, then (unless
    /// <paramref name="paused"/>) feeds one when it is time, on the front or back lanes.
    /// </summary>
    public void Step(Vector3 cameraAt, int targetDistance, bool front, bool paused, float dt)
    {
        for (int i = _fed.Count - 1; i >= 0; i--)
        {
            var car = _fed[i];
            bool staged = car.GetComponent<TrafficCarComponents>() is { IsStaged: true };
            if (staged) continue;
            bool gone = TrafficSpawner.instance is { } sp && !sp.IsInPlay(car);
            bool passed = Vector3.Distance(car.Transform.Position, cameraAt) > targetDistance + 20f && car.S > 60f;
            if (gone || passed)
            {
                car.KeepInPlay = false;
                _fed.RemoveAt(i);
            }
        }
        _untilNext -= dt;
        if (_untilNext > 0 || paused) return;
        _untilNext = Interval;
        if (_fed.Count >= 2 || TrafficSpawner.instance is not { Network: { } network } spawner) return;
        var lane = NearestLane(network, front ? FrontFeedAt : BackFeedAt, front ? -Vector3.UnitZ : Vector3.UnitZ, out float s);
        if (lane is null) return;
        var fed = spawner.SpawnAt(lane, Math.Clamp(s, 6f, lane.Length - 6f));
        if (fed is null) return;
        fed.KeepInPlay = true;
        _fed.Add(fed);
    }

    /// <summary>The mission is over: every fed car not pulled over goes back to plain traffic.</summary>
    public void Release()
    {
        foreach (var car in _fed) if (car.GetComponent<TrafficCarComponents>() is not { IsStaged: true }) car.KeepInPlay = false;
        _fed.Clear();
    }

    private static TrafficLane? NearestLane(LaneNetwork network, Vector3 at, Vector3 heading, out float s)
    {
        TrafficLane? best = null;
        float bestScore = float.MaxValue;
        s = 0;
        foreach (var lane in network.RoadLanes)
        {
            float along = lane.Project(at, out float off);
            var dir = Vector3.Normalize(lane.End - lane.Start);
            float score = off + (1f - Vector3.Dot(dir, heading)) * 20f;
            if (score < bestScore) { bestScore = score; best = lane; s = along; }
        }
        return best;
    }
}
