using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// Keeps <see cref="CarAmount"/> traffic cars alive in a ring round the player: new ones come on
/// the network between <see cref="SpawnOffset"/> and <see cref="SpawnOffset"/> + <see cref="RingWidth"/>
/// metres away where the camera does not see them, and cars left far behind go back to the pool
/// once out of sight. Cars come from a pool of copies of the car templates and are never destroyed.
/// </summary>
public sealed class TrafficSpawner : Component, IAwake, IUpdate, IOnDestroy
{
    public static TrafficSpawner? instance;

    /// <summary>Seconds between two looks at the ring.</summary>
    public const float CheckInterval = 0.2f;

    private readonly List<TrafficDriver> _pool = new();
    private readonly List<int> _poolTemplate = new();
    private readonly List<GameObject> _poolObjects = new();
    private readonly List<bool> _parked = new();

    /// <summary>Where pooled cars wait, out of sight and out of reach.</summary>
    private static readonly Vector3 ParkingSpot = new(0, -500, 0);
    private float _untilCheck;
    private int _active;

    // Where new cars may come on, and this look's spots round the player (ring and haze alike).
    private TrafficSpawnSpots? _spots;
    private LaneNetwork? _spotsFor;
    private readonly List<int> _candidates = new(4096);

    public LaneNetwork? Network;

    /// <summary>The car models, picked by weight.</summary>
    public ObjectTemplate[] Templates = Array.Empty<ObjectTemplate>();
    public float[] TemplateWeights = Array.Empty<float>();

    /// <summary>How many traffic cars to keep in play.</summary>
    public int CarAmount = 10;

    /// <summary>A ceiling on <see cref="CarAmount"/> whatever the game asks (testers' runs); negative for none.</summary>
    public int MaxCarAmount = -1;

    /// <summary>
    /// How many times <see cref="CarAmount"/> the spawner keeps (a busier or quieter city for the same
    /// asked amount): 1 keeps exactly what is asked; any other scale rounds and stops at <see cref="ScaledCeiling"/>.
    /// </summary>
    public float AmountScale = 1f;

    /// <summary>Most cars a scaled amount comes to.</summary>
    public const int ScaledCeiling = 40;

    /// <summary>An asked amount after <see cref="AmountScale"/>.</summary>
    public int Scaled(int amount) => AmountScale == 1f
        ? amount
        : Math.Min(ScaledCeiling, (int)MathF.Round(amount * AmountScale, MidpointRounding.AwayFromZero));

    /// <summary>The amount actually kept: <see cref="CarAmount"/> scaled, under the ceiling.</summary>
    public int TargetAmount => MaxCarAmount >= 0 ? Math.Min(Scaled(CarAmount), MaxCarAmount) : Scaled(CarAmount);

    /// <summary>Nearest a new car comes into play from the player, m.</summary>
    public float SpawnOffset = 60f;

    /// <summary>Depth of the ring new cars appear in, m.</summary>
    public float RingWidth = 45f;

    /// <summary>From this far off a car may appear even in sight: the haze hides it arriving, m.</summary>
    public float HazeDistance = 150f;

    /// <summary>Most cars of one model in play at once (0: no limit), by template.</summary>
    public int[] TemplateLimits = Array.Empty<int>();

    /// <summary>Past this many metres beyond the ring a car goes back to the pool even in sight.</summary>
    public float HardRecycleMargin = 90f;

    /// <summary>What distances are measured from (the player's body); nothing spawns without it.</summary>
    public Transform? Player;

    /// <summary>The camera that must not see cars appear or vanish.</summary>
    public Camera? ViewCamera;

    /// <summary>The police vehicle whose siren makes cars ahead pull over.</summary>
    public Transform? SirenVehicle;
    public bool SirenOn;

    /// <summary>Layers of the things drivers brake for (the player, people, wrecks).</summary>
    public int ObstacleMask;

    /// <summary>Layer a wrecked car moves to, so the traffic brakes for it.</summary>
    public int WreckLayer = GameLayers.Props;

    /// <summary>Layer of cars in traffic.</summary>
    public int CarLayer = GameLayers.Traffic;

    public Random Random { get; private set; } = new(1);

    /// <summary>False after <see cref="DisableAllCars"/> until <see cref="EnableCars"/>.</summary>
    public bool CarsEnabled { get; private set; } = true;

    /// <summary>Cars now in traffic (not pooled, not staged).</summary>
    public int ActiveCars => _active;

    public IReadOnlyList<TrafficDriver> Pool => _pool;

    /// <summary>Times a car pulled over for the siren, this session.</summary>
    public int PullOverCount { get; private set; }

    /// <summary>Cars knocked out of their lane, this session.</summary>
    public int CrashCount { get; private set; }

