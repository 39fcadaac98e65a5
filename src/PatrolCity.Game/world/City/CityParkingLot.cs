/*
 * Builds the parking lot as one static batch of ground and paint, plus a separate object for each
 * building around it. Build queues the strips first and calls the batch's own Build once they are
 * all in, then makes the buildings with walls, dressing and a box collider. The finished buildings
 * go to the object manager as an array, and the lot's root object is returned.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The parking lot by the avenue: its asphalt, the painted bays and the yellow no-parking boxes at
/// its north end, and the buildings round it as objects of their own (drawn and solid one by one),
/// handed to the object manager so the parking patrol can clear them away while it runs.
/// </summary>
public static class CityParkingLot
{
    public static readonly Color LotAsphalt = Color.Hex("#35373C");
    public static readonly Color Paint = Color.Hex("#E9E9E2");
    public static readonly Color NoParking = Color.Hex("#F2C12E");

    public static GameObject Build(GameEngine engine, CityLayout city, ObjectManager objects)
    {
        var root = engine.CreateObject("ParkingLot");
        var batch = root.AddComponent<StaticBatch>();
        var plain = new Material(Color.White) { Name = "parking-lot" };
        // Heights are stacked to keep coplanar faces from flickering: asphalt 12 mm above the kerb
        // level, bay lines and frames 4 mm over that, hatching another 2 mm up.
        float y = CityLayout.KerbHeight + 0.012f;
        var (min, max) = CityPlaces.ParkingLot;
        CityMeshes.Add(batch, plain, b =>
        {
            var mid = (min + max) / 2;
            // One strip down the middle, as wide as the lot, covers the whole rectangle: 40 m wide
            // and 46 m long.
            CityMeshes.AddStrip(b, new Vector2(mid.X, min.Y), new Vector2(mid.X, max.Y), max.X - min.X, y, 1000, LotAsphalt);
            foreach (var row in new[] { 20f, 42f })
                for (int k = 0; k <= 8; k++)
                {
                    // Nine lines bound eight bays. Those at k = 0 and 1 lie at z -247.5 and
                    // -244.5, either side of the first bay's centre at -246 in
                    // CityPlaces.ParkingBays, so change both together.
                    float z = -247.5f + 3 * k;
                    CityMeshes.AddStrip(b, new Vector2(row - 2.7f, z), new Vector2(row + 2.7f, z), 0.14f, y + 0.004f, 1000, Paint);
                }
            foreach (var (c, size) in CityPlaces.NoParkingBoxes)
            {
                var h = size / 2;
                Frame(b, c - h, c + h, y + 0.004f, NoParking);
                // For a box 7 by 8, t runs -3, -1.4, 0.2, 1.8, 3.4: five slanted stripes, each 6.4
                // m across in X and shifting 2 m in Z.
                for (float t = -h.Y + 1f; t < h.Y; t += 1.6f)   // the hatching across the box
                    CityMeshes.AddStrip(b, new Vector2(c.X - h.X + 0.3f, c.Y + t - 1f), new Vector2(c.X + h.X - 0.3f, c.Y + t + 1f), 0.16f, y + 0.006f, 1000, NoParking);
            }
        });
        batch.Build();

        var facade = new Material(Color.White) { Name = "city-facades", TextureName = CityTextures.Facades };
        var plainLook = new Material(Color.White) { Name = "lot building dressing" };
        var buildings = new List<GameObject>();
        foreach (var building in city.LotBuildings)
        {
            var go = engine.CreateObject("LotBuilding", root.Transform);
            go.Layer = GameLayers.Buildings;
            var walls = new MeshBuilder();
            var dressing = new MeshBuilder();
            BuildingMeshes.Write(building, walls, dressing);
            go.AddComponent<MeshRenderer>().Set(walls.ToMesh("lot building"), facade);
            // The dressing needs its own renderer for the untextured material; it hangs under the
            // wall object, and only that parent goes into the list.
            var dressed = engine.CreateObject("LotBuildingDressing", go.Transform);
            dressed.Layer = GameLayers.Buildings;
            dressed.AddComponent<MeshRenderer>().Set(dressing.ToMesh("lot building dressing"), plainLook);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(building.Size.X, building.Height, building.Size.Y);
            // The object's position is not set here, so the collider's centre carries the
            // building's city coordinates. Half the height is added to rest the box's bottom on
            // kerb level.
            box.Center = new Vector3(building.Center.X, CityLayout.KerbHeight + building.Height / 2, building.Center.Y);
            buildings.Add(go);
        }
        objects.ParkingFine1Building = buildings.ToArray();
        return root;
    }

    /// <summary>
    /// Outlines a rectangle with four strips centred on its edges, so half of the 0.16 m paint
    /// width falls on either side.
    /// </summary>
    private static void Frame(MeshBuilder b, Vector2 min, Vector2 max, float y, Color color)
    {
        const float w = 0.16f;
        CityMeshes.AddStrip(b, new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), w, y, 1000, color);
        CityMeshes.AddStrip(b, new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), w, y, 1000, color);
        CityMeshes.AddStrip(b, new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), w, y, 1000, color);
        CityMeshes.AddStrip(b, new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), w, y, 1000, color);
    }
}
