using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// What a map shows of the world: filled rectangles drawn in order (ground first, details last),
/// the world's extent and the colour beyond it. Built once per scene; drawing reads it as it stands.
/// </summary>
public sealed class MapGeometry
{
    private readonly List<MapShape> _shapes = new();

    public IReadOnlyList<MapShape> Shapes => _shapes;

    /// <summary>The corners of everything drawn (x, z).</summary>
    public Vector2 Min { get; private set; } = new(float.MaxValue);
    public Vector2 Max { get; private set; } = new(float.MinValue);

    /// <summary>Colour outside every shape.</summary>
    public Color Background { get; set; } = Color.Hex("#0E1A2B");

    /// <summary>Multiplies every colour as it is drawn (a night palette); white leaves them as built.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary><paramref name="c"/> as drawn under <see cref="Tint"/>.</summary>
    public Color Tinted(Color c) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A);

    public Vector2 Center => _shapes.Count == 0 ? Vector2.Zero : (Min + Max) / 2;

    public MapGeometry Add(Vector2 min, Vector2 max, Color color)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        _shapes.Add(new MapShape(lo, hi, color));
        Min = Vector2.Min(Min, lo);
        Max = Vector2.Max(Max, hi);
        return this;
    }
}
