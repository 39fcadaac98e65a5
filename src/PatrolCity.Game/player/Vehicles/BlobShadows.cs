/*
 * Builds two flat, unlit ellipses by stretching one shared thin disc, and returns them inactive
 * for the game manager's shadow planes.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game;

/// <summary>The game manager's shadow planes: soft dark ellipses, 0 under a car or quad, 1 under the motorbike.</summary>
public static class BlobShadows
{
    public static GameObject[] Build(GameEngine engine)
    {
        var disc = MeshFactory.Cylinder(0.5f, 0.01f, 28);
        GameObject Plane(string name, Vector3 size)
        {
            var go = engine.CreateObject(name);
            go.Layer = GameLayers.Zones;
            go.Transform.LocalScale = size;
            // Each plane gets its own material because CarShadow writes its fading alpha into it;
            // a shared one would fade both planes together.
            var r = go.AddComponent<MeshRenderer>().Set(disc, new Material(Color.Hex("#05080F99")) { Name = "BlobShadow", Unlit = true });
            r.CastShadow = false;
            go.SetActive(false);
            return go;
        }
        return [Plane("CarShadowPlane", new Vector3(2.3f, 1f, 4.9f)), Plane("BikeShadowPlane", new Vector3(0.9f, 1f, 2.3f))];
    }
}
