using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// A* over a frozen <see cref="RoadGraph"/>, from any point to any point: both ends are moved onto
/// the nearest road (within <see cref="MaxOffRoad"/> metres of its centre line) and the route runs
/// along the roads between them. All scratch arrays are made once, so a search in steady play
/// allocates nothing. One instance per caller (not shared between threads).
/// </summary>
public sealed class RouteSearch
{
    private readonly RoadGraph _graph;
    private readonly float[] _g;
    private readonly int[] _cameFrom;
    private readonly int[] _stamp;       // search number that touched the node (saves clearing)
    private readonly bool[] _closed;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly int[] _chain;
    private int _heapCount;
    private int _search;

    /// <summary>An end farther than this from every road's centre line is off the roads.</summary>
    public float MaxOffRoad { get; set; } = 30f;

    /// <summary>Junctions expanded by the last search (for tests and benches).</summary>
    public int LastExpanded { get; private set; }

    public RouteSearch(RoadGraph graph)
    {
        _graph = graph.IsFrozen ? graph : graph.Freeze();
        int n = graph.NodeCount + 1;              // + the goal, as a node of its own
        _g = new float[n];
        _cameFrom = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heap = new int[Math.Max(4, graph.RoadCount * 2 + 4)];
        _heapKey = new float[_heap.Length];
        _chain = new int[n];
    }

    public RoadGraph Graph => _graph;

    /// <summary>
    /// The road route from <paramref name="from"/> to <paramref name="to"/> written into
    /// <paramref name="points"/> (cleared first): the start, where it joins the road (when it stands
    /// beside it), the junctions on the way, where it leaves the road (likewise), the end. Heights are taken from the ends (the start's for
    /// the road points). False, with <paramref name="points"/> left empty, when either end is off the
    /// roads or no road route exists. <paramref name="points"/> keeps its capacity, so repeated
    /// searches into the same list allocate nothing once it has grown.
    /// </summary>
    public bool TryFind(Vector3 from, Vector3 to, List<Vector3> points)
    {
        points.Clear();
        LastExpanded = 0;
        if (_graph.RoadCount == 0) return false;
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        int startRoad = _graph.NearestRoad(a, out var startOn, out _, out float startOff);
        int goalRoad = _graph.NearestRoad(b, out var goalOn, out _, out float goalOff);
        if (startRoad < 0 || goalRoad < 0 || startOff > MaxOffRoad || goalOff > MaxOffRoad) return false;
        float y = from.Y;
        // An end standing on its road runs straight along it; one beside the road joins it first.
        bool startBeside = startOff > _graph.Road(startRoad).HalfWidth;
        bool goalBeside = goalOff > _graph.Road(goalRoad).HalfWidth;

        points.Add(from);
        if (startBeside) Add(points, new Vector3(startOn.X, y, startOn.Y));
        if (startRoad == goalRoad)
        {
            if (goalBeside) Add(points, new Vector3(goalOn.X, y, goalOn.Y));
            Add(points, to);
            return true;
        }

        int goal = _graph.NodeCount;
        if (!Search(startRoad, startOn, goalRoad, goalOn, goal))
        {
            points.Clear();
            return false;
        }
        int count = 0;
        for (int n = _cameFrom[goal]; n >= 0; n = _cameFrom[n]) _chain[count++] = n;
        for (int i = count - 1; i >= 0; i--)
        {
            var j = _graph.Node(_chain[i]);
            Add(points, new Vector3(j.X, y, j.Y));
        }
        if (goalBeside) Add(points, new Vector3(goalOn.X, y, goalOn.Y));
        Add(points, to);
        return true;
    }

    /// <summary>Length of a polyline in metres.</summary>
    public static float Length(List<Vector3> points)
    {
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    private static void Add(List<Vector3> points, Vector3 p)
    {
        if (Vector3.DistanceSquared(points[^1], p) > 1e-4f) points.Add(p);
    }

    private bool Search(int startRoad, Vector2 startOn, int goalRoad, Vector2 goalOn, int goal)
    {
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _heapCount = 0;
        var (ga, gb, _) = _graph.Road(goalRoad);
        var (sa, sb, _) = _graph.Road(startRoad);
        Touch(goal);
        Seed(sa, Vector2.Distance(startOn, _graph.Node(sa)), goalOn);
        Seed(sb, Vector2.Distance(startOn, _graph.Node(sb)), goalOn);

        while (_heapCount > 0)
        {
            int node = Pop();
            if (node == goal) return true;
            if (_closed[node]) continue;
            _closed[node] = true;
            LastExpanded++;
            var at = _graph.Node(node);
            float g = _g[node];
            if (node == ga || node == gb) Relax(node, goal, g + Vector2.Distance(at, goalOn), goalOn, isGoal: true);
            foreach (int next in _graph.Neighbours(node))
                Relax(node, next, g + Vector2.Distance(at, _graph.Node(next)), goalOn, isGoal: false);
        }
        return false;
    }

    private void Seed(int node, float g, Vector2 goalOn)
    {
        Touch(node);
        if (g >= _g[node]) return;
        _g[node] = g;
        _cameFrom[node] = -1;
        Push(node, g + Vector2.Distance(_graph.Node(node), goalOn));
    }

    private void Relax(int from, int to, float g, Vector2 goalOn, bool isGoal)
    {
        Touch(to);
        if (_closed[to] || g >= _g[to]) return;
        _g[to] = g;
        _cameFrom[to] = from;
        Push(to, isGoal ? g : g + Vector2.Distance(_graph.Node(to), goalOn));
    }

    private void Touch(int node)
    {
        if (_stamp[node] == _search) return;
        _stamp[node] = _search;
        _g[node] = float.PositiveInfinity;
        _closed[node] = false;
        _cameFrom[node] = -1;
    }

    // A plain binary min-heap on the f score; stale entries are skipped when popped (closed nodes).
    private void Push(int node, float key)
    {
        if (_heapCount == _heap.Length) return; // cannot happen: each road relaxes a node at most twice
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        float key = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        if (_heapCount > 0)
        {
            _heap[i] = last;
            _heapKey[i] = key;
        }
        return top;
    }
}
