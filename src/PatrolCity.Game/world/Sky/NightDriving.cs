using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.World;

/// <summary>
/// The player's headlights on the road: while vehicles drive with their lights on, a warm pool of
/// light lies on the road a few metres ahead of the vehicle the player drives (none on foot or in the
/// helicopter's air), brighter the darker it is.
/// </summary>
public sealed class NightDriving : Component, IAwake, ILateUpdate
{
    /// <summary>How far ahead of the vehicle's centre the pool lies, m, and how wide it reaches.</summary>
    public const float Ahead = 8f, Reach = 12f;

    private static readonly Color Beam = Color.Hex("#FFE9C4");

    private PointLight? _pool;

    /// <summary>The pool is lit now (for tests and the report).</summary>
    public bool PoolLit => _pool is { GameObject.ActiveSelf: true };

    public Vector3 PoolPosition => _pool?.Transform.Position ?? Vector3.Zero;

    public void Awake()
    {
        var go = Engine.CreateObject("HeadlightPool", Transform);
        _pool = go.AddComponent<PointLight>();
        _pool.Color = Beam;
        _pool.Range = Reach;
        go.SetActive(false);
    }

    public void LateUpdate()
    {
        if (_pool is null) return;
        var player = GameLinks.For(Engine).Player;
        var vehicle = player?.Vehicle is { IsAlive: true, ActiveInHierarchy: true } v && player.Officer is not { ActiveInHierarchy: true } ? v : null;
        bool on = vehicle is not null && DayClock.Instance is { HeadlightsOn: true } && vehicle.Transform.Position.Y < 6f;
        if (on != _pool.GameObject.ActiveSelf) _pool.GameObject.SetActive(on);
        if (!on) return;
        var t = vehicle!.Transform;
        var forward = t.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-4f) forward = -Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        // Above the road, so it falls on the asphalt rather than grazing it.
        _pool.Transform.Position = t.Position + forward * Ahead + new Vector3(0, 3.2f, 0);
        _pool.Intensity = 2.2f * (1f - DayClock.Instance!.Daylight);
    }
}
