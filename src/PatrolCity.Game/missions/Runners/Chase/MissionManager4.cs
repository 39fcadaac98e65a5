using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Player;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Car chase (and its taxi and hit-and-run variants): a suspect flees through the city's streets and
/// the player stops it by ramming before the countdown ends — in a car by staying in contact (ten
/// seconds of it in all), on a motorbike by three separate strikes. When it is worn out the screen
/// flashes white, the arrest plays and the mission is won.
/// </summary>
public sealed class MissionManager4 : MissionRunner, IEnemyReport
{
    public static MissionManager4? Instance;

    /// <summary>Intro: the objective for 4 s (5 s while a stolen car waits), then this many milliseconds more.</summary>
    public int StartCutscene_Timeline_OffTime = 5000;
    public const int StolenCarWaitMs = 5000, ObjectiveMs = 4000;

    /// <summary>Wear added by a bike strike, strikes needed, and the wear rate of contact by car (per second).</summary>
    public const float BikeStrikeWear = 0.35f, ContactSecondsToStop = 10f;
    public const int BikeStrikes = 3;

    /// <summary>Wear at which the light smoke and then the heavy smoke show.</summary>
    public const float LightDamage = 0.4f, HeavyDamage = 0.75f;

    /// <summary>Seconds of the white flash and of the arrest scene (game time).</summary>
    public const float FlashSeconds = 1f, ArrestSeconds = 5.95f;

    public static readonly ObjectTemplate Template = new("MissionManager4", go => Build(go, ChaseSetup.StolenCar));
    public static readonly ObjectTemplate TaxiTemplate = new("MissionManager4Taxi", go => Build(go, ChaseSetup.Taxi));
    public static readonly ObjectTemplate PoliceHitTemplate = new("MissionManager4PoliceHit", go => Build(go, ChaseSetup.PoliceHit));

    public ChaseSetup Setup = ChaseSetup.StolenCar;
    public bool IsStolenCar;
    public Pose playerPos;
    public Pose policeCarPos;
    public UiElement? objectivePanel;
    public GameObject? particle1;
    public GameObject? particle2;
    public GameObject? poolsystem;
    public GameObject? TargetCar;
    public GameObject? timeline2;
    public UiImage? flashimage;
    public float filleramount;
    public FleeingDriver? carCon;
    public Rigidbody? targetRigid;
    public bool Once;
    public int hit = BikeStrikes;

    /// <summary>The suspect's marker, which the HUD follows (distance over it, arrow at the edge) while the chase runs.</summary>
    public NavigationMarker? NavMarker;

    /// <summary>True from the moment the suspect is worn out until the result.</summary>
    public bool IsArresting { get; private set; }


    public (float Health, float DistanceM)? Enemy
    {
        get
        {
            if (TargetCar is not { IsAlive: true } car || Phase is MissionPhase.Won or MissionPhase.Failed) return null;
            var from = PlayerPosition();
            float d = from is { } p ? Vector3.Distance(p, car.Transform.Position) : float.PositiveInfinity;
            return (Math.Clamp(1f - filleramount, 0f, 1f), d);
        }
    }

