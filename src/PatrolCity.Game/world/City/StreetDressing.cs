using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Game.World;

/// <summary>
/// What stands on the pavements besides the breakable props, seen but not solid, merged into the
/// city's batch: bus shelters, street-name signs at the corners, planters, and the paths through
/// the parks. All of it keeps to the pavement's inner part, off the carriageway and clear of the lamps.
/// </summary>
public static class StreetDressing
{
    public static readonly Color ShelterFrame = Color.Hex("#4A4E55");
    public static readonly Color ShelterGlass = Color.Hex("#A9C4D8");
    public static readonly Color ShelterRoof = Color.Hex("#2E86AB");
    public static readonly Color NameSign = Color.Hex("#2F6B4F");
    public static readonly Color Planter = Color.Hex("#BFBAB0");
    public static readonly Color Shrub = Color.Hex("#5E9B45");
    public static readonly Color Path = Color.Hex("#CFC8BA");
    public static readonly Color PaintWhite = Color.Hex("#EDEDE6");

    /// <summary>How far in from a block's edge dressing may stand (the lamps stand at 1.2 m).</summary>
    public const float Inset = 2.2f;

    /// <summary>Every piece of dressing's ground footprint, for checking it keeps off the roads: centre, half size.</summary>
    public static List<(Vector2 Center, Vector2 Half)> Footprints(CityLayout city)
    {
        var list = new List<(Vector2, Vector2)>();
        Write(city, build => build(new MeshBuilder()), list);
        return list;
    }

    public static void Write(CityLayout city, Action<Action<MeshBuilder>> sink, List<(Vector2 Center, Vector2 Half)>? footprints = null)
    {
        var random = new Random(CityLayoutSeed + 211);
        foreach (var block in city.Blocks)
        {
            if (block.Kind is not (BlockKind.Buildings or BlockKind.Park or BlockKind.Plaza)) continue;
            bool shelter = random.NextDouble() < 0.5;
            int planters = 2 + random.Next(3);
            float planterStart = 12 + random.Next(10);
            sink(b =>
            {
                // A street-name sign at the block's south-west corner, its two plates along both streets.
                var corner = new Vector2(block.Min.X + Inset, block.Min.Y + Inset);
                NameSignAt(b, corner, footprints);
                if (shelter) BusShelter(b, new Vector2(block.Min.X + 55, block.Min.Y + Inset + 0.9f), footprints);
                for (int k = 0; k < planters; k++)
                {
                    var at = new Vector2(block.Max.X - Inset - 0.3f, block.Min.Y + planterStart + k * 24f);
                    if (at.Y > block.Max.Y - 10) break;
                    PlanterAt(b, at, footprints);
                }
                if (block.Kind == BlockKind.Park) ParkPaths(b, block);
            });
        }
    }

    /// <summary>The seed the plan is drawn with; the dressing follows from it.</summary>
    private const int CityLayoutSeed = 7;

    private static void NameSignAt(MeshBuilder b, Vector2 at, List<(Vector2, Vector2)>? footprints)
    {
        float y = CityLayout.KerbHeight;
        CityShapes.Put(b, CityShapes.Pole, new Vector3(at.X, y + 1.5f, at.Y), new Vector3(0.05f, 3f, 0.05f), ShelterFrame);
        CityShapes.Box(b, new Vector3(at.X + 0.05f, y + 2.65f, at.Y - 0.03f), new Vector3(at.X + 1.3f, y + 2.95f, at.Y + 0.03f), NameSign);
        CityShapes.Box(b, new Vector3(at.X - 0.03f, y + 2.3f, at.Y + 0.05f), new Vector3(at.X + 0.03f, y + 2.6f, at.Y + 1.3f), NameSign);
        footprints?.Add((at + new Vector2(0.6f, 0.6f), new Vector2(0.7f, 0.7f)));
    }

