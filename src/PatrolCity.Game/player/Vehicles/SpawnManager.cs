using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Kits.Analytics;
using PatrolCity.Game.Ads;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Game.Player;

/// <summary>
/// The player's body in the city: places the garage car at the start, plays the intro, hands
/// control to the officer, and performs every vehicle switch — a fresh copy of the vehicle where the
/// parked one (or the player) stands, the old one removed, cameras and HUD pointed at the new one.
/// </summary>
public sealed class SpawnManager : Component, IAwake, IOnEnable, IStart, IOnDestroy, IPlayerVehicles
{
    public static SpawnManager? instance;

    public VehicleData? vehicleData;
    public List<VehicleData> carDatas = new();
    public List<VehicleData> bikeDatas = new();
    public List<VehicleData> heliDatas = new();
    public GameObject?[] CarObj = Array.Empty<GameObject?>();
    public Transform? startPositions;

    public GameObject? _PlayerCharacter;
    public GameObject? PlayerOnBike;
    public GameObject? timeline;

    public GameObject? _Player;
    public GameObject? PlayerBike;
    public GameObject? prevVehicle;
    public GameObject? Dummy;

    public Rigidbody? currentCarRb;
    public CarController? CarController;
    public BikeController? bikeControl;

    /// <summary>The dashboard readings of the vehicle now driven (car, quad bike or motorbike); null on foot or flying.</summary>
    public IVehicleGauges? Gauges => _Player is { IsAlive: true, ActiveInHierarchy: true } p ? p.GetComponent<IVehicleGauges>() : null;
    public HelicopterController? helicopterController;
    public Camera? cam;
    public GameObject? cameraObj;
    public CameraMove? CarCameraScript;

    public readonly List<AudioSource> currentVehicleAudioSources = new();
    public readonly List<Rigidbody> spawnCars = new();
    public VehicleData? _vehicleData;

    /// <summary>The camera components of each mode: officer (third-person) and motorbike.</summary>
    public ThirdPersonCamera? TPSCameraScript;
    public BikeCamera? BikeCameraScript;

    public NavigationSystem? hUDNavigationSystem;

    /// <summary>The route line to the mission target (one for every vehicle) and the line it draws into.</summary>
    public DrawMapPath? mapPath;
    public LineRenderer? Line;
    /// <summary>The traffic spawner, switched on when the intro ends.</summary>
    public TrafficSpawner? tsSpawner;

    private static readonly WaitForSecondsRealtime Wait50 = new(0.05f);
    private static readonly WaitForSecondsRealtime Wait1300 = new(1.3f);

    public void Awake()
    {
        instance = this;
        GameLinks.For(Engine).Set(this);
        RewardHandlers.Register(this, RewardKind.TakeCar, startCar);
        RewardHandlers.Register(this, RewardKind.TakeBike, startBike);
        RewardHandlers.Register(this, RewardKind.PhoneOrder, DoSpawnVehicle);
        RewardHandlers.Register(this, RewardKind.TakeHelicopter, startHeli);
        StaticVariables.canControl = true;
        if (!Engine.Prefs.Has(StoredKeys.SelectedCar)) Engine.Prefs.Set(StoredKeys.SelectedCar, 0);
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
        GameLinks.For(Engine).Clear(this);
        RewardHandlers.RemoveAll(this);
    }

    public void OnEnable() => InitializePlayer();

    private void InitializePlayer()
    {
        // A stored index that is no garage car (a quad bike's, an unknown one) stands for the garage car before it.
        int selected = Math.Min(VehicleCatalogue.Shipped.GarageCarFor(Engine.Prefs.Get(StoredKeys.SelectedCar, 0)).Index, Math.Max(0, carDatas.Count - 1));
        if (carDatas.Count > 0) SetCurrentData(carDatas[selected]);
        if (selected < CarObj.Length && CarObj[selected] is { } parked && startPositions is not null)
            parked.Transform.SetPositionAndRotation(startPositions.Position, startPositions.Rotation);
        if (cam is not null) cam.Far = 150f;
        StartRoutine(MakeParkedKinematic());
        SetDontShowAd(false);
        StaticVariables.IsMissionPlaying = false;
    }

    public void Start()
    {
        Engine.Platform.KeepScreenOn = true;
        StartPlayer();
    }

