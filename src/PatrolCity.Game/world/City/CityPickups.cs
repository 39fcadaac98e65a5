/*
 * Creates the city's drive-through triggers, coins and fuel stations, at the points CityPlaces
 * gives, and appends a marker for each to the caller's list. Every coin shares the same two meshes
 * and two materials and gets a CoinPickup that animates its visible part. Fuel stations are
 * invisible here: just a box trigger with a FuelStationPoint.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// What the player drives through in the city: the coin pickups along the streets (tag "Coins") and
/// the drive-in triggers of the fuel stations (tag "FuelStation"), with their minimap markers.
/// </summary>
public static class CityPickups
{
    public static readonly Color CoinGold = Color.Hex("#FFC83D");
    private static readonly Mesh CoinMesh = MeshFactory.Cylinder(0.62f, 0.14f, 20);
    /// <summary>
    /// Narrower than the coin but 0.02 m thicker, so it shows 0.01 m proud on both sides.
    /// </summary>
    private static readonly Mesh CoinFace = MeshFactory.Cylinder(0.42f, 0.16f, 16);

    public static void Build(GameEngine engine, CityLayout city, List<MapMarker> markers)
    {
        var coins = engine.CreateObject("CoinPickups");
        var gold = new Material(CoinGold) { Name = "coin", EmissiveColor = CoinGold, EmissiveStrength = 0.45f };
        var face = new Material(Color.Hex("#E39B16")) { Name = "coin-face", EmissiveColor = Color.Hex("#E39B16"), EmissiveStrength = 0.3f };
        int n = 0;
        foreach (var at in CityPlaces.CoinPickups())
        {
            var coin = Coin(engine, coins, "Coin" + n++, at, gold, face);
            // A coin's marker is given its transform, while a fuel station's gets a plain
            // position.
            markers.Add(new MapMarker(coin.Transform, MapMarkerKind.Coin, CoinGold, 7f));
        }

        var stations = engine.CreateObject("FuelStationTriggers");
        int s = 0;
        foreach (var (center, size) in CityPlaces.FuelStationTriggers(city))
        {
            var go = engine.CreateObject("FuelStation" + s++, stations.Transform);
            go.Tag = StaticVariables.FuelTag;
            go.Layer = GameLayers.Zones;
            // The centre is already raised 2 m, so the 4 m high box spans from the ground to y =
            // 4.
            go.Transform.Position = center;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            go.AddComponent<FuelStationPoint>();
            markers.Add(new MapMarker(center, MapMarkerKind.Fuel, Color.Hex("#E63946"), 16f));
        }
    }

    private static GameObject Coin(GameEngine engine, GameObject parent, string name, Vector3 at, Material gold, Material face)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Tag = StaticVariables.CoinsTag;
        go.Layer = GameLayers.Zones;
        go.Transform.Position = at;
        var trigger = go.AddComponent<SphereCollider>();
        // Much wider than the 0.62 m disc, so a vehicle passing close by still touches it.
        trigger.Radius = 1.7f;
        trigger.IsTrigger = true;
        // Rotation is split over two children because CoinPickup overwrites the spin object's
        // local rotation each update; the disc's fixed tilt would be lost if it sat on the same
        // transform. The trigger, on the parent, does not move.
        var spin = engine.CreateObject("Spin", go.Transform);
        // Stand the disc on its edge: the cylinder's axis lies along X, and the spin turns it about Y.
        var disc = engine.CreateObject("Disc", spin.Transform);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        disc.AddComponent<MeshRenderer>().Set(CoinMesh, gold);
        var mark = engine.CreateObject("Face", disc.Transform);
        mark.AddComponent<MeshRenderer>().Set(CoinFace, face);
        // Without Visual set, CoinPickup.Update returns early and the coin stands still.
        go.AddComponent<CoinPickup>().Visual = spin.Transform;
        return go;
    }
}
