using System.Numerics;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// Where the city has traffic lights: every crossing on the avenue (both ways) and the four main
/// crossings of the streets round the centre. Each junction starts its cycle a little after the one
/// before it along the avenue, so a car at the limit meets more greens than reds.
/// </summary>
public static class CitySignals
{
    /// <summary>Grid lines (besides the avenue's) whose crossings with each other have lights.</summary>
    public static readonly int[] MainStreets = [3, 7];

    public static bool HasSignal(int column, int row)
    {
        bool inside = column > 0 && row > 0 && column < CityLayout.Lines - 1 && row < CityLayout.Lines - 1;
        if (!inside) return false;
        if (CityLayout.IsAvenue(column) || CityLayout.IsAvenue(row)) return true;
        return Array.IndexOf(MainStreets, column) >= 0 && Array.IndexOf(MainStreets, row) >= 0;
    }

    /// <summary>Puts the lights on the network's junctions that have them.</summary>
    public static void Place(TrafficSignals signals, LaneNetwork network)
    {
        foreach (var junction in network.Junctions)
        {
            int column = Index(junction.Position.X), row = Index(junction.Position.Y);
            if (column < 0 || row < 0 || !HasSignal(column, row)) continue;
            // Along the avenue the cycle moves on by the time a car at 50 km/h takes from one to the next.
            float offset = (column + row) * (CityLayout.BlockPitch / (50f / 3.6f)) % TrafficSignal.Cycle;
            signals.Add(junction, offset);
        }
    }

    /// <summary>The grid line at <paramref name="coordinate"/>, or −1 off the grid.</summary>
    public static int Index(float coordinate)
    {
        float f = (coordinate + CityLayout.HalfExtent) / CityLayout.BlockPitch;
        int i = (int)MathF.Round(f);
        return MathF.Abs(f - i) < 0.01f && i >= 0 && i < CityLayout.Lines ? i : -1;
    }

    /// <summary>The junction's ground position for a grid crossing.</summary>
    public static Vector2 At(int column, int row) => new(CityLayout.Line(column), CityLayout.Line(row));
}