    private void StartPlayer()
    {
        _PlayerCharacter?.SetActive(true);
        UIManager.Instance?.carControllerOff();
        ManageCams(CameraMode.Cutscene);
        timeline?.SetActive(true);
    }

    private IEnumerator MakeParkedKinematic()
    {
        yield return new WaitForSeconds(2f);
        foreach (var rb in spawnCars) rb.IsKinematic = true;
    }

    /// <summary>The intro cutscene's end signal: the officer on foot takes over.</summary>
    public void StartCutsceneEndSignal()
    {
        if (UIManager.Instance is { } hud)
        {
            hud.enableTpsUI();
            hud.pause?.SetActive(true);
            // However the intro ended, its skip button goes with it.
            hud.skipButton?.SetActive(false);
        }
        if (tsSpawner is not null) tsSpawner.Enabled = true;
        if (cam is not null) cam.Far = 250f;
        ManageCams(CameraMode.Officer);
        if (TPSCameraScript is not null && _PlayerCharacter is not null)
        {
            TPSCameraScript.target = _PlayerCharacter.Transform;
            TPSCameraScript.currentTarget = _PlayerCharacter.Transform;
        }
        SetNavigationPlayer(_PlayerCharacter);
        StaticVariables.canControl = false;
        timeline?.SetActive(false);
    }

    public void SetCurrentData(VehicleData data)
    {
        StaticVariables.CurrentGameplayVehicle = data;
        vehicleData = data;
        if (GameManager.Instance is { } gm && gm.GameplayCarsInEnv.Count > 0)
            foreach (var parked in gm.GameplayCarsInEnv)
                if (parked.IsAlive) parked.GetComponent<GameplayVehicle>()?.CheckVehicle();
        StaticVariables.DummyObj?.SetActive(false);
    }

    /// <summary>A <see cref="CameraMode"/> by number; anything else is ignored.</summary>
    public void ManageCams(int index)
    {
        if (index is < (int)CameraMode.Officer or > (int)CameraMode.Cutscene) return;
        ManageCams((CameraMode)index);
    }

    public void ManageCams(CameraMode mode)
    {
        if (PlayerOnBike is not null) PlayerOnBike.SetActive(mode is CameraMode.Vehicle or CameraMode.Motorbike);
        if (TPSCameraScript is not null) TPSCameraScript.Enabled = mode == CameraMode.Officer;
        if (_PlayerCharacter?.GetComponent<ThirdPersonCharacter>() is { } officer) officer.ControlEnabled = mode == CameraMode.Officer;
        if (CarCameraScript is not null) CarCameraScript.Enabled = mode == CameraMode.Vehicle;
        if (BikeCameraScript is not null) BikeCameraScript.Enabled = mode == CameraMode.Motorbike;
    }

    /// <summary>The follow camera of the vehicle now driven.</summary>
    public static CameraMode VehicleCameraMode => GameManager.vehicleType == VehicleType.Bike ? CameraMode.Motorbike : CameraMode.Vehicle;

    public void ShowVehicleCams() => ManageCams(VehicleCameraMode);

    public void SetPoliceCharacter(bool _ref)
    {
        PlayerOnBike?.SetActive(!_ref);
        _PlayerCharacter?.SetActive(_ref);
    }

    public void MuteVehicleSources(bool isMute)
    {
        foreach (var s in currentVehicleAudioSources)
            if (s is not null && !s.IsDestroyed) s.Mute = isMute;
    }

    public void SetDontShowAd(bool show) => StaticVariables.DontShowAd = show;

    /// <summary>The free enter button: switch to the vehicle the player stands by.</summary>
    public void DoVehicleChange()
    {
        switch (StaticVariables.SecondaryGameplayVehicle?.VehicleType)
        {
            case VehicleType.Car: startCar(); break;
            case VehicleType.Bike: startBike(); break;
            case VehicleType.Helicopter: startHeli(); break;
        }
    }

    /// <summary>A phone order: paid by a rewarded advert (whose reward delivers it), delivered at once without the gate.</summary>
    public void SpawnVehicles(VehicleData data)
    {
        _vehicleData = data;
        Data_QV.AdType = RewardKind.PhoneOrder;
        if (RewardedAdsController.Instance is { } gate) gate.ShowRewardedAd();
        else DoSpawnVehicle();
    }

