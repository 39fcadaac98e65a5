using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The looks of a quad bike (read-only): every quad has the same frame, seat and four fat wheels, in its own paint.</summary>
public sealed record QuadBody(Color Paint) : VehicleBody
{
    /// <summary>
    /// The box takes in the wheels, which stand out past the body and meet a wall first, and sits low, about the
    /// centre of mass, so a wall's push goes through the quad rather than over its wheels and tips it.
    /// </summary>
    public override VehicleLayout Layout =>
        new([new(-0.62f, 0.33f, -0.62f), new(0.62f, 0.33f, -0.62f), new(-0.62f, 0.33f, 0.62f), new(0.62f, 0.33f, 0.62f)], 0.33f, new(1.5f, 0.6f, 1.9f), 0.35f);
}
