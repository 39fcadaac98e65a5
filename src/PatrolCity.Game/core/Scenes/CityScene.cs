/*
 * Fills the city scene in one pass: Build creates the managers, streets, camera rig, spawner, HUD,
 * missions, parked vehicles, traffic, walkers and sky, then the officer and the intro. One
 * CityLayout, made from a fixed seed, is handed to the builders that need the streets, so they
 * agree on where things stand. Objects made early are passed by reference into later steps, so a
 * step can only move if what it takes already exists. Parked, PoliceCarsAroundTown and Officer
 * each assemble one kind of object for Build.
 */
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Missions;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Core;

/// <summary>
/// Scene 2: the city. Managers come up in their fixed order (created, then enabled, then first
/// updated): game manager and state machine, the HUD, the spawner; then the intro plays and the
/// officer on foot takes over.
/// </summary>
public static class CityScene
{
    public const int BuildIndex = 2;

    /// <summary>The city is authored content: the same streets every run.</summary>
    public const int CitySeed = 7;

    public static void Build(GameEngine engine)
    {
        // Runs first because a run may start in the city without passing the splash; the launch
        // services then start here, once per engine.
        LaunchServices.PastTheSplash(engine);
        var managers = engine.CreateObject("GameManager");
        var terrain = engine.CreateObject("EnvTerrain").AddComponent<CityTerrain>();
        var gm = managers.AddComponent<GameManager>();
        gm.EnvTerrain = terrain;
        gm.audioManager = engine.CreateObject("AudioManager").AddComponent<AudioManagerGameplay>();
        engine.CreateObject("PoliceRadio").AddComponent<PoliceRadioChatter>();
        // The game manager gets its own clone, so changing its cone material leaves the shared one
        // in MissionProps alone.
        gm.coneMaterial = MissionProps.ConeMaterial.Clone();
        gm.matOffset = new Vector2(0f, 0.6f);
        var gsm = engine.CreateObject("GameStateManager").AddComponent<GameStateManager>();

        var city = new CityLayout(CitySeed);
        CityBuilder.Build(engine, city);
        CityColliders.Build(engine, city);
        StreetProps.Build(engine, city);
        // Takes the game manager's objectManager, so the manager has to exist by now.
        CityParkingLot.Build(engine, city, gm.objectManager);
        var citySounds = engine.CreateObject("CitySounds");
        citySounds.AddComponent<CityAmbience>().Layout = city;
        citySounds.AddComponent<TrafficSounds>();
        citySounds.AddComponent<Footsteps>();

        // The camera rig: one camera, a component per mode.
        var cameraObject = engine.CreateObject("MainCamera");
        var cam = cameraObject.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cameraObject.AddComponent<AudioListener>();
        // The three camera modes share one camera object and all start disabled. Two enabled
        // together would both steer the same transform, so whoever switches modes must turn one
        // off as it turns another on.
        var chase = cameraObject.AddComponent<CameraMove>();
        chase.Enabled = false;
        var tps = cameraObject.AddComponent<ThirdPersonCamera>();
        tps.Enabled = false;
        var bikeCam = cameraObject.AddComponent<BikeCamera>();
        bikeCam.Enabled = false;
        gsm.mainCam = cam;
        CityEffects.Build(engine, gm, cameraObject);

        var spawner = engine.CreateObject("SpawnManager").AddComponent<SpawnManager>();
        spawner.cam = cam;
        spawner.cameraObj = cameraObject;
        spawner.CarCameraScript = chase;
        spawner.TPSCameraScript = tps;
        spawner.BikeCameraScript = bikeCam;
        spawner.hUDNavigationSystem = engine.CreateObject("HUDNavigationSystem").AddComponent<NavigationSystem>();
        var cars = VehicleCatalogue.Shipped;
        spawner.carDatas = VehicleTemplates.CarDatas(cars);
        spawner.bikeDatas = VehicleTemplates.BikeDatas();
        spawner.heliDatas = VehicleTemplates.HeliDatas();
        // A function rather than a value, because the player is looked up when the camera asks. It
        // yields null as long as the spawner has no player.
        chase.InitialTarget = () => spawner._Player?.Transform;

        var hud = HudBuilder.Build(engine, spawner, CityTuning.City);
        HudBuilder.AttachCity(engine, hud, city);
        AdPlacements.City(engine, [hud.fuelRefilScene, hud.winPanel, hud.failPanel, hud.missionNotification, hud._loadingPanel, hud.MobilePanel]);
        var missions = engine.CreateObject("MainMissionManager").AddComponent<MainMissionManager>();
        MissionOfferPopup.Build(engine, missions, hud);
        MissionWorld.Build(engine, city, spawner, hud, missions);
        engine.CreateObject("PauseMenu").AddComponent<PauseMenu>();
        engine.CreateObject("ReplayButtons").AddComponent<ReplayButtons>();
        engine.CreateObject("PhotoMode").AddComponent<PhotoMode>();

        var start = engine.CreateObject("StartPosition");
        // Poses from CityPlaces are raised by the kerb height here, as they are for the parked
        // vehicles and the officer. A new place needs the same lift.
        start.Transform.SetPositionAndRotation(CityPlaces.StartPosition.Position + new Vector3(0, CityLayout.KerbHeight, 0), CityPlaces.StartPosition.Rotation);
        spawner.startPositions = start.Transform;

        // The station car park: the garage cars and the quads in their bays, the motorbikes and the helicopter.
        var parkedRoot = engine.CreateObject("ParkedVehicles");
        // Sized for the whole car list and indexed by catalogue index, not by bay. Garage car g
        // stands in bay g but is stored at its own Index; slots that no garage car fills stay
        // null.
        spawner.CarObj = new GameObject?[cars.Cars.Count];
        for (int g = 0; g < cars.Garage.Count; g++)
            spawner.CarObj[cars.Garage[g].Index] = Parked(engine, parkedRoot, VehicleType.Car, cars.Garage[g].Index, CityPlaces.ParkedGarageCars[g]);
        // Quads are built as Car because their index points into the car list. Their objects are
        // not kept in CarObj. Each needs a pose, so ParkedQuads must be at least as long as the
        // quad list.
        for (int q = 0; q < cars.QuadBikes.Count; q++) Parked(engine, parkedRoot, VehicleType.Car, cars.QuadBikes[q].Index, CityPlaces.ParkedQuads[q]);
        // Here the poses set the count: each parked bike is bike 0, so adding a pose adds a bike.
        for (int b = 0; b < CityPlaces.ParkedBikes.Length; b++) Parked(engine, parkedRoot, VehicleType.Bike, 0, CityPlaces.ParkedBikes[b]);
        Parked(engine, parkedRoot, VehicleType.Helicopter, 0, CityPlaces.Helipad);

        gm.PoliceEnvCars = PoliceCarsAroundTown(engine, city);

        // The spawner and the missions must hold the same traffic object, which the pedestrians
        // and crossing walkers below also depend on.
        var (_, traffic) = CityTraffic.Build(engine, city);
        spawner.tsSpawner = traffic;
        missions._TrafficSpawner = traffic;
        var walkers = CityPedestrians.Build(engine, city, traffic, cameraObject.Transform);
        CrossingWalkers.Build(engine, traffic.GetComponent<TrafficSignals>()!, cameraObject.Transform, walkers.pedestrains.Length);
        var sky = engine.CreateObject("CitySky");
        sky.AddComponent<DayClock>();
        sky.AddComponent<CityWeather>();
        // Map ends up null, without an error, when the HUD has no minimap object or that object
        // has no MiniMap element.
        sky.AddComponent<SkyByHour>().Map = hud.miniMapObj?.Find<UiMinimap>("MiniMap")?.Geometry;
        sky.AddComponent<NightDriving>();
        sky.AddComponent<RainFall>();

        // Set before the intro is built, since the intro is handed the spawner.
        spawner._PlayerCharacter = Officer(engine, tps);
        spawner.timeline = IntroCutscene.Build(engine, cameraObject.Transform, spawner, hud);
    }