    public void DoSpawnVehicle()
    {
        if (_vehicleData is null) return;
        UIManager.Instance?.MobileButtons?.SetActive(true);
        StaticVariables.SecondaryGameplayVehicle = _vehicleData;
        StaticVariables.DummyObj = _PlayerCharacter is { ActiveInHierarchy: true } ? _PlayerCharacter : _Player;
        var type = _vehicleData.VehicleType;
        int index = _vehicleData.VehicleIndex;
        if (VehicleSwitchKind.For(type) is not { } kind) return;
        if (AnalyticsNames.ClaimedFromMobile(type, index) is { } name) firebasecall.Instance?.Event(name);
        if (AnalyticsNames.ClaimedFromMobilePlacement(type, index) is { } placement)
            GameAnalytics.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, AnalyticsNames.ClaimedFromMobileSdk, placement);
        StartSwitch(kind);
    }

    public void startCar() => StartSwitch(VehicleSwitchKind.Car);
    public void startBike() => StartSwitch(VehicleSwitchKind.Bike);
    public void startHeli() => StartSwitch(VehicleSwitchKind.Helicopter);

    private void StartSwitch(VehicleSwitchKind kind) => StartRoutine(SwitchRoutine(kind));

    private IEnumerator Opening()
    {
        DisableButtons();
        yield return Wait50;
        UIManager.Instance?.onlyflash();
        yield return Wait1300;
        UIManager.Instance?.MobilePanel?.SetActive(false);
    }

    public void DisableButtons()
    {
        if (UIManager.Instance is not { } hud) return;
        hud.CarEnter?.SetActive(false);
        hud.CarEnterAd?.SetActive(false);
        hud.BikeEnter?.SetActive(false);
        hud.BikeEnterAd?.SetActive(false);
        hud.HeliEnterAd?.SetActive(false);
        hud.NOSParent?.SetActive(true);
    }

    /// <summary>Where a car or bike goes: the parked vehicle's spot, or the ground under a helicopter.</summary>
    private (Vector3 position, Quaternion rotation) Placement()
    {
        var dummy = StaticVariables.DummyObj;
        if (dummy is null) return (Vector3.Zero, Quaternion.Identity);
        if (StaticVariables.CurrentGameplayVehicle?.VehicleType == VehicleType.Helicopter)
        {
            var t = dummy.Transform;
            var ground = Engine.Physics.Raycast(t.Position, -t.Up, out var hit, float.PositiveInfinity, GameLayers.Ground)
                ? hit.Point + new Vector3(0, 0.5f, 0)
                : new Vector3(0, 0.5f, 0);
            float yaw = CameraMove.Yaw(prevVehicle?.Transform ?? t);
            return (ground, MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0)));
        }
        return (dummy.Transform.Position, dummy.Transform.Rotation);
    }

    /// <summary>
    /// The one vehicle switch: a fresh copy of <see cref="StaticVariables.SecondaryGameplayVehicle"/> where
    /// the player takes it, the previous vehicle removed, controllers, cameras and HUD pointed at the new one.
    /// </summary>
    private IEnumerator SwitchRoutine(VehicleSwitchKind kind)
    {
        yield return Opening();
        var data = StaticVariables.SecondaryGameplayVehicle;
        if (data?.PlayerVehicle is null) yield break;
        GameAnalytics.NewDesignEvent(kind.DesignEvent(data.VehicleIndex));
        firebasecall.Instance?.Event(kind.PlayEvent(data.VehicleIndex));
        _Player?.SetActive(false);
        GameManager.vehicleType = kind.Type;
        var (position, rotation) = kind.SpawnsAboveDummy ? AboveDummy() : Placement();
        _Player = Engine.Instantiate(data.PlayerVehicle, position, rotation);
        if (prevVehicle is not null) Engine.Destroy(prevVehicle);
        prevVehicle = _Player;
        if (kind.Type == VehicleType.Bike) PlayerBike = _Player;
        _Player.GetComponent<CarComponents>()?.ShowAll();
        CarController = _Player.GetComponent<CarController>();
        bikeControl = _Player.GetComponent<BikeController>();
        helicopterController = _Player.GetComponent<HelicopterController>();
        currentCarRb = _Player.GetComponent<Rigidbody>();
        SetNavigationPlayer(_Player);
        FollowWithCamera(kind.Camera, data);
        SetCurrentData(data);
        ManageCams(kind.Camera);
        StaticVariables.canControl = true;
        if (UIManager.Instance is { } hud)
        {
            if (kind.ResetsThrottle)
            {
                hud.throttleSlider?.SetValueWithoutNotify(0f);
                StaticVariables.IsHovering = 0f;
            }
            if (kind.TurnsSirenOff) hud.ManageSiren(false);
            hud.enableCarUI();
        }
        _PlayerCharacter?.SetActive(false);
        if (kind.HidesShadows) GameManager.Instance?.SetShadows(false);
        ManageAudioCarArr();
        qualityCheck();
        // The scheduler brings every zone back, the group that suits the vehicle, and waits for the next offer.
        GameEvents.For(Engine).RaiseVehicleChanged(data);
        DrivingControls.Instance?.SetSteering(GameManager.vehicleType == VehicleType.Bike);
    }

    /// <summary>The helicopter's spot: 1 m above the object it is taken from, with its rotation.</summary>
    private (Vector3 position, Quaternion rotation) AboveDummy()
    {
        var dummy = StaticVariables.DummyObj?.Transform;
        return ((dummy?.Position ?? Vector3.Zero) + new Vector3(0, 1, 0), dummy?.Rotation ?? Quaternion.Identity);
    }

    private void FollowWithCamera(CameraMode mode, VehicleData data)
    {
        if (_Player is null) return;
        if (mode == CameraMode.Motorbike)
        {
            if (BikeCameraScript is null) return;
            BikeCameraScript.target = _Player.Transform;
            BikeCameraScript.RefreshTarget();
            return;
        }
        if (CarCameraScript is null) return;
        CarCameraScript.target = _Player.Transform;
        var (distance, angle, up) = CameraPreset(data);
        CarCameraScript.DistanceDefault = distance;
        CarCameraScript.AngleDefault = angle;
        CarCameraScript.UpDefault = up;
    }

    /// <summary>Whose position the on-screen markers measure from: the vehicle or the officer on foot.</summary>
    public void SetNavigationPlayer(GameObject? body)
    {
        if (hUDNavigationSystem is not null && body is not null) hUDNavigationSystem.PlayerTransform = body.Transform;
    }

    /// <summary>The helicopter's chase-camera framing: well back, flatter, looking at the cabin.</summary>
    public static readonly ChaseCameraPreset HelicopterCamera = new(11f, 8.7f, 2.22f);

    /// <summary>Chase-camera framing by vehicle: distance, elevation and look-at height (a car's from its record).</summary>
    public static (float Distance, float Angle, float Up) CameraPreset(VehicleData data)
    {
        var preset = data.VehicleType switch
        {
            VehicleType.Helicopter => HelicopterCamera,
            VehicleType.Car when VehicleCatalogue.Shipped.Find(data.VehicleIndex) is { } car => car.Camera,
            _ => ChaseCameraPreset.Standard,
        };
        return (preset.Distance, preset.Angle, preset.Up);
    }

    private void ManageAudioCarArr()
    {
        currentVehicleAudioSources.Clear();
        _Player?.GetComponentsInChildren(currentVehicleAudioSources, includeInactive: true);
    }

    public void qualityCheck()
    {
        if (cam is not null) cam.Far = Engine.Platform.SystemMemoryMb > 3072 ? 500f : 350f;
    }

    /// <summary>Puts an overturned vehicle back on its wheels, at rest (the motorbike 3 m up, squared to the world).</summary>
    public void resetCar()
    {
        if (GameManager.vehicleType == VehicleType.Bike && PlayerBike is not null && PlayerBike.IsAlive)
        {
            PlayerBike.Transform.SetPositionAndRotation(PlayerBike.Transform.Position + new Vector3(0, 3, 0), Quaternion.Identity);
            if (PlayerBike.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            return;
        }
        if (CarController is not null && !CarController.IsDestroyed) CarController.Respawn();
    }

    // ---- what the other rooms ask of the spawner ----

    GameObject? IPlayerVehicles.Vehicle => _Player;
    GameObject? IPlayerVehicles.Officer => _PlayerCharacter;
    CarController? IPlayerVehicles.DrivenCar => CarController;
    GameObject? IPlayerVehicles.RiderOnBike { get => PlayerOnBike; set => PlayerOnBike = value; }
}
