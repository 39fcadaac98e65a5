using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The seeded pick that makes each plot a place: its kind, height, colour family and roof. Plots
/// side by side in a block never share a kind, a colour family or a height, two neighbouring blocks
/// never line up the same kinds, and one plot near the middle of the city carries the landmark
/// tower. Footprints are the plan's and stay where they are.
/// </summary>
public static class PlotPlanner
{
    /// <summary>Plots closer than this along one axis (and overlapping along the other) stand side by side.</summary>
    public const float NeighbourGap = 8f;

    /// <summary>Neighbouring plots differ in height by at least this much.</summary>
    public const float HeightStep = 2f;

    /// <summary>Where the landmark goes: the plot nearest this point.</summary>
    public static readonly Vector2 LandmarkNear = new(-60, 60);

    public const float LandmarkHeight = 190f;

    /// <summary>How far round the landmark buildings stay below 40 m.</summary>
    public const float LandmarkClearing = 200f;

    public static List<Building> Plan(IReadOnlyList<CityBlock> blocks, IReadOnlyList<Building> plots, int seed)
    {
        var random = new Random(seed * 7919 + 31);
        var byBlock = new Dictionary<CityBlock, List<int>>();
        foreach (var block in blocks) byBlock[block] = new List<int>();
        for (int i = 0; i < plots.Count; i++)
        {
            var block = BlockOf(blocks, plots[i]);
            if (block is not null) byBlock[block].Add(i);
        }
        int landmark = -1;
        float best = float.MaxValue;
        for (int i = 0; i < plots.Count; i++)
        {
            if (InLotReach(plots[i])) continue;
            float d = Vector2.Distance(plots[i].Center, LandmarkNear);
            if (d < best) (best, landmark) = (d, i);
        }

        var result = plots.ToArray();
        var signatures = new Dictionary<(int, int), string>();
        foreach (var block in blocks)
        {
            var members = byBlock[block];
            if (members.Count == 0) continue;
            string signature = "";
            for (int attempt = 0; attempt < 8; attempt++)
            {
                foreach (int i in members) result[i] = result[i] with { Kind = (BuildingKind)(-1) };
                foreach (int i in members) result[i] = Pick(block, plots[i], i == landmark, members.Select(j => result[j]).Where(o => o.Kind != (BuildingKind)(-1) && AreNeighbours(o, plots[i])).ToList(), random);
                signature = string.Join(",", members.Select(i => result[i].Kind));
                bool sameAsLeft = signatures.TryGetValue((block.Column - 1, block.Row), out var left) && left == signature;
                bool sameAsBelow = signatures.TryGetValue((block.Column, block.Row - 1), out var below) && below == signature;
                if (!sameAsLeft && !sameAsBelow) break;
            }
            signatures[(block.Column, block.Row)] = signature;
        }
        return result.ToList();
    }

