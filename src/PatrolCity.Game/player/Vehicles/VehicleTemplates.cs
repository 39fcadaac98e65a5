using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// The drivable vehicles' templates, copied into the city when one is taken: the car list's cars and quad bikes
/// (from their records), the motorbike and the helicopter, and the parked copies standing in the car park.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>The spawner's car list: each car's record, drivable template and name.</summary>
    public static List<VehicleData> CarDatas(VehicleCatalogue catalogue) =>
        catalogue.Cars.Select(c => new VehicleData(c.Index, VehicleType.Car, CarTemplate(c, catalogue.PlayerObjectName(c)), c.Name)).ToList();

    /// <summary>The drivable copy of the shipped car with this index.</summary>
    public static ObjectTemplate CarTemplate(int index)
    {
        var car = VehicleCatalogue.Shipped.Cars[index];
        return CarTemplate(car, VehicleCatalogue.Shipped.PlayerObjectName(car));
    }

    /// <summary>The template of a drivable car or quad bike: body, wheels, controller, sounds and the player's input.</summary>
    public static ObjectTemplate CarTemplate(VehicleRecord record, string name) => new(name, root =>
    {
        var engine = root.Engine;
        var tuning = record.Tuning;
        root.Tag = "Player";
        root.Layer = GameLayers.PlayerVehicle;
        var visuals = VehicleModels.Build(engine, root, record.Body);
        var extras = root.AddComponent<CarComponents>();
        if (record.IsQuadBike)
        {
            var rider = VehicleModels.BuildRider(engine, root, new Vector3(0, 1.05f, 0.2f));
            rider.AddComponent<DriverFigure>();
            extras.allUseless.Add(rider);
        }
        ModelMerger.Collapse(root, visuals.SteeringPivots.Concat(visuals.Wheels).Select(w => (Transform?)w.Parent).ToArray());
        var rb = root.AddComponent<Rigidbody>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = tuning.BodySize;
        box.Center = new Vector3(0, tuning.BodyBottom + tuning.BodySize.Y / 2, 0);
        box.Friction = tuning.BodyFriction;
        var car = new CarController { Tuning = tuning, Body = rb };
        car.WheelVisuals = visuals.Wheels.Select(w => (Transform?)w).ToArray();
        car.SteerPivots = visuals.SteeringPivots.Select(p => (Transform?)p).ToArray();
        root.AddComponent(car);
        car.BrakeLightsChanged += visuals.SetBraking;
        var engineSound = root.AddComponent<AudioSource>();
        engineSound.Clip = GameSounds.Engine;
        engineSound.Loop = true;
        engineSound.Volume = 0.4f;
        engineSound.DuckUnderRadio = true;
        car.EngineSound = engineSound;
        var skidSound = root.AddComponent<AudioSource>();
        skidSound.Clip = GameSounds.Skid;
        skidSound.Loop = true;
        skidSound.Volume = 0.5f;
        car.SkidSound = skidSound;
        Place(engineSound);
        Place(skidSound);
        root.AddComponent<CrashSound>();
        root.AddComponent<CarVoice>();
        root.AddComponent<ManageSteering>();
        root.AddComponent<PlayerVehicleInput>();
        root.AddComponent<CollisionDetector>();
        VehicleEffects.Car(root, record.Index, tuning, car);
    });

    public static List<VehicleData> BikeDatas() => [new VehicleData(0, VehicleType.Bike, BikeTemplate(), "Motorbike")];

    public static List<VehicleData> HeliDatas() => [new VehicleData(0, VehicleType.Helicopter, HelicopterTemplate(), "Helicopter")];

    /// <summary>The police motorbike: frame and rider lean into turns, two raycast wheels.</summary>
    public static ObjectTemplate BikeTemplate() => new("PlayerBike", root =>
    {
        var engine = root.Engine;
        root.Tag = "Player";
        root.Layer = GameLayers.PlayerVehicle;
        var visuals = VehicleModels.BuildBike(engine, root);
        var model = root.Transform.Find("Model")!;
        var rider = VehicleModels.BuildRider(engine, root, new Vector3(0, 1.12f, 0.3f));
        var limbs = DriverAnimationRig.Limbs(rider);
        ModelMerger.Collapse(rider, limbs);
        DriverAnimationRig.Attach(root, rider, limbs);
        ModelMerger.Collapse(model.GameObject);
        var rb = root.AddComponent<Rigidbody>();
        var bike = new BikeController { Body = rb, Model = model };
        bike.WheelVisuals = visuals.Wheels.Select(w => (Transform?)w).ToArray();
        bike.SteerPivots = visuals.SteeringPivots.Select(p => (Transform?)p).ToArray();
        bike.EngineSound = Sound(root, "EngineSound", GameSounds.Engine, 0.4f);
        bike.SkidSound = Sound(root, "SkidSound", GameSounds.Skid, 0.5f);
        root.AddComponent(bike);
        bike.BrakeLightsChanged += visuals.SetBraking;
        root.AddComponent<CrashSound>();
        root.AddComponent<PlayerVehicleInput>();
        root.AddComponent<CollisionDetector>();
        VehicleEffects.Bike(root, bike);
    });

    /// <summary>The police helicopter: lift from the throttle slider, stick and keys for pitch, roll and yaw.</summary>
    public static ObjectTemplate HelicopterTemplate() => new("PlayerHelicopter", root =>
    {
        var engine = root.Engine;
        root.Tag = "Player";
        root.Layer = GameLayers.PlayerVehicle;
        var visuals = VehicleModels.BuildHelicopter(engine, root);
        ModelMerger.Collapse(root.Transform.Find("Model")!.GameObject);
        var heli = new HelicopterController { EngineSound = Sound(root, "EngineSound", GameSounds.Rotor, 0.5f) };
        root.AddComponent(heli);
        root.AddComponent<PlayerVehicleInput>().Rotors = [visuals.MainRotor, visuals.TailRotor];
        root.AddComponent<CollisionDetector>();
        VehicleEffects.Helicopter(root);
    });

    /// <summary>A vehicle's own sounds are heard from where it is: full up close, fading over the block.</summary>
    private static void Place(AudioSource source)
    {
        source.Spatial = true;
        source.MinDistance = 10f;
        source.MaxDistance = 160f;
    }

    private static AudioSource Sound(GameObject root, string name, AudioClip clip, float volume)
    {
        var go = root.Engine.CreateObject(name, root.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        Place(source);
        return source;
    }

    /// <summary>A parked copy of a vehicle: the same looks, solid, not driven.</summary>
    public static void BuildParkedLooks(GameEngine engine, GameObject root, VehicleType type, int index)
    {
        switch (type)
        {
            case VehicleType.Car: VehicleModels.Build(engine, root, VehicleCatalogue.Shipped.Cars[index].Body); break;
            case VehicleType.Bike: VehicleModels.BuildBike(engine, root); break;
            case VehicleType.Helicopter: VehicleModels.BuildHelicopter(engine, root); break;
        }
        ModelMerger.Collapse(root);
        if (type == VehicleType.Car && VehicleCatalogue.Shipped.Cars[index].Body is CarBody body) VehicleModels.AddFarStandIn(engine, root, body);
    }
}
