using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// One building on its plot: footprint (x, z) corners, height of its main mass, façade colour and
/// window pattern as the plan drew them, then what the plot's pick made of it — its kind, colour
/// family, roof, the sides that face a street (<see cref="StreetSide"/> flags) and a number its
/// façade varies by.
/// </summary>
public sealed record Building(Vector2 Min, Vector2 Max, float Height, Color Facade, int WindowPattern,
    BuildingKind Kind = BuildingKind.Flats, int Family = 0, RoofKind Roof = RoofKind.Parapet, StreetSide Street = StreetSide.None, int Variant = 0)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
}
