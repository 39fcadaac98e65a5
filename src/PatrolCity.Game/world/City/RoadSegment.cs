using System.Numerics;

namespace PatrolCity.Game.World;

/// <summary>A straight stretch of road between two junctions, on the XZ plane; Width is kerb to kerb.</summary>
public sealed record RoadSegment(Vector2 From, Vector2 To, float Width, bool IsAvenue)
{
    public float Length => Vector2.Distance(From, To);
    public Vector2 Direction => Vector2.Normalize(To - From);
}