    /// <summary>
    /// Makes a vehicle that stands still: looks, a GameplayVehicle naming its type and list index,
    /// a wide trigger and a smaller solid box. The two boxes sit on separate objects because a
    /// layer belongs to an object: the trigger is on Zones, the solid child on Props.
    /// </summary>
    private static GameObject Parked(GameEngine engine, GameObject parent, VehicleType type, int index, Pose pose)
    {
        var go = engine.CreateObject($"Parked{type}{index}", parent.Transform);
        go.Transform.SetPositionAndRotation(pose.Position + new Vector3(0, CityLayout.KerbHeight, 0), pose.Rotation);
        VehicleTemplates.BuildParkedLooks(engine, go, type, index);
        var parked = go.AddComponent<GameplayVehicle>();
        parked.vehicleType = type;
        parked.vehicleIndex = index;
        go.Layer = GameLayers.Zones;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger reaches well beyond the body, so it is met before the solid box is. A car's
        // is 4.5 wide against a solid 1.9. A type without its own case gets the car size.
        var size = type switch
        {
            VehicleType.Helicopter => new Vector3(8, 4, 12),
            VehicleType.Bike => new Vector3(3, 2.5f, 4),
            _ => new Vector3(4.5f, 2.5f, 7),
        };
        trigger.Size = size;
        // Half the height puts the bottom of the box at the object's origin: a 2.5 high trigger is
        // centred at 1.25 and spans 0 to 2.5.
        trigger.Center = new Vector3(0, size.Y / 2, 0);
        CityEffects.Shadow(go, size.X * 0.55f, size.Z * 0.75f);
        var solid = engine.CreateObject("Solid", go.Transform);
        solid.Layer = GameLayers.Props;
        var box = solid.AddComponent<BoxCollider>();
        box.Size = type == VehicleType.Helicopter ? new Vector3(2.4f, 2.6f, 4) : type == VehicleType.Bike ? new Vector3(0.6f, 1.2f, 2) : new Vector3(1.9f, 1.3f, 4.4f);
        // The extra 0.1 keeps the box off the ground: a car's 1.3 high box is centred at 0.75 and
        // spans 0.1 to 1.4.
        box.Center = new Vector3(0, box.Size.Y / 2 + 0.1f, 0);
        return go;
    }