    public void Awake()
    {
        instance = this;
        Random = new Random(Engine.Random.Next());
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Takes every traffic car out of play; none come back until <see cref="EnableCars"/>.</summary>
    public void DisableAllCars()
    {
        CarsEnabled = false;
        for (int i = 0; i < _pool.Count; i++)
            if (InTraffic(i) && !_pool[i].KeepInPlay) Recycle(i);
    }

    /// <summary>Lets the spawner bring cars back.</summary>
    public void EnableCars()
    {
        CarsEnabled = true;
        _untilCheck = 0;
    }

    public void Update()
    {
        _untilCheck -= Engine.Time.DeltaTime;
        if (_untilCheck > 0) return;
        _untilCheck = CheckInterval;
        Maintain();
    }

    /// <summary>One look at the ring: recycle far cars, top up to the car amount.</summary>
    public void Maintain()
    {
        _active = 0;
        bool haveView = TryView(out var view);
        var centre = Player is { } p && p.GameObject.IsAlive ? p.Position : (Vector3?)null;
        float recycle = SpawnOffset + RingWidth + 20f;
        int farthest = -1;
        float farthestDist = 0;
        for (int i = 0; i < _pool.Count; i++)
        {
            if (!InTraffic(i)) continue;
            var car = _pool[i];
            var pos = car.Transform.Position;
            bool seen = haveView && view.IntersectsSphere(pos, car.Length / 2 + 1f);
            float d = centre is { } c ? Vector3.Distance(c, pos) : 0;
            bool gone = !car.KeepInPlay && (!CarsEnabled
                || (d > recycle && !seen)
                || d > recycle + HardRecycleMargin
                || (car.State == TrafficDriveState.Crashed && !seen && d > 25f)
                || (car.State == TrafficDriveState.Off && car.Lane is null));
            if (gone)
            {
                Recycle(i);
                continue;
            }
            _active++;
            if (!seen && !car.KeepInPlay && d > farthestDist) { farthestDist = d; farthest = i; }
        }
        int target = TargetAmount;
        if (_active > target && farthest >= 0)
        {
            Recycle(farthest);
            _active--;
        }
        if (!CarsEnabled || centre is null || Network is null || Templates.Length == 0 || _active >= target) return;
        GatherCandidates(centre.Value);
        for (int n = 0; n < 4 && _active < target; n++)
            if (TrySpawn(centre.Value, haveView, view)) _active++;
    }

    /// <summary>The lane spots in the ring round the player and in the band of haze beyond it.</summary>
    private void GatherCandidates(Vector3 centre)
    {
        if (_spotsFor != Network)
        {
            _spots = new TrafficSpawnSpots(Network!, MinSpawnLaneLength);
            _spotsFor = Network;
        }
        _candidates.Clear();
        _spots!.Gather(centre, SpawnOffset - TrafficSpawnSpots.Spacing, SpawnOffset + RingWidth + TrafficSpawnSpots.Spacing, _candidates);
        _spots.Gather(centre, MathF.Max(HazeDistance - TrafficSpawnSpots.Spacing, SpawnOffset + RingWidth + TrafficSpawnSpots.Spacing + 0.01f),
            HazeDistance + HazeDepth + TrafficSpawnSpots.Spacing, _candidates);
    }

    /// <summary>Lanes shorter than this get no new cars, m.</summary>
    private const float MinSpawnLaneLength = 20f;

    /// <summary>Depth of the band of haze where oncoming cars may appear in sight, m.</summary>
    private const float HazeDepth = 40f;

    private bool InTraffic(int i) => _poolObjects[i].ActiveSelf && _pool[i].Enabled && !_parked[i];

    /// <summary>True for a pool car now in play (not parked in the pool, not held out by a mission).</summary>
    public bool IsInPlay(TrafficDriver car)
    {
        int i = _pool.IndexOf(car);
        return i >= 0 && InTraffic(i);
    }

    private bool TryView(out Frustum view)
    {
        view = default;
        if (ViewCamera is not { IsActiveAndEnabled: true } cam) return false;
        view = cam.GetFrustum(16f / 9f);
        return true;
    }

    private bool TrySpawn(Vector3 centre, bool haveView, in Frustum view)
    {
        if (_candidates.Count == 0) return false;
        var spots = _spots!;
        for (int attempt = 0; attempt < 24; attempt++)
        {
            int spot = _candidates[Random.Next(_candidates.Count)];
            var lane = spots.Lane(spot);
            float s = Math.Clamp(spots.S(spot) + ((float)Random.NextDouble() - 0.5f) * TrafficSpawnSpots.Spacing,
                TrafficSpawnSpots.EndMargin, lane.Length - TrafficSpawnSpots.EndMargin);
            lane.Sample(s, out var pos, out var dir);
            float d = Vector3.Distance(centre, pos);
            bool seen = haveView && view.IntersectsSphere(pos, 4f);
            // In the ring where the camera does not look, or far off in the haze where it does.
            bool inRing = d >= SpawnOffset && d <= SpawnOffset + RingWidth && !seen;
            // (only oncoming there: a car appearing in the player's own lane ahead would be a car to run into blind).
            bool inHaze = seen && d >= HazeDistance && d <= HazeDistance + HazeDepth && Vector3.Dot(dir, centre - pos) > 0.5f * d;
            if (!inRing && !inHaze) continue;
            // Most new cars come towards the player, so the street fills up where it is seen.
            if (attempt < 16 && Vector3.Dot(dir, centre - pos) < 0 && Random.NextDouble() < 0.5) continue;
            if (!LaneFree(lane, s, 16f)) continue;
            int template = PickTemplate();
            if (AtLimit(template)) continue;
            var car = Take(template);
            if (car is null) return false;
            SpawnCar(car, lane, s);
            return true;
        }
        return false;
    }

    private static bool LaneFree(TrafficLane lane, float s, float room)
    {
        foreach (var c in lane.Cars)
            if (MathF.Abs(c.S - s) < room + c.Length / 2) return false;
        return true;
    }

    /// <summary>Puts a car of the given model on <paramref name="lane"/> at <paramref name="s"/> (tests and missions use it too).</summary>
    public TrafficDriver? SpawnAt(TrafficLane lane, float s, int template = -1, float? speed = null)
    {
        var car = Take(template < 0 ? PickTemplate() : template);
        if (car is null) return null;
        SpawnCar(car, lane, s, speed);
        _active++;
        return car;
    }

    private void SpawnCar(TrafficDriver car, TrafficLane lane, float s, float? speed = null)
    {
        int i = _pool.IndexOf(car);
        if (i >= 0) _parked[i] = false;
        car.GameObject.Layer = CarLayer;
        if (!car.GameObject.ActiveSelf) car.GameObject.SetActive(true);
        car.SetVisible(true);
        car.ResetBody();
        car.Place(lane, s, speed ?? lane.SpeedLimit * car.PaceFactor * 0.8f);
    }

    private int PickTemplate()
    {
        if (Templates.Length == 0) return -1;
        float total = 0;
        for (int i = 0; i < Templates.Length; i++) total += Weight(i);
        float r = (float)Random.NextDouble() * total;
        for (int i = 0; i < Templates.Length; i++)
        {
            r -= Weight(i);
            if (r <= 0) return i;
        }
        return Templates.Length - 1;
    }

    private bool AtLimit(int template)
    {
        int limit = template >= 0 && template < TemplateLimits.Length ? TemplateLimits[template] : 0;
        if (limit <= 0) return false;
        int n = 0;
        for (int i = 0; i < _pool.Count; i++)
            if (_poolTemplate[i] == template && InTraffic(i)) n++;
        return n >= limit;
    }

    private float Weight(int i) => i < TemplateWeights.Length ? TemplateWeights[i] : 1f;

    /// <summary>A pooled car of that model, else any pooled car, else a new copy.</summary>
    private TrafficDriver? Take(int template)
    {
        if (template < 0) return null;
        int any = -1;
        for (int i = 0; i < _pool.Count; i++)
        {
            if ((_poolObjects[i].ActiveSelf && !_parked[i]) || !_pool[i].Enabled) continue;
            if (_poolTemplate[i] == template) return _pool[i];
            if (!AtLimit(_poolTemplate[i])) any = i;
        }
        if (any >= 0) return _pool[any]; // the pool only grows when every car is in play
        var go = Engine.Instantiate(Templates[template], new Vector3(0, -100, 0), Quaternion.Identity, Transform);
        var driver = go.GetComponent<TrafficDriver>();
        if (driver is null)
        {
            Engine.Log.Error($"Traffic car template {Templates[template].Name} has no driver.");
            Engine.Destroy(go);
            return null;
        }
        driver.Spawner = this;
        driver.PaceFactor = 0.82f + (float)Random.NextDouble() * 0.4f;
        _pool.Add(driver);
        _poolTemplate.Add(template);
        _poolObjects.Add(go);
        _parked.Add(false);
        Park(_pool.Count - 1);
        return driver;
    }

    /// <summary>Back to the pool: off the network, hidden and out of the way, but left active so reuse costs nothing.</summary>
    private void Recycle(int i)
    {
        var car = _pool[i];
        car.Leave();
        car.ResetBody();
        Park(i);
    }

    private void Park(int i)
    {
        var car = _pool[i];
        car.SetVisible(false);
        car.Transform.SetPositionAndRotation(ParkingSpot + new Vector3(i * 12f, 0, 0), Quaternion.Identity);
        _parked[i] = true;
    }

    internal void CountPullOver() => PullOverCount++;

    internal void CountCrash(TrafficDriver car)
    {
        CrashCount++;
        car.GameObject.Layer = WreckLayer;
    }
}
