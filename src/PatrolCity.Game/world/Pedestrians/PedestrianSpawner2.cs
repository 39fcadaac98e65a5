using System.Collections;
using System.Numerics;
using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// Keeps only the pedestrians (and the listed mission objects) near the player active: twice a
/// second every one within <see cref="_PathSpawnDist"/> is shown and every one beyond it hidden.
/// It also sets the traffic's car amount for the device: on machines with less than 3584 MB of
/// memory four cars and no pedestrians at all, otherwise six cars and a radius of 75 m.
/// </summary>
public sealed class PedestrianSpawner2 : Component, IAwake, IStart, IOnDestroy
{
    public const long MemoryThresholdMb = 3584;
    public const int LowMemoryCars = 4, CarsWithPedestrians = 6;

    /// <summary>How near the player the listed mission objects are shown, m, whatever the crowd's reach.</summary>
    public const float MissionDistance = 75f;

    public static PedestrianSpawner2? instance;

    public GameObject[] pedestrains = Array.Empty<GameObject>();
    public GameObject?[] missions = Array.Empty<GameObject?>();
    public int index;
    public float _PathSpawnDist;
    public TrafficSpawner? trafficSpawner;

    /// <summary>How near the player walkers are shown, m (the traffic density's; farther for a crowd).</summary>
    public float Radius = 75f;

    /// <summary>What distances are measured from.</summary>
    public Transform? player;

    public Routine? routine;
    public readonly WaitForSeconds wait = new(0.5f);
    public float newDist;

    /// <summary>Pedestrians knocked down this session.</summary>
    public int RagdollCount;

    public void Awake()
    {
        instance = this;
        if (Engine.Platform.SystemMemoryMb < MemoryThresholdMb)
        {
            if (trafficSpawner is not null) trafficSpawner.CarAmount = LowMemoryCars;
            Enabled = false;
            return;
        }
        _PathSpawnDist = Radius;
        if (trafficSpawner is not null) trafficSpawner.CarAmount = CarsWithPedestrians;
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Start() => CheckDistance();

    public void CheckDistance()
    {
        StopRoutine(routine);
        routine = StartRoutine(Pass());
    }

    private IEnumerator Pass()
    {
        while (true)
        {
            if (player is { } from)
            {
                var p = from.Position;
                for (index = 0; index < pedestrains.Length; index++)
                {
                    var ped = pedestrains[index];
                    newDist = Vector3.Distance(p, ped.Transform.Position);
                    if (newDist < _PathSpawnDist) ped.SetActive(true);
                    else if (newDist > _PathSpawnDist) ped.SetActive(false);
                }
            }
            yield return wait;
            if (player is { } after)
                foreach (var mission in missions)
                    if (mission is not null) mission.SetActive(Vector3.Distance(after.Position, mission.Transform.Position) < MissionDistance);
        }
    }

    /// <summary>Pedestrians now shown.</summary>
    public int ActiveCount()
    {
        int n = 0;
        foreach (var ped in pedestrains)
            if (ped.ActiveSelf) n++;
        return n;
    }

    internal void CountRagdoll() => RagdollCount++;
}
