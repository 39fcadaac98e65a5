using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.Missions;

namespace PatrolCity.Game.Player;

/// <summary>
/// The free-driving player's fuel tank and the nitro boost. Fuel drains every physics step while the
/// player drives outside a mission; an empty tank stops the vehicle and brings up the refuel overlay
/// (1000 coins, or an advert). Nitro lives in the car's own tank: pressing the nitro button raises the
/// car's limits and widens the view; two tanks per scene, then the button becomes an advert button.
/// </summary>
public sealed class FuelSystem : Component, IAwake, IStart, IUpdate, IFixedUpdate, IOnDestroy
{
    public static FuelSystem? Instance;

    public const int RefillPrice = 1000;

    public float maxFuel = 100f;
    public float fuelConsumptionRate = 10f;
    public float currentFuel;

    /// <summary>Fuel when first updated; below 0 means a full tank.</summary>
    public float startFuel = -1f;

    public bool isRunning;
    public bool EnterCar;
    public CarController? player;

    public float NosAmount;
    public int count = 1;
    public bool once;
    public bool nosRegenerateOn;
    public float FOV = 60f;
    public float t;
    public Camera? cam;

    public UiText? nosLeft;
    public UiImage? NosFiller;
    public UiElement? NosIcon;
    public UiElement? NosCamParticle;
    public UiElement? Nos;
    public UiElement? NosAd;
    public UiImage? fuelBar;
    public UiElement? fuelBarTotal;
    public UiButton? fuelRefillButton;
    public DrivingControls? mobileButtons;
    public NosButton? NOSPressing;

    private GameObject? _watched;
    private static readonly WaitForSecondsRealtime StopWait = new(1f);
    private static readonly WaitForSecondsRealtime OverlayWait = new(2f);

    public void Awake()
    {
        Instance = this;
        RewardHandlers.Register(this, RewardKind.Refuel, () => Refuel(100));
        RewardHandlers.Register(this, RewardKind.Nitro, NosAdWatched);
    }

    public void OnDestroy()
    {
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange -= OnStateChanged;
        if (Instance == this) Instance = null;
        RewardHandlers.RemoveAll(this);
    }

    public void Start()
    {
        float start = Engine.Prefs.Has(StoredKeys.DevStartFuel) ? Engine.Prefs.Get(StoredKeys.DevStartFuel, maxFuel) : startFuel;
        currentFuel = start >= 0f ? Math.Clamp(start, 0f, maxFuel) : maxFuel;
        if (fuelBar is not null) fuelBar.FillAmount = currentFuel / 100f;
        cam ??= SpawnManager.instance?.cam ?? Engine.Render.MainCamera;
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange += OnStateChanged;
    }

    private void OnStateChanged(GameState state)
    {
        if (state == GameState.MissionStarted) missionStart();
    }

    /// <summary>A vehicle switch has finished: fuel runs again and nitro follows the new vehicle.</summary>
    public void StartCar()
    {
        isRunning = true;
        EnterCar = true;
        player = SpawnManager.instance?.CarController;
        fuelBarTotal?.SetActive(true);
    }

    public void missionStart()
    {
        isRunning = false;
        fuelBarTotal?.SetActive(false);
    }

    public void missionEnd()
    {
        isRunning = true;
        fuelBarTotal?.SetActive(true);
    }

    /// <summary>The nitro button, or the advert button once both tanks are used.</summary>
    public void NosButtonCheck()
    {
        bool advert = count > 2;
        NosAd?.SetActive(advert);
        Nos?.SetActive(!advert);
    }

    public void Refuel(float amount)
    {
        currentFuel = Math.Clamp(currentFuel + amount, 0f, maxFuel);
        if (fuelBar is not null) fuelBar.FillAmount = currentFuel / 100f;
        UIManager.Instance?.fuelRefilScene?.SetActive(false);
        isRunning = true;
        StaticVariables.canControl = true;
    }

    /// <summary>The refuel overlay's coin button: 1000 coins for a full tank.</summary>
    public void RefuelForCoins()
    {
        if (Engine.Prefs.Get(StoredKeys.TotalCoins, 0) < RefillPrice) return;
        GamePlayCoinManager.instance?.DeductCoins(RefillPrice);
        Refuel(maxFuel);
    }

    public void ConsumeFuel(float amount)
    {
        currentFuel = Math.Clamp(currentFuel - amount, 0f, maxFuel);
        if (fuelBar is not null) fuelBar.FillAmount = currentFuel / 100f;
        if (currentFuel <= 0f) StopCar();
    }

    /// <summary>Empty tank or a fuel station: the vehicle stops, a flash, then the refuel overlay.</summary>
    public void StopCar()
    {
        isRunning = false;
        StaticVariables.canControl = false;
        if (CollisionDetector.instance is { } contacts) contacts.time = 0f;
        StartRoutine(StopRoutine());
    }

    private IEnumerator StopRoutine()
    {
        yield return StopWait;
        UIManager.Instance?.onlyflash();
        yield return OverlayWait;
        UIManager.Instance?.fuelRefilScene?.SetActive(true);
        if (fuelRefillButton is not null) fuelRefillButton.Interactable = Engine.Prefs.Get(StoredKeys.TotalCoins, 0) >= RefillPrice;
    }

