using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>One building: footprint (x, z) corners, height, facade colour and window pattern.</summary>
public sealed record Building(Vector2 Min, Vector2 Max, float Height, Color Facade, int WindowPattern)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
}
