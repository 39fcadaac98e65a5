/*
 * Builds the templates and data records for the player's cars, quad bikes, motorbike and
 * helicopter, and the undriven looks of parked ones. CarDatas, BikeDatas and HeliDatas wrap each
 * template in a VehicleData with its index, type and name. A template's callback receives the root
 * object and works in a set order: build the visuals, merge the still parts with ModelMerger, then
 * add the controller, input and effects. Parts that must turn on their own have to be left out of
 * that merge. For cars and quads one index selects the tuning, the model and the name, so the
 * three must stay in step.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;

namespace PatrolCity.Game.World;

/// <summary>
/// The drivable vehicles: the six garage cars and two quad bikes (car records 0–7), the motorbike and
/// the helicopter, each with how it handles and the template copied into the city when it is taken.
/// </summary>
public static class VehicleCatalogue
{
    /// <summary>
    /// How each car record drives (garage cars 0–5, quad bikes 6 and 7). The garage cars' top speed,
    /// pull and cornering follow the order of their speed, acceleration and controls bars in the showroom.
    /// </summary>
    public static CarTuning CarTuningFor(int index)
    {
        // Wheels, radius and body size come from VehicleModels, which also builds the looks, and
        // no arm below sets them again. A change to a car's dimensions therefore belongs there,
        // not here.
        var (wheels, radius, body, bottom) = VehicleData.IsQuadBikeIndex(index) ? VehicleModels.QuadLayout() : VehicleModels.CarLayout(index);
        var baseTuning = new CarTuning { Wheels = wheels, WheelRadius = radius, BodySize = body, BodyBottom = bottom };
        // Each arm copies the base and overrides only what it names; the rest keeps CarTuning's
        // defaults. Record 0 names no SpringRate and gets the default, while record 1 sets 46000.
        // The last arm serves the quads but also catches any index not listed, so a new garage car
        // needs its own arm above it.
        return index switch
        {
            0 => baseTuning with { Mass = 1700, EngineForce = 10500, MaxSpeedKmh = 205, Grip = 1.35f, CorneringG = 1.14f, EngineTorque = 520, CenterOfMass = new(0, 0.45f, 0) },
            1 => baseTuning with { Mass = 1200, EngineForce = 8100, MaxSpeedKmh = 228, Grip = 1.35f, CorneringG = 1.11f, EngineTorque = 560, MaxRpm = 8200, SpringRate = 46000, CenterOfMass = new(0, 0.35f, 0.1f) },
            2 => baseTuning with { Mass = 2100, EngineForce = 13600, MaxSpeedKmh = 215, Grip = 1.35f, CorneringG = 1.16f, SteerReturnSpeedUp = 2.6f, AllWheelDrive = true, EngineTorque = 480, SpringRate = 44000, DamperRate = 4600, SuspensionTravel = 0.36f, AntiRoll = 14000, CenterOfMass = new(0, 0.55f, 0) },
            3 => baseTuning with { Mass = 1850, EngineForce = 13200, MaxSpeedKmh = 240, Grip = 1.35f, CorneringG = 1.1f, EngineTorque = 650, CenterOfMass = new(0, 0.45f, 0.05f) },
            4 => baseTuning with { Mass = 1900, EngineForce = 14700, MaxSpeedKmh = 250, Grip = 1.35f, CorneringG = 1.08f, AllWheelDrive = true, EngineTorque = 710, CenterOfMass = new(0, 0.45f, 0.05f) },
            5 => baseTuning with { Mass = 2400, EngineForce = 20600, MaxSpeedKmh = 262, Grip = 1.4f, CorneringG = 1.19f, AllWheelDrive = true, EngineTorque = 690, SpringRate = 50000, DamperRate = 5200, SuspensionTravel = 0.42f, AntiRoll = 16000, CenterOfMass = new(0, 0.6f, -0.1f) },
            _ => baseTuning with
            {
                Mass = 380, EngineForce = 3400, MaxSpeedKmh = 95, Grip = 1.3f, AllWheelDrive = true, EngineTorque = 90, MaxSteerDegrees = 38,
                SpringRate = 13000, DamperRate = 1300, DamperKneeSpeed = 1.5f, SuspensionTravel = 0.28f, AntiRoll = 3000, Downforce = 0.3f,
                CenterOfMass = new(0, 0.45f, 0), Gears = 4, MaxRpm = 7500,
                SlideControl = new() { LimitDegrees = 30, Stiffness = 30, Damping = 6 },
            },
        };
    }

    /// <summary>
    /// Indexed by car record, so the order must match the tuning arms, and CarDatas needs a name
    /// for each of its eight records or it throws.
    /// </summary>
    public static readonly string[] CarNames = ["Coupé", "Sports", "SUV", "Sedan", "Interceptor", "Pickup", "Quad bike", "Quad bike"];

    /// <summary>
    /// Each call makes a new list with new templates, so a caller that compares or keeps records
    /// should hold on to one result.
    /// </summary>
    public static List<VehicleData> CarDatas() =>
        Enumerable.Range(0, 8).Select(i => new VehicleData(i, VehicleType.Car, CarTemplate(i), CarNames[i])).ToList();

    /// <summary>The template of a drivable car or quad: body, wheels, controller, sounds and the player's input.</summary>
    public static ObjectTemplate CarTemplate(int index) => new(VehicleData.IsQuadBikeIndex(index) ? $"PlayerQuad{index - VehicleData.FirstQuadBikeIndex}" : $"PlayerCar{index}", root =>
    {
        var engine = root.Engine;
        // The one tuning sizes the collider below and drives the controller, which keeps the two
        // in agreement.
        var tuning = CarTuningFor(index);
        root.Tag = "Player";
        root.Layer = GameLayers.PlayerVehicle;
        var visuals = VehicleData.IsQuadBikeIndex(index) ? VehicleModels.BuildQuad(engine, root, index - VehicleData.FirstQuadBikeIndex) : VehicleModels.BuildCar(engine, root, index);
        var extras = root.AddComponent<CarComponents>();
        if (VehicleData.IsQuadBikeIndex(index))
        {
            var rider = VehicleModels.BuildRider(engine, root, new Vector3(0, 1.05f, 0.2f));
            rider.AddComponent<DriverFigure>();
            extras.allUseless.Add(rider);
        }
        // Collapse gathers only the renderers present at this moment, so it must follow the
        // building of the looks. Keeping the parents of the pivots and wheels spares everything
        // beneath them; merged into the body mesh, the wheels could no longer steer or spin.
        ModelMerger.Collapse(root, visuals.SteeringPivots.Concat(visuals.Wheels).Select(w => (Transform?)w.Parent).ToArray());
        var rb = root.AddComponent<Rigidbody>();
        var box = root.AddComponent<BoxCollider>();
        box.Size = tuning.BodySize;
        // Lifts the box by half its height so that its underside sits at BodyBottom: a bottom of
        // 0.3 and a height of 0.8 give a centre at 0.7, and the box spans 0.3 to 1.1.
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
        car.EngineSound = engineSound;
        var skidSound = root.AddComponent<AudioSource>();
        skidSound.Clip = GameSounds.Skid;
        skidSound.Loop = true;
        skidSound.Volume = 0.5f;
        car.SkidSound = skidSound;
        Place(engineSound);
        Place(skidSound);
        root.AddComponent<CrashSound>();
        root.AddComponent<ManageSteering>();
        root.AddComponent<PlayerVehicleInput>();
        root.AddComponent<CollisionDetector>();
        VehicleEffects.Car(root, index, tuning, car);
    });

    /// <summary>
    /// The index counts within the vehicle type, which is why the motorbike and the helicopter are
    /// both 0, like the first car.
    /// </summary>
    public static List<VehicleData> BikeDatas() => [new VehicleData(0, VehicleType.Bike, BikeTemplate(), "Motorbike")];

    public static List<VehicleData> HeliDatas() => [new VehicleData(0, VehicleType.Helicopter, HelicopterTemplate(), "Helicopter")];

    /// <summary>The police motorbike: frame and rider lean into turns, two raycast wheels.</summary>
    public static ObjectTemplate BikeTemplate() => new("PlayerBike", root =>
    {
        var engine = root.Engine;
        root.Tag = "Player";
        root.Layer = GameLayers.PlayerVehicle;
        var visuals = VehicleModels.BuildBike(engine, root);
        // Relies on BuildBike making a child named "Model"; without it the merge below would fail
        // on a null.
        var model = root.Transform.Find("Model")!;
        var rider = VehicleModels.BuildRider(engine, root, new Vector3(0, 1.12f, 0.3f));
        // The limbs are fetched before the rider is merged, because they are the transforms the
        // merge must spare for the animation rig to move.
        var limbs = DriverAnimationRig.Limbs(rider);
        ModelMerger.Collapse(rider, limbs);
        DriverAnimationRig.Attach(root, rider, limbs);
        // Nothing is kept here, so parts switched on under Model become meshes that move only with
        // Model, which is how the whole frame can lean as one.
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
        // The rotors go to the input component, not to the controller. They have to stay clear of
        // the merge above, which would freeze their looks in place.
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
        // A child object of its own for each sound, so it travels with the vehicle. The clip is
        // not started here; the controller receives the source to run it.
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
        // The guarded quad case must stand before the plain Car case, which would otherwise take
        // the quads too. The models number quads from zero, hence the subtraction: with quads
        // starting at 6, record 7 builds quad 1.
        switch (type)
        {
            case VehicleType.Car when VehicleData.IsQuadBikeIndex(index): VehicleModels.BuildQuad(engine, root, index - VehicleData.FirstQuadBikeIndex); break;
            case VehicleType.Car: VehicleModels.BuildCar(engine, root, index); break;
            case VehicleType.Bike: VehicleModels.BuildBike(engine, root); break;
            case VehicleType.Helicopter: VehicleModels.BuildHelicopter(engine, root); break;
        }
        // Unlike the drivable car, nothing is kept, so the wheels are baked in with the body; a
        // parked copy cannot be made to roll or steer by adding a controller. Parts switched off,
        // such as light groups, stay separate.
        ModelMerger.Collapse(root);
    }
}
