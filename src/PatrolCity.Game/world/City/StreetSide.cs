namespace PatrolCity.Game.World;

/// <summary>The sides of a plot that face a street: shopfronts, canopies and signs go there.</summary>
[Flags]
public enum StreetSide
{
    None = 0,
    South = 1,   // the -Z side
    North = 2,   // the +Z side
    West = 4,    // the -X side
    East = 8,    // the +X side
}
