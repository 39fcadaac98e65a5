using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// The city plan, generated from a seed and always the same for it: a grid of two-lane streets with
/// a wide avenue through the middle each way, blocks of buildings, parks, the police station, fuel
/// stations, a harbour edge on the east, open ground on the west. Ground is y = 0.
/// </summary>
public sealed class CityLayout
{
    public const float BlockPitch = 130f;      // junction to junction
    public const int Lines = 11;               // roads each way
    public const float StreetWidth = 12f;      // two lanes and a little margin
    public const float AvenueWidth = 22f;      // two lanes each way and a median
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.15f;
    public static float HalfExtent => BlockPitch * (Lines - 1) / 2; // 650 m: the city is 1.3 km across

    public IReadOnlyList<RoadSegment> Roads { get; }
    public IReadOnlyList<Vector2> Junctions { get; }
    public IReadOnlyList<CityBlock> Blocks { get; }
    public IReadOnlyList<Building> Buildings { get; }

    /// <summary>The buildings round the parking lot: drawn and made solid one by one, not in the city's batch.</summary>
    public IReadOnlySet<Building> LotBuildings { get; }
    public IReadOnlyList<Vector3> Trees { get; }
    public IReadOnlyList<Vector3> StreetLights { get; }
    public IReadOnlyList<Vector3> Hydrants { get; }

    /// <summary>The harbour water east of the quay (x, z corners); tagged "Water".</summary>
    public (Vector2 Min, Vector2 Max) Water { get; }

    /// <summary>Open ground west of the last street.</summary>
    public (Vector2 Min, Vector2 Max) OpenGround { get; }

    public CityLayout(int seed = 7)
    {
        var random = new Random(seed);
        var roads = new List<RoadSegment>();
        var junctions = new List<Vector2>();
        var blocks = new List<CityBlock>();
        var buildings = new List<Building>();
        var trees = new List<Vector3>();
        var lights = new List<Vector3>();
        var hydrants = new List<Vector3>();

        for (int i = 0; i < Lines; i++)
            for (int j = 0; j < Lines; j++)
                junctions.Add(new Vector2(Line(i), Line(j)));

        for (int i = 0; i < Lines; i++)
        {
            float w = RoadWidth(i);
            for (int j = 0; j < Lines - 1; j++)
            {
                // Roads running along Z at x = Line(i), and along X at z = Line(i).
                roads.Add(new RoadSegment(new Vector2(Line(i), Line(j)), new Vector2(Line(i), Line(j + 1)), w, IsAvenue(i)));
                roads.Add(new RoadSegment(new Vector2(Line(j), Line(i)), new Vector2(Line(j + 1), Line(i)), w, IsAvenue(i)));
            }
        }

        for (int c = 0; c < Lines - 1; c++)
        {
            for (int r = 0; r < Lines - 1; r++)
            {
                var min = new Vector2(Line(c) + RoadWidth(c) / 2, Line(r) + RoadWidth(r) / 2);
                var max = new Vector2(Line(c + 1) - RoadWidth(c + 1) / 2, Line(r + 1) - RoadWidth(r + 1) / 2);
                var kind = CityPlaces.BlockKindAt(c, r) ?? (random.NextDouble() < 0.12 ? BlockKind.Park : BlockKind.Buildings);
                var block = new CityBlock(c, r, min, max, kind);
                blocks.Add(block);
                switch (kind)
                {
                    case BlockKind.Buildings: AddBuildings(block, random, buildings); break;
                    case BlockKind.Park: AddPark(block, random, trees); break;
                }
                AddStreetFurniture(block, lights, hydrants, random);
            }
        }

        // The parking lot by the avenue is kept clear (after the draws, so the rest of the city stays as it was).
        buildings.RemoveAll(b => CityPlaces.InParkingLot(b.Min, b.Max, 2f));
        trees.RemoveAll(t => CityPlaces.InParkingLot(new Vector2(t.X, t.Z), new Vector2(t.X, t.Z), 3f));
        // Then each plot becomes a place of its own, picked from a seed of its own: the plan's draws stay as they were.
        buildings = PlotPlanner.Plan(blocks, buildings, seed);

        Roads = roads;
        Junctions = junctions;
        Blocks = blocks;
        Buildings = buildings;
        LotBuildings = buildings.Where(b => CityPlaces.InParkingLot(b.Min, b.Max, CityPlaces.ParkingLotBuildingReach)).ToHashSet();
        Trees = trees;
        StreetLights = lights;
        Hydrants = hydrants;
        Water = (new Vector2(HalfExtent + StreetWidth / 2 + 30, -HalfExtent - 200), new Vector2(HalfExtent + 600, HalfExtent + 200));
        OpenGround = (new Vector2(-HalfExtent - 350, -HalfExtent - 200), new Vector2(-HalfExtent - StreetWidth / 2, HalfExtent + 200));
    }

