using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// A traffic car's tail lamps: they brighten while its driver slows hard or stands, and stay lit a moment after,
/// as a driver's foot on the brake would. Two shared materials, so the cars still draw together.
/// </summary>
public sealed class TrafficBrakeLamps : Component, IAwake, IFixedUpdate, IUpdate
{
    /// <summary>Slowing faster than this (m/s²) counts as braking.</summary>
    public const float BrakingAbove = 1.0f;
    private const float StandingBelow = 0.3f;
    private const float HoldSeconds = 0.3f;

    public static readonly Material Dim = new(Color.Hex("#6A0808")) { Name = "traffic-tail", EmissiveColor = Color.Hex("#FF1010"), EmissiveStrength = VehicleVisuals.TailGlow };
    public static readonly Material Bright = new(Color.Hex("#FF2A2A")) { Name = "traffic-brake", EmissiveColor = Color.Hex("#FF1010"), EmissiveStrength = VehicleVisuals.BrakeGlow };

    public MeshRenderer? Lamps;
    private readonly List<LaneDriver> _drivers = new(2);
    private LaneDriver? _driver;
    private float _lastSpeed;
    private float _hold;
    private bool _slowed;

    /// <summary>Whether the lamps are lit for braking now.</summary>
    public bool Braking { get; private set; }

    public void Awake()
    {
        _driver = Driving();
        _lastSpeed = _driver?.Speed ?? 0;
    }

    /// <summary>The driver in charge now: a mission may switch the traffic driver off and hand the car to another.</summary>
    private LaneDriver? Driving()
    {
        GameObject.GetComponents(_drivers);
        foreach (var d in _drivers)
            if (d.Enabled) return d;
        return null;
    }

    /// <summary>After the driver's own step: whether that step slowed the car hard, or it stands.</summary>
    public void FixedUpdate()
    {
        if (_driver is not { Enabled: true })
        {
            _driver = Driving();
            if (_driver is not null) _lastSpeed = _driver.Speed;
        }
        if (_driver is null) return;
        float dt = Engine.Time.FixedDeltaTime;
        float speed = _driver.Speed;
        if (dt > 0 && ((_lastSpeed - speed) / dt > BrakingAbove || speed < StandingBelow)) _slowed = true;
        _lastSpeed = speed;
    }

    public void Update()
    {
        if (Lamps is null) return;
        _hold = _slowed ? HoldSeconds : MathF.Max(0, _hold - Engine.Time.DeltaTime);
        _slowed = false;
        bool braking = _hold > 0;
        if (braking == Braking) return;
        Braking = braking;
        Lamps.Material = braking ? Bright : Dim;
    }
}
