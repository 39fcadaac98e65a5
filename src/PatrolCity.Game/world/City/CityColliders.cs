using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's solid shapes: the ground and kerbed blocks (default layer, what wheels stand on),
/// buildings (the camera's blocking layer), the station, fuel stations, trees (lamp posts and other street props are StreetProps'), the
/// harbour water (a trigger tagged "Water") and walls round the edge of the world.
/// </summary>
public static class CityColliders
{
    public static GameObject Build(GameEngine engine, CityLayout city)
    {
        var root = engine.CreateObject("CityColliders");
        var (gMin, gMax) = city.OpenGround;
        var (wMin, wMax) = city.Water;

        // One slab under the streets and the open ground; the quay apron to the water's edge.
        Box(engine, root, "Ground", new Vector3(gMin.X, -1f, gMin.Y), new Vector3(wMin.X - 2, 0f, gMax.Y), GameLayers.Default);
        foreach (var block in city.Blocks)
            Box(engine, root, $"Block {block.Column},{block.Row}", new Vector3(block.Min.X, -0.5f, block.Min.Y), new Vector3(block.Max.X, CityLayout.KerbHeight, block.Max.Y), GameLayers.Default);

        float y = CityLayout.KerbHeight;
        foreach (var b in city.Buildings)
            if (!city.LotBuildings.Contains(b))
                foreach (var (min, max) in BuildingMasses.Of(b)) Box(engine, root, "Building", min, max, GameLayers.Buildings);
        var (sMin, sMax, sH) = CityPlaces.StationBuilding;
        Box(engine, root, "PoliceStation", new Vector3(sMin.X, y, sMin.Y), new Vector3(sMax.X, y + sH, sMax.Y), GameLayers.Buildings);

        foreach (var f in CityPlaces.FuelStations(city))
        {
            foreach (var (px, pz) in new[] { (-10f, -6f), (10f, -6f), (-10f, 6f), (10f, 6f) })
                Box(engine, root, "CanopyPillar", new Vector3(f.X + px - 0.3f, y, f.Z + pz - 0.3f), new Vector3(f.X + px + 0.3f, y + 5, f.Z + pz + 0.3f), GameLayers.Props);
            foreach (var px in new[] { -5f, 0f, 5f })
                Box(engine, root, "Pump", new Vector3(f.X + px - 0.5f, y, f.Z - 0.8f), new Vector3(f.X + px + 0.5f, y + 1.8f, f.Z + 0.8f), GameLayers.Props);
            Box(engine, root, "Shop", new Vector3(f.X + 20, y, f.Z - 6), new Vector3(f.X + 34, y + 4.5f, f.Z + 6), GameLayers.Buildings);
        }
        foreach (var t in city.Trees)
            Box(engine, root, "Tree", t + new Vector3(-0.3f, y, -0.3f), t + new Vector3(0.3f, y + 4f, 0.3f), GameLayers.Props);

        // The harbour: a floor under the water to sink onto, and the water itself as a trigger.
        Box(engine, root, "HarbourFloor", new Vector3(wMin.X - 2, -6f, wMin.Y), new Vector3(wMax.X, -4.5f, wMax.Y), GameLayers.Terrain);
        var water = Box(engine, root, "Water", new Vector3(wMin.X - 2, -4.5f, wMin.Y), new Vector3(wMax.X, -1.1f, wMax.Y), GameLayers.Default);
        water.Tag = StaticVariables.WaterTag;
        water.GetComponent<BoxCollider>()!.IsTrigger = true;

        // Walls round the world.
        float minX = gMin.X, maxX = wMax.X, minZ = MathF.Min(gMin.Y, wMin.Y), maxZ = MathF.Max(gMax.Y, wMax.Y);
        Box(engine, root, "EdgeWest", new Vector3(minX - 2, -6, minZ), new Vector3(minX, 20, maxZ), GameLayers.Walls);
        Box(engine, root, "EdgeEast", new Vector3(maxX, -6, minZ), new Vector3(maxX + 2, 20, maxZ), GameLayers.Walls);
        Box(engine, root, "EdgeNorth", new Vector3(minX, -6, minZ - 2), new Vector3(maxX, 20, minZ), GameLayers.Walls);
        Box(engine, root, "EdgeSouth", new Vector3(minX, -6, maxZ), new Vector3(maxX, 20, maxZ + 2), GameLayers.Walls);
        return root;
    }

    public static GameObject Box(GameEngine engine, GameObject parent, string name, Vector3 min, Vector3 max, int layer)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Layer = layer;
        go.Transform.LocalPosition = (min + max) / 2;
        go.AddComponent<BoxCollider>().Size = max - min;
        return go;
    }
}
