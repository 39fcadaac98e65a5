using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// The drivable road network as a graph: junctions are nodes on the ground plane, each road stretch
/// between two junctions is an edge usable both ways. Built once per scene with <see cref="AddNode"/>
/// and <see cref="AddRoad"/>, then <see cref="Freeze"/>d into flat arrays a <see cref="RouteSearch"/>
/// walks without allocating.
/// </summary>
public sealed class RoadGraph
{
    private readonly List<Vector2> _nodes = new();
    private readonly List<(int A, int B, float HalfWidth)> _roads = new();

    // Frozen adjacency (compressed rows): neighbours of node n are _adj[_first[n] .. _first[n + 1]).
    private int[] _first = Array.Empty<int>();
    private int[] _adj = Array.Empty<int>();
    private int[] _adjRoad = Array.Empty<int>();

    public int NodeCount => _nodes.Count;
    public int RoadCount => _roads.Count;
    public bool IsFrozen { get; private set; }

    /// <summary>A junction at ground (x, z); returns its index.</summary>
    public int AddNode(Vector2 xz)
    {
        ThrowIfFrozen();
        _nodes.Add(xz);
        return _nodes.Count - 1;
    }

    /// <summary>A road stretch between two junctions, <paramref name="width"/> kerb to kerb.</summary>
    public void AddRoad(int a, int b, float width)
    {
        ThrowIfFrozen();
        if ((uint)a >= (uint)_nodes.Count || (uint)b >= (uint)_nodes.Count || a == b)
            throw new ArgumentOutOfRangeException(nameof(b), $"road {a}-{b} needs two different existing junctions");
        _roads.Add((a, b, width / 2));
    }

    /// <summary>The junction index at (x, z) within <paramref name="tolerance"/>, or -1.</summary>
    public int FindNode(Vector2 xz, float tolerance = 0.01f)
    {
        for (int i = 0; i < _nodes.Count; i++)
            if (Vector2.DistanceSquared(_nodes[i], xz) <= tolerance * tolerance) return i;
        return -1;
    }

    public Vector2 Node(int index) => _nodes[index];
    public (int A, int B, float HalfWidth) Road(int index) => _roads[index];

    /// <summary>Builds the lookup arrays; the graph takes no more junctions or roads afterwards.</summary>
    public RoadGraph Freeze()
    {
        if (IsFrozen) return this;
        int n = _nodes.Count;
        var degree = new int[n + 1];
        foreach (var (a, b, _) in _roads)
        {
            degree[a]++;
            degree[b]++;
        }
        _first = new int[n + 1];
        for (int i = 0; i < n; i++) _first[i + 1] = _first[i] + degree[i];
        _adj = new int[_first[n]];
        _adjRoad = new int[_first[n]];
        var fill = new int[n];
        for (int r = 0; r < _roads.Count; r++)
        {
            var (a, b, _) = _roads[r];
            int ia = _first[a] + fill[a]++;
            _adj[ia] = b;
            _adjRoad[ia] = r;
            int ib = _first[b] + fill[b]++;
            _adj[ib] = a;
            _adjRoad[ib] = r;
        }
        IsFrozen = true;
        return this;
    }

    internal ReadOnlySpan<int> Neighbours(int node) => _adj.AsSpan(_first[node], _first[node + 1] - _first[node]);

    /// <summary>
    /// The road whose centre line passes closest to <paramref name="xz"/>: its index, the closest
    /// point on the centre line, and how far along from junction A it lies (0..1). -1 without roads.
    /// </summary>
    public int NearestRoad(Vector2 xz, out Vector2 onRoad, out float along, out float distance)
    {
        int best = -1;
        onRoad = xz;
        along = 0f;
        distance = float.PositiveInfinity;
        for (int r = 0; r < _roads.Count; r++)
        {
            var (a, b, _) = _roads[r];
            var p = _nodes[a];
            var d = _nodes[b] - p;
            float len2 = d.LengthSquared();
            float t = len2 < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(xz - p, d) / len2, 0f, 1f);
            var q = p + d * t;
            float dist = Vector2.Distance(xz, q);
            if (dist < distance)
            {
                distance = dist;
                best = r;
                onRoad = q;
                along = t;
            }
        }
        return best;
    }

    private void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException("the road graph is frozen");
    }
}
