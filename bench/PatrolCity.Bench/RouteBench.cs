using System.Numerics;
using BenchmarkDotNet.Attributes;
using PatrolCity.Kits;
using PatrolCity.Game.Core;
using PatrolCity.Game.World;

namespace PatrolCity.Bench;

/// <summary>
/// Route search on the full city road graph (121 junctions, 220 stretches): a short trip, one across
/// the city corner to corner, and the straight-line fallback for a target inside a block. The route
/// line runs one of these every third frame; none should allocate.
/// </summary>
[MemoryDiagnoser]
public class RouteBench
{
    private RouteSearch _search = null!;
    private readonly List<Vector3> _points = new(64);
    private static readonly Vector3 Station = new(30, 0, 6);

    [GlobalSetup]
    public void Setup() => _search = new RouteSearch(CityRoads.Build(new CityLayout(CityScene.CitySeed)));

    [Benchmark(Baseline = true)]
    public bool Short() => _search.TryFind(Station, new Vector3(2, 0, -300), _points);

    [Benchmark]
    public bool AcrossTheCity() => _search.TryFind(new Vector3(-650, 0, -640), new Vector3(650, 0, 645), _points);

    [Benchmark]
    public bool OffTheRoads() => _search.TryFind(Station, new Vector3(-325, 0, -325), _points);
}
