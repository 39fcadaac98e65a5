namespace PatrolCity.Kits;

/// <summary>What a person wears on the head: the shape that tells walkers apart from a distance.</summary>
public enum FigureHair
{
    Short = 0,
    Long = 1,
    Bald = 2,
    Bun = 3,
    Cap = 4,
    Hat = 5,
    Beanie = 6,
}