    /// <summary>Police cars standing at junctions round the city (hidden while a mission runs).</summary>
    private static GameObject PoliceCarsAroundTown(GameEngine engine, CityLayout city)
    {
        var group = engine.CreateObject("PoliceEnvCars");
        // Seeded, so the cars stand in the same spots each run. Every car draws block, offset and
        // kind in that order; an added or reordered draw moves the cars that follow.
        var random = new Random(CitySeed);
        for (int i = 0; i < 10; i++)
        {
            var block = city.Blocks[random.Next(city.Blocks.Count)];
            // Blocks are flat, so their Y becomes world Z. The car stands 2.2 inside the block's
            // low X edge, and between 20 below and 19 above its middle, as the upper bound of Next
            // is exclusive.
            var at = new Vector3(block.Min.X + 2.2f, CityLayout.KerbHeight, (block.Min.Y + block.Max.Y) / 2 + random.Next(-20, 20));
            var car = engine.CreateObject("PoliceCar" + i, group.Transform);
            car.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(new Vector3(0, 0, 0)));
            int kind = random.Next(6);
            var looks = VehicleModels.BuildCar(engine, car, kind);
            looks.Lights!.IsGameplay = true; // standing at an incident, lights going
            // and the siren sounding: heard from the street, higher as the player drives up and lower once past.
            var siren = car.AddComponent<AudioSource>();
            siren.Clip = SoundBank.Siren(i % SoundBank.SirenCount);
            siren.Loop = true;
            siren.Spatial = true;
            siren.MinDistance = 8f;
            siren.MaxDistance = 120f;
            siren.Volume = 0.35f;
            siren.PlayOnAwake = true;
            ModelMerger.Collapse(car);
            VehicleModels.AddFarStandIn(engine, car, (CarBody)VehicleCatalogue.Shipped.Garage[kind].Body);
            var solid = car.AddComponent<BoxCollider>();
            solid.Size = new Vector3(1.9f, 1.3f, 4.6f);
            solid.Center = new Vector3(0, 0.75f, 0);
            car.Layer = GameLayers.Props;
            CityEffects.Shadow(car, 2.5f, 5.4f);
        }
        return group;
    }

    private static GameObject Officer(GameEngine engine, ThirdPersonCamera camera)
    {
        var officer = engine.CreateObject("PoliceMan");
        officer.Tag = "PoliceMan";
        officer.Transform.SetPositionAndRotation(CityPlaces.OfficerStart.Position + new Vector3(0, CityLayout.KerbHeight + 0.05f, 0), CityPlaces.OfficerStart.Rotation);
        CityEffects.Shadow(officer, 0.9f, 0.9f);
        var body = officer.AddComponent<ThirdPersonCharacter>();
        body.FollowCamera = camera;
        // The officer starts without control, so input does not move him until other code turns
        // this on.
        body.ControlEnabled = false;
        officer.AddComponent<PlayerController>().OfficerCamera = camera;
        return officer;
    }
}