    /// <summary>Takes the new vehicle when a switch has put one under the player.</summary>
    public void Update()
    {
        var current = SpawnManager.instance?._Player;
        if (current == _watched) return;
        _watched = current;
        if (current is { IsAlive: true, ActiveInHierarchy: true })
        {
            StartCar();
            NosButtonCheck();
        }
    }

    public void FixedUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        float nitroInput = mobileButtons?.NitroInput ?? 0f;
        if (isRunning) ConsumeFuel((nitroInput > 0f ? fuelConsumptionRate : fuelConsumptionRate * 0.5f) * dt);
        if (!EnterCar) return;

        var car = LiveCar;
        var bike = SpawnManager.instance?.bikeControl is { IsDestroyed: false } b ? b : null;
        if (GameManager.vehicleType == VehicleType.Car)
        {
            if (car is not null) NosAmount = car.NitroLevel / 100f;
        }
        else if (bike is not null)
        {
            NosAmount = bike.powerShift / 100f;
        }

        if (NosAmount >= 1f && once && count != 2)
        {
            once = false;
            nosRegenerateOn = false;
            SetNitroButton(true);
            count++;
            NosIcon?.SetActive(true);
            if (count == 2 && nosLeft is not null) nosLeft.Text = "x1";
        }
        else if (NosAmount < 0.02f && count == 2)
        {
            NosAd?.SetActive(true);
            Nos?.SetActive(false);
            t = 0f;
            NosUnpressed();
            count = 3;
        }

        if (NosFiller is not null) NosFiller.FillAmount = NosAmount;

        if (NosAmount < 0.01f)
        {
            nosGenerateCheck();
            NosUnpressed();
            t = 0f;
        }
        if (car is not null) car.NitroRegenerate = nosRegenerateOn;
        if (bike is not null) bike.NitroRegenerate = nosRegenerateOn;

        var button = mobileButtons?.NOSButton;
        bool pressing = button is { Pressing: true };
        if (cam is null) return;
        if (pressing && nitroInput > 0f)
        {
            t += dt * 0.3f;
            cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, FOV, MathUtil.Clamp01(t));
            if (NosAmount > 0.01f) NosCamParticle?.SetActive(true);
        }
        else if (pressing)
        {
            NosCamParticle?.SetActive(false);
        }
        else
        {
            NosCamParticle?.SetActive(false);
            if (cam.FieldOfView != FOV)
            {
                t += dt * 0.2f;
                cam.FieldOfView = MathUtil.Lerp(cam.FieldOfView, FOV, MathUtil.Clamp01(t));
            }
        }
    }

    private CarController? LiveCar => player is { IsDestroyed: false } p ? p : null;

    private void SetNitroButton(bool on)
    {
        if (NOSPressing is not null) NOSPressing.Enabled = on;
        if (mobileButtons?.NOSButton is { } b) b.Interactable = on;
    }

    public void nosGenerateCheck()
    {
        if (once || NosAmount >= 0.1f || count == 2) return;
        nosRegenerateOn = true;
        once = true;
        SetNitroButton(false);
        t = 0f;
        NosUnpressed();
        NosIcon?.SetActive(false);
        if (count == 1 && nosLeft is not null) nosLeft.Text = "x1";
    }

    /// <summary>What a boost does to the car's limits while the nitro button is held.</summary>
    public static readonly EngineModifier NitroLimits = new("Nitro")
    {
        MaxSpeedKmh = LimitChange.Set(300f),
        MaxRpm = LimitChange.Set(10000f),
        RevLimiter = false,
    };

    /// <summary>A boost starts: wider view, higher limits and a push forward.</summary>
    public void NosPressed()
    {
        if (NosAmount <= 0f) return;
        FOV = 100f;
        if (LiveCar is not { } car) return;
        car.Limits.Add(NitroLimits);
        car.Body?.AddForce(car.Transform.Forward * 5f, ForceMode.Acceleration);
    }

    /// <summary>A boost ends: the car's limits lose the boost and the view narrows again.</summary>
    public void NosUnpressed()
    {
        if (MainMissionManager.instance is not { } missions) return;
        bool speedTraining = StaticVariables.IsMissionPlaying && missions._currentMission == GameMission.SpeedTraining;
        var button = mobileButtons?.NOSButton;
        if (GameManager.vehicleType != VehicleType.Bike && LiveCar is { } car)
        {
            if (button is not null) button.Pressing = false;
            car.Limits.Remove(NitroLimits);
            if (!speedTraining) NosCamParticle?.SetActive(false);
        }
        if (GameManager.vehicleType == VehicleType.Bike)
        {
            if (button is not null) button.Pressing = false;
            if (!speedTraining) NosCamParticle?.SetActive(false);
        }
        FOV = 60f;
    }

    /// <summary>The nitro advert was watched: two fresh tanks.</summary>
    public void NosAdWatched()
    {
        NosAd?.SetActive(false);
        Nos?.SetActive(true);
        count = 0;
        nosGenerateCheck();
        if (nosLeft is not null) nosLeft.Text = "x2";
    }
}
