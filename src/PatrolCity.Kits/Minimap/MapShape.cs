using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>One filled rectangle of the map, in world metres on the ground plane (x, z).</summary>
public readonly record struct MapShape(Vector2 Min, Vector2 Max, Color Color)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
}
