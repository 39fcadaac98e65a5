using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// A one-way path cars follow: a lane of a road between two junctions, or a connector through a
/// junction from one road lane to another. A polyline on the ground with its length, speed limit,
/// the lanes it leads into and the cars on it.
/// </summary>
public sealed class TrafficLane
{
    private readonly Vector3[] _points;
    private readonly float[] _distance;

    internal TrafficLane(int id, Vector3[] points, float speedLimit)
    {
        Id = id;
        _points = points;
        _distance = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _distance[^1];
        SpeedLimit = speedLimit;
        // Room from the start for as many cars as the lane can hold nose to tail, so a busy street never grows the list.
        Cars = new List<TrafficDriver>(Math.Max(8, (int)(Length / CarSpacing) + 1));
    }

    /// <summary>Least room a car in a queue takes along its lane (the shortest car and the closest gap), m.</summary>
    private const float CarSpacing = 5f;

    public int Id { get; }
    public float Length { get; }

    /// <summary>m/s.</summary>
    public float SpeedLimit { get; internal set; }

    public ReadOnlySpan<Vector3> Points => _points;
    public Vector3 Start => _points[0];
    public Vector3 End => _points[^1];

    /// <summary>The junction this connector crosses; null for a road lane.</summary>
    public TrafficJunction? Junction { get; internal set; }
    public bool IsConnector => Junction is not null;

    /// <summary>Road lanes: where the lane may go at its end. Connectors: the one road lane they lead into.</summary>
    public List<TrafficLane> Next { get; } = new(4);

    /// <summary>The lane feeding this one (connectors only).</summary>
    public TrafficLane? From { get; internal set; }

    /// <summary>Road lanes: 0 next to the centre line, rising towards the kerb.</summary>
    public int LaneIndex { get; internal set; }

    /// <summary>Road lanes: the lanes either side going the same way (null at the centre line or the kerb).</summary>
    public TrafficLane? Inner { get; internal set; }
    public TrafficLane? Outer { get; internal set; }

    /// <summary>Road lanes: how far right of the lane's centre a car's centre line may move to stand at the kerb, less half a car.</summary>
    public float KerbRoom { get; internal set; }

    /// <summary>Connectors of the same junction that cross or merge with this one.</summary>
    public List<TrafficLane> Conflicts { get; } = new();

    /// <summary>Cars whose body is on this lane, in no particular order.</summary>
    internal List<TrafficDriver> Cars { get; }

    /// <summary>Cars holding this connector (granted the junction, on it, or just leaving it).</summary>
    internal List<TrafficDriver> Holders { get; } = new(4);

    public int CarCount => Cars.Count;

    /// <summary>True when no car's tail is within <paramref name="room"/> metres of the lane's start.</summary>
    internal bool HasRoomAtStart(float room)
    {
        foreach (var c in Cars)
            if (c.S - c.Length / 2 < room) return false;
        return true;
    }

    /// <summary>The point <paramref name="s"/> metres along the lane and the direction of travel there.</summary>
    public void Sample(float s, out Vector3 position, out Vector3 direction)
    {
        if (s <= 0)
        {
            direction = Vector3.Normalize(_points[1] - _points[0]);
            position = _points[0] + direction * s;
            return;
        }
        int last = _points.Length - 1;
        if (s >= Length)
        {
            direction = Vector3.Normalize(_points[last] - _points[last - 1]);
            position = _points[last] + direction * (s - Length);
            return;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distance[mid] <= s) lo = mid; else hi = mid;
        }
        float seg = _distance[hi] - _distance[lo];
        float t = seg > 1e-5f ? (s - _distance[lo]) / seg : 0;
        position = Vector3.Lerp(_points[lo], _points[hi], t);
        direction = Vector3.Normalize(_points[hi] - _points[lo]);
    }

    /// <summary>Distance along the lane of the point nearest to <paramref name="p"/> (ground plane) and how far off it lies.</summary>
    public float Project(Vector3 p, out float offLane)
    {
        float best = float.MaxValue, at = 0;
        for (int i = 1; i < _points.Length; i++)
        {
            var a = new Vector2(_points[i - 1].X, _points[i - 1].Z);
            var b = new Vector2(_points[i].X, _points[i].Z);
            var q = new Vector2(p.X, p.Z);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(q - a, ab) / len2, 0, 1) : 0;
            float d = Vector2.DistanceSquared(q, a + ab * t);
            if (d < best)
            {
                best = d;
                at = _distance[i - 1] + t * MathF.Sqrt(len2);
            }
        }
        offLane = MathF.Sqrt(best);
        return at;
    }

    public override string ToString() => IsConnector ? $"connector {Id}" : $"lane {Id}";
}
