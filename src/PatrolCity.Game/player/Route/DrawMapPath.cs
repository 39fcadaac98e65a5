using System.Numerics;
using System.Runtime.InteropServices;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.Player;

/// <summary>
/// The route from the player to the current mission target along the city's roads: one line for
/// every vehicle (and the officer on foot), drawn on the ground in the world and on both maps.
/// Recomputed every third frame; a target off the roads gets a straight line. Missions set
/// <see cref="Target"/>; no target (or a destroyed one) collapses the line onto the player.
/// </summary>
public sealed class DrawMapPath : Component, IAwake, IUpdate, IOnDestroy
{
    public static DrawMapPath? _instance;

    /// <summary>Height of the drawn line above the road.</summary>
    public const float LineHeight = 0.22f;

    /// <summary>Where the route leads; when missing, this component's own transform (no route).</summary>
    public Transform? Target;

    /// <summary>The shared line (the spawner's <c>Line</c>).</summary>
    public LineRenderer? line;

    /// <summary>The body the route starts from (the player's vehicle or the officer).</summary>
    public Func<Transform?>? From;

    /// <summary>Frames to let pass between recomputations (2: every third frame).</summary>
    public float waitTime = 2f;
    public float counter;

    /// <summary>Corner points of the last route found and their number.</summary>
    public readonly List<Vector3> aa = new(64);
    public int totalPositions;

    /// <summary>True when the last route followed the roads (false: the straight fallback).</summary>
    public bool OnRoads { get; private set; }

    /// <summary>Routes computed so far (each a Search, or the fallback).</summary>
    public int Recomputations { get; private set; }

    public RouteSearch? Search;

    public void Awake() => _instance = this;

    public void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>True while the route leads somewhere other than the player.</summary>
    public bool HasTarget => Target is { } t && t != Transform && t.GameObject.IsAlive;

    /// <summary>Length of the current line in metres (0 with no target).</summary>
    public float LengthM => HasTarget ? RouteSearch.Length(aa) : 0f;

    public void SetTarget(Transform? target) => Target = target;

    public void ResetTarget() => Target = Transform;

    /// <summary>Computes the route from <paramref name="from"/> at once (without the straight fallback).</summary>
    public void SetDestinationAtFirst(Transform from)
    {
        if (!HasTarget || Search is null) return;
        if (Search.TryFind(Ground(from.Position), Ground(Target!.Position), aa)) Publish(true);
    }

    public void Update()
    {
        if (From?.Invoke() is { } body && body.GameObject.IsAlive) Transform.Position = body.Position;
        counter += 1;
        if (Target is null || !Target.GameObject.IsAlive)
        {
            Target = Transform;
            Collapse();
            return;
        }
        if (counter <= waitTime) return;
        counter = 0;
        Recompute();
    }

    /// <summary>Recomputes the route now.</summary>
    public void Recompute()
    {
        Recomputations++;
        if (!HasTarget)
        {
            Collapse();
            return;
        }
        var from = Ground(Transform.Position);
        var to = Ground(Target!.Position);
        if (Search is not null && Search.TryFind(from, to, aa))
        {
            Publish(true);
            return;
        }
        aa.Clear();
        aa.Add(from);
        aa.Add(to);
        Publish(false);
    }

    private void Collapse()
    {
        var here = Ground(Transform.Position);
        aa.Clear();
        aa.Add(here);
        aa.Add(here);
        Publish(false);
        if (line is not null) line.Visible = false;
    }

    private void Publish(bool onRoads)
    {
        OnRoads = onRoads;
        totalPositions = aa.Count;
        if (line is null) return;
        line.SetPoints(CollectionsMarshal.AsSpan(aa));
        line.Visible = HasTarget;
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, LineHeight, p.Z);
}
