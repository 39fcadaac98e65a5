/*
 * Checks RouteSearch on the road graph built from the city layout and on a small hand-made graph
 * in two parts. City and Roads are static, so they are built once and shared, while each test
 * makes its own search and its own point list for TryFind to fill. Positions are Vector3 on the
 * ground, whereas graph nodes are Vector2 with the world's Z as their second coordinate.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

/// <summary>Route finding over the city's road graph.</summary>
public class RouteSearchTests
{
    private static readonly CityLayout City = new(CityScene.CitySeed);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below City,
    /// or Build would run before City is set.
    /// </summary>
    private static readonly RoadGraph Roads = CityRoads.Build(City);

    private static float OffRoad(Vector3 p)
    {
        Roads.NearestRoad(new Vector2(p.X, p.Z), out _, out _, out float off);
        return off;
    }

    public static TheoryData<Vector3, Vector3> Trips => new()
    {
        { new(30, 0, 6), new(-520, 0, -455) },       // across the city, corner to corner
        { new(-263, 0, -610), new(-262, 0, -210) },  // along one street
        { new(2, 0, -150), new(390, 0, 590) },
        { new(650, 0, 650), new(-650, 0, -650) },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void A_route_follows_the_roads_never_cuts_through_a_block_and_is_close_to_the_road_distance(Vector3 from, Vector3 to)
    {
        var search = new RouteSearch(Roads);
        var points = new List<Vector3>();
        Assert.True(search.TryFind(from, to, points));
        Assert.Equal(from, points[0]);
        Assert.Equal(to, points[^1]);
        // On a grid the road distance is at least the straight-line distance and at most the sum of the
        // east-west and north-south legs.
        float manhattan = MathF.Abs(to.X - from.X) + MathF.Abs(to.Z - from.Z);
        float length = RouteSearch.Length(points);
        // For the first trip the legs are 550 m and 461 m, 1011 m together, so a route of up to
        // about 1619 m passes.
        Assert.InRange(length, Vector3.Distance(from, to), 1.6f * manhattan + 1f);
        // Every metre of the line lies on a street.
        for (int i = 1; i < points.Count; i++)
            for (float t = 0; t <= 1f; t += 0.01f)
            {
                // Samples lie a hundredth of a segment apart, which is one metre on a 100 m leg.
                var p = Vector3.Lerp(points[i - 1], points[i], t);
                Assert.True(OffRoad(p) <= CityLayout.AvenueWidth / 2, $"{p} is {OffRoad(p)} m off the road");
            }
    }

    [Fact]
    public void An_end_off_the_roads_finds_no_route()
    {
        var search = new RouteSearch(Roads);
        // The list starts with a leftover point, so finding it empty afterwards proves that a
        // failed search clears it.
        var points = new List<Vector3> { Vector3.One };
        var block = City.Block(3, 3);
        var inside = new Vector3(block.Center.X, 0, block.Center.Y);      // the middle of a block, 60 m from any street
        Assert.False(search.TryFind(new Vector3(2, 0, -150), inside, points));
        Assert.Empty(points);
        // The same trip reversed, since the start and the end can each be the one off the roads.
        Assert.False(search.TryFind(inside, new Vector3(2, 0, -150), points));
    }

    [Fact]
    public void A_graph_in_two_parts_has_no_route_between_them()
    {
        var g = new RoadGraph();
        int a = g.AddNode(new(0, 0)), b = g.AddNode(new(100, 0)), c = g.AddNode(new(0, 500)), d = g.AddNode(new(100, 500));
        g.AddRoad(a, b, 10);
        g.AddRoad(c, d, 10);
        var search = new RouteSearch(g);
        var points = new List<Vector3>();
        // Each end is on one of the two roads, so it is the missing link between them that makes
        // this fail.
        Assert.False(search.TryFind(new(10, 0, 0), new(50, 0, 500), points));
        Assert.True(search.TryFind(new(10, 0, 0), new(90, 0, 2), points));
        // From x = 10 to x = 90 is 80 m; a straight line to the end 2 m aside is 80.02 m, within
        // the tolerance.
        Assert.Equal(80f, RouteSearch.Length(points), 0.5f);
    }

    [Fact]
    public void Searching_again_and_again_allocates_nothing()
    {
        var search = new RouteSearch(Roads);
        var points = new List<Vector3>(64);
        var random = new Random(3);
        // One coordinate of each end is put on a street line, so every trip should have a route.
        // ToArray builds them all now; a lazy query would allocate inside the measured loop.
        var trips = Enumerable.Range(0, 200).Select(_ =>
            (new Vector3(CityLayout.Line(random.Next(11)), 0, random.Next(-640, 640)), new Vector3(random.Next(-640, 640), 0, CityLayout.Line(random.Next(11))))).ToArray();
        foreach (var (a, b) in trips) search.TryFind(a, b, points);       // warm up
        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it. The warm-up has to come first, to let buffers grow and code be compiled.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int found = 0;
        foreach (var (a, b) in trips) if (search.TryFind(a, b, points)) found++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(trips.Length, found);
    }
}
