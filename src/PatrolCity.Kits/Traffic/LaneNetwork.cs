/*
 * Builds a graph of lanes from road centre lines, lying flat on the X/Z plane. Build merges road
 * ends into nodes, lays the lanes of each road between its stop lines, then joins arriving to
 * leaving lanes at each node with connectors. A road lane's Next holds connectors and a
 * connector's Next holds the one road lane it leads to, so a car alternates between the two.
 * Conflicts are worked out last, junction by junction, because they compare finished connectors.
 * The steps depend on this order, and all of them fill the same three lists.
 */
using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// The lanes cars drive on, built from a plan of two-way roads: every lane of every road in both
/// directions, trimmed back from the junctions, and connectors through each junction — straight on
/// from any lane, right turns from the kerb lane, left turns from the lane by the centre line —
/// each knowing which connectors of its junction it crosses.
/// </summary>
public sealed class LaneNetwork
{
    /// <summary>Sideways acceleration a driver accepts in a turn, m/s².</summary>
    public const float TurnGrip = 2.2f;

    /// <summary>How far back from a crossing road's kerb a lane ends (the stop line), m.</summary>
    public const float StopLineSetback = 2.5f;

    /// <summary>Two connectors closer than this anywhere cross each other, m.</summary>
    public const float ConflictDistance = 3.2f;

    /// <summary>
    /// Holds road lanes first, then connectors. A lane's id is the list's count when it is made, so
    /// it equals its index here; removing or reordering lanes would break that.
    /// </summary>
    private readonly List<TrafficLane> _lanes = new();
    private readonly List<TrafficLane> _roadLanes = new();
    private readonly List<TrafficJunction> _junctions = new();

    public IReadOnlyList<TrafficLane> Lanes => _lanes;
    public IReadOnlyList<TrafficLane> RoadLanes => _roadLanes;
    public IReadOnlyList<TrafficJunction> Junctions => _junctions;

    public static LaneNetwork Build(IEnumerable<TrafficRoad> roads)
    {
        var net = new LaneNetwork();
        net.BuildFrom(roads.ToList());
        return net;
    }

    /// <summary>
    /// A point where road ends meet, needed only while building. RoadOf gives the index of the road
    /// each lane belongs to, by which Connect avoids leading a lane back into its own road.
    /// </summary>
    private sealed class Node
    {
        public required Vector2 Position;
        public readonly List<(int Road, Vector2 Outward)> Roads = new();
        public readonly List<TrafficLane> In = new();
        public readonly List<TrafficLane> Out = new();
        public readonly Dictionary<TrafficLane, int> RoadOf = new();
    }

    private void BuildFrom(List<TrafficRoad> roads)
    {
        var nodes = new List<Node>();
        var lookup = new Dictionary<(int, int), int>();
        int NodeAt(Vector2 p)
        {
            // Ends are matched on a 0.1 m grid: X of 12.04 and 11.98 both round to 120 and share a
            // node, while 12.06 gives 121 and a separate one. The node keeps the position of the
            // first end found.
            var key = ((int)MathF.Round(p.X * 10), (int)MathF.Round(p.Y * 10));
            if (!lookup.TryGetValue(key, out int i))
            {
                lookup[key] = i = nodes.Count;
                nodes.Add(new Node { Position = p });
            }
            return i;
        }
        var ends = new (int A, int B)[roads.Count];
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var dir = Vector2.Normalize(road.To - road.From);
            int a = NodeAt(road.From), b = NodeAt(road.To);
            ends[r] = (a, b);
            // Directions are stored pointing away from the node, hence the minus sign for the far
            // end.
            nodes[a].Roads.Add((r, dir));
            nodes[b].Roads.Add((r, -dir));
        }

        // Stop lines: back from the kerb of the widest road that crosses this one at the node.
        float Trim(int node, int road)
        {
            var own = nodes[node].Roads.First(x => x.Road == road).Outward;
            // At least 2 m, even where nothing crosses. A road that carries straight on has a dot
            // product near -1 and is passed over; a crossing road with a half width of 5 m raises
            // the trim to 7.5 m.
            float trim = 2f;
            foreach (var (other, outward) in nodes[node].Roads)
                if (other != road && MathF.Abs(Vector2.Dot(own, outward)) < 0.7f)
                    trim = MathF.Max(trim, roads[other].HalfWidth + StopLineSetback);
            return trim;
        }

