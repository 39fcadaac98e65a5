using System.Numerics;

namespace PatrolCity.Game.World;

/// <summary>The ground between four roads (pavements included), on the XZ plane: Min/Max are (x, z).</summary>
public sealed record CityBlock(int Column, int Row, Vector2 Min, Vector2 Max, BlockKind Kind)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
}
