using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>The effects every player vehicle carries: shadow, ground-arrow trail, tyre smoke, skid marks and crash sparks.</summary>
public static class VehicleEffects
{
    /// <summary>A car or quad bike: its own shadow plane of the game manager (by car record), arrows and smoke from the rear wheels.</summary>
    public static void Car(GameObject root, int index, CarTuning tuning, CarController car)
    {
        root.AddComponent<CarShadow>().shadowIndex = index;
        Trail(root, tuning.BodySize.Z / 2);
        var smoke = root.AddComponent<TyreSmoke>();
        smoke.Skid = () => car.SkidAmount;
        smoke.Wheels = [tuning.Wheels[2] with { Y = 0.1f }, tuning.Wheels[3] with { Y = 0.1f }];
        root.AddComponent<SkidMarks>().Car = car;
        root.AddComponent<CrashSparks>();
    }

    /// <summary>The motorbike: a round shadow (the car planes are hidden for bikes), arrows, smoke from the rear tyre.</summary>
    public static void Bike(GameObject root, BikeController bike)
    {
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Width = 0.9f;
        shadow.Length = 2.3f;
        Trail(root, 1.0f);
        var smoke = root.AddComponent<TyreSmoke>();
        smoke.Skid = () => bike.SkidAmount;
        smoke.Wheels = [new Vector3(0, 0.1f, 0.72f)];
        root.AddComponent<CrashSparks>();
    }

    public static void Helicopter(GameObject root)
    {
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Width = 3.2f;
        shadow.Length = 6f;
        root.AddComponent<CrashSparks>().MinSpeed = 4f;
    }

    private static void Trail(GameObject root, float behind)
    {
        var at = root.Engine.CreateObject("GroundArrowTrail", root.Transform);
        at.Transform.LocalPosition = new Vector3(0, 0, behind + 0.6f);
        at.AddComponent<CarParticleTrail>();
    }

    /// <summary>The game manager's shadow planes, one per car record, sized to the car; shown one at a time.</summary>
    public static GameObject[] ShadowPlanes(GameEngine engine, int count, Func<int, Vector3> bodySize)
    {
        var root = engine.CreateObject("Shadows");
        var planes = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var size = bodySize(i);
            var plane = engine.CreateObject("Shadow" + i, root.Transform);
            var quad = engine.CreateObject("Blob", plane.Transform);
            quad.Transform.LocalScale = new Vector3(size.X * 1.5f, 1, size.Z * 1.3f);
            quad.AddComponent<MeshRenderer>().Set(EffectMeshes.Blob,
                new Material(new Color(0, 0, 0, 0.6f)) { Name = "car-shadow", TextureName = TextureNames.Blob, Unlit = true });
            plane.SetActive(false);
            planes[i] = plane;
        }
        return planes;
    }
}
