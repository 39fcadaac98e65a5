using PatrolCity.Engine;
using PatrolCity.Kits;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The city's traffic: the lane network of the city plan, the spawner with the civilian cars, and
/// every frame the spawner is told where the player is, what the camera sees and whether the siren
/// is on. The spawner starts switched off; the end of the intro switches it on.
/// </summary>
public sealed class CityTraffic : Component, IAwake, IStart, IUpdate, IOnDestroy
{
    public static CityTraffic? Instance;

    /// <summary>Limits on the city's streets and on the avenue, m/s.</summary>
    public const float StreetLimit = 40f / 3.6f, AvenueLimit = 55f / 3.6f;

    public TrafficSpawner? Spawner;

    public static (GameObject Root, TrafficSpawner Spawner) Build(GameEngine engine, CityLayout city)
    {
        var root = engine.CreateObject("TrafficSpawner");
        var spawner = root.AddComponent<TrafficSpawner>();
        spawner.Network = Network(city);
        (spawner.Templates, spawner.TemplateWeights, spawner.TemplateLimits) = CivilianCarModels.TrafficSet();
        spawner.ObstacleMask = (1 << GameLayers.PlayerVehicle) | (1 << GameLayers.Officer) | (1 << GameLayers.Props) | (1 << GameLayers.Pedestrians);
        spawner.Enabled = false;
        spawner.AmountScale = TrafficDensityChoice.CarScale(TrafficDensityChoice.Read(engine.Prefs));
        root.AddComponent<CityTraffic>().Spawner = spawner;
        var signals = root.AddComponent<TrafficSignals>();
        signals.Spawner = spawner;
        CitySignals.Place(signals, spawner.Network);
        SignalHeads.Build(engine, signals);
        return (root, spawner);
    }

    /// <summary>Both directions of every street (one lane each way) and of the avenue (two each way).</summary>
    public static LaneNetwork Network(CityLayout city) => LaneNetwork.Build(city.Roads.Select(r => r.IsAvenue
        ? new TrafficRoad(r.From, r.To, 2, CityLayout.AvenueWidth / 4, 0f, AvenueLimit)
        : new TrafficRoad(r.From, r.To, 1, CityLayout.StreetWidth / 2 - 1f, 0.5f, StreetLimit)));

    /// <summary>The report's traffic section: cars and people in play, and what happened to them this run.</summary>
    public static System.Text.Json.Nodes.JsonObject Report()
    {
        var spawner = Instance?.Spawner;
        return new System.Text.Json.Nodes.JsonObject
        {
            ["cars"] = spawner?.ActiveCars ?? 0,
            ["pedestrians"] = PedestrianSpawner2.instance?.ActiveCount() ?? 0,
            ["ragdolls"] = PedestrianSpawner2.instance?.RagdollCount ?? 0,
            ["propsBroken"] = StreetPropSet.Instance?.PropsBroken ?? 0,
            ["pulledOver"] = spawner?.PullOverCount ?? 0,
        };
    }

    /// <summary>The city's traffic lights, counted for the report.</summary>
    public static (int Signals, int CarsWaitingAtRed) SignalCounts()
    {
        var signals = Instance?.GameObject.GetComponent<TrafficSignals>();
        return signals is null ? (0, 0) : (signals.Signals.Count, signals.CarsWaitingAtRed());
    }

    public void Awake()
    {
        Instance = this;
        GameEvents.For(Engine).SirenChanged += OnSirenChanged;
        Engine.Prefs.Changed += OnPrefChanged;
    }

    /// <summary>A tester's fixed amount (<see cref="StoredKeys.DevTrafficCars"/>) is kept as it is, whatever the density.</summary>
    private bool _fixedAmount;

    /// <summary>A density chosen in the settings while in the city scales the cars at once.</summary>
    private void OnPrefChanged(string key)
    {
        if (key != StoredKeys.TrafficDensity.Name || Spawner is null || _fixedAmount) return;
        Spawner.AmountScale = TrafficDensityChoice.CarScale(TrafficDensityChoice.Read(Engine.Prefs));
    }

    /// <summary>Whether the player's siren sounds: cars ahead pull over for it.</summary>
    private bool _sirenOn;

    private void OnSirenChanged(bool on) => _sirenOn = on;

    /// <summary>
    /// After every manager has set its amount: a tester's own amount, if the data folder asks for one.
    /// It holds for the whole run, missions included (0 keeps scripted test drives clear of traffic).
    /// </summary>
    public void Start()
    {
        if (Spawner is null || !Engine.Prefs.Has(StoredKeys.DevTrafficCars)) return;
        int cars = Math.Max(0, Engine.Prefs.Get(StoredKeys.DevTrafficCars, Spawner.CarAmount));
        Spawner.CarAmount = Spawner.MaxCarAmount = cars;
        Spawner.AmountScale = 1f;
        _fixedAmount = true;
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
        GameEvents.For(Engine).SirenChanged -= OnSirenChanged;
        Engine.Prefs.Changed -= OnPrefChanged;
    }

    public void Update()
    {
        if (Spawner is null) return;
        var player = GameLinks.For(Engine).Player;
        var vehicle = player?.Vehicle is { IsAlive: true, ActiveInHierarchy: true } v ? v : null;
        var officer = player?.Officer is { IsAlive: true, ActiveInHierarchy: true } o ? o : null;
        Spawner.Player = (officer ?? vehicle)?.Transform ?? Spawner.Player;
        Spawner.ViewCamera = Engine.Render.MainCamera;
        Spawner.SirenVehicle = vehicle?.Transform;
        Spawner.SirenOn = vehicle is not null && _sirenOn;
    }
}
