using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>The city's effect systems: particles, skid marks, blob shadows, the player's shadow planes, draw distances by layer, the moving harbour water.</summary>
public static class CityEffects
{
    public static void Build(GameEngine engine, GameManager gm, GameObject camera)
    {
        engine.CreateObject("ParticlePool").AddComponent<ParticlePool>();
        engine.CreateObject("SkidMarkPool").AddComponent<SkidMarkPool>();
        engine.CreateObject("BlobShadows").AddComponent<BlobShadows>();
        var cars = VehicleCatalogue.Shipped.Cars;
        gm.Shadows = VehicleEffects.ShadowPlanes(engine, cars.Count, i => cars[i].Tuning.BodySize);
        var culling = camera.AddComponent<LayerCulling>();
        culling.CullingLayerDatas.Add(new CullingLayerData("Props", GameLayers.Props, 240f));
        if (FindWater(engine) is { } water)
            water.AddComponent<AnimationOffset>().rateY = 0.02f;
    }

    /// <summary>A round shadow of <paramref name="width"/> × <paramref name="length"/> metres under <paramref name="go"/>.</summary>
    public static void Shadow(GameObject go, float width, float length, bool onGround = false)
    {
        var s = go.AddComponent<BlobShadow>();
        s.Width = width;
        s.Length = length;
        s.OnGround = onGround;
    }

    private static GameObject? FindWater(GameEngine engine)
    {
        foreach (var r in engine.FindObjectsOfType<MeshRenderer>())
            if (r.GameObject.CompareTag(StaticVariables.WaterTag)) return r.GameObject;
        return null;
    }
}
