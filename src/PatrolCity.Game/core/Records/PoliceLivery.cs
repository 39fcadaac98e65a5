using PatrolCity.Engine;

namespace PatrolCity.Game.Core;

/// <summary>The police livery's three paints, shared by the car records and the models built from them.</summary>
public static class PoliceLivery
{
    public static readonly Color Blue = Color.Hex("#1F3F8F");
    public static readonly Color White = Color.Hex("#F2F2F2");
    public static readonly Color Black = Color.Hex("#1A1A1E");
}
