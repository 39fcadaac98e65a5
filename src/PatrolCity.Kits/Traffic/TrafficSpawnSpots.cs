using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// Places along the road lanes where a traffic car may come into play, every few metres, filed by
/// square cells of the ground so the spawner looks only at the ones round the player (drawing lanes
/// at random from the whole city, nearly every try lands too near or too far).
/// </summary>
public sealed class TrafficSpawnSpots
{
    /// <summary>Metres between two spots along a lane.</summary>
    public const float Spacing = 6f;

    /// <summary>Metres a spot stays clear of either end of its lane (the junctions).</summary>
    public const float EndMargin = 8f;

    private const float CellSize = 32f;

    private readonly TrafficLane[] _lanes;
    private readonly float[] _s;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _directions;
    // Spots by cell: the spots of cell c are _byCell[_cellStart[c] .. _cellStart[c + 1]).
    private readonly int[] _cellStart;
    private readonly int[] _byCell;
    private readonly float _minX, _minZ;
    private readonly int _columns, _rows;

    public TrafficSpawnSpots(LaneNetwork network, float minLaneLength)
    {
        var lanes = new List<TrafficLane>();
        var s = new List<float>();
        foreach (var lane in network.RoadLanes)
        {
            if (lane.Length < minLaneLength) continue;
            for (float at = EndMargin; at <= lane.Length - EndMargin; at += Spacing)
            {
                lanes.Add(lane);
                s.Add(at);
            }
        }
        _lanes = lanes.ToArray();
        _s = s.ToArray();
        _positions = new Vector3[_lanes.Length];
        _directions = new Vector3[_lanes.Length];
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < _lanes.Length; i++)
        {
            _lanes[i].Sample(_s[i], out _positions[i], out _directions[i]);
            minX = MathF.Min(minX, _positions[i].X);
            minZ = MathF.Min(minZ, _positions[i].Z);
            maxX = MathF.Max(maxX, _positions[i].X);
            maxZ = MathF.Max(maxZ, _positions[i].Z);
        }
        if (_lanes.Length == 0) minX = minZ = maxX = maxZ = 0;
        _minX = minX;
        _minZ = minZ;
        _columns = (int)((maxX - minX) / CellSize) + 1;
        _rows = (int)((maxZ - minZ) / CellSize) + 1;
        _cellStart = new int[_columns * _rows + 1];
        var cellOf = new int[_lanes.Length];
        for (int i = 0; i < _lanes.Length; i++)
        {
            cellOf[i] = Cell(_positions[i]);
            _cellStart[cellOf[i] + 1]++;
        }
        for (int c = 0; c < _columns * _rows; c++) _cellStart[c + 1] += _cellStart[c];
        _byCell = new int[_lanes.Length];
        var fill = (int[])_cellStart.Clone();
        for (int i = 0; i < _lanes.Length; i++) _byCell[fill[cellOf[i]]++] = i;
    }

    public int Count => _lanes.Length;

    public TrafficLane Lane(int spot) => _lanes[spot];
    public float S(int spot) => _s[spot];
    public Vector3 Position(int spot) => _positions[spot];
    public Vector3 Direction(int spot) => _directions[spot];

    /// <summary>Adds to <paramref name="into"/> every spot between <paramref name="near"/> and <paramref name="far"/> metres of <paramref name="centre"/> (ground plane and height alike).</summary>
    public void Gather(Vector3 centre, float near, float far, List<int> into)
    {
        if (_lanes.Length == 0 || far < near) return;
        int c0 = Math.Max(0, (int)MathF.Floor((centre.X - far - _minX) / CellSize));
        int c1 = Math.Min(_columns - 1, (int)MathF.Floor((centre.X + far - _minX) / CellSize));
        int r0 = Math.Max(0, (int)MathF.Floor((centre.Z - far - _minZ) / CellSize));
        int r1 = Math.Min(_rows - 1, (int)MathF.Floor((centre.Z + far - _minZ) / CellSize));
        float nearSq = near * near, farSq = far * far;
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                int cell = r * _columns + c;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    int spot = _byCell[k];
                    float d = Vector3.DistanceSquared(centre, _positions[spot]);
                    if (d >= nearSq && d <= farSq) into.Add(spot);
                }
            }
        }
    }

    private int Cell(Vector3 p)
    {
        int c = Math.Clamp((int)((p.X - _minX) / CellSize), 0, _columns - 1);
        int r = Math.Clamp((int)((p.Z - _minZ) / CellSize), 0, _rows - 1);
        return r * _columns + c;
    }
}