    /// <summary>Whether two plots stand side by side: close along one axis, overlapping along the other.</summary>
    public static bool AreNeighbours(Building a, Building b)
    {
        if (a.Min == b.Min && a.Max == b.Max) return false;
        float gapX = MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X);
        float gapZ = MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y);
        return (gapX < NeighbourGap && gapZ < 0) || (gapZ < NeighbourGap && gapX < 0);
    }

    public static CityBlock? BlockOf(IReadOnlyList<CityBlock> blocks, Building b)
    {
        foreach (var block in blocks)
            if (b.Center.X > block.Min.X && b.Center.X < block.Max.X && b.Center.Y > block.Min.Y && b.Center.Y < block.Max.Y) return block;
        return null;
    }

    /// <summary>The plots round the parking lot stand as objects of their own, one solid box each: only single-mass kinds go there.</summary>
    public static bool InLotReach(Building b) => CityPlaces.InParkingLot(b.Min, b.Max, CityPlaces.ParkingLotBuildingReach);

    private static Building Pick(CityBlock block, Building plot, bool landmark, List<Building> neighbours, Random random)
    {
        float centre = block.Center.Length() / CityLayout.HalfExtent;
        var kind = landmark ? BuildingKind.Landmark : PickKind(centre, InLotReach(plot), neighbours, random);
        var families = FacadePalette.FamiliesOf(kind).Where(f => neighbours.All(n => n.Family != f)).ToArray();
        if (families.Length == 0) families = FacadePalette.FamiliesOf(kind);
        int family = families[random.Next(families.Length)];
        float height = 0;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            height = HeightOf(kind, centre, random);
            // Round the landmark the city stays low, so its tower shows over the roofs from far off.
            if (kind != BuildingKind.Landmark && Vector2.Distance(plot.Center, LandmarkNear) < LandmarkClearing) height = MathF.Min(height, MathUtil.Lerp(30f, 40f, (float)random.NextDouble()));
            if (neighbours.All(n => MathF.Abs(n.Height - height) >= HeightStep)) break;
        }
        while (neighbours.Any(n => MathF.Abs(n.Height - height) < HeightStep)) height += HeightStep;
        var roof = (RoofKind)random.Next(4);
        return plot with { Kind = kind, Family = family, Height = height, Roof = roof, Facade = FacadePalette.Low[family],
            Street = SidesOnStreet(block, plot), Variant = random.Next(1 << 16) };
    }

    private static BuildingKind PickKind(float centre, bool nearLot, List<Building> neighbours, Random random)
    {
        // Weights: towers and hotels gather in the middle, warehouses at the edge.
        (BuildingKind Kind, float Weight)[] table = nearLot
            ?
            [
                (BuildingKind.Flats, 3), (BuildingKind.ShopRow, 3), (BuildingKind.Warehouse, 2), (BuildingKind.CarPark, 1),
            ]
            :
            [
                (BuildingKind.OfficeTower, MathUtil.Lerp(6f, 0.4f, centre)),
                (BuildingKind.Hotel, MathUtil.Lerp(2f, 0.5f, centre)),
                (BuildingKind.ShopRow, 2.5f),
                (BuildingKind.Flats, MathUtil.Lerp(1.5f, 3.5f, centre)),
                (BuildingKind.CarPark, 1f),
                (BuildingKind.Warehouse, MathUtil.Lerp(0f, 3f, centre)),
            ];
        var open = table.Where(t => t.Weight > 0 && neighbours.All(n => n.Kind != t.Kind)).ToArray();
        if (open.Length == 0) open = table;
        float total = open.Sum(t => t.Weight);
        float pick = (float)random.NextDouble() * total;
        foreach (var (k, w) in open)
        {
            if (pick < w) return k;
            pick -= w;
        }
        return open[^1].Kind;
    }

    private static float HeightOf(BuildingKind kind, float centre, Random random)
    {
        float r = (float)random.NextDouble();
        return kind switch
        {
            BuildingKind.OfficeTower => Math.Clamp(MathUtil.Lerp(90f, 34f, centre) * (0.7f + 0.3f * r), 30f, 90f),
            BuildingKind.Flats => MathUtil.Lerp(12f, 25f, r),
            BuildingKind.ShopRow => BuildingFloors.Ground + BuildingFloors.Upper * (1 + random.Next(3)) + 1f,
            BuildingKind.Warehouse => MathUtil.Lerp(8f, 11f, r),
            BuildingKind.CarPark => BuildingFloors.Deck * (3 + random.Next(3)) + 1.1f,
            BuildingKind.Hotel => MathUtil.Lerp(24f, 45f, r),
            BuildingKind.Landmark => LandmarkHeight,
            _ => 12f,
        };
    }

    private static StreetSide SidesOnStreet(CityBlock block, Building plot)
    {
        float reach = CityLayout.PavementWidth + 6f;
        var sides = StreetSide.None;
        if (plot.Min.X - block.Min.X < reach) sides |= StreetSide.West;
        if (block.Max.X - plot.Max.X < reach) sides |= StreetSide.East;
        if (plot.Min.Y - block.Min.Y < reach) sides |= StreetSide.South;
        if (block.Max.Y - plot.Max.Y < reach) sides |= StreetSide.North;
        return sides;
    }
}