        // A second loop, since Trim needs the roads of both end nodes complete.
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var (a, b) = ends[r];
            float trimA = Trim(a, r), trimB = Trim(b, r);
            for (int way = 0; way < 2; way++)
            {
                var from = way == 0 ? road.From : road.To;
                var to = way == 0 ? road.To : road.From;
                var (start, end) = way == 0 ? (trimA, trimB) : (trimB, trimA);
                var dir = Vector2.Normalize(to - from);
                // The right-hand side of travel with Y up: heading along +X, right is +Z. Both
                // directions use it, so opposing lanes fall on opposite sides of the centre line.
                var right = new Vector2(-dir.Y, dir.X);
                TrafficLane? inner = null;
                for (int k = 0; k < road.LanesEachWay; k++)
                {
                    // Lane 0 lies by the centre line and the highest index by the kerb. With an
                    // inner offset of 0 and lanes 3.5 m wide, the centres are at 1.75 and 5.25 m.
                    float offset = road.InnerOffset + (k + 0.5f) * road.LaneWidth;
                    var p0 = from + dir * start + right * offset;
                    var p1 = to - dir * end + right * offset;
                    var lane = new TrafficLane(_lanes.Count, [Ground(p0), Ground(p1)], road.SpeedLimit)
                    {
                        LaneIndex = k,
                        KerbRoom = road.HalfWidth - 0.5f - offset,
                    };
                    _lanes.Add(lane);
                    _roadLanes.Add(lane);
                    if (inner is not null) { inner.Outer = lane; lane.Inner = inner; }
                    inner = lane;
                    var startNode = nodes[way == 0 ? a : b];
                    var endNode = nodes[way == 0 ? b : a];
                    startNode.Out.Add(lane);
                    startNode.RoadOf[lane] = r;
                    endNode.In.Add(lane);
                    endNode.RoadOf[lane] = r;
                }
            }
        }

        foreach (var node in nodes)
        {
            if (node.In.Count == 0 || node.Out.Count == 0) continue;
            // A dead end gets a junction too, but no connectors, so its arriving lanes keep an
            // empty Next.
            var junction = new TrafficJunction(_junctions.Count, node.Position);
            _junctions.Add(junction);
            foreach (var inLane in node.In) Connect(node, junction, inLane, roads, strict: true);
            // Rescues lanes the strict rules leave with no way out, such as the middle one of
            // three where the road ends in a T: it may turn neither right nor left, so the second
            // pass gives it one lane of each road it can reach.
            foreach (var inLane in node.In)
                if (inLane.Next.Count == 0) Connect(node, junction, inLane, roads, strict: false);
            // Must follow both passes, or connectors added later would be missing from the
            // conflict lists.
            FindConflicts(junction);
        }
    }

    private static Vector3 Ground(Vector2 p) => new(p.X, 0, p.Y);

    private void Connect(Node node, TrafficJunction junction, TrafficLane inLane, List<TrafficRoad> roads, bool strict)
    {
        int inRoad = node.RoadOf[inLane];
        int inCount = roads[inRoad].LanesEachWay;
        var dIn = Flat(inLane.End - inLane.Start);
        foreach (var outLane in node.Out)
        {
            int outRoad = node.RoadOf[outLane];
            if (outRoad == inRoad) continue;
            int outCount = roads[outRoad].LanesEachWay;
            var dOut = Flat(outLane.End - outLane.Start);
            float dot = Vector2.Dot(dIn, dOut);
            // Positive when the way out lies to the right: in along +X (1, 0) and out along +Z (0,
            // 1) gives 1.
            float cross = dIn.X * dOut.Y - dIn.Y * dOut.X;
            if (dot < -0.7f) continue; // no U-turns
            bool ok;
            // Keeps the lane index, squeezed into the lanes available: three lanes running into
            // two go 0 to 0, 1 to 1 and 2 to 1.
            if (dot > 0.7f) ok = outLane.LaneIndex == Math.Min(inLane.LaneIndex, outCount - 1);
            else if (cross > 0) ok = inLane.LaneIndex == inCount - 1 && outLane.LaneIndex == outCount - 1; // right
            else ok = inLane.LaneIndex == 0 && outLane.LaneIndex == 0; // left
            if (strict && !ok) continue;
            if (!strict && outLane.LaneIndex != Math.Min(inLane.LaneIndex, outCount - 1)) continue;
            var connector = MakeConnector(inLane, outLane, dot > 0.7f);
            connector.Junction = junction;
            connector.From = inLane;
            connector.Next.Add(outLane);
            inLane.Next.Add(connector);
            junction.Connectors.Add(connector);
        }
    }

    private TrafficLane MakeConnector(TrafficLane inLane, TrafficLane outLane, bool straight)
    {
        var p0 = inLane.End;
        var p3 = outLane.Start;
        float limit = MathF.Min(inLane.SpeedLimit, outLane.SpeedLimit);
        Vector3[] points;
        if (straight)
        {
            points = [p0, p3];
        }
        else
        {
            // A cubic curve whose handles meet near the corner: close to a quarter circle.
            var d0 = Vector3.Normalize(inLane.End - inLane.Start);
            var d1 = Vector3.Normalize(outLane.End - outLane.Start);
            // Handles at 0.55 of the way to the corner approximate a quarter circle: with the
            // corner 10 m away, each is 5.5 m long.
            float reach = CornerReach(p0, d0, p3, d1);
            var c0 = p0 + d0 * (reach * 0.55f);
            var c1 = p3 - d1 * (reach * 0.55f);
            const int n = 10;
            points = new Vector3[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float t = i / (float)n, u = 1 - t;
                points[i] = u * u * u * p0 + 3 * u * u * t * c0 + 3 * u * t * t * c1 + t * t * t * p3;
            }
            // From v² = a·r: a tightest radius of 10 m allows √22, about 4.7 m/s, unless a road's
            // limit is lower.
            limit = MathF.Min(limit, MathF.Sqrt(TurnGrip * MinRadius(points)));
        }
        var lane = new TrafficLane(_lanes.Count, points, limit);
        _lanes.Add(lane);
        return lane;
    }

    /// <summary>How far along <paramref name="d0"/> from <paramref name="p0"/> the two lane lines meet.</summary>
    private static float CornerReach(Vector3 p0, Vector3 d0, Vector3 p3, Vector3 d1)
    {
        var a = Flat(d0);
        var b = Flat(d1);
        float denom = a.X * b.Y - a.Y * b.X;
        var w = new Vector2(p3.X - p0.X, p3.Z - p0.Z);
        // Nearly parallel lines have no usable meeting point, so half the gap stands in and avoids
        // dividing by almost zero.
        if (MathF.Abs(denom) < 1e-4f) return w.Length() / 2;
        // Example: from (0, 0) along (1, 0) towards a lane through (8, 6) along (0, 1), the lines
        // meet 8 m on. The minimum of 1 m below keeps the handles pointing forward.
        float t = (w.X * b.Y - w.Y * b.X) / denom;
        return MathF.Max(1f, t);
    }

    /// <summary>
    /// Takes the smallest circle through three successive points, radius abc / (4 · area); area2 is
    /// twice the area, hence the 2. Sides 3, 4 and 5 give 60 / 24 = 2.5. Triples in a near-straight
    /// line are skipped, and if all are, 1000 m leaves the road limits to decide in practice.
    /// </summary>
    private static float MinRadius(Vector3[] p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < p.Length - 1; i++)
        {
            float a = Vector3.Distance(p[i - 1], p[i]), b = Vector3.Distance(p[i], p[i + 1]), c = Vector3.Distance(p[i - 1], p[i + 1]);
            float area2 = Vector3.Cross(p[i] - p[i - 1], p[i + 1] - p[i - 1]).Length();
            if (area2 < 1e-5f) continue;
            best = MathF.Min(best, a * b * c / (2 * area2));
        }
        return best == float.MaxValue ? 1000f : best;
    }

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));

    private static void FindConflicts(TrafficJunction junction)
    {
        var list = junction.Connectors;
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                var a = list[i];
                var b = list[j];
                if (a.From == b.From) continue; // one behind the other: following keeps them apart
                // Connectors into the same lane conflict however far apart they start, as their
                // cars end up in one place. Each pair is visited once and recorded on both sides,
                // so the relation stays symmetric.
                if (a.Next[0] == b.Next[0] || Closest(a, b) < ConflictDistance)
                {
                    a.Conflicts.Add(b);
                    b.Conflicts.Add(a);
                }
            }
        }
    }

    /// <summary>
    /// Compares each segment of one path with each of the other: one pair for two straight
    /// connectors, 100 for two curves.
    /// </summary>
    private static float Closest(TrafficLane a, TrafficLane b)
    {
        float best = float.MaxValue;
        var pa = a.Points;
        var pb = b.Points;
        for (int i = 1; i < pa.Length; i++)
            for (int j = 1; j < pb.Length; j++)
                best = MathF.Min(best, SegmentDistance(Flat2(pa[i - 1]), Flat2(pa[i]), Flat2(pb[j - 1]), Flat2(pb[j])));
        return best;
    }

    /// <summary>
    /// Keeps the length, unlike Flat, which normalises: this one is for positions, the other for
    /// directions.
    /// </summary>
    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (SegmentsCross(a, b, c, d)) return 0;
        // When segments do not cross, the shortest gap between them touches at least one endpoint,
        // so four point checks are enough.
        return MathF.Min(MathF.Min(PointSegment(a, c, d), PointSegment(b, c, d)), MathF.Min(PointSegment(c, a, b), PointSegment(d, a, b)));
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        // Strict signs mean that segments which only touch, or lie on one line, do not count as
        // crossing; the endpoint distances then give 0 for them anyway.
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point within the segment; one of almost no length is treated
        // as the point a, which avoids dividing by zero.
        float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }
}
