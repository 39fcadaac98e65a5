using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// How a surface looks: a colour (times the vertex colours and the texture), light it gives off,
/// whether the sun lights it, and an optional generated texture that can scroll.
/// Materials are shared by reference; change one and every user changes.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) => Color = color;

    public string Name { get; set; } = "material";

    /// <summary>Base colour; an alpha below 1 draws the surface see-through, after the solid ones.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off regardless of the sun (lamps, brake lights, sirens).</summary>
    public Color EmissiveColor { get; set; } = Color.Black;

    public float EmissiveStrength { get; set; } = 1f;

    /// <summary>Shown at its own colour: no sun or ambient shading (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Lies under the rest of the scene (the ground under roads and blocks): drawn after the other
    /// solid static surfaces, so whatever stands on it has already hidden most of its pixels.
    /// </summary>
    public bool Underlay { get; set; }

    /// <summary>Drawn from both sides (thin signs, leaves, flags).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Name of a texture the host generates (see <see cref="TextureNames"/>); null for none.</summary>
    public string? TextureName { get; set; }

    /// <summary>Added to the texture coordinates; move it every frame for a scrolling texture.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Repeats of the texture across the mesh's 0–1 coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public bool IsTransparent => Color.A < 0.999f;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"Material '{Name}'";
}
