namespace PatrolCity.Game.World;

/// <summary>Storey heights the façades are laid out by.</summary>
public static class BuildingFloors
{
    /// <summary>A ground floor: shopfronts, lobbies.</summary>
    public const float Ground = 4.5f;

    public const float Upper = 3.2f;

    /// <summary>One deck of a car park.</summary>
    public const float Deck = 3f;

    /// <summary>How wide one window module is.</summary>
    public const float Module = 3f;

    public const float Parapet = 1f;
}
