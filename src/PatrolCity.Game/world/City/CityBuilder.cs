/*
 * Draws the city from a finished CityLayout and decides nothing about the plan itself. Build walks
 * the plan once, and everything that stands still goes as coloured meshes into one StaticBatch on
 * the "City" object, which must be built only after the last piece is added. Roads pass through
 * LaneStrips twice, once to draw the lane surfaces and once in GroundCovers to cut the asphalt out
 * beneath them, so both uses have to agree. Water, quay and apron are separate child objects. Many
 * sizes here are repeated in CityColliders, so a shape moved in one must be moved in the other.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// Turns the city plan into scene objects: one static batch of roads, pavements, buildings and the
/// station, instanced trees, the harbour water and the open ground, and the
/// sky and fog. Colliders are made by <see cref="CityColliders"/>; lamps, hydrants and the other
/// street furniture by <see cref="StreetProps"/>.
/// </summary>
public static class CityBuilder
{
    public static readonly Color Asphalt = Color.Hex("#3E4045");
    public static readonly Color Concrete = Color.Hex("#B9B5AC");
    public static readonly Color Grass = Color.Hex("#5E8C45");
    public static readonly Color Water = Color.Hex("#2F6C8F");
    public static readonly Color Dirt = Color.Hex("#9C8B6A");

    /// <summary>
    /// Shared by scaling: the object's transform gives the size, so a scale in metres is the size
    /// in metres.
    /// </summary>
    private static readonly Mesh UnitBox = MeshFactory.Box(1, 1, 1);

    public static GameObject Build(GameEngine engine, CityLayout city)
    {
        var root = engine.CreateObject("City");
        var batch = root.AddComponent<StaticBatch>();
        // The batch materials are white because the colours are carried by the vertices. That lets
        // kerbs, lawns, pumps and cars share a single material.
        var plain = new Material(Color.White) { Name = "city-plain" };
        var lanes = new Material(Color.White) { Name = "city-lanes", TextureName = CityTextures.RoadLine };
        var ground = new Material(Color.White) { Name = "city-ground", TextureName = TextureNames.Noise, TextureScale = new Vector2(60, 60), Underlay = true };

        // With HalfExtent 650 the asphalt sheet runs from (-660, -670) to (690, 670), less
        // whatever GroundCovers returns.
        float e = CityLayout.HalfExtent;
        // The asphalt wherever the lane surfaces, blocks and quay leave the ground open (junctions,
        // gutters, round the edge), the dirt field to the west.
        CityGround.Add(batch, ground, new Vector2(-e - 10, -e - 20), new Vector2(e + 40, e + 20), 0f, Asphalt, GroundCovers(city));
        // The dirt stops 4 m short of the open ground's east edge: -656 - 4 = -660, exactly where
        // the asphalt sheet begins. Both lie at y = 0, so changing one edge alone would leave a
        // gap or two surfaces in the same plane.
        var (gMin, gMax) = city.OpenGround;
        CityMeshes.Add(batch, ground, b => CityMeshes.AddStrip(b, new Vector2(gMin.X, (gMin.Y + gMax.Y) / 2), new Vector2(gMax.X - 4, (gMin.Y + gMax.Y) / 2), gMax.Y - gMin.Y, 0.0f, gMax.Y - gMin.Y, Dirt));

        // Lane surfaces lie 1 cm above the asphalt, so the 5 cm by which ground pieces reach in
        // under them stays hidden. The plan's 220 segments give 240 strips, as the 20 avenue
        // segments yield two each.
        foreach (var road in city.Roads)
            foreach (var (a, b, width) in LaneStrips(road))
                CityMeshes.Add(batch, lanes, m => CityMeshes.AddSkirtedStrip(m, a, b, width, 0.01f, 0f, 10f, Color.White, CityTextures.RoadLinePlain));
        foreach (var block in city.Blocks) AddBlock(batch, plain, block);
        var facades = new Material(Color.White) { Name = "city-facades", TextureName = CityTextures.Facades };
        foreach (var building in city.Buildings)
        {
            // CityColliders skips the same set, so a building in it gets neither walls nor a solid
            // shape from the city's own builders.
            if (city.LotBuildings.Contains(building)) continue;   // CityParkingLot's
            // Two builders per building because walls use the facade texture and the dressing is
            // plain, and a mesh is queued with one material. Either may come back empty, hence the
            // vertex checks.
            var walls = new MeshBuilder();
            var dressing = new MeshBuilder();
            BuildingMeshes.Write(building, walls, dressing);
            if (walls.VertexCount > 0) batch.Add(walls.ToMesh("building walls"), Matrix4x4.Identity, facades);
            if (dressing.VertexCount > 0) batch.Add(dressing.ToMesh("building dressing"), Matrix4x4.Identity, plain);
        }
        var glow = new Material(Color.White) { Name = "city-lit-signs", TextureName = CityTextures.Facades, EmissiveColor = Color.Hex("#6F8FD0"), EmissiveStrength = 0.6f };
        AddPoliceStation(batch, plain, facades, glow);
        // JunctionMarkings and StreetDressing never see the batch: they hand back mesh-writing
        // callbacks, and each one is queued here with the plain material.
        JunctionMarkings.Write(build => CityMeshes.Add(batch, plain, build));
        StreetDressing.Write(city, build => CityMeshes.Add(batch, plain, build));
        foreach (var f in CityPlaces.FuelStations(city)) AddFuelStation(batch, plain, f);
        AddWater(engine, root, city);
        // Comes after every piece has been queued, so new static geometry belongs above this line.
        batch.Build();

        CityTrees.Build(engine, root, city.Trees);
        ApplySky(engine);
        return root;
    }

    /// <summary>The lane surfaces of a road (markings painted in): centre line to centre line, and width.</summary>
    private static IEnumerable<(Vector2 From, Vector2 To, float Width)> LaneStrips(RoadSegment road)
    {
        // Markings stop short of the junctions, which stay plain asphalt.
        float trim = CityLayout.AvenueWidth / 2 + 1;
        // The trim is 22 / 2 + 1 = 12 m at both ends, even where two narrow streets meet. It is a
        // distance in metres only while Direction has unit length.
        var dir = road.Direction;
        var a = road.From + dir * trim;
        var b = road.To - dir * trim;
        // A 130 m segment keeps 130 - 24 = 106 m, so this guard matters only for segments much
        // shorter than the grid's.
        if (Vector2.Distance(a, b) < 5) yield break;
        if (road.IsAvenue)
        {
            // Two lanes each way: each half carries its own dashes and edge lines.
            var side = new Vector2(-dir.Y, dir.X) * (road.Width / 4);
            // For the 22 m avenue the halves are centred 5.5 m either side of the middle and are
            // 10.6 m wide, covering 0.2 to 10.8 m. The 0.4 m between them and the 0.2 m at each
            // kerb stay open for the asphalt sheet.
            yield return (a + side, b + side, road.Width / 2 - 0.4f);
            yield return (a - side, b - side, road.Width / 2 - 0.4f);
        }
        else
        {
            // A 12 m street gets an 11.4 m surface, leaving a 0.3 m gutter of asphalt along each
            // kerb.
            yield return (a, b, road.Width - 0.6f);
        }
    }

    /// <summary>What hides the ground from above: lane surfaces running along an axis, the kerbed blocks, the quay and its apron.</summary>
    private static List<(Vector2 Min, Vector2 Max)> GroundCovers(CityLayout city)
    {
        // Each rectangle here becomes a hole in the asphalt, so list only areas that something
        // else really draws; anything else would leave nothing to see there.
        var covers = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var road in city.Roads)
            foreach (var (a, b, width) in LaneStrips(road))
            {
                var across = new Vector2(-(b - a).Y, (b - a).X);
                // A cover is an axis-aligned rectangle, and the box round a slanted strip would
                // also cut away ground beside it.
                if (across.X != 0 && across.Y != 0) continue;   // slanted: the ground stays under it
                var side = Vector2.Normalize(across) * (width / 2);
                // Min and Max sort the corners, since side may point either way and
                // CityGround.Covered finds no point inside a reversed rectangle. The street at x =
                // -650 from z = -650 to -520 gives (-655.7, -638) to (-644.3, -532).
                covers.Add((Vector2.Min(a - side, b + side), Vector2.Max(a - side, b + side)));
            }
        foreach (var block in city.Blocks) covers.Add((block.Min, block.Max));
        var (min, max) = city.Water;
        // Runs from x = 656 to 686: the 28 m apron plus the 2 m quay that AddWater draws. Its ends
        // lie beyond the asphalt sheet, which is harmless because CityGround clamps cover edges to
        // the sheet.
        covers.Add((new Vector2(CityLayout.HalfExtent + CityLayout.StreetWidth / 2, min.Y), new Vector2(min.X, max.Y)));
        return covers;
    }

    private static void AddBlock(StaticBatch batch, Material plain, CityBlock block)
    {
        var top = block.Kind switch
        {
            BlockKind.Park => Grass,
            BlockKind.PoliceStation or BlockKind.FuelStation => Color.Hex("#55585E"),
            BlockKind.Plaza => Color.Hex("#C8B89A"),
            _ => Concrete,
        };
        CityMeshes.Add(batch, plain, b =>
        {
            // The kerbed slab: pavement all round, the inside coloured by what stands there.
            CityMeshes.AddBox(b, new Vector3(block.Min.X, 0, block.Min.Y), new Vector3(block.Max.X, CityLayout.KerbHeight, block.Max.Y),
                Color.Hex("#8D8A84"), new Vector2(1000, 1000), Concrete);
            // Concrete doubles as the mark for "no inner surface", so blocks of buildings keep the
            // bare slab. Others get a strip 1 cm above it, inset by the pavement: a block between
            // four streets is 118 m wide and its strip 110 m.
            if (top != Concrete)
            {
                float p = CityLayout.PavementWidth;
                var mid = new Vector2((block.Min.X + block.Max.X) / 2, block.Min.Y + p);
                CityMeshes.AddStrip(b, mid, new Vector2(mid.X, block.Max.Y - p), block.Size.X - 2 * p, CityLayout.KerbHeight + 0.01f, 1000, top);
            }
        });
    }

    private static void AddPoliceStation(StaticBatch batch, Material plain, Material facades, Material glow)
    {
        var (min, max, h) = CityPlaces.StationBuilding;
        float y = CityLayout.KerbHeight;
        // Made only to feed the wall writer; it is not in city.Buildings, so the building loop
        // never meets it. The fixed Random(5) below keeps the facade the same whatever the city's
        // seed.
        var station = new Building(min, max, h, Color.Hex("#C9D3E0"), 0, BuildingKind.PoliceStation, FacadePalette.Stone, RoofKind.Parapet, StreetSide.West, 5);
        CityMeshes.Add(batch, facades, b => BuildingMeshes.Walls(b, new Vector3(min.X, y, min.Y), new Vector3(max.X, y + h, max.Y), station,
            CityTextures.RibbonBand, CityTextures.LobbyBand, 3f, new Random(5), Color.Hex("#DCE2EA"), Color.Hex("#E8ECF2")));
        CityMeshes.Add(batch, plain, b =>
        {
            CityShapes.Flat(b, min, max, y + h, BuildingMeshes.Roof);
            // A blue band round the top, the entrance canopy facing the car park, and the helipad's H.
            CityMeshes.AddBox(b, new Vector3(min.X - 0.2f, y + h - 2.2f, min.Y - 0.2f), new Vector3(max.X + 0.2f, y + h - 1.0f, max.Y + 0.2f), PoliceLivery.Blue, new Vector2(1000, 1000));
            CityMeshes.AddBox(b, new Vector3(min.X - 0.3f, y + h, min.Y - 0.3f), new Vector3(max.X + 0.3f, y + h + 0.8f, max.Y + 0.3f), PoliceLivery.White, new Vector2(1000, 1000), BuildingMeshes.Roof);
            CityMeshes.AddBox(b, new Vector3(min.X - 6, y + 3.5f, min.Y + 14), new Vector3(min.X, y + 3.9f, min.Y + 24), Color.Hex("#1F3F8F"), new Vector2(1000, 1000));
            CityShapes.Ceiling(b, new Vector2(min.X - 6, min.Y + 14), new Vector2(min.X, min.Y + 24), y + 3.5f, Color.Hex("#F4E7C5"));
            foreach (float z in new[] { min.Y + 14.4f, min.Y + 23.6f })
                CityShapes.Put(b, CityShapes.Pole, new Vector3(min.X - 5.6f, y + 1.75f, z), new Vector3(0.15f, 3.5f, 0.15f), PoliceLivery.White);
            var pad = CityPlaces.Helipad.Position;
            // The marks are stacked to avoid shared planes: the pad's top is at 5 cm and the H
            // rises to 7 cm. The crossbar ends at x = ±2, where the uprights begin, so the three
            // bars touch without overlapping.
            CityMeshes.AddBox(b, new Vector3(pad.X - 9, y, pad.Z - 9), new Vector3(pad.X + 9, y + 0.05f, pad.Z + 9), Color.Hex("#2E3138"), new Vector2(1000, 1000));
            CityMeshes.AddBox(b, new Vector3(pad.X - 3, y + 0.05f, pad.Z - 4), new Vector3(pad.X - 2, y + 0.07f, pad.Z + 4), Color.Yellow, new Vector2(1000, 1000));
            CityMeshes.AddBox(b, new Vector3(pad.X + 2, y + 0.05f, pad.Z - 4), new Vector3(pad.X + 3, y + 0.07f, pad.Z + 4), Color.Yellow, new Vector2(1000, 1000));
            CityMeshes.AddBox(b, new Vector3(pad.X - 2, y + 0.05f, pad.Z - 0.5f), new Vector3(pad.X + 2, y + 0.07f, pad.Z + 0.5f), Color.Yellow, new Vector2(1000, 1000));
            // Parking bays for the garage cars and the bikes.
            foreach (var bay in CityPlaces.ParkedGarageCars.Concat(CityPlaces.ParkedQuads).Concat(CityPlaces.ParkedBikes))
                CityMeshes.AddBox(b, new Vector3(bay.Position.X - 1.6f, y, bay.Position.Z - 3f), new Vector3(bay.Position.X - 1.5f, y + 0.02f, bay.Position.Z + 3f), Color.White, new Vector2(1000, 1000));
            // The flag before the entrance.
            var pole = CityPlaces.StationFlagpole + new Vector3(0, y, 0);
            CityShapes.Box(b, pole + new Vector3(-0.8f, 0, -0.8f), pole + new Vector3(0.8f, 0.4f, 0.8f), Color.Hex("#BFBAB0"));
            CityShapes.Put(b, CityShapes.Pole, pole + new Vector3(0, 5.5f, 0), new Vector3(0.08f, 11f, 0.08f), PoliceLivery.White);
            CityShapes.Box(b, pole + new Vector3(0.08f, 8.6f, -0.03f), pole + new Vector3(2.9f, 10.6f, 0.03f), PoliceLivery.Blue);
            // The stripe is 7 cm thick against the flag's 6 cm, so it stands 5 mm proud on both
            // faces. Its middle, (9.35 + 9.85) / 2 = 9.6 m, is also the flag's.
            CityShapes.Box(b, pole + new Vector3(0.08f, 9.35f, -0.035f), pole + new Vector3(2.9f, 9.85f, 0.035f), PoliceLivery.White);
            foreach (var car in CityPlaces.StationShowCars) ShowCar(b, car.Position + new Vector3(0, y, 0));
        });
        // The lit sign over the entrance canopy.
        CityMeshes.Add(batch, glow, b => BuildingMeshes.Sign(b, new Vector3(min.X - 0.12f, y + 4.3f, min.Y + 14.5f), Vector3.UnitZ, 9f, 2.2f, -Vector3.UnitX, 5));
    }

    /// <summary>A parked patrol car, nose to -Z: dark body, white doors, the light bar.</summary>
    private static void ShowCar(MeshBuilder b, Vector3 at)
    {
        CityShapes.Box(b, at + new Vector3(-0.92f, 0.3f, -2.35f), at + new Vector3(0.92f, 0.95f, 2.35f), PoliceLivery.Blue);
        // 2 cm wider than the body on each side, otherwise the white would be hidden inside the
        // blue.
        CityShapes.Box(b, at + new Vector3(-0.94f, 0.4f, -0.9f), at + new Vector3(0.94f, 0.9f, 0.9f), PoliceLivery.White);
        CityShapes.Box(b, at + new Vector3(-0.8f, 0.95f, -1.0f), at + new Vector3(0.8f, 1.45f, 1.2f), Color.Hex("#2A3340"));
        CityShapes.Box(b, at + new Vector3(-0.6f, 1.45f, -0.15f), at + new Vector3(0f, 1.6f, 0.15f), Color.Hex("#D7263D"));
        CityShapes.Box(b, at + new Vector3(0f, 1.45f, -0.15f), at + new Vector3(0.6f, 1.6f, 0.15f), PoliceLivery.Blue);
        // The wheel centres are 0.33 m up, the same figure as the drum's scale, so change the two
        // together.
        foreach (float x in new[] { -0.85f, 0.85f })
            foreach (float z in new[] { -1.45f, 1.45f })
                CityShapes.Put(b, CityShapes.Drum, at + new Vector3(x, 0.33f, z), new Vector3(0.33f, 0.22f, 0.33f) * new Vector3(1, 1, 1), PoliceLivery.Black);
    }

    private static void AddFuelStation(StaticBatch batch, Material plain, Vector3 at)
    {
        // Only X and Z of the given point are used; heights start from the kerbed slab. The
        // pillars, pumps and shop repeat offsets found in CityColliders, while the canopy roof and
        // the tall sign have no box there.
        float y = CityLayout.KerbHeight;
        CityMeshes.Add(batch, plain, b =>
        {
            // The underside is at 5 m, just where the pillars end, and the pillars stand 2 m in
            // from the canopy's edges.
            CityMeshes.AddBox(b, new Vector3(at.X - 12, y + 5, at.Z - 8), new Vector3(at.X + 12, y + 5.8f, at.Z + 8), Color.Hex("#E63946"), new Vector2(1000, 1000), Color.White);
            foreach (var (px, pz) in new[] { (-10f, -6f), (10f, -6f), (-10f, 6f), (10f, 6f) })
                CityMeshes.AddBox(b, new Vector3(at.X + px - 0.3f, y, at.Z + pz - 0.3f), new Vector3(at.X + px + 0.3f, y + 5, at.Z + pz + 0.3f), Color.White, new Vector2(1000, 1000));
            foreach (var px in new[] { -5f, 0f, 5f })
                CityMeshes.AddBox(b, new Vector3(at.X + px - 0.5f, y, at.Z - 0.8f), new Vector3(at.X + px + 0.5f, y + 1.8f, at.Z + 0.8f), Color.Hex("#F1FAEE"), new Vector2(1000, 1000), Color.Hex("#E63946"));
            CityMeshes.AddBox(b, new Vector3(at.X + 16, y, at.Z - 14), new Vector3(at.X + 17, y + 9, at.Z - 11), Color.Hex("#E63946"), new Vector2(1000, 1000));
            CityMeshes.AddBox(b, new Vector3(at.X + 20, y, at.Z - 6), new Vector3(at.X + 34, y + 4.5f, at.Z + 6), Color.Hex("#EDE6D6"), new Vector2(1000, 1000), Color.Hex("#8A8478"));
        });
    }

    private static void AddWater(GameEngine engine, GameObject root, CityLayout city)
    {
        var (min, max) = city.Water;
        var water = engine.CreateObject("Harbour", root.Transform);
        water.Tag = StaticVariables.WaterTag;
        // This object is only the visible surface. The trigger that carries the same tag is a
        // separate box in CityColliders, with its top at -1.1, so a new water level has to be set
        // in both.
        water.Transform.LocalPosition = new Vector3((min.X + max.X) / 2, -1.2f, (min.Y + max.Y) / 2);
        water.AddComponent<MeshRenderer>().Set(MeshFactory.Plane(max.X - min.X, max.Y - min.Y),
            new Material(Water) { Name = "water", TextureName = TextureNames.Noise, TextureScale = new Vector2(40, 80) });
        var quay = engine.CreateObject("Quay", root.Transform);
        quay.Transform.LocalPosition = new Vector3(min.X - 1, -1.0f, (min.Y + max.Y) / 2);
        // A height of 2.3 centred at -1.0 spans -2.15 to 0.15: the top is level with the kerbs and
        // the foot is under the water at -1.2.
        quay.Transform.LocalScale = new Vector3(2, 2.3f, max.Y - min.Y);
        quay.AddComponent<MeshRenderer>().Set(UnitBox, new Material(Color.Hex("#7D7A73")));
        var apron = engine.CreateObject("QuayApron", root.Transform);
        float apronMinX = CityLayout.HalfExtent + CityLayout.StreetWidth / 2;
        // The apron fills x = 656 to 684, up to the quay's inner face. It lies 1 cm below the
        // asphalt, so the ground pieces reaching over its edge do not share its plane.
        apron.Transform.LocalPosition = new Vector3((apronMinX + min.X - 2) / 2, -0.01f, (min.Y + max.Y) / 2);
        apron.AddComponent<MeshRenderer>().Set(MeshFactory.Plane(min.X - 2 - apronMinX, max.Y - min.Y), new Material(Concrete));
    }

    private static void ApplySky(GameEngine engine)
    {
        // Changes the engine's live render settings, and only these two; the rest keep the values
        // they had.
        var s = engine.Render.Settings;
        s.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.35f));
        s.FogStart = 160f;
    }
}
