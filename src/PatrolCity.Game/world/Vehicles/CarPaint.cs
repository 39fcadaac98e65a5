using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>The colours a car model is painted in (read-only): body, the livery's second colour, trim and glass.</summary>
public sealed record CarPaint(Color Body, Color Second, Color Trim, Color Glass)
{
    /// <summary>A plain civilian paint: one body colour, black trim, dark glass.</summary>
    public static CarPaint Plain(Color body) => new(body, body, Color.Hex("#1E2024"), Color.Hex("#22303E"));
}
