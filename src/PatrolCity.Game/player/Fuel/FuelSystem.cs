using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Player;

/// <summary>
/// The free-driving player's fuel and the nitro boost. Fuel drains from the <see cref="Tank"/> every physics
/// step while the player drives outside a mission; an empty tank stops the vehicle and brings up the refuel
/// overlay (1000 coins, or an advert). Nitro lives in the vehicle's own tank: pressing the nitro button raises
/// the car's limits and widens the <see cref="View"/>; the <see cref="Charges"/> give two tanks per scene, then
/// the button becomes an advert button.
/// </summary>
public sealed class FuelSystem : Component, IAwake, IStart, IUpdate, IFixedUpdate, IOnDestroy
{
    public static FuelSystem? Instance;

    public const int RefillPrice = 1000;

    public FuelTank Tank { get; } = new();

    public NitroCharges Charges { get; } = new();

    /// <summary>The view's easing and speed lines, on this object.</summary>
    public NitroView View => _view ??= GetComponent<NitroView>() ?? GameObject.AddComponent<NitroView>();

    public float maxFuel
    {
        get => Tank.Capacity;
        set => Tank.Capacity = value;
    }

    public float fuelConsumptionRate = 10f;

    /// <summary>The tank's level; setting it outright moves no gauge.</summary>
    public float currentFuel
    {
        get => Tank.Level;
        set => Tank.Level = value;
    }

    /// <summary>Fuel when first updated; below 0 means a full tank.</summary>
    public float StartFuel = -1f;

    public bool isRunning;
    public bool EnterCar;
    public CarController? player;

    /// <summary>The vehicle's nitro tank, 0–1, as last read.</summary>
    public float NosAmount;

    /// <summary>Tanks taken since the last advert (<see cref="NitroCharges.Taken"/>).</summary>
    public int count => Charges.Taken;

    /// <summary>The tank is refilling (<see cref="NitroCharges.Refilling"/>).</summary>
    public bool once => Charges.Refilling;

    public bool nosRegenerateOn => Charges.Refilling;

    public float FOV
    {
        get => View.FieldOfView;
        set => View.FieldOfView = value;
    }

    public float t
    {
        get => View.Blend;
        set => View.Blend = value;
    }

    public Camera? cam
    {
        get => View.Cam;
        set => View.Cam = value;
    }

    public UiElement? NosCamParticle
    {
        get => View.SpeedLines;
        set => View.SpeedLines = value;
    }

    public UiText? nosLeft;
    public UiImage? NosFiller;
    public UiElement? NosIcon;
    public UiElement? Nos;
    public UiElement? NosAd;

    /// <summary>The HUD's fuel gauge, which follows the tank.</summary>
    public FuelGauge? Gauge;

    public UiImage? fuelBar => Gauge?.Bar;
    public UiElement? fuelBarTotal;
    public UiButton? fuelRefillButton;
    public DrivingControls? mobileButtons;
    public NosButton? NOSPressing;

    private NitroView? _view;
    private GameObject? _watched;
    private static readonly WaitForSecondsRealtime StopWait = new(1f);
    private static readonly WaitForSecondsRealtime OverlayWait = new(2f);

    public void Awake()
    {
        Instance = this;
        RewardHandlers.Register(this, RewardKind.Refuel, () => Refuel(100));
        RewardHandlers.Register(this, RewardKind.Nitro, NosAdWatched);
        Tank.Emptied += StopCar;
    }

    public void OnDestroy()
    {
        Tank.Emptied -= StopCar;
        if (GameStateManager.instance is { } gsm) gsm._gameStateChange -= OnStateChanged;
        if (Instance == this) Instance = null;
        RewardHandlers.RemoveAll(this);
    }

