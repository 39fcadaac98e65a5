using System.Numerics;
using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// The lights of a lane network: which junctions have them, and each physics step whether an
/// emergency vehicle with its siren on is coming through one (every approach there is then held at
/// red until it has passed, so the cars waiting keep waiting). Counts the cars held at red.
/// </summary>
public sealed class TrafficSignals : Component, IFixedUpdate
{
    /// <summary>How near a siren vehicle holds a junction's traffic, m from its centre.</summary>
    public const float PreemptRange = 40f;

    private readonly List<TrafficSignal> _signals = new();

    public TrafficSpawner? Spawner;

    public IReadOnlyList<TrafficSignal> Signals => _signals;

    /// <summary>Puts lights on <paramref name="junction"/>, <paramref name="offset"/> seconds into their cycle.</summary>
    public TrafficSignal Add(TrafficJunction junction, float offset)
    {
        var signal = new TrafficSignal(junction, offset);
        junction.Signal = signal;
        _signals.Add(signal);
        return signal;
    }

    /// <summary>Cars now held at a stop line by a red light.</summary>
    public int CarsWaitingAtRed()
    {
        if (Spawner is null) return 0;
        int n = 0;
        var pool = Spawner.Pool;
        for (int i = 0; i < pool.Count; i++)
            if (pool[i].IsWaitingAtRed) n++;
        return n;
    }

    public void FixedUpdate()
    {
        var siren = Spawner is { SirenOn: true, SirenVehicle: { } v } && v.GameObject.ActiveInHierarchy ? v : null;
        for (int i = 0; i < _signals.Count; i++)
        {
            var signal = _signals[i];
            if (siren is null) { signal.Preempted = false; continue; }
            var at = siren.Position;
            var rel = new Vector2(signal.Junction.Position.X - at.X, signal.Junction.Position.Y - at.Z);
            signal.Preempted = rel.LengthSquared() < PreemptRange * PreemptRange;
        }
    }
}