    public static void Build(GameObject go, ChaseSetup setup)
    {
        var runner = go.AddComponent<MissionManager4>();
        runner.Setup = setup;
        runner.timer = setup.Seconds;
        runner.IsStolenCar = setup.IsStolenCar;
        runner.playerPos = setup.PlayerStart;

        var car = SuspectModel(go, "TargetCar", setup, setup.SuspectStart);
        car.Tag = MissionTags.Enemy;
        var driver = car.AddComponent<FleeingDriver>();
        var (length, width, height, radius) = CivilianCarModels.Size(setup.SuspectKind);
        driver.Length = length;
        driver.Width = width;
        driver.WheelRadius = radius;
        driver.Wheels = (car.GetComponent<TrafficCarComponents>()?.simpleCarWheels ?? []).Select(w => w.Transform).ToArray();
        driver.Network = CityTraffic.Instance?.Spawner?.Network;
        driver.Seed = go.Engine.Random.Next();
        driver.Driving = !setup.IsStolenCar;
        runner.TargetCar = car;
        runner.carCon = driver;
        runner.targetRigid = car.GetComponent<Rigidbody>();
        runner.target = car.Transform;
        var nav = car.AddComponent<NavigationMarker>();
        nav.DisplayName = setup.Title;
        nav.Offset = new Vector3(0, height + 1.5f, 0);
        runner.NavMarker = nav;

        runner.particle1 = Smoke(car, "particle1", height, 9f, ParticleKind.Smoke);
        runner.particle2 = Smoke(car, "particle2", height, 26f, ParticleKind.Smoke);
        var sparks = Smoke(runner.particle2, "Sparks", height, 10f, ParticleKind.Sparks);
        sparks.SetActive(true);

        // Over the suspect: a red ring and board, and the beacon the chase shows once it runs.
        var marker = MissionProps.Child(car, "marker", car.Transform.Position);
        MissionProps.IconBoard(marker, "SuspectBoard", car.Transform.Position + new Vector3(0, height + 4f, 0), HudStyle.Red, 0.9f);
        marker.SetActive(false);
        runner.marker = marker;
        var pool = MissionProps.Child(car, "poolsystem", car.Transform.Position);
        MissionProps.Ring(pool, "SuspectRing", car.Transform.Position, MathF.Max(length, 4f) * 0.6f, HudStyle.Red, 0f);
        pool.SetActive(false);
        runner.poolsystem = pool;

        if (setup.WreckedPatrolCar is { } wreckPose)
        {
            var wreck = MissionProps.Child(go, "RammedPatrolCar", wreckPose.Position);
            wreck.Transform.Rotation = wreckPose.Rotation;
            VehicleModels.BuildCar(go.Engine, wreck, 3);
            var box = wreck.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.9f, 1.3f, 4.4f);
            box.Center = new Vector3(0, 0.7f, 0);
            wreck.Layer = GameLayers.Props;
            Smoke(wreck, "WreckSmoke", 1.2f, 8f, ParticleKind.Smoke).SetActive(true);
        }