    public void Start()
    {
        float start = Engine.Prefs.Has(StoredKeys.DevStartFuel) ? Engine.Prefs.Get(StoredKeys.DevStartFuel, maxFuel) : StartFuel;
        Tank.Set(start >= 0f ? Math.Clamp(start, 0f, maxFuel) : maxFuel);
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
        bool advert = Charges.Spent;
        NosAd?.SetActive(advert);
        Nos?.SetActive(!advert);
    }

    public void Refuel(float amount)
    {
        Tank.Fill(amount);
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

    /// <summary>Burns fuel from the tank; a dry tank stops the car (<see cref="StopCar"/> answers <see cref="FuelTank.Emptied"/>).</summary>
    public void ConsumeFuel(float amount) => Tank.Burn(amount);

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
        var tank = GameManager.vehicleType == VehicleType.Car ? car?.Nitro : bike?.Nitro;
        if (tank is not null) NosAmount = tank.Level / NitroTank.Full;

        if (Charges.Refilled(NosAmount))
        {
            SetNitroButton(true);
            NosIcon?.SetActive(true);
            if (Charges.State == NitroChargeState.SecondTank && nosLeft is not null) nosLeft.Text = "x1";
        }
        else if (Charges.LastRunDown(NosAmount))
        {
            NosAd?.SetActive(true);
            Nos?.SetActive(false);
            View.Blend = 0f;
            NosUnpressed();
        }

        if (NosFiller is not null) NosFiller.FillAmount = NosAmount;

        if (NosAmount < 0.01f)
        {
            nosGenerateCheck();
            NosUnpressed();
            View.Blend = 0f;
        }
        if (car is not null) car.NitroRegenerate = Charges.Refilling;
        if (bike is not null) bike.NitroRegenerate = Charges.Refilling;

        View.Step(mobileButtons?.NOSButton is { Pressing: true }, nitroInput > 0f, NosAmount, dt);
    }

    private CarController? LiveCar => player is { IsDestroyed: false } p ? p : null;

    private void SetNitroButton(bool on)
    {
        if (NOSPressing is not null) NOSPressing.Enabled = on;
        if (mobileButtons?.NOSButton is { } b) b.Interactable = on;
    }

    /// <summary>An empty tank that is not the last one starts refilling: the button waits, "x1" once the first is spent.</summary>
    public void nosGenerateCheck()
    {
        if (!Charges.StartRefill(NosAmount)) return;
        SetNitroButton(false);
        View.Blend = 0f;
        NosUnpressed();
        NosIcon?.SetActive(false);
        if (Charges.State == NitroChargeState.RefillingSecond && nosLeft is not null) nosLeft.Text = "x1";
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
        View.Widen();
        if (LiveCar is not { } car) return;
        car.Limits.Add(NitroLimits);
        car.Body?.AddForce(car.Transform.Forward * 5f, ForceMode.Acceleration);
    }

    /// <summary>
    /// A boost ends: the car's limits lose the boost, the button lets go, the speed lines go (unless the
    /// mission on keeps them, <see cref="NitroView.KeepSpeedLines"/>) and the view narrows again.
    /// </summary>
    public void NosUnpressed()
    {
        bool keepLines = StaticVariables.IsMissionPlaying && View.KeepSpeedLines;
        var button = mobileButtons?.NOSButton;
        if (GameManager.vehicleType != VehicleType.Bike && LiveCar is { } car)
        {
            if (button is not null) button.Pressing = false;
            car.Limits.Remove(NitroLimits);
            if (!keepLines) View.HideSpeedLines();
        }
        if (GameManager.vehicleType == VehicleType.Bike)
        {
            if (button is not null) button.Pressing = false;
            if (!keepLines) View.HideSpeedLines();
        }
        View.Narrow();
    }

    /// <summary>The nitro advert was watched: two fresh tanks.</summary>
    public void NosAdWatched()
    {
        NosAd?.SetActive(false);
        Nos?.SetActive(true);
        Charges.AdvertWatched();
        nosGenerateCheck();
        if (nosLeft is not null) nosLeft.Text = "x2";
    }
}
