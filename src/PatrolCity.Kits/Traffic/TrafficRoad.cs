using System.Numerics;

namespace PatrolCity.Kits;

/// <summary>
/// One stretch of two-way road between two junctions of the plan (ground x, z). Lanes run on the
/// right of the centre line: lane k of a direction lies <see cref="InnerOffset"/> + (k + ½)·<see cref="LaneWidth"/>
/// from it, lane 0 next to the centre.
/// </summary>
public readonly record struct TrafficRoad(Vector2 From, Vector2 To, int LanesEachWay, float LaneWidth, float InnerOffset, float SpeedLimit)
{
    /// <summary>Centre line to kerb.</summary>
    public float HalfWidth => InnerOffset + LanesEachWay * LaneWidth + 0.5f;
}