    /// <summary>A bus shelter facing the street to the south: a back wall of glass, side panels, a roof, a bench and the stop's sign.</summary>
    private static void BusShelter(MeshBuilder b, Vector2 at, List<(Vector2, Vector2)>? footprints)
    {
        float y = CityLayout.KerbHeight;
        const float w = 2.2f, d = 0.75f, h = 2.5f;
        var min = new Vector3(at.X - w, y, at.Y - d);
        var max = new Vector3(at.X + w, y + h, at.Y + d);
        CityShapes.Box(b, new Vector3(min.X, y + 0.1f, max.Z - 0.06f), new Vector3(max.X, y + h - 0.1f, max.Z), ShelterGlass);
        CityShapes.Box(b, new Vector3(min.X, y + 0.1f, min.Z + 0.3f), new Vector3(min.X + 0.05f, y + h - 0.1f, max.Z), ShelterGlass);
        CityShapes.Box(b, new Vector3(max.X - 0.05f, y + 0.1f, min.Z + 0.3f), new Vector3(max.X, y + h - 0.1f, max.Z), ShelterGlass);
        foreach (float x in new[] { min.X, max.X - 0.1f })
            foreach (float z in new[] { min.Z + 0.3f, max.Z - 0.1f })
                CityShapes.Box(b, new Vector3(x, y, z), new Vector3(x + 0.1f, y + h, z + 0.1f), ShelterFrame);
        CityShapes.Box(b, new Vector3(min.X - 0.15f, y + h, min.Z), new Vector3(max.X + 0.15f, y + h + 0.15f, max.Z + 0.1f), ShelterRoof);
        CityShapes.Ceiling(b, new Vector2(min.X - 0.15f, min.Z), new Vector2(max.X + 0.15f, max.Z + 0.1f), y + h, ShelterFrame);
        CityShapes.Box(b, new Vector3(min.X + 0.4f, y + 0.45f, max.Z - 0.5f), new Vector3(max.X - 0.4f, y + 0.52f, max.Z - 0.1f), Color.Hex("#8A5A32"));
        // The stop's sign on its post beside the shelter.
        var post = new Vector3(max.X + 0.8f, y, at.Y);
        CityShapes.Put(b, CityShapes.Pole, post + new Vector3(0, 1.4f, 0), new Vector3(0.05f, 2.8f, 0.05f), ShelterFrame);
        CityShapes.Put(b, CityShapes.Drum, post + new Vector3(0, 2.65f, 0), new Vector3(0.32f, 0.05f, 0.32f), ShelterRoof);
        CityShapes.Box(b, post + new Vector3(-0.28f, 2.2f, -0.03f), post + new Vector3(0.28f, 2.45f, 0.03f), PaintWhite);
        footprints?.Add((at + new Vector2(0.4f, 0), new Vector2(w + 1.2f, d)));
    }

    private static void PlanterAt(MeshBuilder b, Vector2 at, List<(Vector2, Vector2)>? footprints)
    {
        float y = CityLayout.KerbHeight;
        CityShapes.Box(b, new Vector3(at.X - 0.6f, y, at.Y - 1.1f), new Vector3(at.X + 0.6f, y + 0.6f, at.Y + 1.1f), Planter, Color.Hex("#6B4F36"));
        CityShapes.Box(b, new Vector3(at.X - 0.45f, y + 0.6f, at.Y - 0.95f), new Vector3(at.X + 0.45f, y + 1.2f, at.Y + 0.95f), Shrub);
        footprints?.Add((at, new Vector2(0.6f, 1.1f)));
    }

    /// <summary>Two paths crossing the park, a round bed where they meet.</summary>
    private static void ParkPaths(MeshBuilder b, CityBlock block)
    {
        float y = CityLayout.KerbHeight + 0.02f;
        float p = CityLayout.PavementWidth;
        var c = block.Center;
        CityMeshes.AddStrip(b, new Vector2(block.Min.X + p, c.Y), new Vector2(block.Max.X - p, c.Y), 3f, y, 1000, Path);
        CityMeshes.AddStrip(b, new Vector2(c.X, block.Min.Y + p), new Vector2(c.X, block.Max.Y - p), 3f, y + 0.005f, 1000, Path);
        CityMeshes.AddStrip(b, new Vector2(block.Min.X + p + 6, block.Min.Y + p + 6), new Vector2(block.Max.X - p - 6, block.Max.Y - p - 6), 2.2f, y + 0.003f, 1000, Path);
        CityShapes.Put(b, CityShapes.Drum, new Vector3(c.X, y + 0.1f, c.Y), new Vector3(4f, 0.2f, 4f), Planter);
        CityShapes.Put(b, CityShapes.Drum, new Vector3(c.X, y + 0.25f, c.Y), new Vector3(3.4f, 0.2f, 3.4f), Color.Hex("#D9534F"));
    }
}
