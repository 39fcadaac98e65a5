namespace PatrolCity.Engine;

/// <summary>Names of the textures the host generates for <see cref="Material.TextureName"/>.</summary>
public static class TextureNames
{
    /// <summary>Two-tone checker board, 8 × 8 squares.</summary>
    public const string Checker = "checker";

    /// <summary>Light grid lines on white (ground, car parks).</summary>
    public const string Grid = "grid";

    /// <summary>A façade of lit and dark windows.</summary>
    public const string Windows = "windows";

    /// <summary>Soft noise (grass, water, dirt).</summary>
    public const string Noise = "noise";

    /// <summary>Chevrons pointing along +V, for scrolling route and guide strips.</summary>
    public const string Arrows = "arrows";

    /// <summary>A soft round blob, opaque in the middle and clear at the edge (shadows under cars and people).</summary>
    public const string Blob = "blob";

    /// <summary>Horizontal stripes (barriers, kerbs).</summary>
    public const string Stripes = "stripes";
}