    public static float Line(int i) => -HalfExtent + i * BlockPitch;
    public static bool IsAvenue(int i) => i == Lines / 2;
    public static float RoadWidth(int i) => IsAvenue(i) ? AvenueWidth : StreetWidth;

    public CityBlock Block(int column, int row) => Blocks[column * (Lines - 1) + row];

    private static readonly Color[] Facades =
    [
        Color.Hex("#C9B79C"), Color.Hex("#A3A7AD"), Color.Hex("#8C6E5D"), Color.Hex("#D9D4C7"),
        Color.Hex("#6F7F8F"), Color.Hex("#B58863"), Color.Hex("#9AA58F"), Color.Hex("#7D6E83"),
        Color.Hex("#E0C9A6"), Color.Hex("#596673"),
    ];

    private static void AddBuildings(CityBlock block, Random random, List<Building> into)
    {
        // Lots along the block's edge behind the pavement; taller towards the centre of the city.
        var inner = (Min: block.Min + new Vector2(PavementWidth + 1), Max: block.Max - new Vector2(PavementWidth + 1));
        float centreDist = new Vector2(block.Center.X, block.Center.Y).Length() / HalfExtent;
        float baseHeight = MathUtil.Lerp(42f, 9f, centreDist);
        int splitsX = random.Next(2, 4), splitsZ = random.Next(2, 4);
        float lotW = (inner.Max.X - inner.Min.X) / splitsX, lotD = (inner.Max.Y - inner.Min.Y) / splitsZ;
        for (int x = 0; x < splitsX; x++)
        {
            for (int z = 0; z < splitsZ; z++)
            {
                if (random.NextDouble() < 0.08) continue; // an empty lot now and then
                float gap = 2f + (float)random.NextDouble() * 3f;
                var min = inner.Min + new Vector2(x * lotW + gap / 2, z * lotD + gap / 2);
                var max = min + new Vector2(lotW - gap, lotD - gap);
                float h = MathF.Max(8f, baseHeight * (0.5f + (float)random.NextDouble()));
                into.Add(new Building(min, max, h, Facades[random.Next(Facades.Length)], random.Next(4)));
            }
        }
    }

    private static void AddPark(CityBlock block, Random random, List<Vector3> trees)
    {
        int count = 14 + random.Next(10);
        for (int i = 0; i < count; i++)
        {
            float x = MathUtil.Lerp(block.Min.X + PavementWidth + 4, block.Max.X - PavementWidth - 4, (float)random.NextDouble());
            float z = MathUtil.Lerp(block.Min.Y + PavementWidth + 4, block.Max.Y - PavementWidth - 4, (float)random.NextDouble());
            trees.Add(new Vector3(x, 0, z));
        }
    }

    private static void AddStreetFurniture(CityBlock block, List<Vector3> lights, List<Vector3> hydrants, Random random)
    {
        // Lamps on the pavement along the block's south and west edges, every 30 m.
        float inset = 1.2f;
        for (float x = block.Min.X + 10; x < block.Max.X - 5; x += 30)
            lights.Add(new Vector3(x, 0, block.Min.Y + inset));
        for (float z = block.Min.Y + 10; z < block.Max.Y - 5; z += 30)
            lights.Add(new Vector3(block.Min.X + inset, 0, z));
        if (random.NextDouble() < 0.6) hydrants.Add(new Vector3(block.Max.X - 2.5f, 0, block.Max.Y - 2.5f));
    }
}