        var s = setup.SuspectStart.Position;
        var forward = Vector3.Transform(-Vector3.UnitZ, setup.SuspectStart.Rotation);
        var p = setup.PlayerStart.Position;
        runner.timeline = MissionProps.Cutscene(go, "ChaseTimeline",
        [
            (0f, s + forward * 14f + new Vector3(6, 3, 0), s + new Vector3(0, 1, 0)),
            (4f, s + forward * 6f + new Vector3(-7, 2.5f, 0), s + new Vector3(0, 1, 0)),
            (6.5f, p - forward * 10f + new Vector3(4, 4, 0), p + forward * 20f),
            (9.5f, p - forward * 9f + new Vector3(0, 3.2f, 0), p + forward * 25f),
        ]).GameObject;

        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;
        runner.objectivePanel = MissionInfo.Card(canvas.Root, "objectivePanel", setup.Title, setup.Task, "icon.siren", HudStyle.Red, top: HudStyle.TopOfCards + 90);
        runner.flashimage = MissionProps.FlashOverlay(go, "flashimage", Color.White.WithAlpha(0f), out _);
    }

    /// <summary>A copy of the suspect's car model, still (its traffic driver and wheels off).</summary>
    private static GameObject SuspectModel(GameObject parent, string name, ChaseSetup setup, Pose pose)
    {
        var car = parent.Engine.Instantiate(CivilianCarModels.Template(setup.SuspectKind, setup.SuspectPaint), pose.Position, pose.Rotation, parent.Transform);
        car.Name = name;
        // The pose is a world pose, whatever the parent stands on (the arrest scene sits at the stop).
        car.Transform.Position = pose.Position;
        car.Transform.Rotation = pose.Rotation;
        car.Layer = GameLayers.Props;
        if (car.GetComponent<TrafficDriver>() is { } traffic) traffic.Enabled = false;
        if (car.GetComponent<TrafficCarComponents>() is { } parts)
            foreach (var wheel in parts.simpleCarWheels) wheel.Enabled = false;
        return car;
    }

    private static GameObject Smoke(GameObject parent, string name, float height, float rate, ParticleKind kind)
    {
        var at = parent.Transform.TransformPoint(new Vector3(0, height * 0.7f, -1.4f));
        var go = MissionProps.Child(parent, name, at);
        var emitter = go.AddComponent<ParticleEmitter>();
        emitter.Kind = kind;
        emitter.RatePerSecond = rate;
        emitter.Velocity = kind == ParticleKind.Sparks ? new Vector3(0, 3f, 0) : new Vector3(0, 2.2f, 1.5f);
        emitter.Spread = kind == ParticleKind.Sparks ? 2f : 0.6f;
        go.SetActive(false);
        return go;
    }

    protected override void OnAwake()
    {
        Instance = this;
        InfoCanvas = EnemyIndication.instance?.Panel;
    }

    protected override void OnRunnerDestroyed()
    {
        if (TargetMarkerView.Instance is { } view && view.Marker == NavMarker) view.Marker = null;
        EnemyIndication.instance?.Panel?.SetActive(false);
        // A chase ended early (abort during the intro) must not leave the city without traffic.
        CityTraffic.Instance?.Spawner?.EnableCars();
        if (Instance == this) Instance = null;
    }

    protected override void Intro() => StartRoutine(IntroRoutine());

    protected override string TimeUpReason => "Time ran out: the suspect got away.";

    private IEnumerator IntroRoutine()
    {
        hit = BikeStrikes;
        BeginIntro(freezeVehicle: true, startPoint: playerPos);
        // On its lane once the player stands at the start, so its first way out runs from there.
        if (carCon is not null) carCon.Chaser = player?.Transform;
        carCon?.PlaceNear(Setup.SuspectStart.Position, Vector3.Transform(-Vector3.UnitZ, Setup.SuspectStart.Rotation));
        EnemyIndication.instance?.SetLifeValue(0f);
        objectivePanel?.SetActive(true);
        CityTraffic.Instance?.Spawner?.DisableAllCars();
        if (IsStolenCar)
        {
            if (carCon is not null) carCon.Driving = false;
            yield return new WaitForSecondsRealtime(StolenCarWaitMs / 1000f);
            objectivePanel?.SetActive(false);
            if (carCon is not null) carCon.Driving = true;
        }
        else
        {
            yield return new WaitForSecondsRealtime(ObjectiveMs / 1000f);
            objectivePanel?.SetActive(false);
        }
        yield return new WaitForSecondsRealtime(StartCutscene_Timeline_OffTime / 1000f);
        timelineOff();
    }

    public override void timelineOff()
    {
        if (Phase != MissionPhase.Intro) return;
        base.timelineOff();
        Hud?.ManageSiren(true);
        poolsystem?.SetActive(true);
        if (TargetMarkerView.Instance is { } view) view.Marker = NavMarker;
        CityTraffic.Instance?.Spawner?.EnableCars();
    }

    protected override void Running()
    {
        if (carCon is not null)
        {
            carCon.Chaser = player?.Transform;
            // A battered car cannot keep its pace.
            carCon.SpeedScale = 1f - 0.3f * MathUtil.Clamp01(filleramount);
        }
        checktime();
    }

    // ---- ramming ----

    public override void EnemyContactStarted() => FillerCheckBike();
    public override void EnemyContact() => fillerCheck();
    public override void EnemyContactEnded() => setBool();

    /// <summary>Contact by car, once per physics step: a tenth of the step time of wear.</summary>
    public void fillerCheck()
    {
        if (GameManager.vehicleType != VehicleType.Car || Phase != MissionPhase.Running) return;
        filleramount += Engine.Time.FixedDeltaTime / ContactSecondsToStop;
        EnemyIndication.instance?.SetLifeValue(filleramount);
        if (filleramount >= 1f && isMissionStarted) StartArrest();
        if (filleramount >= LightDamage && filleramount <= HeavyDamage) particle1?.SetActive(true);
        else if (filleramount >= HeavyDamage)
        {
            particle2?.SetActive(true);
            particle1?.SetActive(false);
        }
    }

    /// <summary>A new collision on a motorbike: one strike, counted once until the contact ends.</summary>
    public void FillerCheckBike()
    {
        if (GameManager.vehicleType != VehicleType.Bike || Phase != MissionPhase.Running) return;
        if (!Once)
        {
            Once = true;
            hit -= 1;
            filleramount += BikeStrikeWear;
            EnemyIndication.instance?.SetLifeValue(filleramount);
        }
        if (hit <= 0 && isMissionStarted) StartArrest();
        if (hit == 2) particle1?.SetActive(true);
        else if (hit == 1)
        {
            particle2?.SetActive(true);
            particle1?.SetActive(false);
        }
    }

    public void setBool() => Once = false;

    // ---- the arrest ----

    private void StartArrest()
    {
        if (IsArresting) return;
        IsArresting = true;
        isMissionStarted = false;                      // the countdown stops here
        StartRoutine(Arrest());
    }

    private IEnumerator Arrest()
    {
        if (flashimage is not null)
        {
            flashimage.Color = flashimage.Color.WithAlpha(0f);
            flashimage.SetActive(true);
            bool faded = false;
            Engine.Tweens.FadeColor(flashimage, 1f, FlashSeconds).OnComplete(() => faded = true);
            while (!faded) yield return null;
        }
        Hud?.ManageSiren(false);
        if (Hud is { } hud)
        {
            hud.DrivingStopFlag = true;
            hud.disableUI();
        }
        if (carCon is not null) carCon.Driving = false;
        flashimage?.SetActive(false);
        marker?.SetActive(false);

        // Where the suspect stopped: it stands there in the arrest scene with the patrol car behind it.
        var stop = TargetCar?.Transform is { } t ? new Pose(t.Position, YawOf(t.Forward)) : playerPos;
        var back = Vector3.Transform(Vector3.UnitZ, stop.Rotation);
        policeCarPos = new Pose(stop.Position + back * 8f, stop.Yaw);
        TargetCar?.SetActive(false);
        PlacePlayer(policeCarPos);
        if (Spawner?.currentCarRb is { } rb)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            if (GameManager.vehicleType != VehicleType.Bike) rb.IsKinematic = true;
        }
        Spawner?.PlayerOnBike?.SetActive(false);
        InfoCanvas?.SetActive(false);
        GameStateManager.instance?.camStateOff();
        timeline2 = ArrestScene(stop);
        timeline2.SetActive(true);
        Hud?.abortButton?.SetActive(false);
        yield return new WaitForSeconds(ArrestSeconds);
        if (Spawner?.currentCarRb is { } body) body.IsKinematic = false;
        TargetCar?.SetActive(false);
        timeline2.SetActive(false);
        GameStateManager.instance?.camStateOn();
        winAction();
    }

    private static float YawOf(Vector3 forward) => MathF.Atan2(-forward.X, -forward.Z) * MathUtil.Rad2Deg;

    /// <summary>The arrest: the smoking suspect car stopped, the camera circling it and the patrol car.</summary>
    private GameObject ArrestScene(Pose stop)
    {
        var scene = MissionProps.Child(GameObject, "ArrestScene", stop.Position);
        var car = SuspectModel(scene, "ArrestedCar", Setup, stop);
        Smoke(car, "ArrestSmoke", CivilianCarModels.Size(Setup.SuspectKind).Height, 20f, ParticleKind.Smoke).SetActive(true);
        var fwd = Vector3.Transform(-Vector3.UnitZ, stop.Rotation);
        var right = new Vector3(-fwd.Z, 0, fwd.X);
        var c = stop.Position + new Vector3(0, 1f, 0);
        var cam = MissionProps.Cutscene(scene, "timeline2",
        [
            (0f, c + fwd * 10f + right * 5f + new Vector3(0, 2.5f, 0), c),
            (3f, c + right * 9f + new Vector3(0, 3.5f, 0), c - fwd * 4f),
            (ArrestSeconds, c - fwd * 16f - right * 6f + new Vector3(0, 5f, 0), c),
        ], realTime: false).GameObject;
        cam.SetActive(true);
        scene.SetActive(false);
        return scene;
    }

    public override void winAction()
    {
        if (!Win(MissionResult.Win)) return;
        carCon?.GameObject.SetActive(false);
    }

    public override void failAction()
    {
        if (IsArresting) return;
        Fail();
        if (carCon is not null) carCon.Driving = false;
    }
}
